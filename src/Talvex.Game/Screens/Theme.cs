using System.Numerics;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Screens;

/// <summary>
/// The whole look of the game's screens in one place: the palette, the text sizes, the spacing and
/// the named styles of panels, buttons, labels and bars. A screen names a style ("the dialog panel",
/// "the primary button"), never a colour or a size of its own, so the game keeps one face and a
/// change of look is made here once. Sizes are interface units: pixels of the 1280 × 720 reference
/// window, scaled with the window.
/// </summary>
public static class Theme
{
    /// <summary>The named colours every style is made of.</summary>
    public static class Palette
    {
        static Color H(string hex) => Color.FromHex(hex);

        /// <summary>Text on dark faces.</summary>
        public static readonly Color Paper = H("#f1ede2");
        /// <summary>Secondary text: captions, units, hints.</summary>
        public static readonly Color Muted = H("#aab2bd");
        /// <summary>Text on light faces.</summary>
        public static readonly Color Ink = H("#1c1f25");
        /// <summary>The accent: gold, titles, the stars.</summary>
        public static readonly Color Gold = H("#ffcf4a");
        public static readonly Color GoldDeep = H("#c98a1a");
        /// <summary>Gems, the premium currency.</summary>
        public static readonly Color Gem = H("#6fe3ff");
        public static readonly Color Good = H("#6fdc5a");
        public static readonly Color Bad = H("#ff5a4e");
        /// <summary>A star not earned.</summary>
        public static readonly Color StarOff = H("#3a404b");

        public static readonly Color PanelFill = H("#1d232ce6");
        public static readonly Color PanelRim = H("#4b5666");
        public static readonly Color DialogFill = H("#232a35fa");
        public static readonly Color DialogRim = H("#c99a3a");
        public static readonly Color CardFill = H("#2d3542");
        public static readonly Color CardRim = H("#465163");
        public static readonly Color TipFill = H("#10141af2");
        public static readonly Color TipRim = H("#8a96a6");
        /// <summary>Laid over the whole window behind a modal dialog.</summary>
        public static readonly Color Dimmer = H("#05070acc");

        public static readonly Color PrimaryFace = H("#e0982c");
        public static readonly Color PrimarySheen = H("#f7c25a");
        public static readonly Color PrimaryRim = H("#7a4a10");
        public static readonly Color NeutralFace = H("#3a4453");
        public static readonly Color NeutralSheen = H("#55627a");
        public static readonly Color NeutralRim = H("#1a1f27");
        public static readonly Color DangerFace = H("#c0392f");
        public static readonly Color DangerSheen = H("#e2584b");
        public static readonly Color DangerRim = H("#5a1510");

        public static readonly Color Trough = H("#0c0f14d9");
        public static readonly Color TroughRim = H("#596475");
        public static readonly Color FillWhite = H("#ffffff");
    }

    /// <summary>Text sizes, interface units.</summary>
    public static class TextSize
    {
        public const int Banner = 60;
        public const int Title = 44;
        public const int Heading = 30;
        public const int Hud = 26;
        public const int Body = 22;
        public const int Small = 18;
        public const int Caption = 15;
        /// <summary>The smallest a label shrinks to so that it fits its box: still read at a glance on a 1024 × 768 window.</summary>
        public const int Least = 10;
    }

    /// <summary>Spacing and sizes of the common pieces, interface units.</summary>
    public static class Space
    {
        /// <summary>Between the window's edge and what is pinned to it.</summary>
        public const float Margin = 14f;
        /// <summary>Inside a panel, between its rim and its content.</summary>
        public const float Pad = 16f;
        /// <summary>Between neighbours in a row or a column.</summary>
        public const float Gap = 10f;
        public const float HudHeight = 52f;
        public const float ButtonHeight = 56f;
        public const float IconButton = 52f;
        public const float Slot = 96f;
        public const float BarHeight = 18f;
        /// <summary>Widest a tooltip grows before it wraps.</summary>
        public const float TipWidth = 300f;
        /// <summary>How far a tooltip sits from the pointer.</summary>
        public const float TipOffset = 18f;
    }

    /// <summary>The part of its colour's strength a price the player cannot pay keeps (a slot's, a button's).</summary>
    public const float DimmedAlpha = 0.4f;

    /// <summary>Seconds of real time the pointer rests on a control before its tooltip shows.</summary>
    public const float TipDelay = 0.35f;

