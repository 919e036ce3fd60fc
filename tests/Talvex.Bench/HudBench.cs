using System.Diagnostics;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Game.Data;
using Talvex.Platform;

namespace Talvex.Bench;

/// <summary>
/// What the stage's HUD costs a frame: day 50 with a full defense (16 mercenaries and 30 buildings
/// placed through the plan), played by the real day flow until it ends, once with the HUD's screens
/// (level bar, clock, speed and pause buttons, pause and end panels, tooltips) and once with the bare
/// manager only, several times in turn. Prints the median frame cost of each and the bytes a frame
/// allocates with the HUD in steady state (after the first half minute, before the last second).
/// </summary>
public sealed class HudBench : IBenchmark
{
    public string Name => "hud";

    const string Bare = "StageWithoutHud";
    static readonly int[] Guns = { 6, 2, 1, 8, 6, 2, 9, 7, 6, 2, 1, 8, 6, 2, 9, 7 };

    static string FullDefense()
    {
        var items = new List<string>();
        for (int i = 0; i < 16; i++) items.Add($"{Guns[i]}@{i}");
        for (int r = 0; r < 8; r++) items.Add($"11@{24 + r}");
        for (int r = 0; r < 8; r++) items.Add($"10@{40 + r}");
        for (int r = 0; r < 8; r++) items.Add($"12@{56 + r}");
        for (int r = 0; r < 6; r++) items.Add($"14@{72 + r}");
        return string.Join(",", items);
    }

    public void Run()
    {
        Log.ToStandardError = false;
        var with = new List<double>();
        var without = new List<double>();
        var bytes = new List<double>();
        var bareBytes = new List<double>();
        // One play of each first, so the code is compiled before any frame is timed.
        Play(9, hud: true);
        Play(9, hud: false);
        for (int run = 0; run < 3; run++)
        {
            int seed = run + 1;
            var (m1, b1, f1) = Play(seed, hud: true);
            var (m0, b0, f0) = Play(seed, hud: false);
            with.Add(m1); without.Add(m0); bytes.Add(b1); bareBytes.Add(b0);
            Console.WriteLine($"seed {seed}: with the HUD {m1:F4} ms ({f1} frames, {b1:F1} bytes/frame), without {m0:F4} ms ({f0} frames, {b0:F1} bytes/frame)");
        }
        Console.WriteLine($"update median with the HUD {Measure.Median(with):F4} ms, without {Measure.Median(without):F4} ms, " +
            $"difference {Measure.Median(with) - Measure.Median(without):F4} ms; bytes per frame with the HUD {Measure.Median(bytes):F1}, without {Measure.Median(bareBytes):F1}");
    }

    static (double MedianMs, double BytesPerFrame, int Frames) Play(int seed, bool hud)
    {
        GameRandom.Seed(seed);
        if (!StagePlan.TryParse(FullDefense(), null, out var plan, out var error)) throw new InvalidOperationException(error);
        // The same stage with the HUD's manager alone: no screens on the canvas, no tooltips.
        var host = StageHost.Open(RunSession.InMemory(), new StageLaunch { Day = 50, Gold = 200_000, Plan = plan },
            hud ? StageScene.Name : Bare, extraScene: (Bare, scene => StageScene.Build(scene, StageScreens.BuildMenu))).Host;
        var ui = host.Engine.Single<UIManager>();
        var costs = new List<double>(1 << 16);
        // Bytes by frame, so the stage's last second (its end and the save) stays out of the steady state.
        var allocs = new List<long>(1 << 16);
        for (int f = 0; f < 60 * 900 && ui.Outcome == null; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            long t1 = Stopwatch.GetTimestamp();
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (f < 1800) continue;
            costs.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
            allocs.Add(after - before);
        }
        int steady = Math.Max(0, allocs.Count - 60);
        double bytes = steady > 0 ? allocs.Take(steady).Sum() / (double)steady : 0;
        return (Measure.Median(costs), bytes, host.Frame);
    }
}
