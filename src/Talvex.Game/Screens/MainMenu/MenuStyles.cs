using System.Numerics;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Screens.MainMenu;

/// <summary>
/// The main menu's own styles, made from the theme's palette and sizes: the map's day tiles in their
/// three states, the boost cards, the star tints the map's rules name, and the few sizes of the
/// menu's pieces. The game's name it shares with the loading screen (<see cref="LoadingStyles"/>).
/// </summary>
public static class MenuStyles
{
    /// <summary>The number on a day tile.</summary>
    public static readonly LabelStyle DayNumber = new(56, Theme.Palette.Paper, Bold: true, Edge: TextEdge.Shadow);
    /// <summary>A count shown big beside its icon: the star total, the gems.</summary>
    public static readonly LabelStyle Count = new(Theme.TextSize.Heading, Theme.Palette.Paper, Bold: true, Align: Talvex.Platform.UI.TextAnchor.MiddleLeft, Edge: TextEdge.Shadow);
    public static readonly LabelStyle GemCount = Count.Tinted(Theme.Palette.Gem);
    public static readonly LabelStyle Effect = new(34, Theme.Palette.Gold, Bold: true, Edge: TextEdge.Shadow);
    public static readonly LabelStyle CardTitle = new(Theme.TextSize.Small, Theme.Palette.Paper, Bold: true);
    public static readonly LabelStyle Good = new(Theme.TextSize.Body, Theme.Palette.Good, Bold: true);
    public static readonly LabelStyle Notice = new(Theme.TextSize.Small, Theme.Palette.Gold, Wrap: true);

    /// <summary>A day tile's faces: a won or open day, the day to play next, a locked day.</summary>
    public static readonly PanelStyle DayOpen = Theme.CardPanel;
    public static readonly PanelStyle DayNext = new("day-next", Theme.Palette.PrimaryFace, Theme.Palette.PrimaryRim, 10f, 1.5f, Theme.Palette.PrimarySheen);
    public static readonly PanelStyle DayLocked = new("day-locked", Theme.Palette.Trough, Theme.Palette.PanelRim, 10f, 1.5f);

    /// <summary>The map's star tints: earned orange (1, 168/255, 0), not earned white.</summary>
    public static Color StarOn => CampainSlot.StarOn;
    public static Color StarOff => CampainSlot.StarOff;

    // Sizes of these screens' pieces, interface units.
    public static readonly Vector2 MenuButton = new(320, 62);
    public static readonly Vector2 DayTile = new(164, 164);
    public static readonly Vector2 DayGap = new(22, 22);
    public const int DayColumns = 5;
    public static readonly Vector2 BoostCard = new(200, 318);
    public const float BoostGap = 14f;
    public static readonly Vector2 BoostPanel = new(1150, 620);
    public static readonly Vector2 Dialog = new(560, 330);
    /// <summary>The settings: the sound switch over the two volume sliders.</summary>
    public static readonly Vector2 SettingsDialog = new(560, 450);
    public static readonly Vector2 Counter = new(200, 52);
    public static readonly Vector2 CountIcon = new(44, 44);
    public static readonly Vector2 SmallIcon = new(30, 30);
}
