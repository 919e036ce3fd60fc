using Talvex.Game.Content;
using Talvex.Platform;

namespace Talvex.Game.Replays;

/// <summary>
/// Plays a <see cref="ReplayFile"/> back on an engine of its own: the launch and progress it opened
/// with, on a record held in memory (no save is read or written), the clock it started at, its seed,
/// and then frame by frame its time steps and inputs in place of the host's own.
/// </summary>
public sealed class ReplayPlayer : IFrameFeed
{
    readonly ReplayFile file;
    readonly float[] steps;
    readonly DayWatch watch = new();
    int played, nextEvent;
    double stageSeconds;
    bool accounted = true, seeded;
    System.Numerics.Vector2 pointer;

    ReplayPlayer(ReplayFile file, float[] steps)
    {
        this.file = file;
        this.steps = steps;
    }

    public ReplayFile File => file;
    /// <summary>Frames played so far.</summary>
    public int Played => played;
    /// <summary>Every recorded frame has been played.</summary>
    public bool Done => played >= file.frames;
    /// <summary>Inputs that found nothing to land on (a control gone, a cell off the screen): each means the replay went its own way.</summary>
    public int Missed { get; private set; }

    /// <summary>The launch the file's stage opened with.</summary>
    public static StageLaunch LaunchOf(ReplayFile file)
    {
        var l = file.launch;
        StagePlan.TryParse(l.place, null, out var plan, out _);
        plan.Boosts.AddRange(l.boosts);
        return new StageLaunch { Day = l.day, Plan = plan, Gold = l.gold, Bonus = l.bonus, SkipTutorial = !l.tutorial };
    }

    /// <summary>A headless host at the recorded screen size with the replay's stage loaded; no frame is run yet.</summary>
    public static (StageHost Stage, ReplayPlayer Player) OpenHeadless(ReplayFile file, float[] steps)
    {
        var player = new ReplayPlayer(file, steps);
        var stage = StageHost.Open(RunSession.InMemory(), LaunchOf(file), width: file.width, height: file.height,
            prepare: e => player.Attach(e));
        return (stage, player);
    }

    /// <summary>Starts the replay's stage on <paramref name="engine"/> (a window's).</summary>
    public static ReplayPlayer Start(Engine engine, ReplayFile file, float[] steps)
    {
        var player = new ReplayPlayer(file, steps);
        player.Attach(engine);
        StageHost.Start(engine, RunSession.InMemory(), LaunchOf(file), StageScene.Name);
        return player;
    }

    void Attach(Engine engine)
    {
        var c = file.clock;
        engine.Clock.ContinueFrom(c.gameTime, c.unscaledTime, c.physics, c.timeScale);
        engine.ScreenWidth = file.width;
        engine.ScreenHeight = file.height;
        engine.Feed = this;
        engine.SceneBuilding += name =>
        {
            if (seeded || name != StageScene.Name) return;
            seeded = true;
            GameRandom.Seed(file.launch.seed);
        };
    }

    public void BeforeFrame(Engine engine, ref float unscaledDelta)
    {
        var input = engine.Input;
        // Nothing of the host's own input reaches the replayed day.
        input.BeginFrame();
        input.PointerPressed = input.PointerDown = input.PointerReleased = false;
        input.PointerPosition = pointer;
        if (Done)
        {
            if (!accounted) Account(engine);
            return;
        }
        if (played == 0) Progress(engine);
        else Account(engine);
        unscaledDelta = steps[played];
        played++;
        accounted = false;
        var events = file.events;
        for (; nextEvent < events.Count && events[nextEvent].f <= played; nextEvent++)
        {
            var e = events[nextEvent];
            switch (e.k)
            {
                case "pause": Application.RaisePaused(engine); break;
                case "resume": Application.RaiseResumed(engine); break;
                case "size": engine.ScreenWidth = e.w ?? engine.ScreenWidth; engine.ScreenHeight = e.h ?? engine.ScreenHeight; break;
                case "place" or "upgrade" or "sell": ReplayHands.Apply(engine, e); break;
                case "right": input.SecondaryPressed = true; break;
                case "key":
                    if (Enum.TryParse<GameAction>(e.a, out var action)) input.SetKey(Controls.Of(action).Key, false, true);
                    break;
                default:
                    if (ReplayTaps.ScreenPoint(engine, e) is not { } p)
                    {
                        Missed++;
                        Log.Warn($"replay: the tap on frame {e.f} found no {e.k} {e.c ?? e.cell?.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
                        break;
                    }
                    watch.Tapped(engine);
                    pointer = p;
                    input.PointerPosition = p;
                    input.PointerPressed = input.PointerDown = true;
                    break;
            }
        }
    }

    // The progress the stage's end reads, as the recorded player had it.
    void Progress(Engine engine)
    {
        var db = engine.FindSingle<PlayerDatabase>(includeInactive: true);
        if (db == null) return;
        var l = file.launch;
        var info = db.player.info;
        info.BestScore = l.bestScore;
        if (l.day < info.DayClear.Count) info.DayClear[l.day] = l.dayCleared;
        if (l.day < info.Star.Count) info.Star[l.day] = l.dayStars;
    }

    void Account(Engine engine)
    {
        stageSeconds += engine.Clock.DeltaTime;
        watch.Look(engine);
        accounted = true;
    }

    /// <summary>The outcome of the frames played, counted as the recorder counts it.</summary>
    public ReplayOutcome Outcome(Engine engine)
    {
        if (!accounted) Account(engine);
        return watch.Outcome(engine, file.launch.day, file.launch.seed, played, stageSeconds);
    }
}

/// <summary>A bot's moves played back as the campaign tool's hands make them: through the build menu and the grid.</summary>
public static class ReplayHands
{
    public static void Apply(Engine engine, ReplayEvent e)
    {
        var db = engine.FindSingle<PlayerDatabase>(includeInactive: true);
        var grid = engine.FindSingle<GridManager>(includeInactive: true);
        var menu = engine.FindSingle<StageMenuManager>(includeInactive: true);
        if (db == null || grid == null || menu == null || e.cell is not int cell) return;
        switch (e.k)
        {
            case "place":
                if (cell < 0 || cell >= grid.GridList.Count || e.d is not int defense) return;
                grid.NoneMode();
                menu.SelectUnitIndex = defense;
                grid.ChooseAndPlace(defense, cell);
                grid.NoneMode();
                menu.SelectDefenseSlotIndex = menu.SelectUnitIndex = -1;
                break;
            case "upgrade":
                if (!Select(grid, cell)) return;
                grid.Upgrade();
                grid.NoneMode();
                break;
            case "sell":
                if (!Select(grid, cell)) return;
                grid.Sell();
                break;
        }
    }

    static bool Select(GridManager grid, int cell)
    {
        if (cell < 0 || cell >= grid.gridData.Count) return false;
        var d = grid.gridData[cell];
        if (d.UnitIndex < 0 || !d.BluePrintDone) return false;
        grid.NoneMode();
        grid.SelectMode(cell, d.UnitIndex);
        return grid.gridMode == GridManager.GridMode.Select;
    }
}
