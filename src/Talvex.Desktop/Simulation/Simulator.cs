using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text.Json;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Game.Data;
using Talvex.Game.Replays;
using Talvex.Game.Stage;
using Talvex.Platform;

namespace Talvex.Desktop;

/// <summary>
/// The designers' day simulator: runs the real Stage scene without a window or sound, frame by
/// frame at 1/60 s as fast as the machine allows, until the day ends, and prints one JSON line.
/// </summary>
public static class Simulator
{
    public sealed class Result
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
        /// <summary>The HUD clock at the end, "MM : SS" (paused time not counted).</summary>
        public string? clock;
        public int goldEnd;
        public int frames;
        public double gameSeconds;
        public long wallMs;
        public double frameMedianMs;
        public double frameP99Ms;
        public int peakEnemies;
        public int peakMercenaries;
        public int peakBullets;
        public double bytesPerFrame;
        public int placed;
        public int skipped;
        public int upgraded;
        /// <summary>Held defenses (<c>--hold</c>) bought again on their freed cells.</summary>
        public int rebought;
        /// <summary>How near the enemies came to the left edge: the smallest share of the field any of them had left (0: one walked out).</summary>
        public double wallGap;
        /// <summary>Day 1's tutorial was played through (its clicks), before the plan.</summary>
        public bool tutorial;
        public int tutorialClicks;
        /// <summary>Damage taken by enemies, mercenaries and walls, by source: the stage's ledger.</summary>
        public Dictionary<string, Dictionary<string, double>>? damage;
        /// <summary>The stage-end recap: where the line broke, what hurt the men, the kills by weapon ...</summary>
        public RecapReport? recap;
        /// <summary>With a data folder: why the progress is not on file at the end, or null. Not part of the printed line.</summary>
        [System.Text.Json.Serialization.JsonIgnore] public string? SaveProblem;
        /// <summary>With --record: why the replay was not written, or null. Not part of the printed line.</summary>
        [System.Text.Json.Serialization.JsonIgnore] public string? RecordProblem;

        /// <summary>The fields a replay keeps of this line: all but the machine's (wall time, frame costs, bytes allocated).</summary>
        public ReplayOutcome Kept() => new()
        {
            day = day, seed = seed, outcome = outcome, stars = stars, kills = kills, mercenariesLost = mercenariesLost,
            score = score, bestScore = bestScore, gemsEarned = gemsEarned, clock = clock, goldEnd = goldEnd, frames = frames,
            gameSeconds = gameSeconds, peakEnemies = peakEnemies, peakMercenaries = peakMercenaries, peakBullets = peakBullets,
            placed = placed, skipped = skipped, upgraded = upgraded, rebought = rebought, wallGap = wallGap, tutorial = tutorial, tutorialClicks = tutorialClicks,
            damage = damage, recap = recap,
        };

