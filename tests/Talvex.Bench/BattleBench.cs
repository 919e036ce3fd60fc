using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Game.Data;
using Talvex.Platform;

namespace Talvex.Bench;

/// <summary>
/// 40 enemies walking in against 26 mercenaries firing, on the real Stage scene, until the field
/// holds several hundred bullets: the cost of whole frames, physics included.
/// </summary>
public sealed class BattleBench : IBenchmark
{
    public string Name => "battle";

    const int IronWall = 11;
    // Minigun, vector, rifle, fire thrower.
    static readonly int[] FastGuns = { 6, 2, 1, 8, 6, 2 };

    public void Run()
    {
        Log.ToStandardError = false;
        GameRandom.Seed(7);
        var plan = new StagePlan();
        plan.Boosts.Add(3);
        var host = StageHost.Open(RunSession.InMemory(), new StageLaunch { Day = 50, Plan = plan }).Host;
        host.Step();

        var db = host.Engine.Single<PlayerDatabase>();
        var grid = host.Engine.Single<GridManager>();
        var menu = host.Engine.Single<StageMenuManager>(includeInactive: true);
        var pools = host.Engine.Single<MemoryPoolManager>();
        db.StageGold = 10_000_000;
        // 26 mercenaries in the four left-hand columns: every gun, with most of them the fast-firing
        // kinds, so that the field fills with bullets. A line of iron walls two columns ahead holds
        // the enemies where the mercenaries' guns reach them (their bullets fly over their own walls).
        int placed = 0;
        for (int column = 0; column < 4 && placed < 26; column++)
            for (int row = 0; row < GridManager.Rows && placed < 26; row++)
            {
                int cell = GridManager.Rows * column + row;
                menu.SelectDefenseSlotIndex = placed < 4 ? placed + 3 : FastGuns[placed % FastGuns.Length];
                grid.DisPosingMode();
                if (grid.TryPlace(grid.GridList[cell], cell)) placed++;
            }
        for (int row = 0; row < GridManager.Rows; row++)
        {
            int cell = GridManager.Rows * 6 + row;
            menu.SelectDefenseSlotIndex = IronWall;
            grid.DisPosingMode();
            grid.TryPlace(grid.GridList[cell], cell);
        }
        grid.NoneMode();
        // The day's own flow would end the stage when an enemy slips through; the bench keeps the fight going.
        host.Engine.Single<DayManager>().Object.SetActive(false);
        Console.WriteLine($"placed {placed}, gold left {db.StageGold}");
        host.Step(60 * 45); // every build done (the laser takes 40 s)
        // The mercenaries must hold for the whole run: a stress of the engine, not a fair fight.
        { var l = new List<SceneObject>(); host.Engine.FindWithTag(GameTags.Player, l); foreach (var m in l) m.Get<EnemyCtrl>().HpCtrl(1e9f); }
        { var walls = new List<PlayerWallCtrl>(); host.Engine.FindAll(walls); foreach (var wall in walls) wall.Hp = 1e9f; Console.WriteLine($"walls {walls.Count}"); }

        var stage = DayManager.StageFor(50);
        var tagged = new List<SceneObject>(256);
        int Count(string tag) { tagged.Clear(); host.Engine.FindWithTag(tag, tagged); return tagged.Count; }
        void Frame()
        {
            // Keep 40 enemies on the field; the day's own sending is slower than that.
            if (Count(GameTags.Enemy) < 40)
            {
                long mark = AllocationLedger.Mark();
                pools.UnitGenerator(new UnitDataBae(stage.Hp * 4, stage.Aim, stage.Degree, stage.Score, stage.DropGold), GameRandom.Range(0, 10));
                AllocationLedger.Charge(pools, "UnitGenerator (from the bench)", mark);
            }
            host.Step();
        }
        // Steady state: every pooled unit and bullet has been through its first lives (their lists
        // grown to the sizes a battle needs, the units' racks holding the guns they change between).
        int warm = int.TryParse(Environment.GetEnvironmentVariable("TALVEX_BENCH_WARM"), out var w) ? w : 4000;
        for (int i = 0; i < warm; i++) Frame();
        int peakBullets = 0;
        using var profile = new AllocationProfile();
        profile.Start();
        var (ms, bytes) = Measure.Frames(() => { Frame(); peakBullets = Math.Max(peakBullets, Count(GameTags.Bullet) + Count(GameTags.EnemyBullet)); }, 120, 3000);
        Console.WriteLine($"mercenaries {Count(GameTags.Player)}, enemies {Count(GameTags.Enemy)}, bullets now {Count(GameTags.Bullet) + Count(GameTags.EnemyBullet)}, peak {peakBullets}");
        profile.Stop();
        Console.WriteLine($"frame median {Measure.Median(ms):F3} ms, p99 {Measure.Percentile(ms, 0.99):F3} ms, allocated {bytes:F0} bytes/frame");
        Console.WriteLine("allocation samples by type:");
        profile.Print();
        // Who allocated, over a further run with the ledger on (it slows frames, so it is not timed).
        var ledger = new AllocationLedger();
        AllocationLedger.Current = ledger;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Frame();
        long total = GC.GetAllocatedBytesForCurrentThread() - before;
        AllocationLedger.Current = null;
        Console.WriteLine($"in all {total / 1000.0:F1} bytes per frame over those frames");
        Console.WriteLine("bytes per frame by caller (nested calls are charged to each level):");
        foreach (var (who, perFrame, calls) in ledger.Top(1000, 25)) Console.WriteLine($"  {perFrame,8:F1}  {who} ({calls} calls)");
        Console.WriteLine("routine starts per frame:");
        foreach (var (body, perFrame) in ledger.TopStarts(1000)) Console.WriteLine($"  {perFrame,8:F3}  {body}");
    }
}
