using Talvex.Desktop;
using Talvex.Game.Screens;
using Talvex.Platform;
using Talvex.Platform.UI;
using Talvex.Tests.Desktop;
using Talvex.Tests.Game.Placement;
using Talvex.Tests.Game.UI;

namespace Talvex.Tests.Game.Screens;

/// <summary>
/// Every label of the build menu, the HUD and the main menu's screens, drawn as the window draws it,
/// stays inside its box at the window sizes players use. The labels are laid out with the widths of
/// the font the game ships and the window uses (read from the same font file, at the same whole pixel sizes), and each
/// line of the draw list is measured at the pixel size it is drawn at against its label's rectangle
/// on the screen, in every state that shows a different text: both pages and the building tab, every
/// defense's description and selection panel, the pause and both end panels, the map's pages, the
/// boost panel, the settings, the page of the rules and the quit question. Long numbers stand in for the counters. Every
/// character of those lines has a glyph in the face it is drawn with (none falls back to "?").
/// </summary>
public sealed class LabelFitTests
{
    public static readonly TheoryData<int, int> Sizes = new() { { 1024, 768 }, { 1280, 720 }, { 1920, 1080 } };

    /// <summary>The font shipped with the game, which every player's window draws with, so the answer is the same on every machine.</summary>
    static readonly FontMetrics Font = FontMetrics.Shipped();
    static ITextMeasurer Measurer => Font;

    /// <summary>Drawn positions are rounded to whole pixels; a pixel more is not an overflow a player sees.</summary>
    const float Tolerance = 1f;

    sealed class Check(int width, int height)
    {
        public readonly List<string> Faults = new();
        // A label that overflows in several states is told once, at the first.
        readonly HashSet<Text> told = new();
        readonly UiDrawList list = new();

        /// <summary>Measures every line drawn now against its label's box.</summary>
        public void Look(Talvex.Platform.Engine engine, string state)
        {
            UiSystem.Of(engine).BuildDrawList(list);
            foreach (ref readonly var c in list.AsSpan())
            {
                if (c.Kind != UiCommandKind.Text || c.IsEffect || c.Source is not Text label || string.IsNullOrEmpty(c.Text)) continue;
                if (c.Rotation != 0f || Canvas.RootOf(label.Object) is not { Mode: CanvasMode.ScreenOverlay }) continue;
                int px = Fonts.DrawSize(c.FontSize);
                float drawn = Font.DrawnWidth(c.Text, px, c.Bold);
                var box = label.Rect.GetScreenRect();
                // P0 is the line's upper-left corner (y up); the letters fill the face's size below it.
                float over = MathF.Max(MathF.Max(box.X - c.P0.X, c.P0.X + drawn - box.XMax), MathF.Max(c.P0.Y - box.YMax, box.Y - (c.P0.Y - px)));
                string where = $"{width}x{height} {state}: {label.Object.Path} \"{c.Text}\"";
                if (told.Contains(label)) continue;
                int before = Faults.Count;
                if (over > Tolerance)
                    Faults.Add(FormattableString.Invariant($"{where} overflows by {over:0.#} px (drawn {drawn:0.#} x {px} px in a box of {box.Width:0.#} x {box.Height:0.#} px)"));
                float units = c.FontSize / Canvas.RootOf(label.Object)!.ScaleFactor;
                foreach (var fault in ShippedFontTests.Unshown(c.Text, Fonts.Codepoints(px), c.Bold))
                    Faults.Add($"{where}: {fault}");
                if (units < Theme.TextSize.Least - 0.01f)
                    Faults.Add(FormattableString.Invariant($"{where} is drawn at {units:0.#} units ({c.FontSize:0.#} px), below the least size a label shrinks to"));
                if (Faults.Count > before) told.Add(label);
            }
        }

        public void AssertNone() => Assert.True(Faults.Count == 0, Faults.Count + " labels do not fit:\n" + string.Join("\n", Faults));
    }

