using System.Globalization;
using System.Numerics;
using Talvex.Game.Content;
using Talvex.Game.UI;
using Talvex.Platform;
using Talvex.Platform.Animation;
using Talvex.Platform.UI;
using N = Talvex.Game.Screens.Hud.HudNames;

namespace Talvex.Game.Screens.Hud;

/// <summary>
/// The stage's own screens on its canvas: the level bar under the day at the top, the clock with
/// the speed and pause buttons at the top right, the pause panel and the stage-end panel. The
/// object names are the ones <see cref="UIManager"/> looks up; the build menu's pieces (gold, day,
/// population, the menu card) come with the build menu and keep clear of these.
/// </summary>
public static class StageHud
{
    static readonly Vector2 LevelBarSize = new(300f, Theme.Space.BarHeight);
    /// <summary>Below the day label of the build menu, which sits at the top centre.</summary>
    const float LevelBarTop = 52f;
    static readonly Vector2 ClockSize = new(128f, Theme.Space.IconButton);
    static readonly Vector2 PauseSize = new(460f, 330f);
    static readonly Vector2 WinSize = new(560f, 600f);
    static readonly Vector2 LoseSize = new(560f, 440f);
    static readonly Vector2 StarSize = new(96f, 96f);
    const float StarGap = 14f;

    /// <summary>Seconds between one star landing and the next.</summary>
    public const float StarStep = 0.35f;

    /// <summary>Builds the HUD under the stage's canvas and binds its buttons to <paramref name="ui"/>.</summary>
    public static void Build(SceneObject canvas, UIManager ui)
    {
        LevelBar(canvas);
        TopRight(canvas, ui);
        PausePanel(canvas, ui);
        EndPanel(canvas, ui);
    }

    static void LevelBar(SceneObject canvas)
    {
        var fill = ScreenKit.Bar(canvas, N.LvPanel, Place.Top(LevelBarSize, LevelBarTop), Theme.Bar, N.DelayBar);
        fill.FillAmount = 0f;
        fill.Color = UIManager.DifficultyColors[0];
        // The bar's frame is the fill's parent, an image with its rect, as ScreenKit.Bar makes it.
        var frame = Parts.Need(fill.Object.Parent?.GetComponent<Image>(), fill);
        ScreenKit.Tip(frame.Rect, UIManager.LevelBarTip(DayManager.Difficulty.VeryEasy));
        // The bar takes no taps of its own; its tooltip needs the pointer to land on it.
        frame.RaycastTarget = true;
    }

    static void TopRight(SceneObject canvas, UIManager ui)
    {
        float m = Theme.Space.Margin, gap = Theme.Space.Gap, icon = Theme.Space.IconButton;
        var pause = ScreenKit.Button(canvas, N.SettingButton, null, Place.TopRight(Vector2.Zero, new Vector2(m)), Theme.Icon, GameArt.Get("Menu/Pause"));
        pause.OnClick.Bind(ui, u => u.SettingPanelCtrl(true));
        ScreenKit.Tip(pause, "Pause (" + Controls.Caption(GameAction.Back) + ")");

        var speed = ScreenKit.Button(canvas, N.SpeedButton, UIManager.SpeedCaption(1), Place.TopRight(Vector2.Zero, new Vector2(m + icon + gap, m)), Theme.Icon with { Caption = Theme.Hud with { Edge = TextEdge.None } });
        speed.OnClick.Bind(ui, u => u.SpeedButton());
        ScreenKit.Tip(speed, "Game speed ×1 (" + Controls.Caption(GameAction.Speed) + ")");

        var clockPanel = ScreenKit.Panel(canvas, "ClockPanel", Place.TopRight(ClockSize, new Vector2(m + 2 * (icon + gap), m)), Theme.HudPanel);
        clockPanel.RaycastTarget = false;
        ScreenKit.Label(clockPanel.Object, "Clock", UIManager.ClockFormat(0, 0), Place.Fill(), Theme.Hud);
    }

