using System.Numerics;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Platform;
using Talvex.Platform.UI;

namespace Talvex.Bench;

/// <summary>
/// What the stage's interface costs in a full fight: day 50 with every boost, 200,000 gold and the
/// full defense (26 mercenaries of every gun, each upgraded twice, sandbags, iron walls, barbed
/// wire, caltrops and land mines, all bought through the grid as the command line's plan), played
/// by the day's own flow into its fastest sending, on the real Stage scene and on the same scene
/// without the build menu's and the HUD's screens. Each stage runs on a thread of its own (its own
/// random draws, so both see the same fight frame for frame) and the two take turns a few frames
/// at a time, so a busy minute of a shared machine falls on both: the difference in update cost is
/// the interface's. Prints the update median and p99 of each, the bytes a frame allocates in steady
/// state, the cost of the interface's draw list, and who allocates.
/// </summary>
public sealed class StageUiBench : IBenchmark
{
    public string Name => "stage-ui";

    /// <summary>The full defense, as a --place list (the window's --frame-stats run uses it too).</summary>
    public const string Defense =
        "0@0+2,1@1+2,2@2+2,3@3+2,4@4+2,5@5+2,6@6+2,7@7+2,8@8+2,9@9+2," +
        "6@10+2,2@11+2,6@12+2,2@13+2,1@14+2,8@15+2,6@16+2,2@17+2,6@18+2,2@19+2,1@20+2,8@21+2,6@22+2,2@23+2,6@24+2,2@25+2," +
        "10@32,10@33,10@34,10@35,10@36,10@37,10@38,10@39," +
        "11@48,11@49,11@50,11@51,11@52,11@53,11@54,11@55," +
        "12@64,12@65,12@66,12@67,12@68,12@69,12@70,12@71," +
        "13@80,13@81,13@82,13@83,13@84,13@85,13@86,13@87," +
        "14@96,14@97,14@98,14@99,14@100,14@101,14@102,14@103";
    public const string Boosts = "0,1,2,3,4";
    public const int Day = 50, Gold = 200_000;

    /// <summary>The Stage scene without its build menu's and HUD's screens: their controllers stand bare, as the day's flow needs them.</summary>
    const string BareStage = "StageBare";

    static void BuildBare(Scene scene) => StageScene.Build(scene, StageScreens.None);

    sealed class Stage
    {
        public required HeadlessHost Host;
        public required Action Frame;
        /// <summary>A frame as the window makes it: the update, then the interface's draw list.</summary>
        public required Action WindowFrame;
        public required Action Select;
        public required Func<string> Describe;
    }

    /// <summary>A part the stage scene always builds: a stage without it is no stage to measure.</summary>
    static T Part<T>(T? part) where T : class => part ?? throw new InvalidOperationException($"the stage has no {typeof(T).Name}");

    static int Env(string name, int fallback) => int.TryParse(Environment.GetEnvironmentVariable(name), out var v) ? v : fallback;

    /// <summary>Opens the stage and plays it to <paramref name="warmSeconds"/> of the day: every build and upgrade done, the enemies coming fastest.</summary>
    static Stage Open(bool withUi, int warmSeconds)
    {
        Log.ToStandardError = false;
        GameRandom.Seed(7);
        if (!StagePlan.TryParse(Defense, Boosts, out var plan, out var error)) throw new InvalidOperationException(error);
        var host = StageHost.Open(RunSession.InMemory(), new StageLaunch { Day = Day, Gold = Gold, Plan = plan },
            withUi ? StageScene.Name : BareStage, extraScene: (BareStage, BuildBare)).Host;
        host.Step();

        var e = host.Engine;
        var grid = Part(e.FindSingle<GridManager>());
        var director = Part(e.FindSingle<StageDirector>());
        var db = Part(e.FindSingle<PlayerDatabase>());
        var day = Part(e.FindSingle<DayManager>());
        // Every build done (the laser takes 40 s) and every planned upgrade paid for.
        host.StepUntil(() => director.Upgraded == PlannedUpgrades, 60 * 90);
        // The mercenaries and walls must hold for the whole run: the interface is measured over a
        // fight that goes on, not over a day that ends halfway through one of the two runs.
        var tagged = new List<SceneObject>(256);
        e.FindWithTag(GameTags.Player, tagged);
        foreach (var m in tagged) Part(m.GetComponent<EnemyCtrl>()).HpCtrl(1e9f);
        var walls = new List<PlayerWallCtrl>();
        e.FindAll(walls);
        foreach (var wall in walls) wall.Hp = 1e9f;
        // A player watching the fight with the pointer resting on a slot: its tooltip shows (the
        // bare stage has no slot there, and the pointer rests on the field).
        var slots = e.Find(BuildMenuNames.Canvas)?.FindQuiet(BuildMenuNames.DefensePanel + "/" + BuildMenuNames.SlotGrid);
        var slot = slots != null && slots.ChildCount > 2 ? slots.GetChild(2).GetComponent<UiRect>() : null;
        host.PointAt(slot?.GetScreenRect().Center ?? new Vector2(640, 100));
        // The day's own sending, to its fastest step (a soldier every 0.4 s while fewer than 40 are out).
        host.StepUntil(() => db.stageInfo.StageNowTime >= warmSeconds, 60 * (warmSeconds + 60));

        int Count(string tag) { tagged.Clear(); e.FindWithTag(tag, tagged); return tagged.Count; }
        var list = new UiDrawList();
        var ui = UiSystem.Of(e);
        return new Stage
        {
            Host = host,
            Frame = host.Step,
            WindowFrame = () => { host.Step(); ui.BuildDrawList(list); },
            // The selected mercenary's panel: level, prices and his four values, checked each frame.
            Select = () => { grid.NoneMode(); grid.SelectMode(6, grid.gridData[6].UnitIndex); },
            Describe = () => $"placed {director.Placed}, upgraded {director.Upgraded}, gold {db.StageGold:N0}, mercenaries {Count(GameTags.Player)}, " +
                $"enemies {Count(GameTags.Enemy)}, walls {walls.Count}, kills {db.stageInfo.EnemyDeathCount}, day at {db.stageInfo.StageNowTime:F0} s, " +
                $"{day.difficulty}, over {day.IsGameEnd}",
        };
    }

