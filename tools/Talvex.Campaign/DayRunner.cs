using System.Numerics;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Game.Data;
using Talvex.Game.Stage;
using Talvex.Game.UI;
using Talvex.Game.Unit;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Campaign;

/// <summary>One day to play: which, with which seed and player, and what was bought for it.</summary>
public sealed record DayJob(string Strategy, int Seed, int Day, string Attempt, IReadOnlyList<int> Boosts, bool Bonus)
{
    /// <summary>
    /// The bot's four first tries at a day: bare; with the free starting-gold bonus alone; with the gem
    /// boosts its gems buy then (also its replay, when the bare try was lost); with all five boosts and
    /// the bonus. The other players try each day bare.
    /// </summary>
    public const string First = "first", BonusAlone = "bonus", Boosted = "boosted", Everything = "everything";
    public static readonly IReadOnlyList<string> Attempts = new[] { First, BonusAlone, Boosted, Everything };

    /// <summary>The game seed the day is played on: the report's seed with the day mixed in.</summary>
    public int PlaySeed => DaySeed.Of(Seed, Day);
}

/// <summary>What one played day came to.</summary>
public sealed class DayOutcome
{
    public required string strategy;
    public int seed;
    public int day;
    public required string attempt;
    /// <summary>The game seed it was played on (<c>simulate --seed</c> replays it).</summary>
    public int playSeed;
    public required List<int> boosts;
    public bool bonus;
    /// <summary>"win", "loss", or "timeout" when the day had not ended long after its sending time.</summary>
    public required string outcome;
    public int stars;
    public int kills;
    /// <summary>Of the kills, those that fell before crossing half the field.</summary>
    public int killsBeforeHalf;
    public int mercenariesLost;
    public int goldSpent;
    public int goldRefunded;
    public int placed;
    public int upgraded;
    public int sold;
    /// <summary>The holder's held defenses bought again on their freed cells.</summary>
    public int rebought;
    /// <summary>How near the enemies came to the left edge: the smallest share of the field any of them had left (0: one walked out).</summary>
    public double wallGap;
    /// <summary>The holder's layout, as <c>simulate --hold</c> takes it.</summary>
    public string? layout;
    /// <summary>Game seconds from the start until the win or the loss.</summary>
    public double seconds;
    /// <summary>Win: the share of the kills made before half the field. Loss: how far into the sending time it came.</summary>
    public double margin;
    public int gemsEarned;
    public int score;
    /// <summary>The HUD clock at the end, "MM : SS".</summary>
    public string? clock;
    /// <summary>Damage taken by enemies, mercenaries and walls, by source: the stage's ledger.</summary>
    public Dictionary<string, Dictionary<string, double>>? damage;
    /// <summary>Wall seconds the day took to play; kept out of the report's JSON, which holds only the play.</summary>
    [System.Text.Json.Serialization.JsonIgnore] public double wallSeconds;
    /// <summary>Why the day could not be played; null when it was.</summary>
    public string? error;

    [System.Text.Json.Serialization.JsonIgnore] public bool Won => outcome == "win";
}

/// <summary>
/// Plays one day on an engine of its own, headless, frame by frame at 1/60 s: the strategy looks at the
/// field every tenth of a second and acts through <see cref="StageHands"/> until it waits, while a watch
/// notes where each enemy falls. The engine and everything in it belong to the calling thread.
/// </summary>
public static class DayRunner
{
    public const float FrameSeconds = 1f / 60f;
    /// <summary>A player looks at the field this often (frames), and makes at most this many moves at one look.</summary>
    public const int LookEvery = 6, MovesPerLook = 12;
    /// <summary>A day that has not ended this long after its sending time is called off as a time-out.</summary>
    public const float OvertimeSeconds = 300f;
    /// <summary>The viewport line that halves the field between the left edge and the enemies' way in.</summary>
    public const float HalfField = 0.5f;

    /// <summary>With --record: the folder each day played is kept in as a replay; null for none.</summary>
    public static string? RecordIn { get; set; }

    /// <summary>With --gold: what every day starts with in place of its rule, the bonus added; null for the rule.</summary>
    public static int? StartingGold { get; set; }

    public static DayOutcome Play(DayJob job)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        Log.ToStandardError = false;
        GameRandom.Seed(job.PlaySeed);
        var plan = new StagePlan();
        plan.Boosts.AddRange(job.Boosts);
        // Day 1's guided first builds would make the bot's placements for it; every player plays the bare day.
        var launch = new StageLaunch { Day = job.Day, Plan = plan, Bonus = job.Bonus, SkipTutorial = true, Gold = StartingGold is int gold ? gold + (job.Bonus ? GameRules.BonusGold : 0) : 0 };
        Talvex.Game.Replays.ReplayRecorder? recorder = null;
        var recordIn = RecordIn;
        var stage = StageHost.Open(RunSession.InMemory(), launch, frameSeconds: FrameSeconds, prepare: recordIn == null ? null : e =>
            recorder = Talvex.Game.Replays.ReplayRecorder.RecordTo(e, Path.Combine(recordIn, $"{job.Strategy}-seed{job.Seed}-day{job.Day:000}-{job.Attempt}{Talvex.Game.Replays.ReplayFile.Extension}"),
                "campaign " + (typeof(StageHost).Assembly.GetName().Version?.ToString(3) ?? "unknown"), job.Seed));
        var host = stage.Host;
        var engine = host.Engine;
        var ui = stage.Ui;
        var db = stage.Database;
        var armory = Armory.From(db);
        // The holder's layout is the stage's own plan, held; the stage reads it on its first frame.
        if (job.Strategy == Strategies.Holder) plan.Placements.AddRange(HolderLayout.For(job.Day, armory));
        // The first frame sets the day's gold and the grid's limits.
        host.Step();
        var hands = new StageHands(engine);
        var strategy = Strategies.Make(job.Strategy, armory);
        var seen = new Situation();
        var watch = new KillWatch();

