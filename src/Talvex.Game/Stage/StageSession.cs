using Talvex.Game.Data;
using Talvex.Platform;

namespace Talvex.Game.Stage;

/// <summary>
/// What the command line, a test or the day simulator hands the game on one engine before its first
/// scene: the day to open, the boosts bought and the placements planned, the starting gold, whether
/// the starting-gold bonus is claimed, and where the progress lives. There is one per engine
/// (<see cref="Of"/>); the scenes it builds and their controllers read it from their engine, so an
/// engine's launch never leaks into the next one and nothing has to be put back afterwards.
/// The game's own hand-offs stay where the game keeps them (<see cref="PlayerDatabase.Day"/>, the
/// consumables record); the session only says what goes into them when a stage opens.
/// </summary>
public sealed class StageSession
{
    /// <summary>The days a stage can be opened on: the per-day progress lists hold entries 1 to 499.</summary>
    public const int FirstDay = 1, LastDay = PlayerInfoData.DayEntries - 1;

    /// <summary>The day to play; 0 keeps the database's day.</summary>
    public int Day;

    /// <summary>Boosts bought for the day and defenses placed as the gold allows; null for none.</summary>
    public StagePlan? Plan;

    /// <summary>Starting gold in place of the day's own (0: the day's rule), for designers' what-ifs.</summary>
    public int Gold;

    /// <summary>The starting-gold bonus is claimed for this start.</summary>
    public bool Bonus;

    /// <summary>Day 1 opens without its guided first builds (designers who want the bare day).</summary>
    public bool SkipTutorial;

    /// <summary>Where the save folder and its file live; null for the player's data directory.</summary>
    public string? DataDirectory;

    /// <summary>
    /// The progress record is a fresh one held in memory only: no save file is read or written. The day
    /// simulator runs this way, so designers' runs neither depend on nor change a player's save.
    /// </summary>
    public bool ProgressInMemory;

    /// <summary>
    /// Why this run reads the save but never writes it (another game holds the data folder), or null.
    /// The progress is played on in memory; the title view and the quit question say so.
    /// </summary>
    public string? SavingRefused;

    bool launchTaken;

    /// <summary>
    /// The launch for a stage that opens now: the whole session for the first stage of the run, and an
    /// empty one (the day, boosts and gold the game itself holds) for every later one, so that a replay
    /// or a day picked on the map is not turned back into the launch day or given its boosts again.
    /// </summary>
    public StageSession TakeLaunch()
    {
        if (launchTaken) return new StageSession { DataDirectory = DataDirectory, ProgressInMemory = ProgressInMemory, SkipTutorial = SkipTutorial, launchTaken = true };
        launchTaken = true;
        return this;
    }

    /// <summary>The session of <paramref name="engine"/>.</summary>
    public static StageSession Of(Engine engine) => engine.Session<StageSession>();
}