    const int PlannedUpgrades = 52;

    /// <summary>A thread of its own for one stage: each engine keeps its own random draws and allocation count, and the two take turns.</summary>
    sealed class Worker : IDisposable
    {
        readonly Thread thread;
        readonly SemaphoreSlim go = new(0), done = new(0);
        Action? work;
        Exception? failure;

        public Worker(string name)
        {
            thread = new Thread(Loop) { IsBackground = true, Name = name };
            thread.Start();
        }

        void Loop()
        {
            while (true)
            {
                go.Wait();
                if (work == null) return;
                try { work(); } catch (Exception e) { failure = e; }
                done.Release();
            }
        }

        public void Start(Action a) { work = a; go.Release(); }

        public void Wait()
        {
            done.Wait();
            if (failure != null) throw new InvalidOperationException("the stage failed on its thread", failure);
        }

        public void Call(Action a) { Start(a); Wait(); }

        public void Dispose() { work = null; go.Release(); thread.Join(); }
    }

    /// <summary>One stage's frames under measure: costs of each and bytes allocated on its thread.</summary>
    sealed class Sample
    {
        public readonly List<double> Ms;
        public long Bytes;
        public int Frames;
        public Sample(int count) { Ms = new List<double>(count); }
    }

    readonly record struct Figures(double Median, double P99, double Bytes, double SelectedMedian, double SelectedP99, double SelectedBytes,
        double DrawMedian, double DrawBytes, double WindowMedian, double WindowBytes);

    // Frames in turns of this many: short enough that both stages see the same minute of a shared
    // machine, long enough that waking a thread is not what is measured.
    const int Turn = 30;

