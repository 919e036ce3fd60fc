using System.Numerics;
using Talvex.Game.Content;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;
using T = Talvex.Game.Screens.Tutorial.TutorialNames;

namespace Talvex.Game.Screens.Tutorial;

/// <summary>
/// The first day's tutorial on the stage's canvas ("Canvas/Tutorial"): a shield that keeps stray
/// clicks off the menus (the battlefield under it still takes taps), the background, the prompts,
/// each a sentence of what to do with one button, and the pointers, an arrow and a ring over the
/// cell or control the step is about. Each prompt's button hides its prompt and calls its handler
/// on the build menu (the upgrade prompt stays until the second upgrade). A control a prompt frames
/// takes clicks through the shield, as that prompt's button; so does the none-mode button, which
/// cancels placing. A notice under the prompts says when a step was left out for want of gold.
/// </summary>
public static class TutorialOverlay
{
    static readonly Vector2 PromptSize = new(860, 112);
    const float PromptTop = 70f;
    static readonly Vector2 PromptButton = new(210, 58);
    static readonly Vector2 ArrowSize = new(56, 56);
    static readonly Vector2 PointerCaption = new(420, 34);
    static readonly Vector2 NoticeSize = new(640, 44);

    /// <summary>The bar of the sentence under a pointer: dark enough to read over the field.</summary>
    static readonly LabelStyle Callout = new(Theme.TextSize.Body, Theme.Palette.Gold, Bold: true, Edge: TextEdge.Outline);
    static readonly LabelStyle Sentence = Theme.Body with { Wrap = true, Align = TextAnchor.MiddleLeft };
    /// <summary>The frame round a control the step is about: a thick gold rim, nothing inside.</summary>
    static readonly PanelStyle ControlFrame = new("tutorial-frame", Color.Clear, Theme.Palette.Gold, 12f, 4f);

    public static void Build(Scene scene)
    {
        var canvas = scene.Find(StagePaths.Canvas);
        var menu = scene.Find("StageMenuManager")?.GetComponent<StageMenuManager>();
        if (canvas == null || menu == null) return;
        var panel = ScreenKit.Group(canvas, T.Panel, Place.Fill()).Object;
        panel.SetActive(false);
        var shield = ScreenKit.Tint(panel, T.Shield, Place.Fill(), Color.Clear);
        shield.PassesTapsToWorld = true;
        ScreenKit.Tint(panel, T.Background, Place.Fill(), Theme.Palette.Dimmer.WithAlpha(0.25f), takesTaps: false);

        Notice(panel);
        // While placing, the menu's none-mode button cancels it, as it does outside the tutorial.
        var cancel = Passage(panel, T.Cancel);
        cancel.TargetPath = StagePathsOfMenu.NoneModeButton;
        cancel.Hit!.Object.GetComponent<Button>()!.OnClick.Bind(menu, m => m.TutorialCancelButton());

        Prompt(panel, menu, T.Opening, "Day 1. Soldiers will walk in from the right: hold the left edge. Let's recruit a gunner and dig in.", "START", m => m.TutorialPistol(), show: true);
        Prompt(panel, menu, T.ReCruit, "This is the pistol gunner. Press RECRUIT, then choose where he stands.", "RECRUIT", m => m.TutorialReCruitButton(),
            target: StagePathsOfMenu.BuyButton);
        Pointer(panel, T.Grid, T.MercenaryCell, "Click the marked cell to place him.");
        Prompt(panel, menu, T.None, "He is placed: his blueprint builds once the battle runs. Now give him cover.", "NEXT", m => m.TutorialNoneButton());
        Prompt(panel, menu, T.Building, "Walls and traps are under BUILD. Open that tab.", "BUILD", m => m.TutorialBuildingButton(), hideSelf: false,
            target: StagePathsOfMenu.BuildingTab, key: GameAction.SwitchTab);
        Prompt(panel, menu, T.SandBags, "Sandbags stop the enemy's bullets. Choose them.", "SANDBAGS", m => m.TutorialSandBagsButton(), slot: T.Sandbag);
        Prompt(panel, menu, T.Buy, "Press BUY, then click the three marked cells in front of your gunner.", "BUY", m => m.TutorialBuyButton(), target: StagePathsOfMenu.BuyButton);
        Pointer(panel, T.GridBuilding0, T.Sandbag0, "Click here for the first sandbag.");
        Pointer(panel, T.GridBuilding1, T.Sandbag1, "And here for the second.");
        Pointer(panel, T.GridBuilding2, T.Sandbag2, "And here for the third.");
        Prompt(panel, menu, T.NoneAfter, "Your line is ready. Start the battle: the builds finish while it runs.", "START BATTLE", m => m.TutorialNoneAfterButton());
        Pointer(panel, T.UnitGrid, T.MercenaryCell, "Your gunner is ready. Click him to select him.");
        Prompt(panel, menu, T.Upgrade, "Upgrade him twice: each level doubles his damage and makes him fire faster.", "UPGRADE", m => m.TutorialUpgradeButton(), hideSelf: false,
            target: StagePathsOfMenu.UpgradeButton, key: GameAction.Upgrade);
        Prompt(panel, menu, T.NoneFinal, "Well done. Keep recruiting and building as the gold comes in. Good luck!", "PLAY", m => m.TutorialFinishButton());
    }

