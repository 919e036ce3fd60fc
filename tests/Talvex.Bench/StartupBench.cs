using System.Diagnostics;
using System.Globalization;

namespace Talvex.Bench;

/// <summary>
/// Start-up of the real game in a window on a virtual screen (Xvfb): five launches of the Release
/// build with a fresh data directory each, after one launch that warms the file cache. For each it
/// takes the time from starting the process to the loading screen's first frame and to the main
/// menu's first frame (its buttons take clicks from then on), as this process sees the game's lines
/// arrive, and the peak resident memory a second and a half into the menu, and prints the medians.
/// Then it measures a bare Raylib window of the same size the same way, and prints how much of the
/// memory is the game's own. With <c>--published PATH</c> (the Talvex program of an unpacked
/// download, or a <c>dotnet publish</c> folder) it measures that program too, in the same run and on
/// the same screen, beside the Release build that <c>dotnet run -c Release</c> starts.
/// </summary>
public sealed class StartupBench : IBenchmark
{
    public string Name => "startup";

    const int Launches = 5;
    const double FirstFrameTarget = 500, MenuTarget = 1600, MemoryTargetMb = 160;

    public void Run()
    {
        var root = RepoRoot();
        if (root == null) { Console.WriteLine("startup: cannot find the repository (Talvex.slnx) above " + AppContext.BaseDirectory); return; }
        string game = Path.Combine(root, "src", "Talvex.Desktop", "bin", "Release", "net10.0", "Talvex");
        if (!File.Exists(game))
        {
            Console.WriteLine("startup: building the game in Release");
            Exec("dotnet", $"build -c Release \"{Path.Combine(root, "src", "Talvex.Desktop")}\"", root);
        }
        if (!File.Exists(game)) { Console.WriteLine("startup: no game at " + game); return; }
        var programs = new List<(string Label, string Path)> { ("the Release build (dotnet run -c Release)", game) };
        var args = Environment.GetCommandLineArgs();
        int at = Array.IndexOf(args, "--published");
        if (at >= 0)
        {
            string published = at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : "";
            if (Directory.Exists(published)) published = Path.Combine(published, "Talvex");
            if (!File.Exists(published)) { Console.WriteLine("startup: --published needs the path of a published Talvex program, not " + published); return; }
            programs.Add(("the published build " + published, published));
        }
        using var screen = VirtualScreen.Start();
        if (screen == null) { Console.WriteLine("startup: Xvfb is needed (apt-get install xvfb)"); return; }

        var peak = new List<double>();
        var medians = new List<string>();
        foreach (var (label, program) in programs)
        {
            Console.WriteLine(label + ":");
            var (first, menu, memory) = LaunchFive(program, screen.Display);
            if (first.Count == 0) return;
            if (peak.Count == 0) peak = memory;
            string line = string.Format(CultureInfo.InvariantCulture,
                "median of {0}: loading screen's first frame {1:0} ms (target {2:0}), main menu's first frame {3:0} ms (target {4:0}), peak resident memory {5:0} MB (target {6:0})",
                first.Count, Measure.Median(first), FirstFrameTarget, Measure.Median(menu), MenuTarget, Measure.Median(memory), MemoryTargetMb);
            Console.WriteLine(line);
            medians.Add($"{label}: {line}");
        }
        if (medians.Count > 1) foreach (var m in medians) Console.WriteLine(m);

        // The yardstick: a window of the size the game opens at (nine tenths of this screen) with
        // nothing of the game in it, measured the same way. What the game adds is the difference.
        var bare = new List<double>(); var bareFirst = new List<double>();
        string self = Environment.ProcessPath ?? "";
        int width = ScreenWidth * 9 / 10, height = ScreenHeight * 9 / 10;
        for (int i = 0; i < Launches && File.Exists(self); i++)
        {
            var r = Launch(self, screen.Display, new[] { BareWindow.Command, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture) });
            if (r == null) continue;
            bare.Add(r.Value.peakMb); bareFirst.Add(r.Value.first);
        }
        if (bare.Count == 0) { Console.WriteLine("bare window: did not open"); return; }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "bare Raylib window of {0} x {1} on the same screen, median of {2}: first frame {3:0} ms, peak resident memory {4:0} MB; the game adds {5:0} MB to it",
            width, height, bare.Count, Measure.Median(bareFirst), Measure.Median(bare), Measure.Median(peak) - Measure.Median(bare)));
    }

    const int ScreenWidth = 1280, ScreenHeight = 720;

    /// <summary>One launch that warms the file cache (not counted), then five, each printed.</summary>
    static (List<double> first, List<double> menu, List<double> peak) LaunchFive(string program, string display)
    {
        Launch(program, display);
        var first = new List<double>(); var menu = new List<double>(); var peak = new List<double>();
        for (int i = 0; i < Launches; i++)
        {
            var r = Launch(program, display);
            if (r == null) { Console.WriteLine($"launch {i + 1}: the game did not reach the main menu"); continue; }
            first.Add(r.Value.first); menu.Add(r.Value.menu); peak.Add(r.Value.peakMb);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "launch {0}: loading screen {1:0} ms, main menu {2:0} ms, peak memory {3:0} MB", i + 1, r.Value.first, r.Value.menu, r.Value.peakMb));
        }
        return (first, menu, peak);
    }

    /// <summary>Without arguments, the game on a fresh data directory.</summary>
    static (double first, double menu, double peakMb)? Launch(string program, string display, string[]? arguments = null)
    {
        var data = Directory.CreateTempSubdirectory("talvex-startup").FullName;
        var psi = new ProcessStartInfo(program, arguments ?? new[] { "--data-dir", data })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment["DISPLAY"] = display;
        psi.Environment["TALVEX_STARTUP_TRACE"] = "1";
        double first = double.NaN, menu = double.NaN;
        var menuSeen = new ManualResetEventSlim();
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + psi.FileName);
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            double now = clock.Elapsed.TotalMilliseconds;
            if (e.Data.StartsWith("startup first-frame", StringComparison.Ordinal)) first = now;
            if (e.Data.StartsWith("startup menu-frame", StringComparison.Ordinal)) { menu = now; menuSeen.Set(); }
        };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        bool reached = menuSeen.Wait(TimeSpan.FromSeconds(30));
        double peakMb = double.NaN;
        if (reached)
        {
            Thread.Sleep(1500);
            peakMb = PeakMb(p.Id);
        }
        try { p.Kill(entireProcessTree: true); p.WaitForExit(5000); } catch { }
        try { Directory.Delete(data, true); } catch { }
        return reached ? (first, menu, peakMb) : null;
    }

    /// <summary>The process's high-water mark of resident memory (VmHWM), megabytes.</summary>
    static double PeakMb(int pid)
    {
        try
        {
            foreach (var l in File.ReadLines($"/proc/{pid}/status"))
                if (l.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(l[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        return double.NaN;
    }

    static string? RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Talvex.slnx"))) return d.FullName;
        return null;
    }

    static void Exec(string file, string args, string dir)
    {
        using var p = Process.Start(new ProcessStartInfo(file, args) { WorkingDirectory = dir, UseShellExecute = false })
            ?? throw new InvalidOperationException("could not start " + file);
        p.WaitForExit();
    }

    /// <summary>An Xvfb server of our own on a free display number, ended with the benchmark.</summary>
    internal sealed class VirtualScreen : IDisposable
    {
        readonly Process server;
        public string Display { get; }

        VirtualScreen(Process server, string display) { this.server = server; Display = display; }

        public static VirtualScreen? Start()
        {
            for (int n = 90; n < 140; n++)
            {
                if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
                Process? p;
                try
                {
                    p = Process.Start(new ProcessStartInfo("Xvfb", $":{n} -screen 0 {ScreenWidth}x{ScreenHeight}x24 -nolisten tcp")
                    { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true });
                }
                catch (System.ComponentModel.Win32Exception) { return null; }
                if (p == null) return null;
                p.ErrorDataReceived += (_, _) => { };
                p.BeginErrorReadLine();
                for (int t = 0; t < 100 && !File.Exists($"/tmp/.X11-unix/X{n}") && !p.HasExited; t++) Thread.Sleep(50);
                if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualScreen(p, ":" + n);
                try { p.Kill(); } catch { }
            }
            return null;
        }

        public void Dispose()
        {
            try { server.Kill(); server.WaitForExit(3000); } catch { }
            server.Dispose();
        }
    }
}
