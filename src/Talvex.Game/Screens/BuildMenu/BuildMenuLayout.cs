/*
 * Builds the stage's build menu in code, in one pass and with fixed sizes. Build creates the
 * canvas parts and the card, hands each section to a private helper that works only under the
 * parent it is given, and collects in a Built the objects its caller needs. Offsets are in
 * reference pixels from an anchor: the card and its side buttons hang from the canvas's edges, and
 * the sections inside the card are measured from its centre, so a changed size usually means
 * changed offsets beside it. Nothing here runs after building; prices, titles and counts are
 * written later through the objects made here.
 */
using System.Numerics;
using Talvex.Game.Content;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;
using N = Talvex.Game.Screens.BuildMenu.BuildMenuNames;

namespace Talvex.Game.Screens.BuildMenu;

/// <summary>
/// The build menu on the stage's canvas: a card along the bottom of the screen that stays below the
/// grid's lowest row (tabs, five slots, the chosen defense's description, or the selected object's
/// panel in their place), the gold and population labels at the top-left, the day, and the buttons
/// that open, close and cancel. The object names are the ones <see cref="StageMenuManager"/> looks up.
/// </summary>
public static class BuildMenuLayout
{
    // The card's size in reference pixels: below the grid's lowest row at every window proportion
    // the game supports, and narrow enough for a 4:3 window.
    public static readonly Vector2 CardSize = new(900f, 146f);
    /// <summary>The hide and cancel buttons stand beside the card, clear of the grid's lowest row.</summary>
    public static readonly Vector2 SideButtonSize = new(96f, 64f);
    /// <summary>
    /// Five of these must fit the slot row inside the grid panel, and 126 leaves 5 above and below
    /// in that panel's height of 136. Slot() places its title, key and price by offsets from the
    /// middle of this size, so they have to move if it changes.
    /// </summary>
    public static readonly Vector2 SlotSize = new(94f, 126f);
    /// <summary>
    /// The smallest screen, in reference pixels, that holds the card with its side buttons and a
    /// margin, at the height the layout is made for: the stage's canvas keeps this much whole.
    /// </summary>
    public static readonly Vector2 NarrowestScreen = new(CardSize.X + 2f * (SideButtonSize.X + 4f) + 2f * 10f, 720f);
    /// <summary>
    /// Used twice and kept equal by sharing the constant: for the width of the slot row and for the
    /// gap the stack layout puts between slots.
    /// </summary>
    public const float SlotSpacing = 7f;

    // The look comes from the game's theme: panels, buttons and labels by their named styles.
    static Color Ink => Theme.Palette.Paper;
    static Color Dim => Theme.Palette.Muted;
    /// <summary>
    /// These are getters rather than stored values, so each build reads the theme as it is then
    /// instead of keeping what it held when the class was first used.
    /// </summary>
    static Color Gold => Theme.Palette.Gold;
    /// <summary>
    /// Accent marks the actions that lead on (open, buy, upgrade), Neutral the paging, hide and
    /// cancel buttons, and Danger the sale alone.
    /// </summary>
    static ButtonStyle Accent => Theme.Primary;
    static ButtonStyle Neutral => Theme.Secondary;
    static ButtonStyle Danger => Theme.Danger;

    /// <summary>
    /// What Build hands back for wiring. The null! initializers silence the compiler's null check,
    /// so a field added here must also be assigned in Build, or it stays null without a warning.
    /// Parts that are not listed, such as the counters and the description's labels, have to be
    /// reached by object name.
    /// </summary>
    public sealed class Built
    {
        // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
        public SceneObject DefensePanel = null!;
        public SceneObject SlotTemplate = null!;
        public Button OpenButton = null!, CloseButton = null!, NoneModeButton = null!, BuyButton = null!, UpgradeButton = null!, SellButton = null!, LeftButton = null!, RightButton = null!, UnitTab = null!, BuildingTab = null!;
        public SceneObject Tooltip = null!;
    }