    static void Timed(Action frame, Sample sample, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            frame();
            sample.Ms.Add((System.Diagnostics.Stopwatch.GetTimestamp() - t0) * 1000.0 / System.Diagnostics.Stopwatch.Frequency);
        }
        sample.Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        sample.Frames += frames;
    }

    static (Sample a, Sample b) Lockstep(Worker wa, Action a, Worker wb, Action b, int count)
    {
        var sa = new Sample(count);
        var sb = new Sample(count);
        foreach (var w in new[] { wa, wb }) w.Call(() => { GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect(); });
        for (int done = 0; done < count; done += Turn)
        {
            int n = Math.Min(Turn, count - done);
            wa.Call(() => Timed(a, sa, n));
            wb.Call(() => Timed(b, sb, n));
        }
        return (sa, sb);
    }

    static double PerFrame(Sample s) => s.Bytes / (double)Math.Max(1, s.Frames);

    /// <summary>One run: both stages opened side by side, then measured in turns, first as they are and then with a mercenary selected.</summary>
    static (Figures with, Figures without) RunPair(int warmSeconds, int count)
    {
        using var wu = new Worker("stage with the interface");
        using var wn = new Worker("bare stage");
        Stage? openedU = null, openedN = null;
        wu.Start(() => openedU = Open(true, warmSeconds));
        wn.Start(() => openedN = Open(false, warmSeconds));
        wu.Wait();
        wn.Wait();
        // Wait rethrows a failed opening, so both stages are there from here on.
        Stage su = Part(openedU), sn = Part(openedN);
        var (u, n) = Lockstep(wu, su.Frame, wn, sn.Frame, count);
        wu.Call(su.Select);
        wn.Call(sn.Select);
        wu.Call(() => { for (int i = 0; i < 60; i++) su.Frame(); });
        wn.Call(() => { for (int i = 0; i < 60; i++) sn.Frame(); });
        var (us, ns) = Lockstep(wu, su.Frame, wn, sn.Frame, count / 2);
        // Frames as the window makes them, the draw list after each update: labels whose text changed
        // are laid out again here, so this is where a label rebuilt every frame would show.
        // The first draw lists lay out every label once; steady state starts after them.
        wu.Call(() => { for (int i = 0; i < 120; i++) su.WindowFrame(); });
        wn.Call(() => { for (int i = 0; i < 120; i++) sn.WindowFrame(); });
        var (uw, nw) = Lockstep(wu, su.WindowFrame, wn, sn.WindowFrame, count / 2);
        Figures Draw(Worker w, Stage s, Sample a, Sample b, Sample c)
        {
            // The window also builds the interface's draw list every frame, outside the update.
            Figures f = default;
            w.Call(() =>
            {
                var list = new UiDrawList();
                var ui = UiSystem.Of(s.Host.Engine);
                var (draw, drawBytes) = Measure.Frames(() => ui.BuildDrawList(list), 60, 600);
                Console.WriteLine($"    {s.Describe()}, draw list {list.Count} steps");
                f = new Figures(Measure.Median(a.Ms), Measure.Percentile(a.Ms, 0.99), PerFrame(a),
                    Measure.Median(b.Ms), Measure.Percentile(b.Ms, 0.99), PerFrame(b), Measure.Median(draw), drawBytes,
                    Measure.Median(c.Ms), PerFrame(c));
            });
            return f;
        }
        return (Draw(wu, su, u, us, uw), Draw(wn, sn, n, ns, nw));
    }

    public void Run()
    {
        int warm = Env("TALVEX_BENCH_WARM_SECONDS", 580), count = Env("TALVEX_BENCH_FRAMES", 3000), runs = Env("TALVEX_BENCH_RUNS", 3);
        Console.WriteLine($"day {Day}, boosts {Boosts}, gold {Gold:N0}, --place {Defense}");
        Console.WriteLine($"measured from {warm} s into the day: {count} frames, then {count / 2} with a mercenary selected, then {count / 2} each with its draw list; both stages in turns of {Turn} frames");
        var with = new List<Figures>();
        var without = new List<Figures>();
        for (int r = 0; r < runs; r++)
        {
            var (u, n) = RunPair(warm, count);
            with.Add(u);
            without.Add(n);
            foreach (var (name, f) in new[] { ("with   ", u), ("without", n) })
                Console.WriteLine($"  run {r + 1} {name}: update median {f.Median:F3} ms, p99 {f.P99:F3} ms, {f.Bytes:F1} bytes/frame; " +
                    $"a mercenary selected: median {f.SelectedMedian:F3} ms, p99 {f.SelectedP99:F3} ms, {f.SelectedBytes:F1} bytes/frame; " +
                    $"draw list {f.DrawMedian:F3} ms, {f.DrawBytes:F1} bytes; update and draw list {f.WindowMedian:F3} ms, {f.WindowBytes:F1} bytes/frame");
        }
        static double Med(List<Figures> l, Func<Figures, double> f) => Measure.Median(l.Select(f).ToList());
        void Compare(string what, Func<Figures, double> f)
            => Console.WriteLine($"{what}: with the HUD and build menu {Med(with, f):F3} ms, without {Med(without, f):F3} ms, difference {Med(with, f) - Med(without, f):+0.000;-0.000} ms");
        Console.WriteLine($"medians of {runs} runs:");
        Compare("update median", f => f.Median);
        Compare("update p99", f => f.P99);
        Compare("update median, a mercenary selected", f => f.SelectedMedian);
        Compare("update p99, a mercenary selected", f => f.SelectedP99);
        Console.WriteLine($"allocated in steady state with the HUD and build menu {Med(with, f => f.Bytes):F1} bytes/frame, " +
            $"a mercenary selected {Med(with, f => f.SelectedBytes):F1} (without the interface {Med(without, f => f.Bytes):F1} and {Med(without, f => f.SelectedBytes):F1})");
        Console.WriteLine($"interface draw list with the menu open: median {Med(with, f => f.DrawMedian):F4} ms, {Med(with, f => f.DrawBytes):F1} bytes per build");
        Console.WriteLine($"update and draw list a frame, as the window makes them, a mercenary selected: with {Med(with, f => f.WindowMedian):F3} ms and " +
            $"{Med(with, f => f.WindowBytes):F1} bytes/frame, without {Med(without, f => f.WindowMedian):F3} ms and {Med(without, f => f.WindowBytes):F1} bytes/frame");

        // Who allocated, over a further run with the ledger on (it slows frames, so it is not timed).
        using var worker = new Worker("ledger");
        worker.Call(() =>
        {
            var s = Open(true, warm);
            var ledger = new AllocationLedger();
            AllocationLedger.Current = ledger;
            long before = GC.GetAllocatedBytesForCurrentThread();
            const int Ledgered = 2000;
            for (int i = 0; i < Ledgered; i++) s.Frame();
            long total = GC.GetAllocatedBytesForCurrentThread() - before;
            AllocationLedger.Current = null;
            Console.WriteLine($"with the interface, {total / (double)Ledgered:F1} bytes per frame over {Ledgered} frames; by caller (nested calls are charged to each level):");
            foreach (var (who, perFrame, calls) in ledger.Top(Ledgered, 20)) Console.WriteLine($"  {perFrame,8:F1}  {who} ({calls} calls)");
        });
    }
}
