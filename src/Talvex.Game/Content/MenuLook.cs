using System.Numerics;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Content;

/// <summary>
/// The look of the loading screen and the main menu in one place: named colours, type sizes and
/// the sizes of the pieces, so the screens say which, never what.
/// </summary>
public static class MenuLook
{
    static Color C(string hex) => Color.FromHex(hex);

    /// <summary>Menus are laid out for this screen and scaled to fit the window whole.</summary>
    public static readonly Vector2 Reference = new(1280, 720);

    // Colours.
    public static readonly Color Night = C("#141a24");
    public static readonly Color NightHigh = C("#223044");
    public static readonly Color Backdrop = C("#0b0f16e6");
    public static readonly Color Panel = C("#1e2836");
    public static readonly Color PanelEdge = C("#3a4a60");
    public static readonly Color PanelRaised = C("#2a3748");
    public static readonly Color Accent = C("#ffa800");
    public static readonly Color AccentDeep = C("#c86a10");
    public static readonly Color Ink = C("#0d1117");
    public static readonly Color Paper = C("#eef1f5");
    public static readonly Color Muted = C("#9aa7b8");
    public static readonly Color Good = C("#5cc86e");
    public static readonly Color Warn = C("#f0c040");
    public static readonly Color Danger = C("#d8553a");
    public static readonly Color Locked = C("#3a4454");
    public static readonly Color Gem = C("#58d8f0");
    public static readonly Color BarTrack = C("#0b0f16");
    public static readonly Color Shade = C("#00000080");

    /// <summary>A star earned (the orange tint of the map's stars) and one not earned.</summary>
    public static readonly Color StarOn = new(1f, 168f / 255f, 0f, 1f);
    public static readonly Color StarOff = Color.White;

    // Type sizes, reference pixels.
    public const int TitleSize = 120;
    public const int HeadingSize = 40;
    public const int ButtonTextSize = 28;
    public const int BodySize = 22;
    public const int SmallSize = 18;

    // Pieces.
    public static readonly Vector2 ButtonSize = new(300, 64);
    public static readonly Vector2 SmallButton = new(64, 64);
    public const float Edge = 3f;
    public const float Gap = 16f;

    // The loading bar.
    public static readonly Vector2 LoadingBar = new(720, 22);
    public const float LoadingBarY = -230f;
}
