using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Content;

/// <summary>
/// The "MainMenu" scene: the title view, the campaign map ("CampainPanel"), the boost panel
/// ("BoostGrid"), the settings panel and the quit question, under "Canvas", with the slot
/// templates the menu's controller makes its slots from. Laid out for 1280 × 720 and scaled to fit
/// the window whole; the backgrounds stretch to fill whatever is left over.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>The text sizes the title view and the map draw at on a 1280 × 720 window (bold or not).</summary>
    public static IEnumerable<(int Size, bool Bold)> TextSizes => new[]
    {
        (MenuLook.ButtonTextSize, true), (MenuLook.HeadingSize, true), (MenuLook.HeadingSize - 8, true),
        (MenuLook.BodySize, false), (MenuLook.BodySize, true), (MenuLook.SmallSize, false), (DayNumberSize, true),
    };
    const int DayNumberSize = 64;

    // Sizes of the pieces, reference pixels.
    static readonly Vector2 DaySlot = new(164, 164);
    static readonly Vector2 DayGap = new(22, 22);
    static readonly Vector2 BoostCard = new(200, 318);
    const float BoostGap = 14;
    static readonly Vector2 BoostPanelSize = new(1150, 620);
    static readonly Vector2 DialogSize = new(560, 330);
    static readonly Vector2 MenuButton = new(320, 64);
    static readonly Vector2 WideButton = new(300, 60);
    static readonly Vector2 IconSmall = new(30, 30);

    static Sprite Art(string name) => GameArt.Get(name);

    public static void Build(Scene scene)
    {
        KeptControllers.Build(scene);
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().BackgroundColor = MenuLook.Night;

        var canvas = UiBuild.ScreenCanvas(scene, "Canvas", reference: MenuLook.Reference);
        canvas.Expand = true;
        var root = canvas.Object;
        Backdrop(root);
        TitleView(root);
        CampainPanel(root);
        BoostPanel(root);
        SettingPanel(root);
        QuitPanel(root);

        var menuObject = scene.CreateObject("TestMainMenuManager");
        menuObject.SetActive(false);
        var menu = menuObject.AddComponent<TestMainMenuManager>();
        menu.CampainSlot = DaySlotTemplate();
        menu.BoostSlot = BoostSlotTemplate();
        menu.StagePanelIndex = 0;
        menuObject.SetActive(true);
        Bind(root, menu);
    }

    // ---------------------------------------------------------------- views

    static void Backdrop(SceneObject root)
    {
        var bg = UiBuild.Stretch(root, "bg").Object.AddComponent<Image>();
        bg.Color = MenuLook.Night;
        bg.RaycastTarget = false;
        // A soft light behind the title, so the field is not one flat colour.
        var glow = UiBuild.Image(root, "Glow", new Vector2(0, 120), new Vector2(1500, 900), MenuLook.NightHigh, Art("Menu/Glow"));
        glow.RaycastTarget = false;
    }

    static void TitleView(SceneObject root)
    {
        var view = UiBuild.Stretch(root, "TitleView").Object;
        MenuParts.Title(view, new Vector2(0, 150));
        MenuParts.TextButton(view, "Play", "PLAY", new Vector2(0, -40), MenuButton, MenuLook.AccentDeep);
        MenuParts.TextButton(view, "Settings", "SETTINGS", new Vector2(0, -120), MenuButton, MenuLook.PanelRaised);
        MenuParts.TextButton(view, "Quit", "QUIT", new Vector2(0, -200), MenuButton, MenuLook.PanelRaised);
        GemCounter(view, "Gems", new Vector2(-110, -44), new Vector2(1, 1));
        var hint = UiBuild.Label(view, "Hint", "Enter: play     Esc: quit", MenuLook.SmallSize, new Vector2(0, 70), new Vector2(900, 30), anchor: new Vector2(0.5f, 0));
        hint.Color = MenuLook.Muted;
        var notice = UiBuild.Label(view, "Notice", "", MenuLook.SmallSize, new Vector2(0, 30), new Vector2(1200, 50), anchor: new Vector2(0.5f, 0));
        notice.Color = MenuLook.Warn;
        notice.Object.SetActive(false);
    }

    static void CampainPanel(SceneObject root)
    {
        var panel = UiBuild.Stretch(root, "CampainPanel").Object;
        var bg = panel.AddComponent<Image>();
        bg.Color = MenuLook.Night;

        var bar = UiBuild.Rect(panel, "TitleBar", new Vector2(0, -70), new Vector2(1280, 110), anchor: new Vector2(0.5f, 1)).Object;
        var heading = UiBuild.Label(bar, "Title", "CAMPAIGN", MenuLook.HeadingSize, new Vector2(0, 22), new Vector2(600, 56));
        heading.Bold = true;
        heading.Color = MenuLook.Accent;
        var page = UiBuild.Label(bar, "Page", "DAYS 1 – 10", MenuLook.BodySize, new Vector2(0, -26), new Vector2(300, 36));
        page.Color = MenuLook.Paper;
        ArrowButton(bar, "LeftButton", new Vector2(-200, -26), left: true);
        ArrowButton(bar, "RightButton", new Vector2(200, -26), left: false);
        MenuParts.TextButton(panel, "BackButton", "BACK", new Vector2(110, -50), new Vector2(160, 54), MenuLook.PanelRaised, anchor: new Vector2(0, 1), textSize: MenuLook.BodySize);

        var grid = UiBuild.Rect(panel, "Grid", new Vector2(0, 0), new Vector2(5 * DaySlot.X + 4 * DayGap.X, 2 * DaySlot.Y + DayGap.Y)).Object;
        var layout = grid.AddComponent<UiGridLayout>();
        layout.CellSize = DaySlot;
        layout.Spacing = DayGap;
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 5;
        layout.ChildAlignment = TextAnchor.MiddleCenter;

        var hover = UiBuild.Label(panel, "Hover", "", MenuLook.BodySize, new Vector2(0, -214), new Vector2(1100, 36));
        hover.Color = MenuLook.Paper;

        var bottom = UiBuild.Rect(panel, "bottom_bar", new Vector2(0, 50), new Vector2(1280, 80), anchor: new Vector2(0.5f, 0)).Object;
        var stars = UiBuild.Rect(bottom, "StarPanel", new Vector2(-150, 0), new Vector2(260, 56)).Object;
        var starIcon = UiBuild.Image(stars, "Icon", new Vector2(-80, 0), new Vector2(44, 44), MenuLook.StarOn, Art("Menu/Star"));
        starIcon.RaycastTarget = false;
        var count = UiBuild.Label(stars, "StartCount", "  0 / 150", MenuLook.HeadingSize - 8, new Vector2(30, 0), new Vector2(200, 50), TextAnchor.MiddleLeft);
        count.Bold = true;
        count.Color = MenuLook.Paper;
        GemCounter(bottom, "GemPanel", new Vector2(150, 0), null);
    }

    static void BoostPanel(SceneObject root)
    {
        var panel = UiBuild.Stretch(root, "BoostGrid").Object;
        panel.AddComponent<Image>().Color = MenuLook.Backdrop;
        MenuParts.Panel(panel, "Card", Vector2.Zero, BoostPanelSize);
        var title = UiBuild.Label(panel, "Title", "DAY 1", MenuLook.HeadingSize, new Vector2(0, 262), new Vector2(600, 56));
        title.Bold = true;
        title.Color = MenuLook.Accent;
        var sub = UiBuild.Label(panel, "Subtitle", "Boosts last for this day only. Each costs 20 gems.", MenuLook.SmallSize, new Vector2(0, 224), new Vector2(900, 30));
        sub.Color = MenuLook.Muted;
        MenuParts.TextButton(panel, "CloseButton", "X", new Vector2(BoostPanelSize.X / 2 - 46, BoostPanelSize.Y / 2 - 46), new Vector2(56, 56), MenuLook.PanelRaised);

        var grid = UiBuild.Rect(panel, "Grid", new Vector2(0, 30), new Vector2(5 * BoostCard.X + 4 * BoostGap, BoostCard.Y)).Object;
        var row = grid.AddComponent<UiStackLayout>();
        row.Spacing = BoostGap;
        row.ChildAlignment = TextAnchor.MiddleCenter;

        var bottom = UiBuild.Rect(panel, "BottomBar", new Vector2(0, -240), new Vector2(BoostPanelSize.X - 60, 80)).Object;
        GemCounter(bottom, "DiaPanel", new Vector2(-440, 0), null);
        var reward = MenuParts.TextButton(bottom, "RewardButton", "BONUS: +2,000 GOLD", new Vector2(-60, 0), new Vector2(340, 60), MenuLook.PanelRaised, textSize: MenuLook.BodySize);
        _ = reward;
        var claimed = UiBuild.Rect(bottom, "RewardButtonCheck", new Vector2(-60, 0), new Vector2(340, 60)).Object;
        var check = UiBuild.Image(claimed, "Check", new Vector2(-130, 0), new Vector2(44, 44), Color.White, Art("Menu/Check"));
        check.RaycastTarget = false;
        var claimedText = UiBuild.Label(claimed, "Text", "BONUS CLAIMED: +2,000 GOLD", MenuLook.SmallSize, new Vector2(26, 0), new Vector2(290, 50));
        claimedText.Bold = true;
        claimedText.Color = MenuLook.Good;
        MenuParts.TextButton(bottom, "StartButton", "START DAY 1", new Vector2(360, 0), new Vector2(320, 64), MenuLook.AccentDeep);
    }

    static void SettingPanel(SceneObject root)
    {
        var shade = UiBuild.Stretch(root, "SettingShade").Object;
        shade.AddComponent<Image>().Color = MenuLook.Backdrop;
        // The card itself is the panel; its first two children are the switch's two faces.
        var panel = UiBuild.Image(root, "SettingPanel", Vector2.Zero, DialogSize, MenuLook.Panel);
        var edge = panel.Object.AddComponent<Outline>();
        edge.EffectColor = MenuLook.PanelEdge;
        edge.EffectDistance = new Vector2(MenuLook.Edge, MenuLook.Edge);
        SoundFace(panel.Object, "SoundOn", "SOUND: ON", "Menu/SoundOn", MenuLook.Good);
        SoundFace(panel.Object, "SoundOff", "SOUND: OFF", "Menu/SoundOff", MenuLook.Danger);
        var title = UiBuild.Label(panel.Object, "Title", "SETTINGS", MenuLook.HeadingSize, new Vector2(0, 112), new Vector2(500, 56));
        title.Bold = true;
        title.Color = MenuLook.Accent;
        MenuParts.TextButton(panel.Object, "Close", "DONE", new Vector2(0, -110), new Vector2(200, 56), MenuLook.PanelRaised, textSize: MenuLook.BodySize);
    }

    static void SoundFace(SceneObject panel, string name, string caption, string icon, Color face)
    {
        var b = MenuParts.TextButton(panel, name, caption, new Vector2(0, 10), new Vector2(360, 76), face);
        var text = b.Object.Find("Text").GetComponent<Text>();
        text.Object.GetComponent<UiRect>().AnchoredPosition = new Vector2(30, 0);
        var img = UiBuild.Image(b.Object, "Icon", new Vector2(-130, 0), new Vector2(52, 52), Color.White, Art(icon));
        img.RaycastTarget = false;
    }

    static void QuitPanel(SceneObject root)
    {
        var panel = UiBuild.Stretch(root, "QuitPanel").Object;
        panel.AddComponent<Image>().Color = MenuLook.Backdrop;
        var card = MenuParts.Panel(panel, "Card", Vector2.Zero, DialogSize).Object;
        var title = UiBuild.Label(card, "Title", "Quit Talvex?", MenuLook.HeadingSize, new Vector2(0, 90), new Vector2(500, 56));
        title.Bold = true;
        title.Color = MenuLook.Paper;
        var body = UiBuild.Label(card, "Body", "Your progress is saved.", MenuLook.BodySize, new Vector2(0, 30), new Vector2(500, 40));
        body.Color = MenuLook.Muted;
        MenuParts.TextButton(card, "Stay", "STAY", new Vector2(-120, -80), new Vector2(200, 60), MenuLook.PanelRaised);
        MenuParts.TextButton(card, "QuitNow", "QUIT", new Vector2(120, -80), new Vector2(200, 60), MenuLook.Danger);
    }

    // ---------------------------------------------------------------- pieces

    static void GemCounter(SceneObject parent, string name, Vector2 at, Vector2? anchor)
    {
        var o = UiBuild.Rect(parent, name, at, new Vector2(190, 50), anchor).Object;
        var icon = UiBuild.Image(o, "Icon", new Vector2(-66, 0), new Vector2(44, 44), Color.White, Art("Menu/Gem"));
        icon.RaycastTarget = false;
        var text = UiBuild.Label(o, "Text", "0", MenuLook.HeadingSize - 8, new Vector2(30, 0), new Vector2(130, 50), TextAnchor.MiddleLeft);
        text.Bold = true;
        text.Color = MenuLook.Gem;
    }

    static void ArrowButton(SceneObject parent, string name, Vector2 at, bool left)
    {
        var b = UiBuild.Button(parent, name, at, new Vector2(56, 56), MenuLook.PanelRaised);
        var chevron = UiBuild.Image(b.Object, "Arrow", Vector2.Zero, new Vector2(40, 40), MenuLook.Paper, Art("Menu/Chevron"));
        chevron.RaycastTarget = false;
        if (left) chevron.Object.LocalScale = new Vector3(-1, 1, 1);
    }

    /// <summary>The day slot: a button with "Text" (the day), "Image" (the lock) and "stars" (three star images).</summary>
    static SceneObject DaySlotTemplate()
    {
        var o = new SceneObject("CampainSlot");
        var rect = o.AddComponent<UiRect>();
        rect.SizeDelta = DaySlot;
        var face = o.AddComponent<Image>();
        face.Color = MenuLook.PanelRaised;
        var edge = o.AddComponent<Outline>();
        edge.EffectColor = MenuLook.PanelEdge;
        edge.EffectDistance = new Vector2(MenuLook.Edge, MenuLook.Edge);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = face;
        var caption = UiBuild.Label(o, "Caption", "DAY", MenuLook.SmallSize, new Vector2(0, 52), new Vector2(140, 26));
        caption.Color = MenuLook.Muted;
        var day = UiBuild.Label(o, "Text", "1", DayNumberSize, new Vector2(0, 8), new Vector2(150, 76));
        day.Bold = true;
        day.Color = MenuLook.Paper;
        var lockImage = UiBuild.Image(o, "Image", new Vector2(0, 4), new Vector2(84, 84), Color.White, Art("Menu/Lock"));
        lockImage.RaycastTarget = false;
        var stars = UiBuild.Rect(o, "stars", new Vector2(0, -52), new Vector2(150, 44)).Object;
        for (int i = 0; i < 3; i++)
        {
            var star = UiBuild.Image(stars, "Star" + i, new Vector2((i - 1) * 44, i == 1 ? 4 : 0), new Vector2(40, 40), MenuLook.StarOff, Art("Menu/Star"));
            star.RaycastTarget = false;
        }
        var slot = o.AddComponent<CampainSlot>();
        button.OnClick.Bind(slot, s => s.SlotDown());
        return o;
    }

    /// <summary>The boost slot: "Title", "Variable", "Image", the buy button "Upgrade" with its "Text", and "UpgradeCompleat".</summary>
    static SceneObject BoostSlotTemplate()
    {
        var o = new SceneObject("BoostSlot");
        var rect = o.AddComponent<UiRect>();
        rect.SizeDelta = BoostCard;
        var face = o.AddComponent<Image>();
        face.Color = MenuLook.PanelRaised;
        var edge = o.AddComponent<Outline>();
        edge.EffectColor = MenuLook.PanelEdge;
        edge.EffectDistance = new Vector2(MenuLook.Edge * 0.7f, MenuLook.Edge * 0.7f);
        var picture = UiBuild.Image(o, "Image", new Vector2(0, 82), new Vector2(120, 120), Color.White);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var title = UiBuild.Label(o, "Title", "", MenuLook.SmallSize, new Vector2(0, -6), new Vector2(186, 50));
        title.Bold = true;
        title.Color = MenuLook.Paper;
        title.BestFit = true;
        title.BestFitMinSize = 12;
        var variable = UiBuild.Label(o, "Variable", "", 34, new Vector2(0, -54), new Vector2(186, 44));
        variable.Bold = true;
        variable.Color = MenuLook.Accent;

        var buy = MenuParts.TextButton(o, "Upgrade", "20", new Vector2(0, -120), new Vector2(160, 54), MenuLook.AccentDeep);
        var price = buy.Object.Find("Text").GetComponent<Text>();
        price.Object.GetComponent<UiRect>().AnchoredPosition = new Vector2(18, 0);
        var gem = UiBuild.Image(buy.Object, "Gem", new Vector2(-36, 0), IconSmall, Color.White, Art("Menu/Gem"));
        gem.RaycastTarget = false;

        var bought = UiBuild.Rect(o, "UpgradeCompleat", new Vector2(0, -120), new Vector2(160, 54)).Object;
        var check = UiBuild.Image(bought, "Check", new Vector2(-46, 0), new Vector2(40, 40), Color.White, Art("Menu/Check"));
        check.RaycastTarget = false;
        var boughtText = UiBuild.Label(bought, "Text", "BOUGHT", MenuLook.BodySize, new Vector2(20, 0), new Vector2(110, 40));
        boughtText.Bold = true;
        boughtText.Color = MenuLook.Good;

        var slot = o.AddComponent<UpgradeSlot>();
        slot.Wire();
        buy.OnClick.Bind(slot, s => s.Upgrade());
        return o;
    }

    /// <summary>The bindings of the controls to the menu's handlers (the table of its controls).</summary>
    static void Bind(SceneObject root, TestMainMenuManager menu)
    {
        void On(string path, Action<TestMainMenuManager> call)
        {
            var b = root.Find(path)?.GetComponent<Button>();
            if (b != null) b.OnClick.Bind(menu, call);
        }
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
        On("QuitPanel/Card/Stay", m => m.QuitAsk(false));
        On("QuitPanel/Card/QuitNow", m => m.QuitGame());
    }
}