    /// <summary>Builds every part under <paramref name="canvas"/>; the caller binds the controls to the menu.</summary>
    public static Built Build(SceneObject canvas)
    {
        // Object names matter to replays too: ReplayTaps records a tapped control as its path of
        // names and finds it again by that path. If a button or one of its parents is renamed or
        // moved, taps on it in replays already kept no longer resolve.
        var b = new Built();
        PopPanel(canvas);
        // Anchored to the middle of the top edge, so it stays centred at any width; the negative y
        // moves it down into the screen.
        var day = UiBuild.Label(canvas, N.Day, "DAY 1", Theme.TextSize.Hud, new Vector2(0f, -26f), new Vector2(220f, 36f), TextAnchor.MiddleCenter, new Vector2(0.5f, 1f));
        ScreenKit.Style(day, Theme.Hud);

        // Anchored to the bottom edge's middle. The centre goes half the card's height plus 4 up,
        // 146 / 2 + 4 = 77, so the card covers heights 4 to 150 above the edge.
        var card = UiBuild.Image(canvas, N.DefensePanel, new Vector2(0f, CardSize.Y / 2f + 4f), CardSize, Color.White, anchor: new Vector2(0.5f, 0f));
        ScreenKit.Face(card, Theme.HudPanel);
        b.DefensePanel = card.Object;
        // The sections share the card's width, -450 to 450 from its centre: tabs take -446 to
        // -354, the grid panel -346 to 206 and the description 219 to 445. Widening one means
        // moving its neighbours.
        var tabs = UiBuild.Rect(card.Object, N.TypeSelectPanel, new Vector2(-400f, 0f), new Vector2(92f, 136f));
        b.UnitTab = Tab(tabs.Object, "UnitTab", "UNITS", "Icon/Defense/0", 34f);
        b.BuildingTab = Tab(tabs.Object, "BuildingTab", "BUILD", "Icon/Defense/10", -34f);
        var grid = UiBuild.Rect(card.Object, N.GridPanel, new Vector2(-70f, 0f), new Vector2(552f, 136f));
        // The row is 5 * 94 + 4 * 7 = 498 wide, reaching 249 to each side. The page buttons at 263
        // are 26 wide and begin at 250, so one pixel parts them from the slots: a wider slot or
        // gap would run under them.
        var slots = UiBuild.Rect(grid.Object, "Grid", Vector2.Zero, new Vector2(5 * SlotSize.X + 4 * SlotSpacing, SlotSize.Y));
        // No slots are made here. The layout spaces and centres whatever children the row is
        // given, so a page with fewer than five stays in the middle.
        var layout = slots.Object.AddComponent<UiStackLayout>();
        layout.Spacing = SlotSpacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        b.LeftButton = PageButton(grid.Object, "LeftButton", "<", -263f);
        b.RightButton = PageButton(grid.Object, "RightButton", ">", 263f);
        b.BuyButton = Description(card.Object);
        // Lies over the same area as the tabs, grid and description. Build hides neither set, so
        // the code using the menu has to show one and switch off the other.
        var (upgrade, sell) = UnitSelect(card.Object);
        b.UpgradeButton = upgrade;
        b.SellButton = sell;
        // A child of the card, though it stands outside its right edge, so it is shown and hidden
        // with the card. Its y of -73 + 32 = -41 from the card's centre, itself 77 up, puts it 36
        // above the screen's bottom, level with the hide button. The key's caption is read once,
        // at building.
        b.NoneModeButton = CaptionButton(card.Object, N.NoneModeButton, "CANCEL\n[" + Controls.Caption(GameAction.Back) + "]", new Vector2(CardSize.X / 2f + SideButtonSize.X / 2f + 4f, -CardSize.Y / 2f + SideButtonSize.Y / 2f), SideButtonSize, Neutral, 16);

        // Mirrors the cancel button but hangs from the canvas, so it must repeat the card's offset
        // of 4 by hand. Its centre is at -502 and its outer edge at -550, which leaves the margin
        // of 10 in half of NarrowestScreen's width, 560.
        b.CloseButton = CaptionButton(canvas, N.CloseButton, "HIDE\nMENU", new Vector2(-CardSize.X / 2f - SideButtonSize.X / 2f - 4f, 4f + SideButtonSize.Y / 2f), SideButtonSize, Neutral, 16, new Vector2(0.5f, 0f));
        // Takes heights 6 to 50 at the bottom middle, where the card also lies, so the two are for
        // showing in turn. Build leaves both active.
        b.OpenButton = CaptionButton(canvas, N.OpenButton, "BUILD MENU", new Vector2(0f, 28f), new Vector2(200f, 44f), Accent, 20, new Vector2(0.5f, 0f));
        // Takes no canvas: the template is made without a parent, to be copied into the slot row
        // rather than shown itself.
        b.SlotTemplate = Slot();
        b.Tooltip = Tooltip(canvas);
        return b;
    }

