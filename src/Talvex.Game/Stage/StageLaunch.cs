using Talvex.Game.Data;
using Talvex.Platform;

namespace Talvex.Game.Stage;

/// <summary>
/// What the command line, a test or the day simulator asks of the first stage a run opens: the day,
/// the boosts bought and the placements planned, the starting gold, whether the starting-gold bonus
/// is claimed and whether day 1 opens without its tutorial. Only the stage reads it. The game's own
/// hand-offs stay where the game keeps them (<see cref="PlayerDatabase.Day"/>, the consumables
/// record); the launch only says what goes into them when that stage opens.
/// </summary>
public sealed record StageLaunch
{
    /// <summary>The days a stage can be opened on: the per-day progress lists hold entries 1 to 499.</summary>
    public const int FirstDay = 1, LastDay = PlayerInfoData.DayEntries - 1;

    /// <summary>Nothing asked: the day, boosts and gold the game itself holds.</summary>
    public static readonly StageLaunch None = new();

    /// <summary>The day to play; 0 keeps the database's day.</summary>
    public int Day { get; init; }

    /// <summary>Boosts bought for the day and defenses placed as the gold allows; null for none.</summary>
    public StagePlan? Plan { get; init; }

    /// <summary>Starting gold in place of the day's own (0: the day's rule), for designers' what-ifs.</summary>
    public int Gold { get; init; }

    /// <summary>The starting-gold bonus is claimed for this start.</summary>
    public bool Bonus { get; init; }

    /// <summary>Day 1 opens without its guided first builds (designers who want the bare day).</summary>
    public bool SkipTutorial { get; init; }

    /// <summary>
    /// The gold the stage opens with: the launch's own when it names one, else the day's rule and the
    /// bonus when the player's record has it claimed.
    /// </summary>
    public int StartingGold(int day, bool bonusClaimed)
        => Gold > 0 ? Gold : DayManager.DayGold(day) + (bonusClaimed ? GameRules.BonusGold : 0);

    /// <summary>Offers <paramref name="launch"/> to the first stage <paramref name="engine"/> opens.</summary>
    public static void Offer(Engine engine, StageLaunch launch)
    {
        var desk = engine.Session<Desk>();
        desk.Offered = launch;
        desk.Taken = false;
    }

    /// <summary>
    /// The launch for a stage that opens now, kept as <see cref="Of"/> for its controllers: the one
    /// offered for the run's first stage, and for every later one nothing but the tutorial choice, so
    /// that a replay or a day picked on the map is not turned back into the launch day or given its
    /// boosts, gold or bonus again.
    /// </summary>
    public static StageLaunch Take(Engine engine)
    {
        var desk = engine.Session<Desk>();
        desk.Current = desk.Taken ? new StageLaunch { SkipTutorial = desk.Offered.SkipTutorial } : desk.Offered;
        desk.Taken = true;
        return desk.Current;
    }

    /// <summary>The launch the stage open on <paramref name="engine"/> took; <see cref="None"/> before any.</summary>
    public static StageLaunch Of(Engine engine) => engine.Session<Desk>().Current;

    /// <summary>The launch offered to an engine and the one its open stage took.</summary>
    sealed class Desk
    {
        public StageLaunch Offered = None, Current = None;
        public bool Taken;
    }
}
