using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Game.Data;
using Talvex.Platform;

namespace Talvex.Bench;

/// <summary>
/// 40 enemies against 26 mercenaries on a bare field (no grid, no build menu), made from the game's soldier
/// template: the cost of the units themselves. The same frames are measured twice, once with the unit
/// controllers and sight rays running and once with them switched off (animators, physics and bullets
/// still running), so the difference is what the unit code costs.
/// </summary>
public sealed class UnitBench : IBenchmark
{
    public string Name => "units";

    public void Run()
    {
        Log.ToStandardError = false;
        GameRandom.Seed(11);
        var host = StageHost.Open(RunSession.InMemory(), scene: "Units", extraScene: ("Units", Build)).Host;
        host.Step();
        var engine = host.Engine;
        var db = engine.Single<PlayerDatabase>();
        var pools = engine.Single<MemoryPoolManager>();
        db.Day = 30;

        var units = new List<EnemyCtrl>();
        EnemyCtrl? Spawn(bool enemy, Vector3 at, int weapon, float hp)
        {
            var u = PooledUnits.Place(pools, enemy, at, weapon, new UnitDataBae(hp, 0, 2, 0, 5), enemy ? 0 : units.Count);
            if (u != null) units.Add(u);
            return u;
        }
        // Mercenaries in two columns on the left; they must outlive the run.
        for (int i = 0; i < 26; i++) Spawn(false, new Vector3(-11f + (i % 2) * 1.2f, -6f + (i / 2) * 0.95f, 0), i % 10, 1e9f);
        // Enemies walking in from the right. Nobody dies, so the field stays in its steady state of
        // walking, aiming, firing and reloading; deaths and resets are measured apart.
        for (int i = 0; i < 40; i++) Spawn(true, new Vector3(12f + GameRandom.Range(0f, 2f), GameRandom.Range(-6f, 6f), 0), GameRandom.Range(0, 10), 1e9f);
        var tagged = new List<SceneObject>(64);
        int enemiesAlive() { tagged.Clear(); engine.FindWithTag(GameTags.Enemy, tagged); return tagged.Count; }
        for (int i = 0; i < 900; i++) host.Step();
        var (ms, bytes) = Measure.Frames(host.Step, 60, 2000);

        // The unit code alone: the engine stops calling the controllers and rays, and the bench calls
        // the very same steps itself, timed and counted apart from the rest of the frame.
        var steps = new List<Action>();
        var unitStep = typeof(EnemyCtrl).GetMethod("OnFrame", BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException("EnemyCtrl has no per-frame step");
        var rayStep = typeof(RayCast).GetMethod("OnFrame", BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException("RayCast has no per-frame step");
        foreach (var o in pools.Units.targetArray)
        {
            if (!SceneObject.Exists(o)) continue;
            var u = o.Get<EnemyCtrl>();
            var r = o.GetComponentInChildren<RayCast>() ?? throw new InvalidOperationException($"no sight ray below {o.Path}");
            u.Enabled = false;
            r.Enabled = false;
            steps.Add((Action)Delegate.CreateDelegate(typeof(Action), u, unitStep));
            steps.Add((Action)Delegate.CreateDelegate(typeof(Action), r, rayStep));
        }
        var unitMs = new List<double>(2000);
        long unitBytes = 0;
        void Manual()
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < steps.Count; i++) steps[i]();
            unitMs.Add((Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency);
            unitBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            host.Step();
        }
        for (int i = 0; i < 120; i++) Manual();
        unitMs.Clear(); unitBytes = 0;
        for (int i = 0; i < 2000; i++) Manual();

        tagged.Clear(); engine.FindWithTag(GameTags.Bullet, tagged); int bullets = tagged.Count;
        tagged.Clear(); engine.FindWithTag(GameTags.EnemyBullet, tagged); bullets += tagged.Count;
        // Deaths and resets: what a kill costs, outside the steady frames (the first ones warm up).
        double dieMs = 0, resetMs = 0;
        long dieBytes = 0, resetBytes = 0;
        for (int k = 0; k < 6; k++)
        {
            var victim = units[^(1 + k)];
            long d0 = GC.GetAllocatedBytesForCurrentThread();
            long dt0 = Stopwatch.GetTimestamp();
            victim.enemyStat.hp = 0;
            victim.Die();
            dieMs = (Stopwatch.GetTimestamp() - dt0) * 1000.0 / Stopwatch.Frequency;
            dieBytes = GC.GetAllocatedBytesForCurrentThread() - d0;
            host.Step();
            d0 = GC.GetAllocatedBytesForCurrentThread();
            dt0 = Stopwatch.GetTimestamp();
            victim.MemoryPoolDefault(new UnitDataBae(1e9f, 0, 2, 0, 5), 0, true, k % 10, 0);
            resetMs = (Stopwatch.GetTimestamp() - dt0) * 1000.0 / Stopwatch.Frequency;
            resetBytes = GC.GetAllocatedBytesForCurrentThread() - d0;
            host.Step();
        }

        Console.WriteLine($"mercenaries 26, enemies {enemiesAlive()}, bullets {bullets}, unit copies out {pools.Units.targetArray.Count(SceneObject.Exists)}");
        Console.WriteLine($"whole frame median {Measure.Median(ms):F3} ms, p99 {Measure.Percentile(ms, 0.99):F3} ms, allocated {bytes:F0} bytes/frame");
        Console.WriteLine($"unit steps and sight rays ({steps.Count / 2} units): median {Measure.Median(unitMs):F3} ms, p99 {Measure.Percentile(unitMs, 0.99):F3} ms, allocated {unitBytes / 2000.0:F1} bytes/frame");
        Console.WriteLine($"one death {dieMs:F3} ms, {dieBytes} bytes (most of it the physics taking over the six limbs); one reset {resetMs:F3} ms, {resetBytes} bytes (records, the weapon model copy)");
    }

    static void Build(Scene scene) => StageParts.UnitField(scene, PoolSizes.Stage with { Bullets = 220 });
}
