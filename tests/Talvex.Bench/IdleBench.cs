using System.Diagnostics;
using System.Globalization;

namespace Talvex.Bench;

/// <summary>
/// What the game costs while nothing on its screen moves, in a real window on a virtual screen
/// (Xvfb, whose OpenGL is Mesa's software renderer, as in a virtual machine): the CPU time (user and
/// system, all threads, from /proc/PID/stat) of the main menu at rest and of a paused stage (day 2,
/// Esc pressed once it has started), each over <c>TALVEX_BENCH_SECONDS</c> (60 by default), beside
/// a bare Raylib window of the same size drawing a line of text at 60 frames a second, in
/// interleaved rounds (<c>TALVEX_BENCH_RUNS</c>, 3). It also clicks the menu at rest once a round
/// and reads the game's own line for the time from reading that input to the frame that answers it
/// on the screen. With <c>--game PATH</c> it measures that program too in the same rounds (an older
/// build, to compare). Needs Xvfb and xdotool.
/// </summary>
public sealed class IdleBench : IBenchmark
{
    public string Name => "idle";

    const int ScreenWidth = 1280, ScreenHeight = 720;

    public void Run()
    {
        double seconds = Env("TALVEX_BENCH_SECONDS", 60);
        int rounds = (int)Env("TALVEX_BENCH_RUNS", 3);
        var root = RepoRoot();
        if (root == null) { Console.WriteLine("idle: cannot find the repository (Talvex.slnx)"); return; }
        string game = Path.Combine(root, "src", "Talvex.Desktop", "bin", "Release", "net10.0", "Talvex");
        if (!File.Exists(game)) { Console.WriteLine("idle: build the game first: dotnet build -c Release src/Talvex.Desktop"); return; }
        var programs = new List<(string Label, string Path)> { ("game", game) };
        var args = Environment.GetCommandLineArgs();
        int at = Array.IndexOf(args, "--game");
        if (at >= 0 && at + 1 < args.Length && File.Exists(args[at + 1])) programs.Add(("other", Path.GetFullPath(args[at + 1])));
        using var screen = StartupBench.VirtualScreen.Start();
        if (screen == null) { Console.WriteLine("idle: Xvfb is needed (apt-get install xvfb)"); return; }
        string self = Environment.ProcessPath ?? "";
        int width = ScreenWidth * 9 / 10, height = ScreenHeight * 9 / 10;

        var cpu = new Dictionary<string, List<double>>();
        var latency = new Dictionary<string, List<double>>();
        void Note(Dictionary<string, List<double>> d, string key, double v)
        {
            if (double.IsNaN(v)) return;
            if (!d.TryGetValue(key, out var l)) d[key] = l = new List<double>();
            l.Add(v);
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} rounds of {1:0} s each, on a {2} x {3} virtual screen", rounds, seconds, ScreenWidth, ScreenHeight));
        for (int r = 0; r < rounds; r++)
        {
            foreach (var (label, program) in programs)
            {
                var menu = Launch(program, screen.Display, seconds, stage: false);
                Note(cpu, label + " menu", menu.Cpu); Note(latency, label, menu.InputMs);
                var paused = Launch(program, screen.Display, seconds, stage: true);
                Note(cpu, label + " paused stage", paused.Cpu);
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "round {0}, {1}: menu {2:0.0} % of a core (input to frame {3:0.0} ms), paused stage {4:0.0} %",
                    r + 1, label, menu.Cpu, menu.InputMs, paused.Cpu));
            }
            var bare = Launch(self, screen.Display, seconds, stage: false, bare: new[] { BareWindow.Command, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture) });
            Note(cpu, "bare", bare.Cpu);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "round {0}, bare window: {1:0.0} %", r + 1, bare.Cpu));
        }
        double bareMedian = cpu.TryGetValue("bare", out var b) ? Measure.Median(b) : double.NaN;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "bare Raylib window of {0} x {1}: median {2:0.0} % of a core", width, height, bareMedian));
        foreach (var (label, program) in programs)
        {
            foreach (var what in new[] { "menu", "paused stage" })
                if (cpu.TryGetValue(label + " " + what, out var l))
                    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} ({1}), {2} at rest: median {3:0.0} % of a core, {4:0.00} x the bare window (target 2)",
                        label, program, what, Measure.Median(l), Measure.Median(l) / bareMedian));
            Console.WriteLine(latency.TryGetValue(label, out var ms)
                ? string.Format(CultureInfo.InvariantCulture, "{0}: first frame after a click at rest, from reading the input to the frame shown: median {1:0.0} ms (a frame is 16.7 ms)", label, Measure.Median(ms))
                : label + ": no input-frame line (a build that paints every frame)");
        }
    }

    /// <summary>One launch: the share of a core over <paramref name="seconds"/> once it has settled, and the input line.</summary>
    static (double Cpu, double InputMs) Launch(string program, string display, double seconds, bool stage, string[]? bare = null)
    {
        var data = Directory.CreateTempSubdirectory("talvex-idle").FullName;
        var arguments = bare ?? (stage ? new[] { "--data-dir", data, "--scene", StageScene.Name, "--day", "2" } : new[] { "--data-dir", data });
        var psi = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display;
        psi.Environment["TALVEX_STARTUP_TRACE"] = "1";
        var ready = new ManualResetEventSlim();
        var answered = new ManualResetEventSlim();
        var resting = new ManualResetEventSlim();
        bool tells = false;
        double inputMs = double.NaN;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + program);
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data.StartsWith(stage ? "startup first-frame" : "startup menu-frame", StringComparison.Ordinal)) ready.Set();
            if (e.Data.StartsWith("idle ", StringComparison.Ordinal)) tells = true;
            if (e.Data.StartsWith("idle rest", StringComparison.Ordinal)) resting.Set();
            if (e.Data.StartsWith("idle input-frame ", StringComparison.Ordinal))
            {
                var word = e.Data.Split(' ')[2];
                if (double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) { inputMs = v; answered.Set(); }
            }
        };
        var errors = new List<string>();
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Add(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        double share = double.NaN;
        try
        {
            if (!ready.Wait(TimeSpan.FromSeconds(60))) { Console.WriteLine($"{program}: never reached its first frame"); return (double.NaN, double.NaN); }
            // The window under the pointer takes the keys on a screen without a window manager.
            Xdotool(display, $"mousemove {ScreenWidth / 2} {ScreenHeight / 2}");
            Thread.Sleep(stage ? 3000 : 2000);
            if (stage)
            {
                // Esc opens the pause panel. A build that says when it comes to rest gets the press
                // again if the window missed it; one that paints every frame cannot tell, and gets one.
                resting.Reset();
                Xdotool(display, "key Escape");
                for (int i = 0; i < 3 && !resting.Wait(TimeSpan.FromSeconds(4)) && tells; i++) Xdotool(display, "key Escape");
                if (tells && !resting.IsSet) Console.WriteLine($"{program}: the paused stage did not come to rest");
                Thread.Sleep(1500);
            }
            long before = CpuTicks(p.Id);
            var clock = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            long after = CpuTicks(p.Id);
            if (before < 0 || after < 0)
            {
                p.WaitForExit(2000);
                lock (errors) Console.WriteLine($"{program} {string.Join(' ', arguments)}: ended early{(p.HasExited ? $" with exit code {p.ExitCode}" : "")}: {string.Join(" / ", errors.TakeLast(5))}");
                return (double.NaN, double.NaN);
            }
            share = (after - before) / (double)TicksPerSecond / clock.Elapsed.TotalSeconds * 100;
            if (!stage && bare == null)
            {
                // A click on the open ground left of the title's buttons, after the time at rest.
                Xdotool(display, $"mousemove {ScreenWidth / 5} {ScreenHeight / 2}");
                Thread.Sleep(500);
                // Held a tenth of a second, as a hand does: Raylib reads a press and its release
                // in the same frame as no press at all.
                Xdotool(display, "mousedown 1");
                Thread.Sleep(100);
                Xdotool(display, "mouseup 1");
                answered.Wait(TimeSpan.FromSeconds(3));
            }
        }
        finally
        {
            try { p.Kill(entireProcessTree: true); p.WaitForExit(5000); } catch { }
            try { Directory.Delete(data, true); } catch { }
        }
        return (share, inputMs);
    }

    const long TicksPerSecond = 100; // USER_HZ on Linux

    /// <summary>User and system time of the process, all its threads, in clock ticks; -1 once it has ended.</summary>
    static long CpuTicks(int pid)
    {
        string stat;
        try { stat = File.ReadAllText($"/proc/{pid}/stat"); }
        catch (IOException) { return -1; }
        // The name in brackets may hold spaces: count the fields after its closing bracket.
        var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(f[11], CultureInfo.InvariantCulture) + long.Parse(f[12], CultureInfo.InvariantCulture);
    }

    static void Xdotool(string display, string command)
    {
        var psi = new ProcessStartInfo("xdotool", command) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.Environment["DISPLAY"] = display;
        try { using var x = Process.Start(psi); x?.WaitForExit(5000); }
        catch (System.ComponentModel.Win32Exception) { Console.WriteLine("idle: xdotool is needed (apt-get install xdotool)"); }
    }

    static double Env(string name, double fallback) =>
        double.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v > 0 ? v : fallback;

    static string? RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Talvex.slnx"))) return d.FullName;
        return null;
    }
}
