using System.Globalization;
using System.Numerics;
using Talvex.Game.Content;
using Talvex.Game.Screens.HowToPlay;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;
using N = Talvex.Game.Screens.MainMenu.MainMenuNames;

namespace Talvex.Game.Screens.MainMenu;

/// <summary>
/// The "MainMenu" scene: the title view, the campaign map ("CampainPanel"), the boost panel
/// ("BoostGrid"), the settings panel and the quit question, under "Canvas", with the slot
/// templates the menu's controller makes its slots from. Laid out for 1280 × 720 and scaled to fit
/// the window whole; the backdrop stretches to fill whatever is left over.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>The text sizes the title view, the map and the page of the rules draw at on a 1280 × 720 window (bold or not).</summary>
    public static IEnumerable<(int Size, bool Bold)> TextSizes => new[]
    {
        (LoadingStyles.GameName.FontSize, true), (LoadingStyles.Tagline.FontSize, false), (Theme.Primary.Caption.FontSize, true),
        (Theme.Title.FontSize, true), (MenuStyles.Count.FontSize, true), (MenuStyles.DayNumber.FontSize, true),
        (Theme.Caption.FontSize, false), (Theme.Body.FontSize, false), (Theme.Caption.FontSize + 1, true),
        // The page of the rules: its text and the keys' captions.
        (Theme.Small.FontSize, false), (Theme.Small.FontSize, true),
    };

    /// <summary>
    /// The panel faces the menu's screens are cut from (buttons, dialogs, cards, bars, day tiles).
    /// They are small pictures of their own, not on the art's pages, so the loading screen brings
    /// them to the GPU with the pages rather than leave each upload to the menu's first frame.
    /// </summary>
    public static IEnumerable<PanelStyle> Faces => new[]
    {
        Theme.Primary.Face, Theme.Secondary.Face, Theme.Danger.Face, Theme.DialogPanel, Theme.FillPanel,
        Theme.TroughPanel, Theme.CardPanel, MenuStyles.DayNext, MenuStyles.DayLocked,
    };

    static Sprite Art(string name) => GameArt.Get(name);

    /// <summary>The object's own name: the last part of its path under the canvas.</summary>
    static string Leaf(string path) => path[(path.LastIndexOf('/') + 1)..];

    public static void Build(Scene scene)
    {
        KeptControllers.Build(scene);
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().BackgroundColor = Theme.Palette.Ink;

        var canvas = ScreenKit.Canvas(scene, N.Canvas, Theme.Layer.Hud);
        canvas.Expand = true;
        var root = canvas.Object;
        var bg = ScreenKit.Picture(root, "bg", Place.Fill(), Art("Menu/Backdrop"));
        bg.PreserveAspect = false;
        TitleView(root);
        CampainPanel(root);
        BoostPanel(root);
        SettingPanel(root);
        HowToPlayScreen.Build(root, N.HowToPlayPanel, Leaf(N.HowToPlayClose));
        QuitPanel(root);
        InUsePanel(root);

        var menuObject = scene.CreateObject("TestMainMenuManager");
        menuObject.SetActive(false);
        var menu = menuObject.AddComponent<TestMainMenuManager>();
        menu.CampainSlot = DaySlotTemplate();
        menu.BoostSlot = BoostSlotTemplate();
        menu.StagePanelIndex = 0;
        menuObject.SetActive(true);
        Bind(root, menu);
        RefusalNote.Build(scene);
    }

    // ---------------------------------------------------------------- views

    static void TitleView(SceneObject root)
    {
        var view = ScreenKit.Group(root, N.TitleView, Place.Fill()).Object;
        LoadingScene.Title(view, new Vector2(0, 140));
        float step = MenuStyles.MenuButton.Y + Theme.Space.Gap * 1.6f;
        ScreenKit.Button(view, Leaf(N.PlayButton), "PLAY", Place.Center(MenuStyles.MenuButton, new Vector2(0, -40)), Theme.Primary);
        ScreenKit.Button(view, Leaf(N.HowToPlayButton), "HOW TO PLAY", Place.Center(MenuStyles.MenuButton, new Vector2(0, -40 - step)), Theme.Secondary);
        // Settings and quitting share the last row, so the column ends where it always has.
        var half = new Vector2((MenuStyles.MenuButton.X - Theme.Space.Gap) / 2, MenuStyles.MenuButton.Y);
        float side = (half.X + Theme.Space.Gap) / 2;
        ScreenKit.Button(view, Leaf(N.SettingsButton), "SETTINGS", Place.Center(half, new Vector2(-side, -40 - 2 * step)), Theme.Secondary);
        ScreenKit.Button(view, Leaf(N.QuitButton), "QUIT", Place.Center(half, new Vector2(side, -40 - 2 * step)), Theme.Secondary);
        GemCounter(view, Leaf(N.TitleGems), Place.TopRight(MenuStyles.Counter, new Vector2(Theme.Space.Margin * 2)));
        ScreenKit.Label(view, "Hint", Controls.Caption(GameAction.Confirm) + ": play     " + Controls.Caption(GameAction.Back) + ": quit", Place.Bottom(new Vector2(900, 30), 64), Theme.Caption);
        var notice = ScreenKit.Label(view, Leaf(N.Notice), "", Place.BottomBand(50, new UiPadding(40, 40, 0, Theme.Space.Margin)), MenuStyles.Notice);
        notice.Object.SetActive(false);
    }

    static void CampainPanel(SceneObject root)
    {
        var panel = ScreenKit.Group(root, N.CampainPanel, Place.Fill()).Object;
        // The map covers the title view; its backdrop takes the taps that miss its controls.
        var cover = panel.AddComponent<Image>();
        cover.Sprite = Art("Menu/Backdrop");

        var bar = ScreenKit.Group(panel, Leaf(N.TitleBar), Place.TopBand(110, new UiPadding(0, 0, Theme.Space.Margin, 0))).Object;
        ScreenKit.Label(bar, "Title", "CAMPAIGN", Place.TopBand(56), Theme.Title);
        ScreenKit.Label(bar, Leaf(N.Page), "DAYS 1 – 10", Place.Bottom(new Vector2(300, 40), 4), Theme.Heading);
        ArrowButton(bar, Leaf(N.LeftButton), Place.Bottom(new Vector2(Theme.Space.IconButton), 0, -200), left: true);
        ArrowButton(bar, Leaf(N.RightButton), Place.Bottom(new Vector2(Theme.Space.IconButton), 0, 200), left: false);
        ScreenKit.Button(panel, Leaf(N.BackButton), "BACK", Place.TopLeft(new Vector2(150, Theme.Space.ButtonHeight), new Vector2(Theme.Space.Margin * 2)), Theme.Secondary);

        var gridSize = new Vector2(MenuStyles.DayColumns * MenuStyles.DayTile.X + (MenuStyles.DayColumns - 1) * MenuStyles.DayGap.X,
            2 * MenuStyles.DayTile.Y + MenuStyles.DayGap.Y);
        var grid = ScreenKit.Group(panel, Leaf(N.CampainGrid), Place.Center(gridSize, new Vector2(0, -4))).Object;
        var layout = grid.AddComponent<UiGridLayout>();
        layout.CellSize = MenuStyles.DayTile;
        layout.Spacing = MenuStyles.DayGap;
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = MenuStyles.DayColumns;
        layout.ChildAlignment = TextAnchor.MiddleCenter;

        ScreenKit.Label(panel, Leaf(N.Hover), "", Place.Center(new Vector2(1100, 36), new Vector2(0, -gridSize.Y / 2 - 30)), Theme.Body);

        var bottom = ScreenKit.Group(panel, Leaf(N.BottomBar), Place.BottomBand(80, new UiPadding(0, 0, 0, Theme.Space.Margin))).Object;
        var stars = ScreenKit.Group(bottom, Leaf(N.StarPanel), Place.Center(MenuStyles.Counter + new Vector2(60, 0), new Vector2(-150, 0))).Object;
        ScreenKit.Picture(stars, "Icon", Place.Left(MenuStyles.CountIcon), Art("Menu/Star"), MenuStyles.StarOn);
        ScreenKit.Label(stars, Leaf(N.StartCount), "  0 / 150", Place.Fill(new UiPadding(MenuStyles.CountIcon.X, 0, 0, 0)), MenuStyles.Count);
        GemCounter(bottom, Leaf(N.MapGems), Place.Center(MenuStyles.Counter, new Vector2(150, 0)));
    }

    /// <summary>The boost panel's line under its title, with the price of a boost.</summary>
    public static string BoostSubtitle =>
        string.Format(CultureInfo.InvariantCulture, "Boosts last for this day only. Each costs {0} gems.", GameRules.BoostPrice);
    /// <summary>What the boost panel says a win is, and what the first one pays.</summary>
    public static string WinRule => string.Format(CultureInfo.InvariantCulture,
        "Win the day by holding the line until its last soldier has come and gone. The first win of a day pays {0} gems.", GameRules.FirstClearGems);
    /// <summary>The bonus button's caption, and the mark that stands in for it once the bonus is claimed.</summary>
    public static string BonusCaption => "BONUS: +" + BonusGoldText;
    public static string BonusClaimedCaption => "BONUS CLAIMED: +" + BonusGoldText;
    static string BonusGoldText => GameRules.BonusGold.ToString("N0", CultureInfo.InvariantCulture) + " GOLD";

    static void BoostPanel(SceneObject root)
    {
        // The panel is the dimmer over the map; its pieces are its children, so the menu finds them
        // at "BoostGrid/Grid", "BoostGrid/BottomBar/...".
        var panel = ScreenKit.Tint(root, N.BoostPanel, Place.Fill(), Theme.Palette.Dimmer).Object;
        var size = MenuStyles.BoostPanel;
        ScreenKit.Panel(panel, "Card", Place.Center(size), Theme.DialogPanel);
        ScreenKit.Label(panel, Leaf(N.BoostTitle), "DAY 1", Place.Center(new Vector2(600, 56), new Vector2(0, size.Y / 2 - 48)), Theme.Title);
        ScreenKit.Label(panel, "Subtitle", BoostSubtitle,
            Place.Center(new Vector2(900, 30), new Vector2(0, size.Y / 2 - 90)), Theme.Caption);
        ScreenKit.Button(panel, Leaf(N.BoostCloseButton), "X", Place.Center(new Vector2(Theme.Space.IconButton), new Vector2(size.X / 2 - 44, size.Y / 2 - 44)), Theme.Icon);

        var gridSize = new Vector2(GameRules.BoostCount * MenuStyles.BoostCard.X + (GameRules.BoostCount - 1) * MenuStyles.BoostGap, MenuStyles.BoostCard.Y);
        // The boosts sit as high as the subtitle allows, so that the band down to the bottom bar holds
        // two lines: what a win is, then what the day sends against the reach of the player's guns.
        const float gridY = 44;
        ScreenKit.Row(panel, Leaf(N.BoostSlotGrid), Place.Center(gridSize, new Vector2(0, gridY)), spacing: MenuStyles.BoostGap);
        float under = gridY - gridSize.Y / 2;
        ScreenKit.Label(panel, Leaf(N.WinRule), WinRule, Place.Center(new Vector2(size.X - 80, 24), new Vector2(0, under - 15)), Theme.Small.Tinted(Theme.Palette.Muted));
        var preview = ScreenKit.Group(panel, Leaf(N.BoostPreview), Place.Center(new Vector2(size.X - 60, 52), new Vector2(0, under - 56))).Object;
        ScreenKit.Label(preview, Leaf(N.PreviewEnemies), "", Place.TopBand(28), Theme.Body.Sized(Theme.TextSize.Small));
        ScreenKit.Label(preview, Leaf(N.PreviewGuns), "", Place.BottomBand(24), Theme.Caption);

        var bottom = ScreenKit.Group(panel, Leaf(N.BoostBottomBar), Place.Center(new Vector2(size.X - 60, 80), new Vector2(0, -size.Y / 2 + 70))).Object;
        GemCounter(bottom, Leaf(N.DiaPanel), Place.Left(MenuStyles.Counter, Theme.Space.Pad));
        var rewardSize = new Vector2(360, Theme.Space.ButtonHeight + 4);
        ScreenKit.Button(bottom, Leaf(N.RewardButton), BonusCaption, Place.Center(rewardSize, new Vector2(-40, 0)), Theme.Secondary, Art("UI/Coin"));
        var claimed = ScreenKit.Group(bottom, Leaf(N.RewardButtonCheck), Place.Center(rewardSize, new Vector2(-40, 0))).Object;
        ScreenKit.Picture(claimed, "Check", Place.Left(MenuStyles.CountIcon, Theme.Space.Gap), Art("Menu/Check"));
        ScreenKit.Label(claimed, "Text", BonusClaimedCaption, Place.Fill(new UiPadding(MenuStyles.CountIcon.X + Theme.Space.Gap * 3, 0, 0, 0)), MenuStyles.Good);
        ScreenKit.Button(bottom, Leaf(N.StartButton), "START DAY 1", Place.Right(new Vector2(320, Theme.Space.ButtonHeight + 8), Theme.Space.Pad), Theme.Primary);
    }

    static void SettingPanel(SceneObject root)
    {
        ScreenKit.Tint(root, N.SettingShade, Place.Fill(), Theme.Palette.Dimmer);
        // The dialog itself is the panel; its first two children are the switch's two faces.
        var panel = ScreenKit.Panel(root, N.SettingPanel, Place.Center(MenuStyles.SettingsDialog), Theme.DialogPanel).Object;
        var switchSize = new Vector2(360, Theme.Space.ButtonHeight + 20);
        ScreenKit.Button(panel, Leaf(N.SoundOn), "SOUND: ON", Place.Center(switchSize, new Vector2(0, 80)), Theme.Primary, Art("Menu/SoundOn"));
        ScreenKit.Button(panel, Leaf(N.SoundOff), "SOUND: OFF", Place.Center(switchSize, new Vector2(0, 80)), Theme.Danger, Art("Menu/SoundOff"));
        Slider(panel, Leaf(N.MusicSlider), "MUSIC", Platform.Audio.AudioBus.Music, -4, "How loud the music plays; kept for the next start");
        Slider(panel, Leaf(N.EffectsSlider), "EFFECTS", Platform.Audio.AudioBus.Effects, -64, "How loud the battle and the clicks are; kept for the next start");
        ScreenKit.Label(panel, "Title", "SETTINGS", Place.TopBand(Theme.Title.FontSize * 1.4f, UiPadding.All(Theme.Space.Pad)), Theme.Title);
        ScreenKit.Button(panel, Leaf(N.SettingClose), "DONE", Place.Bottom(new Vector2(200, Theme.Space.ButtonHeight), Theme.Space.Pad * 1.5f), Theme.Secondary);
    }

    /// <summary>A volume slider's row: its caption, the track with its fill and knob, and the value.</summary>
    static void Slider(SceneObject panel, string name, string caption, Platform.Audio.AudioBus bus, float y, string tip)
    {
        const float captionW = 130, trackW = 270, valueW = 70, rowH = 44;
        var row = ScreenKit.Group(panel, name, Place.Center(new Vector2(captionW + trackW + valueW + 2 * Theme.Space.Gap, rowH), new Vector2(0, y))).Object;
        ScreenKit.Label(row, "Caption", caption, Place.Left(new Vector2(captionW, rowH)), Theme.Body.Aligned(TextAnchor.MiddleLeft) with { Bold = true });
        // The track is a clear strip as tall as the row, so a press a little off the bar still counts.
        var track = ScreenKit.Tint(row, N.Slider.Track, Place.Left(new Vector2(trackW, rowH), captionW + Theme.Space.Gap), Color.Clear);
        var fill = ScreenKit.Bar(track.Object, "Bar", Place.Center(new Vector2(trackW, Theme.Space.BarHeight)), Theme.Bar);
        fill.Color = Theme.Palette.Gold;
        var knob = ScreenKit.Panel(track.Object, "Knob", Place.Left(new Vector2(20, 34)), Theme.Primary.Face);
        knob.RaycastTarget = false;
        ScreenKit.Label(row, N.Slider.Value, "100%", Place.Right(new Vector2(valueW, rowH)), Theme.Body.Aligned(TextAnchor.MiddleRight));
        ScreenKit.Tip(track, tip);

        var slider = row.AddComponent<VolumeSlider>();
        slider.Bus = bus;
        slider.Track = track.Rect;
        slider.Fill = fill;
        slider.Knob = knob.Rect;
        slider.ValueText = Parts.Need(row.Find(N.Slider.Value)?.GetComponent<Text>(), name + "/" + N.Slider.Value);
    }

    /// <summary>A dialog's line: wrapped, so a long one (a failed save names its folder) keeps its size.</summary>
    static readonly LabelStyle DialogText = Theme.Body.Tinted(Theme.Palette.Muted) with { Wrap = true };

    static void QuitPanel(SceneObject root)
    {
        var modal = ScreenKit.Modal(root, N.QuitPanel, "Quit Talvex?", MenuStyles.Dialog);
        ScreenKit.Label(modal.Body, "Text", "Your progress is saved.", Place.Fill(), DialogText);
        var buttonSize = new Vector2(200, Theme.Space.ButtonHeight);
        ScreenKit.Button(modal.Buttons, Leaf(N.StayButton), "STAY", Place.Center(buttonSize), Theme.Secondary);
        ScreenKit.Button(modal.Buttons, Leaf(N.QuitNowButton), "QUIT", Place.Center(buttonSize), Theme.Danger);
    }

    static void InUsePanel(SceneObject root)
    {
        var modal = ScreenKit.Modal(root, N.InUsePanel, "Talvex is already running", MenuStyles.Dialog);
        ScreenKit.Label(modal.Body, "Text", InUseLine, Place.Fill(), DialogText);
        ScreenKit.Button(modal.Buttons, Leaf(N.InUseOkButton), "PLAY ON", Place.Center(new Vector2(200, Theme.Space.ButtonHeight)), Theme.Primary);
        modal.Root.SetActive(false);
    }

    /// <summary>What the dialog says when another game holds the data folder.</summary>
    public const string InUseLine = "Another Talvex is using this data folder. This one plays on, but nothing won here is saved.";

    // ---------------------------------------------------------------- pieces

    static void GemCounter(SceneObject parent, string name, Place place)
    {
        var o = ScreenKit.Group(parent, name, place).Object;
        ScreenKit.Picture(o, "Icon", Place.Left(MenuStyles.CountIcon), Art("Menu/Gem"));
        ScreenKit.Label(o, Leaf(N.DiaText), "0", Place.Fill(new UiPadding(MenuStyles.CountIcon.X + Theme.Space.Gap, 0, 0, 0)), MenuStyles.GemCount);
    }

    static void ArrowButton(SceneObject parent, string name, Place place, bool left)
    {
        var b = ScreenKit.Button(parent, name, null, place, Theme.Icon, Art("Menu/Chevron"));
        if (left) Parts.Need(b.Object.Find("Icon"), name + "/Icon").LocalScale = new Vector3(-1, 1, 1);
    }

    /// <summary>The day slot: a button with "Text" (the day), "Image" (the lock) and "stars" (three star images).</summary>
    static SceneObject DaySlotTemplate()
    {
        var o = new SceneObject("CampainSlot");
        o.AddComponent<UiRect>().SizeDelta = MenuStyles.DayTile;
        var face = o.AddComponent<Image>();
        ScreenKit.Face(face, MenuStyles.DayOpen);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = face;
        button.NormalColor = Theme.Slot.Normal;
        button.HighlightedColor = Theme.Slot.Hover;
        button.PressedColor = Theme.Slot.Pressed;
        float t = MenuStyles.DayTile.Y;
        ScreenKit.Label(o, N.DaySlot.Caption, "DAY", Place.TopBand(26, new UiPadding(0, 0, 10, 0)), Theme.Caption.Tinted(Theme.Palette.Paper));
        ScreenKit.Label(o, N.DaySlot.Text, "1", Place.Center(new Vector2(MenuStyles.DayTile.X - 14, 70), new Vector2(0, 6)), MenuStyles.DayNumber);
        ScreenKit.Picture(o, N.DaySlot.Image, Place.Center(new Vector2(t * 0.5f), new Vector2(0, 4)), Art("Menu/Lock"));
        var stars = ScreenKit.Group(o, N.DaySlot.Stars, Place.BottomBand(44, new UiPadding(8, 8, 0, 10))).Object;
        for (int i = 0; i < 3; i++)
        {
            var star = ScreenKit.Picture(stars, "Star" + i, Place.Center(new Vector2(40), new Vector2((i - 1) * 44, i == 1 ? 4 : 0)), Art("Menu/Star"));
            star.Color = MenuStyles.StarOff;
        }
        var slot = o.AddComponent<CampainSlot>();
        slot.OpenFace = MenuStyles.DayOpen.Face;
        slot.NextFace = MenuStyles.DayNext.Face;
        slot.LockedFace = MenuStyles.DayLocked.Face;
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
        var picture = ScreenKit.Picture(o, N.BoostSlot.Image, Place.Top(new Vector2(120), pad), null);
        picture.PreserveAspect = true;
        ScreenKit.Label(o, N.BoostSlot.Title, "", Place.Center(new Vector2(MenuStyles.BoostCard.X - 12, 44), new Vector2(0, -6)), MenuStyles.CardTitle);
        ScreenKit.Label(o, N.BoostSlot.Variable, "", Place.Center(new Vector2(MenuStyles.BoostCard.X - 12, 44), new Vector2(0, -52)), MenuStyles.Effect);
        var buySize = new Vector2(160, Theme.Space.ButtonHeight);
        ScreenKit.Button(o, N.BoostSlot.Upgrade, GameRules.BoostPrice.ToString(CultureInfo.InvariantCulture), Place.Bottom(buySize, pad), Theme.Primary, Art("Menu/Gem"));
        var bought = ScreenKit.Group(o, N.BoostSlot.UpgradeCompleat, Place.Bottom(buySize, pad)).Object;
        // The bought mark takes a click, so that buying again is answered with why not.
        var again = bought.AddComponent<Image>();
        again.Color = Color.Clear;
        var againButton = bought.AddComponent<Button>();
        againButton.NormalColor = againButton.HighlightedColor = againButton.PressedColor = Color.White;
        ScreenKit.Picture(bought, "Check", Place.Left(new Vector2(40), Theme.Space.Gap), Art("Menu/Check"));
        ScreenKit.Label(bought, "Text", "BOUGHT", Place.Fill(new UiPadding(40 + Theme.Space.Gap, 0, 0, 0)), MenuStyles.Good);

        var slot = o.AddComponent<UpgradeSlot>();
        slot.Wire();
        Parts.Need(o.Find(N.BoostSlot.Upgrade)?.GetComponent<Button>(), "upgrade button").OnClick.Bind(slot, s => s.Upgrade());
        againButton.OnClick.Bind(slot, s => s.Upgrade());
        return o;
    }

    /// <summary>The bindings of the controls to the menu's handlers (the table of its controls).</summary>
    static void Bind(SceneObject root, TestMainMenuManager menu)
    {
        void On(string path, Action<TestMainMenuManager> call)
        {
            var b = root.Find(path)?.GetComponent<Button>();
            if (b != null) b.OnClick.Bind(menu, call);
            else Log.Warn($"main menu: no button at {path}");
        }
        On(N.PlayButton, m => m.CamPainAcitveButton(true));
        On(N.SettingsButton, m => m.SettingOpen(true));
        On(N.HowToPlayButton, m => m.HowToPlayOpen(true));
        On(N.HowToPlayClose, m => m.HowToPlayOpen(false));
        On(N.QuitButton, m => m.QuitAsk(true));
        On(N.BackButton, m => m.CamPainAcitveButton(false));
        On(N.LeftButton, m => m.LeftButton());
        On(N.RightButton, m => m.RightButton());
        On(N.BoostCloseButton, m => m.BoostPanelOpen(false));
        On(N.StartButton, m => m.StageGo());
        On(N.SoundOn, m => m.SoundButtonCtrl(false));
        On(N.SoundOff, m => m.SoundButtonCtrl(true));
        On(N.SettingClose, m => m.SettingOpen(false));
        On(N.StayButton, m => m.QuitAsk(false));
        On(N.QuitNowButton, m => m.QuitGame());
        On(N.InUseOkButton, m => m.InUseClose());
    }
}