    /// <summary>Canvas orders of the game's screen layers.</summary>
    public static class Layer
    {
        public const int Hud = 0;
        public const int Dialogs = 100;
        public const int Tooltips = 1000;
        /// <summary>Above every other canvas of the game: the full-screen advertisement.</summary>
        public const int Advertisement = 30000;
    }

    // ------------------------------------------------------------------ named styles

    public static readonly PanelStyle HudPanel = new("hud", Palette.PanelFill, Palette.PanelRim, 10f, 1.5f);
    public static readonly PanelStyle DialogPanel = new("dialog", Palette.DialogFill, Palette.DialogRim, 16f, 2.5f, shadow: true);
    public static readonly PanelStyle CardPanel = new("card", Palette.CardFill, Palette.CardRim, 10f, 1.5f);
    public static readonly PanelStyle TipPanel = new("tip", Palette.TipFill, Palette.TipRim, 8f, 1.5f, shadow: true);
    public static readonly PanelStyle TroughPanel = new("trough", Palette.Trough, Palette.TroughRim, 7f, 1.5f);
    /// <summary>A white rounded face for fills that take their colour at run time (tinted).</summary>
    public static readonly PanelStyle FillPanel = new("fill", Palette.FillWhite, Color.Clear, 5f, 0f);

    public static readonly LabelStyle Banner = new(TextSize.Banner, Palette.Gold, Bold: true, Edge: TextEdge.Outline);
    public static readonly LabelStyle Title = new(TextSize.Title, Palette.Gold, Bold: true, Edge: TextEdge.Shadow);
    public static readonly LabelStyle Heading = new(TextSize.Heading, Palette.Paper, Bold: true, Edge: TextEdge.Shadow);
    /// <summary>Numbers and names on the HUD, over the battlefield.</summary>
    public static readonly LabelStyle Hud = new(TextSize.Hud, Palette.Paper, Bold: true, Edge: TextEdge.Shadow);
    public static readonly LabelStyle Body = new(TextSize.Body, Palette.Paper);
    public static readonly LabelStyle Small = new(TextSize.Small, Palette.Paper);
    public static readonly LabelStyle Caption = new(TextSize.Caption, Palette.Muted);
    /// <summary>Text that floats over the field (gold over a fallen enemy, warnings).</summary>
    public static readonly LabelStyle Floating = new(TextSize.Hud, Palette.Gold, Bold: true, Edge: TextEdge.Outline);
    public static readonly LabelStyle Warning = new(34, Palette.Bad, Bold: true, Edge: TextEdge.Outline);
    public static readonly LabelStyle Tip = new(TextSize.Small, Palette.Paper, Align: TextAnchor.UpperLeft, Wrap: true);

    public static readonly ButtonStyle Primary = new(
        new PanelStyle("primary", Palette.PrimaryFace, Palette.PrimaryRim, 10f, 2f, Palette.PrimarySheen),
        new LabelStyle(TextSize.Body, Palette.Ink, Bold: true), new Vector2(240, Space.ButtonHeight), 30f);
    public static readonly ButtonStyle Secondary = new(
        new PanelStyle("neutral", Palette.NeutralFace, Palette.NeutralRim, 10f, 2f, Palette.NeutralSheen),
        new LabelStyle(TextSize.Body, Palette.Paper, Bold: true), new Vector2(240, Space.ButtonHeight), 30f);
    public static readonly ButtonStyle Danger = new(
        new PanelStyle("danger", Palette.DangerFace, Palette.DangerRim, 10f, 2f, Palette.DangerSheen),
        new LabelStyle(TextSize.Body, Palette.Paper, Bold: true), new Vector2(240, Space.ButtonHeight), 30f);
    /// <summary>A square button with a picture or a short sign (pause, speed).</summary>
    public static readonly ButtonStyle Icon = Secondary with { Size = new Vector2(Space.IconButton, Space.IconButton), IconSize = 30f };
    /// <summary>A tile of a menu: a picture with a caption under it.</summary>
    public static readonly ButtonStyle Slot = new(CardPanel, new LabelStyle(TextSize.Caption, Palette.Paper, Bold: true),
        new Vector2(Space.Slot, Space.Slot), 58f);

    public static readonly BarStyle Bar = new(TroughPanel, FillPanel, 3f);
}
