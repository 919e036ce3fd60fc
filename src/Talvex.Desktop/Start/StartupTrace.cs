using System.Diagnostics;
using Talvex.Platform;

namespace Talvex.Desktop;

/// <summary>
/// With TALVEX_STARTUP_TRACE set, prints to standard output when the first frame has been drawn and
/// when the first frame of the main menu has been drawn (its buttons take taps from then on), each
/// with the milliseconds since the process started. The start-up benchmark reads these lines. The
/// window adds its own "idle" lines (a screen come to rest, the frames painted and left out, the
/// time from an input at rest to the frame that answers it), which the idle benchmark reads.
/// </summary>
public static class StartupTrace
{
    static readonly bool on = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("TALVEX_STARTUP_TRACE"));
    static bool firstFrame, menuFrame;
    static double lastLoadingFrame;

    public static bool On => on;

    static string Memory()
    {
        string rss = "", hwm = "";
        try
        {
            foreach (var l in File.ReadLines("/proc/self/status"))
            {
                if (l.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = l[6..].Trim();
                if (l.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = l[6..].Trim();
            }
        }
        catch { }
        var gc = GC.GetGCMemoryInfo();
        return $"rss {rss} peak {hwm} heap {GC.GetTotalMemory(false) / 1_000_000} MB committed {gc.TotalCommittedBytes / 1_000_000} MB";
    }

    static double SinceStart => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>A named point of the start, with the milliseconds since the process started.</summary>
    public static void Mark(string what)
    {
        if (on) Write($"startup mark {what} {SinceStart:0} ms {Memory()}");
    }

    /// <summary>Called after each frame is on the screen.</summary>
    public static void Drawn(Engine engine)
    {
        if (!on) return;
        if (!firstFrame)
        {
            firstFrame = true;
            Write($"startup first-frame {SinceStart:0} ms scene {engine.Scene.Name} {Memory()}");
        }
        // The bar fills up in the frame that lets the menu in, so the menu's first frame counts from
        // the end of the loading screen's last one: what the menu itself adds after the bar's easing.
        if (engine.Scene.Name == LoadingScene.Name) lastLoadingFrame = SinceStart;
        if (!menuFrame && engine.Scene.Name == MainMenuScene.Name && lastLoadingFrame > 0)
            Write($"startup bar-full {lastLoadingFrame:0} ms");
        if (!menuFrame && engine.Scene.Name == MainMenuScene.Name)
        {
            menuFrame = true;
            Write($"startup menu-frame {SinceStart:0} ms {Memory()}");
        }
    }

    /// <summary>A line of its own, flushed at once: the reader times its arrival.</summary>
    public static void Write(string line)
    {
        if (!on) return;
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
