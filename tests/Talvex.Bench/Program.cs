using System.Reflection;

namespace Talvex.Bench;

/// <summary>One benchmark: prints its own figures.</summary>
public interface IBenchmark
{
    string Name { get; }
    void Run();
}

public static class Program
{
    // Usage: dotnet run -c Release --project tests/Talvex.Bench [-- NAME ...]
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == BareWindow.Command) return BareWindow.Run(args);
        if (args.Length == 3 && args[0] == WindowFramesBench.Command) return WindowFramesBench.RunInWindow(args);
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)(Activator.CreateInstance(t) ?? throw new InvalidOperationException($"could not make {t.Name}")))
            .OrderBy(b => b.Name).ToList();
        var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name)).ToList();
        if (chosen.Count == 0) { Console.Error.WriteLine("benchmarks: " + string.Join(", ", all.Select(b => b.Name))); return 2; }
#if DEBUG
        Console.WriteLine("warning: a Debug build; figures count only in Release (-c Release)");
#endif
        foreach (var b in chosen) { Console.WriteLine($"== {b.Name}"); b.Run(); }
        return 0;
    }
}

/// <summary>Timing helpers shared by the benchmarks.</summary>
public static class Measure
{
    public static double Median(List<double> xs) { var s = xs.OrderBy(x => x).ToList(); return s.Count == 0 ? 0 : s[s.Count / 2]; }
    public static double Percentile(List<double> xs, double p) { var s = xs.OrderBy(x => x).ToList(); return s.Count == 0 ? 0 : s[Math.Min(s.Count - 1, (int)(p * s.Count))]; }

    /// <summary>Runs <paramref name="frame"/> <paramref name="count"/> times after a warm-up and returns per-call milliseconds and bytes allocated per call.</summary>
    public static (List<double> ms, double bytesPerCall) Frames(Action frame, int warmup, int count)
    {
        for (int i = 0; i < warmup; i++) frame();
        GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
        var ms = new List<double>(count);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++)
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            frame();
            ms.Add((System.Diagnostics.Stopwatch.GetTimestamp() - t0) * 1000.0 / System.Diagnostics.Stopwatch.Frequency);
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        // The timing list itself was preallocated, so every byte counted here was the frame's.
        return (ms, (after - before) / (double)count);
    }
}