        float endTime = db.stageInfo.StageEndTime + OvertimeSeconds;
        for (int frame = 0; ui.Outcome == null && db.stageInfo.StageNowTime < endTime && frame < int.MaxValue; frame++)
        {
            if (frame % LookEvery == 0)
                for (int move = 0; move < MovesPerLook; move++)
                {
                    var action = strategy.Next(Situation.Read(hands, seen));
                    if (action.Kind == ActionKind.Wait) break;
                    bool ok = action.Kind switch
                    {
                        ActionKind.Place => hands.Place(action.Defense, action.Cell),
                        ActionKind.Upgrade => hands.Upgrade(action.Cell),
                        ActionKind.Sell => hands.Sell(action.Cell),
                        _ => false,
                    };
                    recorder?.Hands(action.Kind.ToString().ToLowerInvariant(), action.Cell, action.Kind == ActionKind.Place ? action.Defense : -1);
                    strategy.Done(action, ok);
                    if (!ok) break;
                }
            host.Step();
            watch.Look(engine);
        }

        recorder?.Finish(ended: true);
        var info = db.stageInfo;
        var director = engine.FindSingle<StageDirector>(includeInactive: true);
        var r = new DayOutcome
        {
            strategy = job.Strategy, seed = job.Seed, day = job.Day, attempt = job.Attempt, playSeed = job.PlaySeed,
            boosts = job.Boosts.ToList(), bonus = job.Bonus,
            outcome = ui.Outcome switch { true => "win", false => "loss", null => "timeout" },
            stars = ui.Outcome == true ? ui.Stars : 0,
            kills = info.EnemyDeathCount,
            killsBeforeHalf = watch.BeforeHalf,
            mercenariesLost = info.DeathPlayerUnit,
            goldSpent = hands.Spent, goldRefunded = hands.Refunded,
            placed = hands.Placed, upgraded = hands.Upgraded, sold = hands.Sold,
            seconds = Math.Round(engine.Clock.GameTime, 2),
            gemsEarned = ui.GemsEarned,
            score = info.Score,
            clock = ui.ClockText,
            damage = DamageLedger.Of(engine).Snapshot(),
            wallGap = Math.Round(watch.Gap.Nearest, 4),
        };
        if (director != null && plan.Placements.Count > 0)
        {
            // The stage placed the plan, not the hands: what it spent is what the day paid in, less what is left.
            r.placed = director.Placed + director.Rebought;
            r.upgraded = director.Upgraded;
            r.rebought = director.Rebought;
            r.goldSpent = director.StartGold + info.EnemyDeathCount * DayManager.DropGold(job.Day) - db.StageGold;
            r.layout = StagePlan.Items(plan.Placements);
        }
        r.wallSeconds = wall.Elapsed.TotalSeconds;
        r.margin = Math.Round(r.Won
            ? (r.kills > 0 ? (double)watch.BeforeHalf / r.kills : 1)
            : Math.Clamp(info.StageNowTime / Math.Max(1f, info.StageEndTime), 0, 1), 4);
        return r;
    }

    /// <summary>A day that could not be played: its error stands in the report instead of an outcome.</summary>
    public static DayOutcome Failed(DayJob job, Exception e) => new()
    {
        strategy = job.Strategy, seed = job.Seed, day = job.Day, attempt = job.Attempt, playSeed = job.PlaySeed,
        boosts = job.Boosts.ToList(), bonus = job.Bonus, outcome = "error", error = e.GetType().Name + ": " + e.Message,
    };

    /// <summary>Notes, frame by frame, the enemies that fell since the last look and where.</summary>
    sealed class KillWatch
    {
        List<SceneObject> alive = new(64), now = new(64);
        public int BeforeHalf;
        public readonly WallGap Gap = new();

        public void Look(Engine engine)
        {
            now.Clear();
            engine.FindWithTag(GameTags.Enemy, now);
            Gap.Look(now);
            var cam = Camera.Main;
            foreach (var o in alive)
            {
                var unit = o.GetComponent<EnemyCtrl>();
                if (unit?.enemyBool == null || !unit.enemyBool.DieBool || !unit.EnemyClass) continue;
                if (cam != null && cam.WorldToViewportPoint(o.Position).X >= HalfField) BeforeHalf++;
            }
            (alive, now) = (now, alive);
        }
    }
}