    static void PausePanel(SceneObject canvas, UIManager ui)
    {
        var modal = ScreenKit.Modal(canvas, N.SettingPanel, "PAUSED", PauseSize);
        ScreenKit.Label(modal.Body, "Hint", "The battle waits for you.\n" + Controls.Caption(GameAction.Back) + " resumes, " + Controls.Caption(GameAction.Speed) + " changes the speed.", Place.Fill(), Theme.Body with { Color = Theme.Palette.Muted, Wrap = true });
        var resume = ScreenKit.Button(modal.Buttons, N.ResumeButton, "RESUME", Place.Center(new Vector2(190, Theme.Space.ButtonHeight)), Theme.Primary);
        resume.OnClick.Bind(ui, u => u.SettingPanelCtrl(false));
        ScreenKit.Tip(resume, "Back to the battle (" + Controls.Caption(GameAction.Back) + ")");
        var quit = ScreenKit.Button(modal.Buttons, N.QuitButton, "MAIN MENU", Place.Center(new Vector2(190, Theme.Space.ButtonHeight)), Theme.Secondary);
        quit.OnClick.Bind(ui, u => u.MainMenu());
        ScreenKit.Tip(quit, "Leave the day: this day's boosts and bonus are spent");
    }

    static void EndPanel(SceneObject canvas, UIManager ui)
    {
        // The dimmer is the panel; its children by position are the win and the lose panels.
        var root = ScreenKit.Tint(canvas, N.GameEndPanel, Place.Fill(), Theme.Palette.Dimmer).Object;
        root.AddComponent<FitInParent>().Margin = Theme.Space.Margin;
        var win = EndDialog(root, "WinPanel", "VICTORY", Theme.Title, ui, replayFirst: false, WinSize, rowsTop: 318f);
        Stars(win);
        StarRule(win);
        Gems(win);
        // The day again, offered on the card that tells how it went.
        Replays.WatchReplay.AddTo(StageRecapView.Build(win, WinSize.Y, win: true));
        var lose = EndDialog(root, "LosePanel", "DEFEAT", Theme.Title with { Color = Theme.Palette.Bad }, ui, replayFirst: true, LoseSize, rowsTop: 150f);
        ScreenKit.Label(lose, "Why", "An enemy broke through the line.", Place.TopBand(30, new UiPadding(20, 20, 90, 0)), Theme.Body with { Color = Theme.Palette.Muted });
        Replays.WatchReplay.AddTo(StageRecapView.Build(lose, LoseSize.Y, win: false));
        root.SetActive(false);
    }

    /// <summary>One of the two end dialogs: title, the three values with their captions, the best score and the buttons.</summary>
    static SceneObject EndDialog(SceneObject root, string name, string title, LabelStyle titleStyle, UIManager ui, bool replayFirst, Vector2 size, float rowsTop)
    {
        // Moved left to leave room for the recap card at its right.
        var dialog = ScreenKit.Panel(root, name, Place.Center(size, new Vector2(-StageRecapView.DialogShift, 0)), Theme.DialogPanel).Object;
        float pad = Theme.Space.Pad;
        ScreenKit.Label(dialog, "Title", title, Place.TopBand(70, new UiPadding(pad, pad, pad, 0)), titleStyle with { FontSize = Theme.TextSize.Banner });

        // Three rows: score, kills, time. The captions sit apart from the values, so "Value" holds
        // exactly its three texts in that order.
        const float rowH = 40f, width = 380f;
        var captions = ScreenKit.Group(dialog, "Captions", Place.Top(new Vector2(width, rowH * 3), rowsTop)).Object;
        var values = ScreenKit.Group(dialog, N.Value, Place.Top(new Vector2(width, rowH * 3), rowsTop)).Object;
        string[] names = { "Score", "Kills", "Time" };
        string[] words = { "SCORE", "KILLS", "TIME" };
        for (int i = 0; i < 3; i++)
        {
            var row = Place.TopBand(rowH, new UiPadding(0, 0, i * rowH, 0));
            ScreenKit.Label(captions, names[i], words[i], row, Theme.Body with { Color = Theme.Palette.Muted, Align = TextAnchor.MiddleLeft });
            ScreenKit.Label(values, names[i], "0", row, Theme.Heading with { Align = TextAnchor.MiddleRight, FontSize = 28 });
        }
        ScreenKit.Label(dialog, N.Best, "BEST  0", Place.Top(new Vector2(width, 30), rowsTop + rowH * 3 + 6), Theme.Small with { Color = Theme.Palette.Gold, Align = TextAnchor.MiddleRight });

        // Over the buttons, where the player looks before leaving: said only when the save did not get through.
        ScreenKit.Label(dialog, N.SaveNotice, "", Place.BottomBand(26, new UiPadding(pad, pad, 0, pad + 12 + Theme.Space.ButtonHeight)), Theme.Small with { Color = Theme.Palette.Bad });

        var buttons = ScreenKit.Row(dialog, N.EndButtons, Place.BottomBand(Theme.Space.ButtonHeight, new UiPadding(pad, pad, 0, pad + 4)), spacing: Theme.Space.Gap * 2).Object;
        var button = Place.Center(new Vector2(230, Theme.Space.ButtonHeight));
        var replay = ScreenKit.Button(buttons, N.ReplayButton, "REPLAY", button, replayFirst ? Theme.Primary : Theme.Secondary);
        replay.OnClick.Bind(ui, u => u.RePlay());
        ScreenKit.Tip(replay, "Play this day again (" + Controls.Caption(GameAction.Replay) + ")");
        var menu = ScreenKit.Button(buttons, N.MainMenuButton, "MAIN MENU", button, replayFirst ? Theme.Secondary : Theme.Primary);
        menu.OnClick.Bind(ui, u => u.MainMenu());
        ScreenKit.Tip(menu, "Back to the campaign map (" + Controls.Caption(GameAction.ToMainMenu) + ")");
        return dialog;
    }

