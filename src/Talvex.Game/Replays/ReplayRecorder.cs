using System.Globalization;
using Talvex.Platform;

namespace Talvex.Game.Replays;

/// <summary>
/// Keeps every stage an engine plays as a <see cref="ReplayFile"/>: it starts as the Stage scene is
/// about to be built (the random draws seeded and the clock noted there), then notes each frame's
/// time step and every input that reached the game, and writes the file when the day ends (or, without
/// an outcome, when the stage is left or the program closes). A write that fails is one log line; the
/// game never notices.
/// </summary>
public sealed class ReplayRecorder : IFrameFeed
{
    /// <summary>The window's frame steps are rounded to this fraction of a second (with the rest carried), so the file stays small and each step is an exact float.</summary>
    public const int StepsPerSecond = 4096;

    readonly Engine engine;
    readonly Func<int, string> pathFor;
    readonly string? folder;
    readonly Random? seeds;
    readonly int? fixedSeed;
    readonly bool roundSteps;
    readonly string gameVersion;
    int stagesLeft;

    ReplayFile? tape;
    readonly List<float> steps = new();
    readonly List<ReplayEvent> pending = new();
    DayWatch watch = new();
    double stageSeconds, realSeconds;
    long emittedTicks;
    int lastWidth, lastHeight;
    bool started, accounted = true;

    /// <summary>The last replay written, or null.</summary>
    public string? LastKept { get; private set; }

    /// <summary>Why the last replay could not be written, or null.</summary>
    public string? LastProblem { get; private set; }

    ReplayRecorder(Engine engine, string gameVersion, Func<int, string> pathFor, string? folder, int? seed, bool roundSteps, int stages)
    {
        this.engine = engine;
        this.gameVersion = gameVersion;
        this.pathFor = pathFor;
        this.folder = folder;
        fixedSeed = folder == null ? seed : null;
        seeds = folder != null && seed is int s ? new Random(s) : null;
        this.roundSteps = roundSteps;
        stagesLeft = stages;
        engine.Feed = this;
        engine.SceneBuilding += OnSceneBuilding;
        var hooks = engine;
        hooks.MakeCurrent();
        Application.Paused += () => Note("pause");
        Application.Resumed += () => Note("resume");
        Application.Quitting += () => Finish(ended: false);
        engine.Session<Holder>().Recorder = this;
    }

    /// <summary>
    /// The window's way: every stage goes to a file of its own in <paramref name="folder"/>, which keeps
    /// the newest <see cref="ReplayFile.Kept"/>. Each stage gets a fresh seed (from <paramref name="seed"/>'s sequence when given).
    /// </summary>
    public static ReplayRecorder KeepIn(Engine engine, string folder, string gameVersion, int? seed = null)
        => new(engine, gameVersion, day => ReplayFile.NameFor(folder, DateTime.UtcNow, day), folder, seed, roundSteps: true, stages: int.MaxValue);

    /// <summary>The day simulator's and the campaign tool's way: the first stage, played on <paramref name="seed"/>, to <paramref name="path"/>.</summary>
    public static ReplayRecorder RecordTo(Engine engine, string path, string gameVersion, int seed)
        => new(engine, gameVersion, _ => path, null, seed, roundSteps: false, stages: 1);

    /// <summary>The recorder of <paramref name="engine"/>, or null.</summary>
    public static ReplayRecorder? Of(Engine engine) => engine.Session<Holder>().Recorder;

    sealed class Holder { public ReplayRecorder? Recorder; }

    /// <summary>Whether a stage is being recorded now.</summary>
    public bool Recording => tape != null;

    /// <summary>A bot's move, made on the stage between two frames; it is played back at the start of the next one.</summary>
    public void Hands(string kind, int cell, int defense = -1)
    {
        if (tape == null) return;
        pending.Add(new ReplayEvent { f = steps.Count + 1, k = kind, cell = cell, d = defense >= 0 ? defense : null });
    }

    void Note(string kind)
    {
        if (tape != null) pending.Add(new ReplayEvent { f = steps.Count + 1, k = kind });
    }

    void OnSceneBuilding(string scene)
    {
        // Leaving a stage before its end keeps what was played of it.
        if (tape != null) Finish(ended: false);
        if (scene != Content.StageScene.Name || stagesLeft <= 0) return;
        stagesLeft--;
        LastKept = null;
        int seed = fixedSeed ?? seeds?.Next() ?? Random.Shared.Next();
        // Everything the new stage draws comes from here on, so the seed alone repeats it.
        GameRandom.Seed(seed);
        var c = engine.Clock;
        tape = new ReplayFile
        {
            gameVersion = gameVersion,
            launch = new ReplayLaunch { seed = seed },
            clock = new ReplayClock { gameTime = c.GameTime, unscaledTime = c.UnscaledTime, physics = c.PhysicsBacklog, timeScale = c.TimeScale },
        };
        steps.Clear();
        pending.Clear();
        watch = new DayWatch();
        stageSeconds = 0;
        realSeconds = 0;
        emittedTicks = 0;
        started = false;
        accounted = true;
    }