    /// <summary>
    /// A prompt along the top of the screen: its sentence and its button, with a ring round the
    /// menu's slot or control it is about. A click on that control, or its key, presses the prompt's
    /// button: the control's own handler is what the button runs, so it never runs twice.
    /// </summary>
    static void Prompt(SceneObject panel, StageMenuManager menu, string name, string sentence, string caption, Action<StageMenuManager> press,
        bool hideSelf = true, bool show = false, int slot = -1, string? target = null, GameAction? key = null)
    {
        var prompt = ScreenKit.Panel(panel, name, Place.Top(PromptSize, PromptTop), Theme.DialogPanel).Object;
        float pad = Theme.Space.Pad;
        ScreenKit.Label(prompt, T.Text, sentence, Place.Fill(new UiPadding(pad * 1.5f, PromptButton.X + pad * 2.5f, pad, pad)), Sentence);
        var button = ScreenKit.Button(prompt, T.Button, caption, Place.Right(PromptButton, pad * 1.5f), Theme.Primary);
        if (hideSelf) button.OnClick.AddListener(() => prompt.SetActive(false));
        button.OnClick.Bind(menu, press);
        if (slot >= 0 || target != null)
        {
            var ring = Ring(panel, name + "Ring", control: true);
            ring.Slot = slot;
            ring.TargetPath = target;
            ring.Shortcut = key;
            AddHit(ring).OnClick.AddListener(() => button.Click());
            // The ring shows and hides with its prompt.
            ring.Object.SetParent(prompt, false);
        }
        prompt.SetActive(show);
    }

    /// <summary>An arrow and a ring over a cell with a sentence above them, hidden until its step.</summary>
    static void Pointer(SceneObject panel, string name, int cell, string sentence)
    {
        var pointer = Ring(panel, name);
        pointer.Cell = cell;
        var arrow = ScreenKit.Picture(pointer.Object, "Arrow", Place.Center(ArrowSize), GameArt.Get("Menu/Pointer"));
        pointer.Arrow = arrow.Rect;
        var text = ScreenKit.Label(arrow.Object, T.Text, sentence, Place.Top(PointerCaption, -PointerCaption.Y), Callout);
        text.Rect.AnchoredPosition = new Vector2(0, ArrowSize.Y / 2f + PointerCaption.Y / 2f);
        pointer.Object.SetActive(false);
    }

    /// <summary>The line that says a step was left out, under the prompts; hidden until needed. It lets taps through to the field.</summary>
    static void Notice(SceneObject panel)
    {
        var bar = ScreenKit.Panel(panel, T.Notice, Place.Top(NoticeSize, PromptTop + PromptSize.Y + Theme.Space.Pad), Theme.DialogPanel);
        bar.RaycastTarget = false;
        ScreenKit.Label(bar.Object, T.Text, "", Place.Fill(new UiPadding(Theme.Space.Pad, Theme.Space.Pad, 4f, 4f)), Callout);
        bar.Object.SetActive(false);
    }

    /// <summary>A passage alone, with no ring: a clickable rectangle kept on a control.</summary>
    static TutorialPointer Passage(SceneObject parent, string name)
    {
        var o = ScreenKit.Group(parent, name, Place.Center(Vector2.Zero)).Object;
        var pointer = o.AddComponent<TutorialPointer>();
        AddHit(pointer);
        return pointer;
    }

    static Button AddHit(TutorialPointer pointer)
    {
        var hit = ScreenKit.Tint(pointer.Object, T.Hit, Place.Center(Vector2.Zero), Color.Clear);
        pointer.Hit = hit.Rect;
        return hit.Object.AddComponent<Button>();
    }

    static TutorialPointer Ring(SceneObject parent, string name, bool control = false)
    {
        var o = ScreenKit.Group(parent, name, Place.Center(Vector2.Zero)).Object;
        var ring = ScreenKit.Picture(o, "Ring", Place.Center(new Vector2(80)), GameArt.Get("Menu/Ring"));
        ring.PreserveAspect = false;
        if (control) { ScreenKit.Face(ring, ControlFrame); ring.RaycastTarget = false; }
        var pointer = o.AddComponent<TutorialPointer>();
        pointer.Ring = ring.Rect;
        return pointer;
    }
}

/// <summary>Where the build menu's controls the tutorial rings are, under the stage's canvas.</summary>
static class StagePathsOfMenu
{
    public const string BuildingTab = BuildMenuNames.DefensePanel + "/" + BuildMenuNames.TypeSelectPanel + "/BuildingTab";
    public const string BuyButton = BuildMenuNames.DefensePanel + "/" + BuildMenuNames.Description + "/" + BuildMenuNames.BuyButton;
    public const string UpgradeButton = BuildMenuNames.DefensePanel + "/" + BuildMenuNames.UnitSelect + "/" + BuildMenuNames.UpgradeButton;
    public const string NoneModeButton = BuildMenuNames.DefensePanel + "/" + BuildMenuNames.NoneModeButton;
}
