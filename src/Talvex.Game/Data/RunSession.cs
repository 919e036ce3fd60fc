using Talvex.Platform;

namespace Talvex.Game.Data;

/// <summary>
/// What holds for a whole run on one engine, whichever scenes it plays: where the progress lives,
/// whether it lives in memory only, and whether saving is refused. The database reads it when it is
/// made; there is one per engine (<see cref="Of"/>), so one engine's run never leaks into the next.
/// What a single stage opens with is the stage's own launch, not part of this.
/// </summary>
public sealed class RunSession
{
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

    /// <summary>A run on a fresh record in memory, touching no save.</summary>
    public static RunSession InMemory() => new() { ProgressInMemory = true };

    /// <summary>A run whose progress lives in <paramref name="dataDirectory"/>.</summary>
    public static RunSession At(string? dataDirectory) => new() { DataDirectory = dataDirectory };

    /// <summary>Hands this run's settings to <paramref name="engine"/>, before its first scene.</summary>
    public void HandTo(Engine engine)
    {
        var held = Of(engine);
        held.DataDirectory = DataDirectory;
        held.ProgressInMemory = ProgressInMemory;
        held.SavingRefused = SavingRefused;
    }

    /// <summary>The run settings of <paramref name="engine"/>.</summary>
    public static RunSession Of(Engine engine) => engine.Session<RunSession>();
}
