/*
 * Builds the main menu as a tree of named objects and joins it to the controller that runs it.
 * Build sets up the kept controllers, the camera and the canvas, then adds the views from back to
 * front, then creates the TestMainMenuManager with its two slot templates. Bind comes last and
 * finds the buttons by their paths under the canvas. The view methods return nothing, so names are
 * the only link: a control renamed or moved in a view needs the same change in Bind. The buttons
 * inside the slots are bound where their templates are made.
 */
using System.Numerics;
using Talvex.Game.Screens;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Content;

/// <summary>
/// The "MainMenu" scene: the title view, the campaign map ("CampainPanel"), the boost panel
/// ("BoostGrid"), the settings panel and the quit question, under "Canvas", with the slot
/// templates the menu's controller makes its slots from. Laid out for 1280 × 720 and scaled to fit
/// the window whole; the backdrop stretches to fill whatever is left over.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>The text sizes the title view and the map draw at on a 1280 × 720 window (bold or not).</summary>
    public static IEnumerable<(int Size, bool Bold)> TextSizes => new[]
    {
        (MenuStyles.GameName.FontSize, true), (MenuStyles.Tagline.FontSize, false), (Theme.Primary.Caption.FontSize, true),
        (Theme.Title.FontSize, true), (MenuStyles.Count.FontSize, true), (MenuStyles.DayNumber.FontSize, true),
        (Theme.Caption.FontSize, false), (Theme.Body.FontSize, false), (Theme.Caption.FontSize + 1, true),
    };

    /// <summary>
    /// Looks a picture up by its registered name, so it depends on GameArt.RegisterAll having run;
    /// Build sees to that through KeptControllers.Build before any view asks for one.
    /// </summary>
    static Sprite Art(string name) => GameArt.Get(name);

    public static void Build(Scene scene)
    {
        // Must stay first: it registers the pictures that the views and templates below take
        // through Art.
        KeptControllers.Build(scene);
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().BackgroundColor = Theme.Palette.Ink;

        var canvas = ScreenKit.Canvas(scene, "Canvas", Theme.Layer.Hud);
        canvas.Expand = true;
        var root = canvas.Object;
        // With its aspect not preserved the backdrop is stretched over the whole canvas, so a
        // window of another shape shows no bare bands.
        var bg = ScreenKit.Picture(root, "bg", Place.Fill(), Art("Menu/Backdrop"));
        bg.PreserveAspect = false;
        // Creation order is drawing order among the canvas's children: the map has to come after
        // the title view to cover it, and the boost dimmer after the map. A new view goes in at
        // the depth it should have.
        TitleView(root);
        CampainPanel(root);
        BoostPanel(root);
        SettingPanel(root);
        QuitPanel(root);

        var menuObject = scene.CreateObject("TestMainMenuManager");
        // Switched off before the component is added, so that the controller's creation step waits
        // until its templates and index are set, as with the kept controllers. By the time it is
        // switched on, the views under the canvas exist as well.
        menuObject.SetActive(false);
        var menu = menuObject.AddComponent<TestMainMenuManager>();
        menu.CampainSlot = DaySlotTemplate();
        menu.BoostSlot = BoostSlotTemplate();
        menu.StagePanelIndex = 0;
        menuObject.SetActive(true);
        // Needs both the finished tree, to find the buttons, and the controller, to hand to their
        // handlers.
        Bind(root, menu);
    }

    // ---------------------------------------------------------------- views

    static void TitleView(SceneObject root)
    {
        var view = ScreenKit.Group(root, "TitleView", Place.Fill()).Object;
        LoadingScene.Title(view, new Vector2(0, 140));
        // The distance between button centres: one button height plus 1.6 gaps, so 1.6 gaps stay
        // clear between neighbours. The three buttons sit at -40, -40 - step and -40 - 2 × step
        // from the middle.
        float step = MenuStyles.MenuButton.Y + Theme.Space.Gap * 1.6f;
        ScreenKit.Button(view, "Play", "PLAY", Place.Center(MenuStyles.MenuButton, new Vector2(0, -40)), Theme.Primary);
        ScreenKit.Button(view, "Settings", "SETTINGS", Place.Center(MenuStyles.MenuButton, new Vector2(0, -40 - step)), Theme.Secondary);
        ScreenKit.Button(view, "Quit", "QUIT", Place.Center(MenuStyles.MenuButton, new Vector2(0, -40 - 2 * step)), Theme.Secondary);
        GemCounter(view, "Gems", Place.TopRight(MenuStyles.Counter, new Vector2(Theme.Space.Margin * 2)));
        ScreenKit.Label(view, "Hint", "Enter: play     Esc: quit", Place.Bottom(new Vector2(900, 30), 64), Theme.Caption);
        // Starts empty and hidden, so the title view opens without a notice.
        var notice = ScreenKit.Label(view, "Notice", "", Place.BottomBand(50, new UiPadding(40, 40, 0, Theme.Space.Margin)), MenuStyles.Notice);
        notice.Object.SetActive(false);
    }

    static void CampainPanel(SceneObject root)
    {
        var panel = ScreenKit.Group(root, "CampainPanel", Place.Fill()).Object;
        // The map covers the title view; its backdrop takes the taps that miss its controls.
        var cover = panel.AddComponent<Image>();
        // The same picture as the canvas's own backdrop, so the map looks like a screen of its own
        // while it lies over the title view.
        cover.Sprite = Art("Menu/Backdrop");

        var bar = ScreenKit.Group(panel, "TitleBar", Place.TopBand(110, new UiPadding(0, 0, Theme.Space.Margin, 0))).Object;
        ScreenKit.Label(bar, "Title", "CAMPAIGN", Place.TopBand(56), Theme.Title);
        ScreenKit.Label(bar, "Page", "DAYS 1 – 10", Place.Bottom(new Vector2(300, 40), 4), Theme.Heading);
        // The page label is 300 wide and so reaches 150 to either side of the middle. With the
        // arrows centred 200 out, an icon button wider than 100 would run into it.
        ArrowButton(bar, "LeftButton", Place.Bottom(new Vector2(Theme.Space.IconButton), 0, -200), left: true);
        ArrowButton(bar, "RightButton", Place.Bottom(new Vector2(Theme.Space.IconButton), 0, 200), left: false);
        ScreenKit.Button(panel, "BackButton", "BACK", Place.TopLeft(new Vector2(150, Theme.Space.ButtonHeight), new Vector2(Theme.Space.Margin * 2)), Theme.Secondary);

        // Exactly the room for two rows of tiles with the gaps between them: 5 × 164 + 4 × 22 =
        // 908 wide and 2 × 164 + 22 = 350 high. That is ten days, as the page label says.
        var gridSize = new Vector2(MenuStyles.DayColumns * MenuStyles.DayTile.X + (MenuStyles.DayColumns - 1) * MenuStyles.DayGap.X,
            2 * MenuStyles.DayTile.Y + MenuStyles.DayGap.Y);
        var grid = ScreenKit.Group(panel, "Grid", Place.Center(gridSize, new Vector2(0, -4))).Object;
        var layout = grid.AddComponent<UiGridLayout>();
        layout.CellSize = MenuStyles.DayTile;
        layout.Spacing = MenuStyles.DayGap;
        // The column count is fixed to the one used for gridSize, so the rows break where the size
        // expects; an eleventh tile would start a third row outside it.
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = MenuStyles.DayColumns;
        layout.ChildAlignment = TextAnchor.MiddleCenter;

        // Placed from the grid's height: its centre is at -350 / 2 - 30 = -205, while the grid,
        // centred on -4, ends at -179. The label is 36 high, which leaves 8 units between them.
        ScreenKit.Label(panel, "Hover", "", Place.Center(new Vector2(1100, 36), new Vector2(0, -gridSize.Y / 2 - 30)), Theme.Body);

        var bottom = ScreenKit.Group(panel, "bottom_bar", Place.BottomBand(80, new UiPadding(0, 0, 0, Theme.Space.Margin))).Object;
        // The star counter is 260 wide around -150 and ends at -20; the gem counter is 200 wide
        // around 150 and starts at 50, so 70 units part them.
        var stars = ScreenKit.Group(bottom, "StarPanel", Place.Center(MenuStyles.Counter + new Vector2(60, 0), new Vector2(-150, 0))).Object;
        ScreenKit.Picture(stars, "Icon", Place.Left(MenuStyles.CountIcon), Art("Menu/Star"), MenuStyles.StarOn);
        ScreenKit.Label(stars, "StartCount", "  0 / 150", Place.Fill(new UiPadding(MenuStyles.CountIcon.X, 0, 0, 0)), MenuStyles.Count);
        GemCounter(bottom, "GemPanel", Place.Center(MenuStyles.Counter, new Vector2(150, 0)));
    }

    static void BoostPanel(SceneObject root)
    {
        // The panel is the dimmer over the map; its pieces are its children, so the menu finds them
        // at "BoostGrid/Grid", "BoostGrid/BottomBar/...".
        var panel = ScreenKit.Tint(root, "BoostGrid", Place.Fill(), Theme.Palette.Dimmer).Object;
        // The card is a sibling of the pieces drawn on it, not their parent, so each piece is
        // placed from the panel's middle using the card's size. The title, for example, sits at
        // 620 / 2 - 48 = 262.
        var size = MenuStyles.BoostPanel;
        ScreenKit.Panel(panel, "Card", Place.Center(size), Theme.DialogPanel);
        ScreenKit.Label(panel, "Title", "DAY 1", Place.Center(new Vector2(600, 56), new Vector2(0, size.Y / 2 - 48)), Theme.Title);
        ScreenKit.Label(panel, "Subtitle", "Boosts last for this day only. Each costs 20 gems.",
            Place.Center(new Vector2(900, 30), new Vector2(0, size.Y / 2 - 90)), Theme.Caption);
        ScreenKit.Button(panel, "CloseButton", "X", Place.Center(new Vector2(Theme.Space.IconButton), new Vector2(size.X / 2 - 44, size.Y / 2 - 44)), Theme.Icon);

        // Room for five cards and four gaps, 5 × 200 + 4 × 14 = 1056, inside the card's 1150. More
        // cards or wider ones need a wider BoostPanel.
        var gridSize = new Vector2(5 * MenuStyles.BoostCard.X + 4 * MenuStyles.BoostGap, MenuStyles.BoostCard.Y);
        ScreenKit.Row(panel, "Grid", Place.Center(gridSize, new Vector2(0, 30)), spacing: MenuStyles.BoostGap);

        var bottom = ScreenKit.Group(panel, "BottomBar", Place.Center(new Vector2(size.X - 60, 80), new Vector2(0, -size.Y / 2 + 70))).Object;
        GemCounter(bottom, "DiaPanel", Place.Left(MenuStyles.Counter, Theme.Space.Pad));
        var rewardSize = new Vector2(360, Theme.Space.ButtonHeight + 4);
        ScreenKit.Button(bottom, "RewardButton", "BONUS: +2,000 GOLD", Place.Center(rewardSize, new Vector2(-40, 0)), Theme.Secondary, Art("UI/Coin"));
        // Shares the place and size of RewardButton, so that the button and its claimed mark can
        // take turns on one spot. Move or resize them together.
        var claimed = ScreenKit.Group(bottom, "RewardButtonCheck", Place.Center(rewardSize, new Vector2(-40, 0))).Object;
        ScreenKit.Picture(claimed, "Check", Place.Left(MenuStyles.CountIcon, Theme.Space.Gap), Art("Menu/Check"));
        // The check starts one gap in and is one icon wide, so three gaps of padding leave two
        // between it and the text.
        ScreenKit.Label(claimed, "Text", "BONUS CLAIMED: +2,000 GOLD", Place.Fill(new UiPadding(MenuStyles.CountIcon.X + Theme.Space.Gap * 3, 0, 0, 0)), MenuStyles.Good);
        ScreenKit.Button(bottom, "StartButton", "START DAY 1", Place.Right(new Vector2(320, Theme.Space.ButtonHeight + 8), Theme.Space.Pad), Theme.Primary);
    }

    static void SettingPanel(SceneObject root)
    {
        // The shade is a sibling of the dialog, so switching SettingPanel on or off does not
        // switch the shade with it.
        ScreenKit.Tint(root, "SettingShade", Place.Fill(), Theme.Palette.Dimmer);
        // The dialog itself is the panel; its first two children are the switch's two faces.
        var panel = ScreenKit.Panel(root, "SettingPanel", Place.Center(MenuStyles.Dialog), Theme.DialogPanel).Object;
        var switchSize = new Vector2(360, Theme.Space.ButtonHeight + 20);
        // The two faces must stay the first children, so add new pieces after them. They share one
        // place, and each caption names the present state while its click asks for the opposite:
        // "SOUND: ON" is bound to SoundButtonCtrl(false).
        ScreenKit.Button(panel, "SoundOn", "SOUND: ON", Place.Center(switchSize, new Vector2(0, 10)), Theme.Primary, Art("Menu/SoundOn"));
        ScreenKit.Button(panel, "SoundOff", "SOUND: OFF", Place.Center(switchSize, new Vector2(0, 10)), Theme.Danger, Art("Menu/SoundOff"));
        ScreenKit.Label(panel, "Title", "SETTINGS", Place.TopBand(Theme.Title.FontSize * 1.4f, UiPadding.All(Theme.Space.Pad)), Theme.Title);
        ScreenKit.Button(panel, "Close", "DONE", Place.Bottom(new Vector2(200, Theme.Space.ButtonHeight), Theme.Space.Pad * 1.5f), Theme.Secondary);
    }

    static void QuitPanel(SceneObject root)
    {
        // The modal supplies its own inner objects; Bind reaches these buttons through
        // "QuitPanel/Dialog/Buttons", so those paths also depend on how the modal names its parts.
        var modal = ScreenKit.Modal(root, "QuitPanel", "Quit Talvex?", MenuStyles.Dialog);
        ScreenKit.Label(modal.Body, "Text", "Your progress is saved.", Place.Fill(), Theme.Body.Tinted(Theme.Palette.Muted));
        var buttonSize = new Vector2(200, Theme.Space.ButtonHeight);
        ScreenKit.Button(modal.Buttons, "Stay", "STAY", Place.Center(buttonSize), Theme.Secondary);
        ScreenKit.Button(modal.Buttons, "QuitNow", "QUIT", Place.Center(buttonSize), Theme.Danger);
    }

    // ---------------------------------------------------------------- pieces

    static void GemCounter(SceneObject parent, string name, Place place)
    {
        // The caller's name goes on the group, while the children are "Icon" and "Text" in every
        // counter, so the number is found at the group's path plus "/Text".
        var o = ScreenKit.Group(parent, name, place).Object;
        ScreenKit.Picture(o, "Icon", Place.Left(MenuStyles.CountIcon), Art("Menu/Gem"));
        ScreenKit.Label(o, "Text", "0", Place.Fill(new UiPadding(MenuStyles.CountIcon.X + Theme.Space.Gap, 0, 0, 0)), MenuStyles.GemCount);
    }

    static void ArrowButton(SceneObject parent, string name, Place place, bool left)
    {
        var b = ScreenKit.Button(parent, name, null, place, Theme.Icon, Art("Menu/Chevron"));
        // One chevron picture serves both directions: a scale of -1 across mirrors it for the left
        // arrow. Only the icon is flipped, so the button's face and place are unaffected.
        if (left) Parts.Need(b.Object.Find("Icon"), name + "/Icon").LocalScale = new Vector3(-1, 1, 1);
    }

    /// <summary>The day slot: a button with "Text" (the day), "Image" (the lock) and "stars" (three star images).</summary>
    static SceneObject DaySlotTemplate()
    {
        // Made directly and not through scene.CreateObject, since it is a pattern handed to the
        // controller and not a tile on the map.
        var o = new SceneObject("CampainSlot");
        o.AddComponent<UiRect>().SizeDelta = MenuStyles.DayTile;
        var face = o.AddComponent<Image>();
        ScreenKit.Face(face, MenuStyles.DayOpen);
        var button = o.AddComponent<Button>();
        // The button's state colours act on the tile's own face, so the normal, hover and pressed
        // tints show on the whole tile.
        button.TargetGraphic = face;
        button.NormalColor = Theme.Slot.Normal;
        button.HighlightedColor = Theme.Slot.Hover;
        button.PressedColor = Theme.Slot.Pressed;
        float t = MenuStyles.DayTile.Y;
        ScreenKit.Label(o, "Caption", "DAY", Place.TopBand(26, new UiPadding(0, 0, 10, 0)), Theme.Caption.Tinted(Theme.Palette.Paper));
        ScreenKit.Label(o, "Text", "1", Place.Center(new Vector2(MenuStyles.DayTile.X - 14, 70), new Vector2(0, 6)), MenuStyles.DayNumber);
        ScreenKit.Picture(o, "Image", Place.Center(new Vector2(t * 0.5f), new Vector2(0, 4)), Art("Menu/Lock"));
        var stars = ScreenKit.Group(o, "stars", Place.BottomBand(44, new UiPadding(8, 8, 0, 10))).Object;
        for (int i = 0; i < 3; i++)
        {
            // The offsets come to -44, 0 and 44, so stars 40 wide stand 4 apart, with the middle
            // one raised by 4. Each starts in the tint for a star not earned.
            var star = ScreenKit.Picture(stars, "Star" + i, Place.Center(new Vector2(40), new Vector2((i - 1) * 44, i == 1 ? 4 : 0)), Art("Menu/Star"));
            star.Color = MenuStyles.StarOff;
        }
        var slot = o.AddComponent<CampainSlot>();
        slot.OpenFace = MenuStyles.DayOpen.Face;
        slot.NextFace = MenuStyles.DayNext.Face;
        slot.LockedFace = MenuStyles.DayLocked.Face;
        // The handler receives its slot as an argument and captures nothing from this method.
        button.OnClick.Bind(slot, s => s.SlotDown());
        return o;
    }

    /// <summary>The boost slot: "Title", "Variable", "Image", the buy button "Upgrade" with its "Text", and "UpgradeCompleat".</summary>
    static SceneObject BoostSlotTemplate()
    {
        var o = new SceneObject("BoostSlot");
        o.AddComponent<UiRect>().SizeDelta = MenuStyles.BoostCard;
        ScreenKit.Face(o.AddComponent<Image>(), Theme.CardPanel);
        float pad = Theme.Space.Pad;
        // The template carries no picture; the preserved aspect keeps one that is not square
        // undistorted inside the 120 × 120 box.
        var picture = ScreenKit.Picture(o, "Image", Place.Top(new Vector2(120), pad), null);
        picture.PreserveAspect = true;
        ScreenKit.Label(o, "Title", "", Place.Center(new Vector2(MenuStyles.BoostCard.X - 12, 44), new Vector2(0, -6)), MenuStyles.CardTitle);
        ScreenKit.Label(o, "Variable", "", Place.Center(new Vector2(MenuStyles.BoostCard.X - 12, 44), new Vector2(0, -52)), MenuStyles.Effect);
        var buySize = new Vector2(160, Theme.Space.ButtonHeight);
        // The price shown here is only text and is also written in the boost panel's subtitle, so
        // change both together. "UpgradeCompleat" below takes the same place and size, as the
        // bought state of this button.
        ScreenKit.Button(o, "Upgrade", "20", Place.Bottom(buySize, pad), Theme.Primary, Art("Menu/Gem"));
        var bought = ScreenKit.Group(o, "UpgradeCompleat", Place.Bottom(buySize, pad)).Object;
        ScreenKit.Picture(bought, "Check", Place.Left(new Vector2(40), Theme.Space.Gap), Art("Menu/Check"));
        ScreenKit.Label(bought, "Text", "BOUGHT", Place.Fill(new UiPadding(40 + Theme.Space.Gap, 0, 0, 0)), MenuStyles.Good);

        var slot = o.AddComponent<UpgradeSlot>();
        // Called after the pieces above are added; a child created later would not exist yet when
        // it runs.
        slot.Wire();
        Parts.Need(o.Find("Upgrade")?.GetComponent<Button>(), "upgrade button").OnClick.Bind(slot, s => s.Upgrade());
        return o;
    }

    /// <summary>The bindings of the controls to the menu's handlers (the table of its controls).</summary>
    static void Bind(SceneObject root, TestMainMenuManager menu)
    {
        void On(string path, Action<TestMainMenuManager> call)
        {
            // A missing object and an object without a Button both end as null. The menu then
            // still opens, with a warning in the log and that one control left without its
            // handler, so check the log after renaming anything.
            var b = root.Find(path)?.GetComponent<Button>();
            if (b != null) b.OnClick.Bind(menu, call);
            else Log.Warn($"main menu: no button at {path}");
        }
        // Opening and closing share one handler, told apart by its argument: true here shows the
        // map, and false from its back button leaves it.
        On("TitleView/Play", m => m.CamPainAcitveButton(true));
        On("TitleView/Settings", m => m.SettingOpen(true));
        On("TitleView/Quit", m => m.QuitAsk(true));
        On("CampainPanel/BackButton", m => m.CamPainAcitveButton(false));
        On("CampainPanel/TitleBar/LeftButton", m => m.LeftButton());
        On("CampainPanel/TitleBar/RightButton", m => m.RightButton());
        On("BoostGrid/CloseButton", m => m.BoostPanelOpen(false));
        On("BoostGrid/BottomBar/StartButton", m => m.StageGo());
        On("SettingPanel/SoundOn", m => m.SoundButtonCtrl(false));
        On("SettingPanel/SoundOff", m => m.SoundButtonCtrl(true));
        On("SettingPanel/Close", m => m.SettingOpen(false));
        On("QuitPanel/Dialog/Buttons/Stay", m => m.QuitAsk(false));
        On("QuitPanel/Dialog/Buttons/QuitNow", m => m.QuitGame());
    }
}