    /// <summary>
    /// Three star places with a gold star in each, which the animator brings in one after another
    /// up to "StarCount": each grows past its size and settles.
    /// </summary>
    static void Stars(SceneObject dialog)
    {
        float w = StarSize.X * 3 + StarGap * 2;
        var stars = ScreenKit.Group(dialog, N.Stars, Place.Top(new Vector2(w, StarSize.Y + 20), 96f)).Object;
        for (int i = 0; i < 3; i++)
        {
            // The middle star stands a little higher and larger, as on a podium.
            float x = (i - 1) * (StarSize.X + StarGap);
            float lift = i == 1 ? 12f : 0f;
            var slot = ScreenKit.Picture(stars, "Star" + i, Place.Center(StarSize * (i == 1 ? 1.12f : 1f), new Vector2(x, lift - 4)), GameArt.Get("Menu/EndStarOff"));
            var on = ScreenKit.Picture(slot.Object, "On", Place.Fill(), GameArt.Get("Menu/EndStar"));
            on.Object.LocalScale = new Vector3(0f, 0f, 1f);
        }
        var animator = stars.AddComponent<Animator>();
        animator.Controller = StarController();
    }

    static AnimatorController StarController()
    {
        var c = new AnimatorController("EndStars").AddInt(N.StarCount);
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", StarClip(0));
        layer.SetDefault(idle);
        for (int n = 1; n <= 3; n++)
        {
            var s = layer.AddState("Stars" + n, StarClip(n));
            layer.AddAnyStateTransition(s).IfEquals(N.StarCount, n);
        }
        return c;
    }

    static AnimationClip StarClip(int count)
    {
        var clip = new AnimationClip(count == 0 ? "NoStars" : "Stars" + count, 0.4f + StarStep * 3, loop: false);
        var zero = new Vector3(0f, 0f, 1f);
        var big = new Vector3(1.3f, 1.3f, 1f);
        var one = new Vector3(1f, 1f, 1f);
        for (int i = 0; i < 3; i++)
        {
            string path = "Star" + i + "/On";
            if (i >= count) { clip.Scale(path, (0f, zero)); continue; }
            float t = 0.25f + i * StarStep;
            clip.Scale(path, (0f, zero), (t, zero), (t + 0.16f, big), (t + 0.3f, one));
        }
        return clip;
    }

    /// <summary>Under the stars, the rule they were earned by; <see cref="UIManager"/> writes it at the end.</summary>
    static void StarRule(SceneObject dialog) =>
        ScreenKit.Label(dialog, N.StarRule, UIManager.StarLine(0), Place.Top(new Vector2(500, 30), 220f), Theme.Body with { Color = Theme.Palette.Muted });

    /// <summary>The won panel's gem line, shown on a day's first win.</summary>
    public static string FirstClearCaption => "FIRST CLEAR  +" + GameRules.FirstClearGems.ToString("N0", CultureInfo.InvariantCulture);

    static void Gems(SceneObject dialog)
    {
        var dia = ScreenKit.Panel(dialog, N.DiaPanel, Place.Top(new Vector2(300, 44), 258f), Theme.CardPanel);
        dia.RaycastTarget = false;
        ScreenKit.Picture(dia.Object, "Gem", Place.Left(new Vector2(34, 34), Theme.Space.Gap), GameArt.Get("Menu/EndGem"));
        ScreenKit.Label(dia.Object, "Text", FirstClearCaption, Place.Fill(new UiPadding(50, 10, 0, 0)), Theme.Body with { Color = Theme.Palette.Gem, Bold = true });
        dia.Object.SetActive(false);
    }
}