    static void PopPanel(SceneObject canvas)
    {
        // Anchored to the top-left corner, covering 10 to 370 across. On the narrowest screen,
        // 1120 wide, the day label begins at 560 - 110 = 450, so the two stay clear of each other.
        var pop = UiBuild.Image(canvas, N.PopPanel, new Vector2(190f, -30f), new Vector2(360f, 44f), Color.White, anchor: new Vector2(0f, 1f));
        ScreenKit.Face(pop, Theme.HudPanel);
        Counter(pop.Object, N.Gold, "UI/Coin", new Vector2(-120f, 0f), Gold, "0");
        Counter(pop.Object, N.UnitPop, "Icon/Defense/0", new Vector2(0f, 0f), Ink, "0/16");
        Counter(pop.Object, N.BuildingPop, "Icon/Defense/10", new Vector2(120f, 0f), Ink, "0/30");
    }

    /// <summary>
    /// One icon with its number. Boxes 116 wide stand 120 apart, so three of them fill 356 of the
    /// panel's 360. The number's label has the same object name in each counter; the box's name
    /// tells them apart.
    /// </summary>
    static void Counter(SceneObject parent, string name, string icon, Vector2 at, Color color, string text)
    {
        var box = UiBuild.Rect(parent, name, at, new Vector2(116f, 40f));
        var img = UiBuild.Image(box.Object, "Icon", new Vector2(-40f, 0f), new Vector2(32f, 32f), Color.White, GameArt.Get(icon));
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var t = UiBuild.Label(box.Object, N.Label, text, Theme.TextSize.Body, new Vector2(16f, 0f), new Vector2(80f, 36f), TextAnchor.MiddleLeft);
        ScreenKit.Style(t, Theme.Hud with { FontSize = Theme.TextSize.Body, Color = color, Align = TextAnchor.MiddleLeft });
    }

    static Button Tab(SceneObject parent, string name, string caption, string icon, float y)
    {
        var b = UiBuild.Button(parent, name, new Vector2(0f, y), new Vector2(92f, 64f), Color.White);
        // The cast gives null if the button's graphic is not an Image; Parts.Need gets the
        // button's name so that the failure can say which one.
        ScreenKit.Face(Parts.Need(b.TargetGraphic as Image, b.Name + "'s image"), Theme.CardPanel);
        // First child: the mark of the tab shown.
        var mark = UiBuild.Image(b.Object, "Mark", new Vector2(-43f, 0f), new Vector2(6f, 58f), Gold);
        // Pictures laid over a button take no taps, so a tap there reaches the button's own
        // graphic. ReplayTaps.PointOn relies on this as well: it looks for a point where the
        // topmost object hit is the control itself.
        mark.RaycastTarget = false;
        var img = UiBuild.Image(b.Object, N.TabImage, new Vector2(0f, 9f), new Vector2(52f, 38f), Color.White, GameArt.Get(icon));
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var t = UiBuild.Label(b.Object, "Label", caption, Theme.TextSize.Caption, new Vector2(0f, -21f), new Vector2(88f, 20f));
        ScreenKit.Style(t, Theme.Slot.Caption);
        return b;
    }

    static Button PageButton(SceneObject parent, string name, string caption, float x)
        => CaptionButton(parent, name, caption, new Vector2(x, 0f), new Vector2(26f, 110f), Neutral, 22);

    /// <summary>
    /// The label is as large as the button, so a caption centres on its face, and the size given
    /// replaces the one in the style's caption. A null anchor is passed on and leaves the choice to
    /// UiBuild.Button.
    /// </summary>
    static Button CaptionButton(SceneObject parent, string name, string caption, Vector2 at, Vector2 size, ButtonStyle style, int fontSize, Vector2? anchor = null)
    {
        var b = UiBuild.Button(parent, name, at, size, Color.White, anchor: anchor);
        ScreenKit.Face(Parts.Need(b.TargetGraphic as Image, b.Name + "'s image"), style.Face);
        var t = UiBuild.Label(b.Object, N.Label, caption, fontSize, Vector2.Zero, size);
        ScreenKit.Style(t, style.Caption with { FontSize = fontSize });
        return b;
    }

