/*
 * Plays one stage day without a window and measures both the game's result and the cost of running
 * it. Run checks the options, prints a message and returns 2 at the first bad one, and otherwise
 * hands over to Simulate and prints its Result as JSON. Simulate passes the day and plan through
 * the static StageLaunch before it loads the scene, then steps the host until the UI has an
 * outcome or the frame limit is reached. Counts and costs are gathered during the loop, while
 * scores, gold and the clock are read once after it.
 */
using Talvex.Game.Data;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Platform;

namespace Talvex.Desktop;

/// <summary>
/// The designers' day simulator: runs the real Stage scene without a window or sound, frame by
/// frame at 1/60 s as fast as the machine allows, until the day ends, and prints one JSON line.
/// </summary>
public static class Simulator
{
    /// <summary>
    /// The field names are the keys of the printed JSON, so renaming one changes the output for
    /// whoever reads it.
    /// </summary>
    public sealed class Result
    {
        public int day;
        public int seed;
        public string outcome;
        public int stars;
        public int kills;
        public int mercenariesLost;
        public int score;
        public int bestScore;
        public int gemsEarned;
        /// <summary>The HUD clock at the end, "MM : SS" (paused time not counted).</summary>
        public string clock;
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
    }

    /// <summary>
    /// Returns 0 for every simulation that completes, a loss or a timeout included; the outcome is
    /// told only in the JSON.
    /// </summary>
    public static int Run(Options options)
    {
        if (options.Day is not int day || day < 1 || day > 499)
        {
            Console.Error.WriteLine("talvex simulate: --day N (1 to 499) is required");
            return 2;
        }
        if (!StagePlan.TryParse(options.Extra.GetValueOrDefault("--place"), options.Extra.GetValueOrDefault("--boosts"), out var plan, out var error))
        {
            Console.Error.WriteLine("talvex simulate: " + error);
            return 2;
        }
        double maxSeconds = 3600;
        if (options.Extra.TryGetValue("--max-seconds", out var ms) &&
            (!double.TryParse(ms, NumberStyles.Float, CultureInfo.InvariantCulture, out maxSeconds) || maxSeconds <= 0))
        {
            Console.Error.WriteLine("talvex simulate: --max-seconds expects a positive number");
            return 2;
        }
        // Without a seed option the run uses 1, not a random value.
        int seed = options.Seed ?? 1;
        int gold = 0;
        if (options.Extra.TryGetValue("--gold", out var g) && (!int.TryParse(g, NumberStyles.Integer, CultureInfo.InvariantCulture, out gold) || gold <= 0))
        {
            Console.Error.WriteLine("talvex simulate: --gold expects a positive whole number");
            return 2;
        }
        // Set even when no gold was asked for: 0 then replaces any earlier value, and cannot be
        // confused with a request because the check above refuses it. Simulate leaves this field
        // alone, so a direct caller must set it.
        StageLaunch.Gold = gold;
        var result = Simulate(day, seed, plan, maxSeconds);
        Console.WriteLine(JsonSerializer.Serialize(result, new JsonSerializerOptions { IncludeFields = true }));
        return 0;
    }

    public static Result Simulate(int day, int seed, StagePlan plan, double maxSeconds)
    {
        Log.ToStandardError = false;
        // Seeded before the scene loads, so that random draws made during loading follow the seed
        // too.
        GameRandom.Seed(seed);
        var host = new HeadlessHost(1280, 720, 1f / 60f);
        GameScenes.Register(host.Engine);
        StageLaunch.Day = day;
        StageLaunch.Plan = plan;
        host.Engine.LoadSceneNow(StageScene.Name);

        var stage = host.Engine.FindSingle<StageDirector>(includeInactive: true);
        var ui = host.Engine.FindSingle<UIManager>();
        var dm = host.Engine.FindSingle<DayManager>();
        var db = host.Engine.FindSingle<PlayerDatabase>(includeInactive: true);
        var tagged = new List<SceneObject>(256);
        var r = new Result { day = day, seed = seed };
        // Rounds up, so a tiny positive limit still plays a frame: 0.01 s gives 0.6, hence 1. The
        // default 3600 s gives 216000.
        int maxFrames = (int)Math.Ceiling(maxSeconds * 60);
        // Room for the longest run up front: a list growing mid-run would count in the bytes per frame.
        var costs = new List<double>(Math.Clamp(maxFrames, 1, 1 << 22));
        long allocStart = 0; int allocFrames = 0; long allocEnd = 0;
        var wall = Stopwatch.StartNew();
        for (int f = 0; f < maxFrames; f++)
        {
            // The readings enclose the step alone, which keeps the counting below out of the frame
            // times.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            long t1 = Stopwatch.GetTimestamp();
            long after = GC.GetAllocatedBytesForCurrentThread();
            costs.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
            // Steady state: after the first half minute of play, when pools, caches and routines are warm.
            if (f >= 1800) { if (allocFrames == 0) allocStart = before; allocFrames++; allocEnd = after; }
            r.peakEnemies = Math.Max(r.peakEnemies, Count(host.Engine, "ENEMY", tagged));
            r.peakMercenaries = Math.Max(r.peakMercenaries, Count(host.Engine, "PLAYER", tagged));
            // Both kinds are added within the same frame, so this is the highest joint total, not
            // the sum of two separate peaks.
            r.peakBullets = Math.Max(r.peakBullets, Count(host.Engine, "BULLET", tagged) + Count(host.Engine, "ENEMYBULLET", tagged));
            if (ui?.Outcome != null) break;
        }
        wall.Stop();
        r.frames = host.Frame;
        r.gameSeconds = Math.Round(host.Engine.Clock.GameTime, 3);
        r.wallMs = wall.ElapsedMilliseconds;
        r.frameMedianMs = Math.Round(FrameCosts.Percentile(costs, 0.5), 4);
        r.frameP99Ms = Math.Round(FrameCosts.Percentile(costs, 0.99), 4);
        // The span runs from before frame index 1800 to after the last step, so allocations
        // between steps count as well. For example, 600000 bytes over 300 frames give 2000; a run
        // that ends sooner reports 0.
        r.bytesPerFrame = allocFrames > 0 ? Math.Round((allocEnd - allocStart) / (double)allocFrames, 1) : 0;
        // A missing UIManager also reads as null, so such a run lasts to the frame limit and
        // reports "timeout".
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
        }
        if (stage != null) { r.placed = stage.Placed; r.skipped = stage.Skipped; }
        return r;
    }

    /// <summary>
    /// Clears the shared buffer first, so its contents last only until the next call; reusing it
    /// spares a new list per count.
    /// </summary>
    static int Count(Engine e, string tag, List<SceneObject> buffer)
    {
        buffer.Clear();
        e.FindWithTag(tag, buffer);
        return buffer.Count;
    }
}