    public void BeforeFrame(Engine engine, ref float unscaledDelta)
    {
        if (tape == null) return;
        if (!started) Begin();
        else
        {
            Account();
            if (engine.FindSingle<UIManager>()?.Outcome != null) { Finish(ended: true); return; }
        }
        if (roundSteps)
        {
            // The real time is kept whole: each step is the rounded total less what was handed out.
            realSeconds += Math.Max(0, float.IsNaN(unscaledDelta) ? 0 : unscaledDelta);
            long total = (long)Math.Round(realSeconds * StepsPerSecond);
            unscaledDelta = (float)((total - emittedTicks) / (double)StepsPerSecond);
            emittedTicks = total;
        }
        steps.Add(unscaledDelta);
        accounted = false;
        int frame = steps.Count;
        foreach (var e in pending) tape.events.Add(e);
        pending.Clear();
        if (engine.ScreenWidth != lastWidth || engine.ScreenHeight != lastHeight)
        {
            lastWidth = engine.ScreenWidth;
            lastHeight = engine.ScreenHeight;
            tape.events.Add(new ReplayEvent { f = frame, k = "size", w = lastWidth, h = lastHeight });
        }
        var input = engine.Input;
        if (input.PointerPressed)
        {
            watch.Tapped(engine);
            tape.events.Add(ReplayTaps.Classify(engine, input.PointerPosition, frame));
        }
        if (input.SecondaryPressed) tape.events.Add(new ReplayEvent { f = frame, k = "right" });
        foreach (var c in Controls.All)
        {
            // The fullscreen key is the window's own; the game never sees it.
            if (c.Action == GameAction.Fullscreen || !Controls.Pressed(input, c.Action)) continue;
            tape.events.Add(new ReplayEvent { f = frame, k = "key", a = c.Action.ToString() });
        }
    }

    // After a frame: its game time and what stood on the field.
    void Account()
    {
        stageSeconds += engine.Clock.DeltaTime;
        watch.Look(engine);
        accounted = true;
    }

    // The first frame: the stage's objects are made, so the launch they took can be read.
    void Begin()
    {
        started = true;
        var t = tape!;
        t.width = lastWidth = engine.ScreenWidth;
        t.height = lastHeight = engine.ScreenHeight;
        var db = engine.FindSingle<PlayerDatabase>(includeInactive: true);
        var director = engine.FindSingle<StageDirector>(includeInactive: true);
        var launch = director?.Launch ?? StageLaunch.None;
        var l = t.launch;
        l.gold = launch.Gold;
        l.place = launch.Plan is { Placements.Count: > 0 } plan ? string.Join(",", plan.Placements.Select(Format)) : null;
        if (db != null)
        {
            l.day = db.Day;
            var bought = db.player.consumAble.BoostPurchase;
            for (int i = 0; i < bought.Count && i < GameRules.BoostCount; i++) if (bought[i]) l.boosts.Add(i);
            l.bonus = db.player.consumAble.RewardADwatch;
            var info = db.player.info;
            l.bestScore = info.BestScore;
            l.dayCleared = l.day < info.DayClear.Count && info.DayClear[l.day];
            l.dayStars = l.day < info.Star.Count ? info.Star[l.day] : 0;
        }
        l.tutorial = l.day == 1 && !launch.SkipTutorial;
    }

    static string Format(PlannedPlacement p)
        => p.Upgrades > 0 ? string.Create(CultureInfo.InvariantCulture, $"{p.Index}@{p.Cell}+{p.Upgrades}") : string.Create(CultureInfo.InvariantCulture, $"{p.Index}@{p.Cell}");

    /// <summary>
    /// Ends the recording now: with <paramref name="ended"/> the day's outcome goes in (the simulator
    /// calls this after the frame the day ended on). Returns the file written, or null.
    /// </summary>
    public string? Finish(bool ended, ReplayOutcome? outcome = null)
    {
        var t = tape;
        if (t == null) return null;
        tape = null;
        if (!started) return null;
        if (ended)
        {
            if (!accounted) Account();
            t.outcome = outcome ?? watch.Outcome(engine, t.launch.day, t.launch.seed, steps.Count, stageSeconds);
        }
        t.frames = steps.Count;
        t.steps = Convert.ToBase64String(ReplayFile.PackSteps(steps));
        string? path = null;
        try
        {
            path = pathFor(t.launch.day);
            t.Write(path);
            LastKept = path;
            if (folder != null) ReplayFile.Prune(folder);
            return path;
        }
        catch (Exception e)
        {
            LastProblem = e.Message;
            Log.Warn($"the replay of day {t.launch.day} could not be kept{(path != null ? " in " + path : "")}: {e.Message}");
            return null;
        }
    }

    /// <summary>The game time of the stage recorded so far (what the outcome's <c>gameSeconds</c> counts).</summary>
    public double StageSeconds => stageSeconds;

    /// <summary>The watch counting this stage's peaks and tutorial taps.</summary>
    public DayWatch Watch => watch;
}