    static void Resize(HeadlessHost host, int width, int height)
    {
        UiSystem.Of(host.Engine).TextMeasurer = Measurer;
        host.Engine.ScreenWidth = width;
        host.Engine.ScreenHeight = height;
        host.Step(2);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_label_of_the_build_menu_and_the_hud_fits_its_box(int width, int height)
    {
        using var p = new PlayStage(day: 2);
        Resize(p.Host, width, height);
        var check = new Check(width, height);
        p.Gold = 1_000_000;
        p.Host.Step(2);
        check.Look(p.Engine, "page 1");
        for (int i = 0; i < DefenseIndex.LastOffered + 1; i++)
        {
            p.ChooseSlot(i);
            check.Look(p.Engine, "chose " + i);
        }

        // Every defense standing and selected: its title with the level, its values and prices.
        int[] cells = Enumerable.Range(0, DefenseIndex.LastOffered + 1).Select(i => 8 * (4 + i) + 3).ToArray();
        for (int i = 0; i < cells.Length; i++) p.Build(i, cells[i]);
        for (int i = 0; i < cells.Length; i++)
        {
            p.TapCell(cells[i]);
            check.Look(p.Engine, "selected " + i);
            if (GridManager.IsMercenary(i))
            {
                p.Press(Key.U);
                p.Press(Key.U);
                check.Look(p.Engine, "selected " + i + " at its last level");
            }
        }
        p.Press(Key.Escape);

        p.Press(Key.F);
        p.Press(Key.F);
        p.Seconds(1);
        check.Look(p.Engine, "speed x3");
        p.Press(Key.Escape);
        check.Look(p.Engine, "paused");
        p.Press(Key.Escape);

        var info = p.Db.stageInfo;
        info.Score = 9_999_999;
        info.EnemyDeathCount = 99_999;
        // The longest recap: every weapon on both sides with large counts, the longest names first.
        var recap = Talvex.Game.Stage.StageRecap.Of(p.Engine);
        for (int k = 0; k < Talvex.Game.Stage.RecapKind.Count; k++)
        {
            recap.Entered(enemy: true, k);
            recap.Entered(enemy: false, k);
            recap.Hurt(false, k, 99_999 - k);
            for (int n = 0; n < 9_000 + k; n++) { recap.Died(true, k); recap.Died(false, k); }
        }
        recap.Broke(8, 7);
        info.DeathPlayerUnit = 99_999;
        p.World.Ui.GameEndCtrl(false);
        p.Host.Step(2);
        check.Look(p.Engine, "lost");
        p.World.Ui.GameEndCtrl(true);
        p.Seconds(3);
        check.Look(p.Engine, "won");
        check.AssertNone();
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_label_of_the_main_menu_fits_its_box(int width, int height)
    {
        using var m = new MenuWorld(won: Enumerable.Repeat(3, 49).ToArray(), gems: 99_999, width: width, height: height);
        Resize(m.Host, width, height);
        var check = new Check(width, height);
        check.Look(m.Engine, "title");
        m.Click("TitleView/Play");
        check.Look(m.Engine, "map page 1");
        for (int page = 1; page < 5; page++) m.Click("CampainPanel/TitleBar/RightButton");
        check.Look(m.Engine, "map page 5");
        m.Menu.SelectDay(50);
        m.Host.Step(2);
        check.Look(m.Engine, "boost panel");
        for (int i = 0; i < 5; i++) m.Menu.Boost(i);
        m.Db.player.consumAble.RewardADwatch = true;
        m.Menu.UpgradeSlotsUpdate();
        m.Menu.DollorCtrl();
        m.Host.Step(60);
        check.Look(m.Engine, "boost panel, all bought");
        m.Menu.BoostPanelOpen(false);
        m.Menu.CamPainAcitveButton(false);
        m.Menu.SettingOpen(true);
        m.Host.Step(2);
        check.Look(m.Engine, "settings");
        m.Menu.SettingOpen(false);
        m.Menu.HowToPlayOpen(true);
        m.Host.Step(2);
        check.Look(m.Engine, "how to play");
        m.Menu.HowToPlayOpen(false);
        m.Menu.QuitAsk(true);
        m.Host.Step(2);
        check.Look(m.Engine, "quit question");
        check.AssertNone();
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_main_menu_of_a_run_that_does_not_save_fits_its_boxes(int width, int height)
    {
        using var m = new MenuWorld(won: new[] { 3 }, width: width, height: height, savingRefused: "held by another game");
        Resize(m.Host, width, height);
        var check = new Check(width, height);
        check.Look(m.Engine, "folder in use");
        m.Menu.InUseClose();
        m.Host.Step(2);
        check.Look(m.Engine, "title, not saving");
        m.Menu.QuitAsk(true);
        m.Host.Step(2);
        check.Look(m.Engine, "quit question, not saving");
        check.AssertNone();
    }
}