        /// <summary>A line from a replay's outcome, with the machine's fields of the run that played it.</summary>
        public static Result From(ReplayOutcome o) => new()
        {
            day = o.day, seed = o.seed, outcome = o.outcome, stars = o.stars, kills = o.kills, mercenariesLost = o.mercenariesLost,
            score = o.score, bestScore = o.bestScore, gemsEarned = o.gemsEarned, clock = o.clock, goldEnd = o.goldEnd, frames = o.frames,
            gameSeconds = o.gameSeconds, peakEnemies = o.peakEnemies, peakMercenaries = o.peakMercenaries, peakBullets = o.peakBullets,
            placed = o.placed, skipped = o.skipped, upgraded = o.upgraded, rebought = o.rebought, wallGap = o.wallGap, tutorial = o.tutorial, tutorialClicks = o.tutorialClicks,
            damage = o.damage, recap = o.recap,
        };
    }

    internal static readonly JsonSerializerOptions ResultJson = new() { IncludeFields = true };

    /// <summary>Runs the day the checked command line asks for and prints its result.</summary>
    public static int Run(Options options)
    {
        // The JSON line is the output; the game's log lines would only be noise around it.
        Log.ToStandardError = false;
        var warm = Task.Run(WarmJson);
        // The stage's build makes its pools' thousands of copies in one go, and every one of them
        // lives the whole day: collections in the middle of it only move them from generation to
        // generation, a tenth of the build. None is needed until the stage stands. The day itself
        // plays with the collector as usual. One day a process: a region is the process's own.
        bool quiet = StartBuildingQuietly();
        var result = Simulate(options.Day ?? 1, options.Seed ?? 1, options.Plan, options.MaxSeconds, options.Gold, options.DataDir, options.SkipTutorial, options.Record,
            built: quiet ? EndBuildingQuietly : null);
        // The line is the same whether or not the warming is done: it only fills the serializer's caches.
        warm.Wait();
        Console.WriteLine(JsonSerializer.Serialize(result, ResultJson));
        if (options.Record != null && result.RecordProblem != null)
        {
            Console.Error.WriteLine($"talvex: the replay could not be written to {options.Record}: {result.RecordProblem}");
            return 1;
        }
        // A day whose progress did not reach the save must not pass for one that did.
        if (result.SaveProblem != null)
        {
            Console.Error.WriteLine($"talvex: the day's progress was not saved in {options.DataDir}: {result.SaveProblem}");
            return 1;
        }
        return 0;
    }

    /// <summary>What the stage's build allocates, workers included, with room to spare (about 25 MB on day 1).</summary>
    const long BuildAllocationBudget = 96L << 20;

    static bool StartBuildingQuietly()
    {
        try { return GC.TryStartNoGCRegion(BuildAllocationBudget); }
        // A runtime whose ephemeral space is smaller than the budget refuses it: the build then runs as always.
        catch (ArgumentOutOfRangeException) { return false; }
    }

    static void EndBuildingQuietly()
    {
        // A build that outgrew the budget has had its collection already, and the region ended with it.
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
    }

    /// <summary>
    /// Writes a line of every shape the result has, and throws it away. The serializer learns the
    /// result's types on its first line, a good part of a tenth of a second of reflection and
    /// compiling; done on a worker while the stage is built and the day plays, it is out of the way
    /// of the line that counts. The options are the same, so that line finds everything ready.
    /// </summary>
    static void WarmJson()
    {
        var recap = new RecapReport { line = new RecapReport.Break() };
        recap.hurtBy["warm"] = 1;
        recap.outranged.Add(new RecapReport.Outrange());
        recap.menLostBy["warm"] = 1;
        recap.killsBy["warm"] = 1;
        recap.enemiesBy["warm"] = 1;
        recap.summary.Add("warm");
        var shape = new Result { clock = "", damage = new() { ["warm"] = new() { ["warm"] = 1 } }, recap = recap };
        _ = JsonSerializer.Serialize(shape, ResultJson);
        _ = Console.Out;
    }

    /// <summary>
    /// Plays <paramref name="day"/> to its end. The progress is a fresh record held in memory, so the
    /// result depends on nothing a save holds and no save is touched; with <paramref name="dataDir"/>
    /// the run reads and writes the save there, as the game would.
    /// </summary>
    /// <param name="record">A file to keep the day in as a replay; null for none.</param>
    /// <param name="built">Runs once the stage is built, before its first frame.</param>
    public static Result Simulate(int day, int seed, StagePlan plan, double maxSeconds, int gold = 0, string? dataDir = null, bool skipTutorial = false, string? record = null,
        Action? built = null)
    {
        GameRandom.Seed(seed);
        var run = dataDir == null ? RunSession.InMemory() : RunSession.At(dataDir);
        ReplayRecorder? recorder = null;
        var opened = StageHost.Open(run, new StageLaunch { Day = day, Plan = plan, Gold = gold, SkipTutorial = skipTutorial },
            prepare: record == null ? null : e => recorder = ReplayRecorder.RecordTo(e, record, GameVersion.Text, seed));
        var host = opened.Host;
        built?.Invoke();

        var stage = opened.Find<StageDirector>();
        var ui = opened.Find<UIManager>();
        var db = opened.Find<PlayerDatabase>();
        var tagged = new List<SceneObject>(256);
        // Day 1 opens with its tutorial; the simulator plays it as a player would, then the plan.
        var tutorialPlayer = new TutorialPlayer(host);
        var gap = new WallGap();
        var r = new Result { day = day, seed = seed };
        int maxFrames = (int)Math.Ceiling(maxSeconds * 60);
        // Room for the longest run up front: a list growing mid-run would count in the bytes per frame.
        var costs = new List<double>(Math.Clamp(maxFrames, 1, 1 << 22));
        long allocStart = 0; int allocFrames = 0; long allocEnd = 0;
        var wall = Stopwatch.StartNew();
        for (int f = 0; f < maxFrames; f++)
        {
            if (tutorialPlayer.Playing) tutorialPlayer.BeforeFrame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            long t1 = Stopwatch.GetTimestamp();
            long after = GC.GetAllocatedBytesForCurrentThread();
            costs.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
            // Steady state: after the first half minute of play, when pools, caches and routines are warm.
            if (f >= 1800) { if (allocFrames == 0) allocStart = before; allocFrames++; allocEnd = after; }
            r.peakEnemies = Math.Max(r.peakEnemies, Count(host.Engine, GameTags.Enemy, tagged));
            gap.Look(tagged);
            r.peakMercenaries = Math.Max(r.peakMercenaries, Count(host.Engine, GameTags.Player, tagged));
            r.peakBullets = Math.Max(r.peakBullets, Count(host.Engine, GameTags.Bullet, tagged) + Count(host.Engine, GameTags.EnemyBullet, tagged));
            if (ui?.Outcome != null) break;
        }
        wall.Stop();
        r.frames = host.Frame;
        r.gameSeconds = Math.Round(host.Engine.Clock.GameTime, 3);
        r.wallMs = wall.ElapsedMilliseconds;
        r.frameMedianMs = Math.Round(FrameCosts.Percentile(costs, 0.5), 4);
        r.frameP99Ms = Math.Round(FrameCosts.Percentile(costs, 0.99), 4);
        r.bytesPerFrame = allocFrames > 0 ? Math.Round((allocEnd - allocStart) / (double)allocFrames, 1) : 0;
        r.outcome = ui?.Outcome switch { true => "win", false => "loss", null => "timeout" };
        r.stars = ui?.Outcome == true ? ui.Stars : 0;
        r.gemsEarned = ui?.GemsEarned ?? 0;
        r.clock = ui?.ClockText;
        if (db != null)
        {
            r.kills = db.stageInfo.EnemyDeathCount;
            r.mercenariesLost = db.stageInfo.DeathPlayerUnit;
            r.score = db.stageInfo.Score;
            r.goldEnd = db.StageGold;
            r.bestScore = db.player.info.BestScore;
            if (dataDir != null) r.SaveProblem = db.SaveProblem ?? (db.SavesToFile ? null : "nothing was saved");
        }
        if (stage != null) { r.placed = stage.Placed; r.skipped = stage.Skipped; r.upgraded = stage.Upgraded; r.rebought = stage.Rebought; }
        r.wallGap = Math.Round(gap.Nearest, 4);
        r.tutorialClicks = tutorialPlayer.Clicks;
        r.tutorial = r.tutorialClicks > 0 && !tutorialPlayer.Playing;
        r.damage = DamageLedger.Of(host.Engine).Snapshot();
        // A day cut short by the time limit has no stage end; its recap is made from what was recorded.
        r.recap = ui?.Recap ?? (db != null ? RecapReport.From(StageRecap.Of(host.Engine), db, win: false) : null);
        if (recorder != null && recorder.Finish(ended: true, r.Kept()) == null) r.RecordProblem = recorder.LastProblem ?? "nothing was recorded";
        return r;
    }

    static int Count(Engine e, string tag, List<SceneObject> buffer)
    {
        buffer.Clear();
        e.FindWithTag(tag, buffer);
        return buffer.Count;
    }
}
