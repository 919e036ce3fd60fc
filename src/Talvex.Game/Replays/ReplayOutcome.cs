using Talvex.Platform;

namespace Talvex.Game.Replays;

/// <summary>
/// How a day ended, as the day simulator prints it but without what depends on the machine (the
/// wall time, frame costs and bytes allocated): the same fields under the same names, so a replay's
/// end can be held against the one recorded.
/// </summary>
public sealed class ReplayOutcome
{
    public int day;
    public int seed;
    public string outcome = "";
    public int stars;
    public int kills;
    public int mercenariesLost;
    public int score;
    public int bestScore;
    public int gemsEarned;
    public string? clock;
    public int goldEnd;
    public int frames;
    public double gameSeconds;
    public int peakEnemies;
    public int peakMercenaries;
    public int peakBullets;
    public int placed;
    public int skipped;
    public int upgraded;
    public int rebought;
    public double wallGap;
    public bool tutorial;
    public int tutorialClicks;
    public Dictionary<string, Dictionary<string, double>>? damage;
    public RecapReport? recap;

    public string ToJson() => System.Text.Json.JsonSerializer.Serialize(this, ReplayFile.Json);
}

/// <summary>
/// What a day's outcome counts while it is played: the most enemies, mercenaries and bullets on the
/// field after any frame, and the taps made while day 1's tutorial led.
/// </summary>
public sealed class DayWatch
{
    readonly List<SceneObject> tagged = new(256);
    StageMenuManager? menu;
    readonly WallGap gap = new();

    public int PeakEnemies { get; private set; }
    public int PeakMercenaries { get; private set; }
    public int PeakBullets { get; private set; }
    public int TutorialTaps { get; private set; }

    /// <summary>After a frame: the peaks.</summary>
    public void Look(Engine engine)
    {
        PeakEnemies = Math.Max(PeakEnemies, Count(engine, GameTags.Enemy));
        gap.Look(tagged);
        PeakMercenaries = Math.Max(PeakMercenaries, Count(engine, GameTags.Player));
        PeakBullets = Math.Max(PeakBullets, Count(engine, GameTags.Bullet) + Count(engine, GameTags.EnemyBullet));
    }

    /// <summary>Before a frame whose input holds a tap: counted when the tutorial leads.</summary>
    public void Tapped(Engine engine)
    {
        if (TutorialRunning(engine)) TutorialTaps++;
    }

    bool TutorialRunning(Engine engine)
    {
        menu ??= engine.FindSingle<StageMenuManager>(includeInactive: true);
        return menu != null && menu.TutorialRunning;
    }

    int Count(Engine e, string tag)
    {
        tagged.Clear();
        e.FindWithTag(tag, tagged);
        return tagged.Count;
    }

    /// <summary>The outcome of the stage open on <paramref name="engine"/> after <paramref name="frames"/> frames of <paramref name="gameSeconds"/>.</summary>
    public ReplayOutcome Outcome(Engine engine, int day, int seed, int frames, double gameSeconds)
    {
        var ui = engine.FindSingle<UIManager>(includeInactive: true);
        var db = engine.FindSingle<PlayerDatabase>(includeInactive: true);
        var stage = engine.FindSingle<StageDirector>(includeInactive: true);
        var r = new ReplayOutcome
        {
            day = day, seed = seed, frames = frames, gameSeconds = Math.Round(gameSeconds, 3),
            peakEnemies = PeakEnemies, peakMercenaries = PeakMercenaries, peakBullets = PeakBullets,
            outcome = ui?.Outcome switch { true => "win", false => "loss", null => "timeout" },
            stars = ui?.Outcome == true ? ui.Stars : 0,
            gemsEarned = ui?.GemsEarned ?? 0,
            clock = ui?.ClockText,
            tutorialClicks = TutorialTaps,
            tutorial = TutorialTaps > 0 && !TutorialRunning(engine),
            damage = DamageLedger.Of(engine).Snapshot(),
        };
        if (db != null)
        {
            r.kills = db.stageInfo.EnemyDeathCount;
            r.mercenariesLost = db.stageInfo.DeathPlayerUnit;
            r.score = db.stageInfo.Score;
            r.goldEnd = db.StageGold;
            r.bestScore = db.player.info.BestScore;
        }
        if (stage != null) { r.placed = stage.Placed; r.skipped = stage.Skipped; r.upgraded = stage.Upgraded; r.rebought = stage.Rebought; }
        r.wallGap = Math.Round(gap.Nearest, 4);
        // A day cut short has no stage end; its recap is made from what was recorded.
        r.recap = ui?.Recap ?? (db != null ? RecapReport.From(StageRecap.Of(engine), db, win: false) : null);
        return r;
    }
}
