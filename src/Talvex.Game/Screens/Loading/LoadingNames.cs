namespace Talvex.Game.Screens.Loading;

/// <summary>
/// The names of the loading screen's objects, written once: <see cref="LoadingScene"/> builds them
/// with these names. Paths are relative to the canvas.
/// </summary>
public static class LoadingNames
{
    public const string Canvas = "Canvas";
    /// <summary>The game's name with its tagline; the main menu's title view has the same block.</summary>
    public const string Title = "Title";
    public const string GameName = Title + "/Name";
    public const string Tagline = Title + "/Tagline";
    /// <summary>The bar's rounded frame, shown from the second frame on.</summary>
    public const string BarFrame = "BarFrame";
    public const string BarTrack = "BarTrack";
    /// <summary>The bar's fill, whose amount shows the progress.</summary>
    public const string Bar = BarTrack + "/Bar";
    public const string Caption = "Caption";
}
