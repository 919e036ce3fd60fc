using Talvex.Game;

namespace Talvex.Desktop;

/// <summary>What the command line asked for, once it has been read and checked (see <see cref="CommandLine"/>).</summary>
public sealed class Options
{
    /// <summary>Null for the game itself, else "simulate", "replay", "check-png" or "export-icon".</summary>
    public string? Command;

    public bool Headless;
    /// <summary>Print what frames cost (update, drawing, the wait for the screen) when the window closes.</summary>
    public bool FrameStats;
    /// <summary>Quit after this many frames; -1 to run until the window closes.</summary>
    public int Frames = -1;
    public string? Screenshot;
    /// <summary>Where the save folder and the log live; null for the player's data directory.</summary>
    public string? DataDir;
    public int? Seed;
    /// <summary>The scene to open on; null for the game's own start.</summary>
    public string? Scene;
    public int? Day;
    /// <summary>Starting gold in place of the day's own; 0 for the day's rule.</summary>
    public int Gold;
    /// <summary>The day simulator's limit of game time, in seconds.</summary>
    public double MaxSeconds = 3600;
    /// <summary>The boosts and placements of <c>--boosts</c> and <c>--place</c>, as the stage reads them.</summary>
    public StagePlan Plan = new();
    /// <summary>The file <c>check-png</c> looks at, or the folder <c>export-icon</c> writes into.</summary>
    public string? File;

    /// <summary>simulate's <c>--record FILE</c>: the replay to write; null for none.</summary>
    public string? Record;
    /// <summary>replay's <c>--window</c>: show it instead of printing its outcome.</summary>
    public bool Window;

    /// <summary>Day 1 without its guided first builds.</summary>
    public bool SkipTutorial;
    /// <summary>An option only the stage reads was given (the stage opens when no scene is named).</summary>
    public bool StageAsked;

    /// <summary>The scene the run opens on: the one named, the stage when a stage option was given, else the game's start.</summary>
    public string StartScene => Scene ?? (StageAsked ? Talvex.Game.Content.StageScene.Name : GameScenes.Start);
}
