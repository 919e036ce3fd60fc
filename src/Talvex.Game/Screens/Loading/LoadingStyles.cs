using System.Numerics;

namespace Talvex.Game.Screens.Loading;

/// <summary>
/// The loading screen's own styles, made from the theme's palette and sizes: the game's name with
/// its tagline (the title view of the main menu shows the same block) and the loading bar.
/// </summary>
public static class LoadingStyles
{
    /// <summary>The game's name on the loading screen and the title view.</summary>
    public static readonly LabelStyle GameName = new(120, Theme.Palette.Gold, Bold: true, Edge: TextEdge.Shadow);
    public static readonly LabelStyle Tagline = new(Theme.TextSize.Body, Theme.Palette.Muted);

    // Sizes of this screen's pieces, interface units.
    public static readonly Vector2 TitleBlock = new(900, 230);
    public static readonly Vector2 LoadingBar = new(720, Theme.Space.BarHeight + 6);
}