    static Button Description(SceneObject card)
    {
        // The texts start empty and the icon without a picture, because they depend on the defense
        // chosen; only the coin and the button's caption are fixed here.
        var d = UiBuild.Rect(card, N.Description, new Vector2(332f, 0f), new Vector2(226f, 136f));
        var title = UiBuild.Label(d.Object, N.Title, "", Theme.TextSize.Small, new Vector2(28f, 48f), new Vector2(150f, 26f), TextAnchor.MiddleLeft);
        ScreenKit.Style(title, Theme.Small with { Bold = true, Align = TextAnchor.MiddleLeft });
        var price = UiBuild.Label(d.Object, N.Price, "", Theme.TextSize.Body, new Vector2(38f, 18f), new Vector2(120f, 26f), TextAnchor.MiddleLeft);
        ScreenKit.Style(price, Theme.Body with { Color = Gold, Bold = true, Align = TextAnchor.MiddleLeft });
        var time = UiBuild.Label(d.Object, N.Time, "", Theme.TextSize.Caption, new Vector2(28f, -10f), new Vector2(150f, 22f), TextAnchor.MiddleLeft);
        ScreenKit.Style(time, Theme.Caption with { Align = TextAnchor.MiddleLeft });
        var icon = UiBuild.Image(d.Object, N.Icon, new Vector2(-78f, 20f), new Vector2(66f, 60f), Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var coin = UiBuild.Image(d.Object, N.Coin, new Vector2(-36f, 18f), new Vector2(22f, 22f), Color.White, GameArt.Get("UI/Coin"));
        coin.RaycastTarget = false;
        var buy = CaptionButton(d.Object, N.BuyButton, "RECRUIT", new Vector2(0f, -44f), new Vector2(210f, 40f), Accent, 20);
        return buy;
    }

    static (Button Upgrade, Button Sell) UnitSelect(SceneObject card)
    {
        // Inset from the card by 10 at each side and 5 above and below, giving 880 by 136.
        var u = UiBuild.Rect(card, N.UnitSelect, Vector2.Zero, CardSize - new Vector2(20f, 10f));
        var title = UiBuild.Label(u.Object, N.Title, "", Theme.TextSize.Hud, new Vector2(-270f, 44f), new Vector2(320f, 34f), TextAnchor.MiddleLeft);
        ScreenKit.Style(title, Theme.Hud with { Align = TextAnchor.MiddleLeft });
        var stats = UiBuild.Rect(u.Object, N.StatDescription, new Vector2(-150f, -16f), new Vector2(540f, 72f));
        // The four panels are 128 wide and 134 apart, centred on zero, which leaves gaps of 6 and
        // fits 530 into the 540 of their parent.
        Stat(stats.Object, N.DamagePanel, "DMG", -201f);
        Stat(stats.Object, N.RpmPanel, "RPM", -67f);
        Stat(stats.Object, N.RangePanel, "RANGE", 67f);
        Stat(stats.Object, N.AmmoPanel, "AMMO", 201f);
        var buttons = UiBuild.Rect(u.Object, "ButtonGrid", new Vector2(282f, 0f), new Vector2(290f, 120f));
        // Captions carry the shortcut key as it is when the menu is built; nothing here rewrites
        // them if the key changes afterwards.
        var upgrade = PriceButton(buttons.Object, "UpgradeButton", "UPGRADE  [" + Controls.Caption(GameAction.Upgrade) + "]", new Vector2(-71f, -10f), Accent);
        var sell = PriceButton(buttons.Object, "SellButton", "SELL  [" + Controls.Caption(GameAction.Sell) + "]", new Vector2(71f, -10f), Danger);
        return (upgrade, sell);
    }

    static void Stat(SceneObject parent, string name, string caption, float x)
    {
        var panel = UiBuild.Image(parent, name, new Vector2(x, 0f), new Vector2(128f, 68f), Color.White);
        ScreenKit.Face(panel, Theme.CardPanel);
        panel.RaycastTarget = false;
        var t = UiBuild.Label(panel.Object, N.Label, caption, Theme.TextSize.Caption, new Vector2(0f, 18f), new Vector2(120f, 22f));
        ScreenKit.Style(t, Theme.Caption);
        var v = UiBuild.Label(panel.Object, N.Value, "", Theme.TextSize.Hud, new Vector2(0f, -10f), new Vector2(120f, 34f));
        ScreenKit.Style(v, Theme.Hud with { Edge = TextEdge.None });
    }

    static Button PriceButton(SceneObject parent, string name, string caption, Vector2 at, ButtonStyle style)
    {
        var b = UiBuild.Button(parent, name, at, new Vector2(138f, 84f), Color.White);
        ScreenKit.Face(Parts.Need(b.TargetGraphic as Image, b.Name + "'s image"), style.Face);
        var t = UiBuild.Label(b.Object, N.Label, caption, Theme.TextSize.Caption, new Vector2(0f, 20f), new Vector2(134f, 24f));
        ScreenKit.Style(t, style.Caption with { FontSize = Theme.TextSize.Caption });
        var coin = UiBuild.Image(b.Object, "Coin", new Vector2(-34f, -14f), new Vector2(24f, 24f), Color.White, GameArt.Get("UI/Coin"));
        coin.RaycastTarget = false;
        var p = UiBuild.Label(b.Object, N.Price, "", Theme.TextSize.Hud, new Vector2(28f, -14f), new Vector2(90f, 34f), TextAnchor.MiddleLeft);
        ScreenKit.Style(p, Theme.Hud with { Color = style.Caption.Color, Align = TextAnchor.MiddleLeft, Edge = TextEdge.None });
        return b;
    }

    /// <summary>The slot template: a tinted back with an outline, the icon "Sprite" and the title.</summary>
    static SceneObject Slot()
    {
        var root = new SceneObject("DefenseSlot");
        var r = root.AddComponent<UiRect>();
        r.SizeDelta = SlotSize;
        var back = root.AddComponent<Image>();
        // A white face: the menu tints it faint when idle and green when chosen.
        ScreenKit.Face(back, Theme.FillPanel);
        // Set after the face, so that this tint is the one that stays, and taken from the menu's
        // own idle colour, so a fresh slot looks like one the menu has reset.
        back.Color = Placement.StageMenuManager.SlotIdle;
        var outline = root.AddComponent<Outline>();
        outline.EffectColor = Gold;
        outline.EffectDistance = new Vector2(2f, -2f);
        // Starts off, so a new slot shows no outline until other code enables it.
        outline.Enabled = false;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = back;
        var slot = root.AddComponent<DefenseSlot>();
        // The one click bound in this class; the other buttons are returned for the caller to
        // bind. The slot is passed in as an argument, so the lambda captures nothing.
        button.OnClick.Bind(slot, s => s.SlotDown());
        // Two lines' room above the tallest icon: a two-word name ("LASER LAUNCHER") breaks in two
        // rather than running into its neighbour's, and shrinks only if a word alone is too wide.
        var title = UiBuild.Label(root, "Title", "", Theme.TextSize.Caption - 2, new Vector2(0f, 45f), new Vector2(90f, 34f));
        ScreenKit.Style(title, Theme.Slot.Caption with { FontSize = Theme.TextSize.Caption - 2, Edge = TextEdge.Shadow, Wrap = true });
        title.BestFit = true;
        var icon = UiBuild.Image(root, N.SlotIcon, DefenseSlot.IconPosition, DefenseSlot.IconSize(10), Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var key = UiBuild.Label(root, N.SlotKey, "", Theme.TextSize.Caption - 2, new Vector2(-36f, -50f), new Vector2(20f, 18f));
        ScreenKit.Style(key, Theme.Caption with { FontSize = Theme.TextSize.Caption - 2 });
        // This box spans -32 to 40 and the key's -46 to -26, so they overlap by 6. Right alignment
        // keeps a price of ordinary length away from the key.
        var price = UiBuild.Label(root, N.SlotCost, "", Theme.TextSize.Caption - 1, new Vector2(4f, -50f), new Vector2(72f, 18f), TextAnchor.MiddleRight);
        ScreenKit.Style(price, Theme.Caption with { FontSize = Theme.TextSize.Caption - 1, Color = Gold, Bold = true, Align = TextAnchor.MiddleRight, Edge = TextEdge.Shadow });
        return root;
    }

    static SceneObject Tooltip(SceneObject canvas)
    {
        var tip = UiBuild.Image(canvas, "Tooltip", Vector2.Zero, new Vector2(Theme.Space.TipWidth - 40f, 150f), Color.White, anchor: new Vector2(0f, 0f));
        ScreenKit.Face(tip, Theme.TipPanel);
        tip.RaycastTarget = false;
        // With the pivot at the bottom middle and the anchor at the canvas's bottom-left corner,
        // the tip's position is the point its lower edge stands on, and a change of height grows
        // it upward, away from that point.
        tip.Rect.Pivot = new Vector2(0.5f, 0f);
        var area = UiBuild.Stretch(tip.Object, "Text", new UiPadding(10f, 10f, 8f, 8f));
        var text = area.Object.AddComponent<Text>();
        // Neither the tip nor its text takes taps, so it cannot block the slot or button it
        // appears over.
        text.RaycastTarget = false;
        ScreenKit.Style(text, Theme.Tip with { FontSize = Theme.TextSize.Caption + 1 });
        // Hidden until it is needed; this is the only object Build itself switches off.
        tip.Object.SetActive(false);
        return tip.Object;
    }
}
