using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.UI;
using T = Talvex.Game.Screens.Tutorial.TutorialNames;

namespace Talvex.Tests.Game.Placement;

/// <summary>The first day's tutorial played through the real stage: its prompts clicked, its cells tapped.</summary>
public class TutorialTests
{
    sealed class Tutorial : IDisposable
    {
        public readonly PlayStage Stage;

        public Tutorial(int gold = -1) { Stage = new PlayStage(day: 1, gold: gold, tutorial: true); }

        public StageMenuManager Menu => Stage.Engine.Single<StageMenuManager>(includeInactive: true);
        public GridManager Grid => Stage.Grid;
        public HeadlessHost Host => Stage.Host;
        public int Gold => Stage.Gold;

        public SceneObject Overlay(string name) => (Menu.TutorialPanel ?? throw new InvalidOperationException("the stage has no tutorial panel")).Child(name);
        public bool Shown(string name) => Overlay(name).ActiveInHierarchy;

        /// <summary>Clicks the button of a prompt as the pointer would.</summary>
        public void Press(string prompt)
        {
            Assert.True(Shown(prompt), prompt + " is not shown");
            Click(Overlay(prompt).Child(T.Button));
        }

        public void Click(SceneObject control)
        {
            var r = control.Get<UiRect>().GetScreenRect();
            Stage.TapScreen(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        }

        public void Key(Key k)
        {
            Host.PressKey(Host.Frame + 1, k);
            Host.Step();
        }

        public void Tap(int cell) => Stage.TapCell(cell);

        /// <summary>A control of the build menu by its path under the canvas.</summary>
        public SceneObject Control(string path) => Stage.Ui(path);

        public const string BuyButton = "DefensePanel/Description/BuyButton", UpgradeButton = "DefensePanel/UnitSelect/ButtonGrid/UpgradeButton",
            CancelButton = "DefensePanel/NoneModeButton";

        static readonly string[] Pointers = { T.Grid, T.GridBuilding0, T.GridBuilding1, T.GridBuilding2, T.UnitGrid };
        static readonly string[] Prompts = { T.Opening, T.ReCruit, T.None, T.Building, T.SandBags, T.Buy, T.NoneAfter, T.Upgrade, T.NoneFinal };

        /// <summary>
        /// Answers whatever the tutorial shows, as a player following it would (the marked cell, else
        /// the latest prompt's button, else a moment of play), until it ends; the lowest gold seen.
        /// </summary>
        public int PlayThrough()
        {
            int lowest = Gold;
            for (int i = 0; i < 300 && Grid.TutorialMode; i++)
            {
                var pointer = Pointers.FirstOrDefault(Shown);
                var prompt = Prompts.LastOrDefault(Shown);
                if (pointer != null) Tap(Overlay(pointer).Get<TutorialPointer>().Cell);
                else if (prompt != null) Press(prompt);
                else Host.Step(10);
                lowest = Math.Min(lowest, Gold);
            }
            Assert.False(Grid.TutorialMode, "the tutorial did not come to its end");
            return lowest;
        }

        /// <summary>Plays the steps up to the sandbags' placing mode (step 7 done).</summary>
        public void ToSandbags()
        {
            Press(T.Opening);
            Press(T.ReCruit);
            Tap(T.MercenaryCell);
            Press(T.None);
            Press(T.Building);
            Press(T.SandBags);
            Press(T.Buy);
        }

        /// <summary>Plays on until the battle starts (step 11 done).</summary>
        public void ToBattle()
        {
            ToSandbags();
            Tap(T.Sandbag0);
            Tap(T.Sandbag1);
            Tap(T.Sandbag2);
            Press(T.NoneAfter);
        }

        public void Dispose() => Stage.Dispose();
    }

    [Fact]
    public void Day_one_opens_paused_on_the_tutorial_and_day_two_runs_without_it()
    {
        using var t = new Tutorial();
        Assert.True(t.Grid.TutorialMode);
        Assert.True(t.Shown(T.Opening));
        Assert.Equal(0f, Time.TimeScale);
        double before = t.Host.Engine.Clock.GameTime;
        t.Host.Step(120);
        Assert.Equal(before, t.Host.Engine.Clock.GameTime);

        using var day2 = new PlayStage(day: 2, tutorial: true);
        Assert.False(day2.Grid.TutorialMode);
        var panel = day2.Engine.Single<StageMenuManager>(includeInactive: true).TutorialPanel;
        Assert.NotNull(panel);
        Assert.False(panel.ActiveInHierarchy);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Only_the_marked_cell_takes_the_gunner_and_a_stray_click_on_the_menu_changes_nothing()
    {
        using var t = new Tutorial();
        t.Press(T.Opening);
        Assert.Equal(T.Pistol, t.Menu.SelectDefenseSlotIndex);
        t.Press(T.ReCruit);
        Assert.Equal(GridManager.GridMode.DisPose, t.Grid.gridMode);
        Assert.True(t.Shown(T.Grid));
        int gold = t.Gold;

        t.Tap(84);
        Assert.Equal(-1, t.Grid.gridData[84].UnitIndex);
        // The rifle's slot lies under the shield: the choice stays the pistol.
        t.Click(t.Menu.DefenseSlotCom[1]);
        Assert.Equal(T.Pistol, t.Menu.SelectDefenseSlotIndex);
        Assert.Equal(gold, t.Gold);
        Assert.True(t.Shown(T.Grid));

        t.Tap(T.MercenaryCell);
        Assert.Equal(T.Pistol, t.Grid.gridData[T.MercenaryCell].UnitIndex);
        Assert.Equal(gold - t.Stage.Db.DefenseList[T.Pistol].Price, t.Gold);
        Assert.False(t.Shown(T.Grid));
        Assert.True(t.Shown(T.None));
        Assert.True(t.Grid.TutorialDispose[0]);
    }

    public static TheoryData<int[], int> SandbagTaps => new()
    {
        // cells tapped in this order, sandbags placed
        { new[] { 90, 91 }, 0 },
        { new[] { 91, 92, 90 }, 1 },
        { new[] { 92, 90, 91, 90 }, 3 },
        { new[] { 92, 91, 90, 89 }, 3 },
    };

    [Theory, MemberData(nameof(SandbagTaps))]
    public void Sandbags_go_only_on_the_marked_cells_in_order_each_charged_and_placing_stays_on(int[] taps, int placed)
    {
        using var t = new Tutorial();
        t.ToSandbags();
        Assert.Equal(T.Sandbag, t.Menu.SelectDefenseSlotIndex);
        int gold = t.Gold;
        foreach (int c in taps) t.Tap(c);
        int[] cells = { T.Sandbag0, T.Sandbag1, T.Sandbag2 };
        for (int k = 0; k < 3; k++) Assert.Equal(k < placed ? T.Sandbag : -1, t.Grid.gridData[cells[k]].UnitIndex);
        Assert.Equal(-1, t.Grid.gridData[89].UnitIndex);
        Assert.Equal(placed, t.Grid.TutorialGridValue);
        Assert.Equal(gold - placed * t.Stage.Db.DefenseList[T.Sandbag].Price, t.Gold);
        Assert.Equal(GridManager.GridMode.DisPose, t.Grid.gridMode);
        Assert.Equal(placed == 3, t.Shown(T.NoneAfter));
    }

    [Fact]
    public void While_the_player_places_the_builds_stand_still_then_run_once_the_battle_starts()
    {
        using var t = new Tutorial();
        t.ToSandbags();
        t.Tap(T.Sandbag0);
        t.Tap(T.Sandbag1);
        t.Tap(T.Sandbag2);
        t.Host.Step(600);
        foreach (int c in new[] { T.MercenaryCell, T.Sandbag0, T.Sandbag1, T.Sandbag2 }) Assert.False(t.Grid.gridData[c].BluePrintDone);
        Assert.Equal(0f, Time.TimeScale);
        t.Press(T.NoneAfter);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(t.Shown(T.Background));
        Assert.True(t.Host.StepUntil(() => t.Grid.CheckTutorialUnitCount(), 60 * 30));
    }

    [Fact]
    public void The_pause_panel_and_the_speed_key_do_not_set_the_clock_going_behind_a_prompt()
    {
        using var t = new Tutorial();
        t.Press(T.Opening);
        t.Press(T.ReCruit);
        t.Tap(T.MercenaryCell);
        var hud = t.Stage.Engine.Single<UIManager>();
        // The first Esc leaves placing (the gunner stays); with nothing left to cancel, the next opens the pause panel.
        t.Key(Key.Escape);
        Assert.False(hud.IsPaused);
        Assert.Equal(GridManager.GridMode.None, t.Grid.gridMode);
        Assert.Equal(T.Pistol, t.Grid.gridData[T.MercenaryCell].UnitIndex);
        t.Key(Key.Escape);
        Assert.True(hud.IsPaused);
        t.Key(Key.Escape);
        Assert.False(hud.IsPaused);
        t.Key(Key.F);
        t.Host.Step(300);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(t.Grid.gridData[T.MercenaryCell].BluePrintDone);
        Assert.True(t.Shown(T.None));
    }

    [Fact]
    public void The_selection_step_comes_half_a_second_after_the_last_build_and_pauses_the_game()
    {
        using var t = new Tutorial();
        t.ToBattle();
        Assert.True(t.Host.StepUntil(() => t.Grid.CheckTutorialUnitCount(), 60 * 30));
        double done = t.Host.Engine.Clock.GameTime;
        Assert.False(t.Menu.TutorialSelecting);
        Assert.True(t.Host.StepUntil(() => t.Menu.TutorialSelecting, 120));
        double waited = t.Host.Engine.Clock.GameTime - done;
        Assert.InRange(waited, 0.5 - 1.5 / 60, 0.5 + 1.5 / 60);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(t.Shown(T.UnitGrid));
        Assert.True(t.Grid.TutorialUnitSelectMode);
    }

    [Fact]
    public void The_gunner_is_selected_on_his_cell_then_two_upgrades_bring_the_closing_prompt_and_free_play()
    {
        using var t = new Tutorial();
        t.ToBattle();
        Assert.True(t.Host.StepUntil(() => t.Menu.TutorialSelecting, 60 * 30));
        t.Tap(84);
        Assert.NotEqual(GridManager.GridMode.Select, t.Grid.gridMode);
        t.Tap(T.MercenaryCell);
        Assert.Equal(GridManager.GridMode.Select, t.Grid.gridMode);
        Assert.True(t.Shown(T.Upgrade));
        Assert.False(t.Shown(T.UnitGrid));
        Assert.True(t.Shown(T.Background));

        int gold = t.Gold;
        t.Press(T.Upgrade);
        Assert.Equal(1, t.Grid.gridData[T.MercenaryCell].UnitLv);
        Assert.True(t.Shown(T.Upgrade));
        Assert.False(t.Shown(T.NoneFinal));
        t.Key(Key.Enter);
        Assert.Equal(2, t.Grid.gridData[T.MercenaryCell].UnitLv);
        Assert.False(t.Shown(T.Upgrade));
        Assert.True(t.Shown(T.NoneFinal));
        var menu = t.Menu;
        Assert.Equal(gold - menu.LevelValue(T.Pistol, 1) - menu.LevelValue(T.Pistol, 2), t.Gold);

        t.Key(Key.Space);
        Assert.False(t.Grid.TutorialMode);
        Assert.NotNull(menu.TutorialPanel);
        Assert.False(menu.TutorialPanel.ActiveInHierarchy);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(GridManager.GridMode.None, t.Grid.gridMode);
        // Free play: with gold for it, a tap on an empty cell while placing a sandbag places it.
        t.Host.Step();
        t.Stage.Gold = 500;
        t.Stage.Choose(T.Sandbag);
        t.Tap(100);
        Assert.Equal(T.Sandbag, t.Grid.gridData[100].UnitIndex);
    }

    [Fact]
    public void Enter_and_space_answer_the_prompts_but_never_tap_a_cell_for_the_player()
    {
        using var t = new Tutorial();
        t.Key(Key.Enter);
        Assert.True(t.Shown(T.ReCruit));
        t.Key(Key.Space);
        Assert.True(t.Shown(T.Grid));
        t.Key(Key.Enter);
        t.Key(Key.Space);
        Assert.Equal(-1, t.Grid.gridData[T.MercenaryCell].UnitIndex);
        Assert.True(t.Shown(T.Grid));
    }

    // ---- gold that does not reach ----

    public static TheoryData<int, bool, int, int> ShortGold => new()
    {
        // day's gold, gunner recruited, sandbags built, gunner's level at the end
        { 0, false, 0, -1 },
        { 29, false, 0, -1 },
        { 70, true, 0, 0 },
        { 100, true, 1, 0 },
        { 180, true, 3, 0 },
        { 225, true, 3, 1 },
        { 300, true, 3, 2 },
    };

    [Theory, MemberData(nameof(ShortGold))]
    public void The_tutorial_buys_only_what_the_gold_reaches_and_always_ends_in_free_play(int gold, bool gunner, int sandbags, int level)
    {
        using var t = new Tutorial(gold);
        int lowest = t.PlayThrough();

        Assert.True(lowest >= 0, $"the gold went down to {lowest}");
        var db = t.Stage.Db;
        var menu = t.Menu;
        Assert.Equal(gunner ? T.Pistol : -1, t.Grid.gridData[T.MercenaryCell].UnitIndex);
        int[] cells = { T.Sandbag0, T.Sandbag1, T.Sandbag2 };
        for (int k = 0; k < 3; k++) Assert.Equal(k < sandbags ? T.Sandbag : -1, t.Grid.gridData[cells[k]].UnitIndex);
        Assert.Equal(level, t.Grid.gridData[T.MercenaryCell].UnitLv);
        int spent = (gunner ? db.DefenseList[T.Pistol].Price : 0) + sandbags * db.DefenseList[T.Sandbag].Price;
        for (int l = 1; l <= level; l++) spent += menu.LevelValue(T.Pistol, l);
        Assert.Equal(gold - spent, t.Gold);
        Assert.Equal(1f, Time.TimeScale);
        double clock = t.Host.Engine.Clock.GameTime;
        t.Host.Step(60);
        Assert.True(t.Host.Engine.Clock.GameTime > clock, "the day's clock stands still after the tutorial");
    }

    [Fact]
    public void A_sandbag_the_gold_does_not_reach_is_left_out_with_a_word_and_the_battle_prompt_comes()
    {
        using var t = new Tutorial(gold: 100);
        t.ToSandbags();
        t.Tap(T.Sandbag0);
        Assert.Equal(20, t.Gold);
        Assert.True(t.Shown(T.GridBuilding1));
        int logged = t.Stage.Log.Count;

        t.Tap(T.Sandbag1);
        Assert.Equal(20, t.Gold);
        Assert.Equal(-1, t.Grid.gridData[T.Sandbag1].UnitIndex);
        Assert.False(t.Shown(T.GridBuilding1));
        Assert.True(t.Shown(T.NoneAfter));
        Assert.True(t.Shown(T.Notice));
        Assert.Contains("gold", t.Overlay(T.Notice).Child(T.Text).Get<Text>().Value);
        Assert.Equal(GridManager.GridMode.None, t.Grid.gridMode);
        // Taps on the sandbags' cells now change nothing.
        t.Tap(T.Sandbag1);
        t.Tap(T.Sandbag2);
        Assert.Equal(20, t.Gold);
        Assert.Equal(-1, t.Grid.gridData[T.Sandbag2].UnitIndex);
        Assert.Equal(logged, t.Stage.Log.Count);
        // The word goes after a few seconds, the prompt stays.
        t.Host.Step((int)(60 * (StageMenuManager.NoticeSeconds + 0.5f)));
        Assert.False(t.Shown(T.Notice));
        Assert.True(t.Shown(T.NoneAfter));
    }

    // ---- the controls the tutorial frames ----

    [Theory, InlineData(false), InlineData(true)]
    public void The_framed_controls_move_the_tutorial_on_when_clicked_or_pressed_by_their_keys(bool keys)
    {
        using var t = new Tutorial();
        t.Press(T.Opening);
        // RECRUIT is framed: the real button starts placing, as the prompt's button would.
        t.Stage.Click(t.Control(Tutorial.BuyButton));
        Assert.False(t.Shown(T.ReCruit));
        Assert.True(t.Shown(T.Grid));
        Assert.Equal(GridManager.GridMode.DisPose, t.Grid.gridMode);
        t.Tap(T.MercenaryCell);
        t.Press(T.None);

        if (keys) t.Key(Key.Tab); else t.Stage.Click(t.Menu.SelectPanelButton1!);
        Assert.True(t.Menu.BuildingTabShown);
        Assert.False(t.Shown(T.Building));
        Assert.True(t.Shown(T.SandBags));

        if (keys) t.Key(Key.Digit1); else t.Stage.Click(t.Menu.DefenseSlotCom[T.Sandbag]);
        Assert.Equal(T.Sandbag, t.Menu.SelectDefenseSlotIndex);
        Assert.False(t.Shown(T.SandBags));
        Assert.True(t.Shown(T.Buy));

        t.Stage.Click(t.Control(Tutorial.BuyButton));
        Assert.False(t.Shown(T.Buy));
        Assert.True(t.Shown(T.GridBuilding0));
        Assert.Equal(GridManager.GridMode.DisPose, t.Grid.gridMode);
        t.Tap(T.Sandbag0);
        t.Tap(T.Sandbag1);
        t.Tap(T.Sandbag2);
        t.Press(T.NoneAfter);
        Assert.True(t.Host.StepUntil(() => t.Menu.TutorialSelecting, 60 * 30));
        t.Tap(T.MercenaryCell);

        int gold = t.Gold;
        for (int level = 1; level <= 2; level++)
        {
            if (keys) t.Key(Key.U); else t.Stage.Click(t.Control(Tutorial.UpgradeButton));
            Assert.Equal(level, t.Grid.gridData[T.MercenaryCell].UnitLv);
        }
        Assert.Equal(gold - t.Menu.LevelValue(T.Pistol, 1) - t.Menu.LevelValue(T.Pistol, 2), t.Gold);
        Assert.False(t.Shown(T.Upgrade));
        Assert.True(t.Shown(T.NoneFinal));
    }

    [Theory, InlineData(false), InlineData(true)]
    public void Cancel_while_placing_goes_back_to_the_prompt_that_started_it_and_charges_nothing(bool escape)
    {
        using var t = new Tutorial();
        var hud = t.Stage.Engine.Single<UIManager>();
        void Cancel() { if (escape) t.Key(Key.Escape); else t.Stage.Click(t.Control(Tutorial.CancelButton)); }

        t.Press(T.Opening);
        t.Press(T.ReCruit);
        int gold = t.Gold;
        Cancel();
        Assert.Equal(GridManager.GridMode.None, t.Grid.gridMode);
        Assert.False(hud.IsPaused);
        Assert.False(t.Shown(T.Grid));
        Assert.True(t.Shown(T.ReCruit));
        t.Tap(T.MercenaryCell);
        Assert.Equal(-1, t.Grid.gridData[T.MercenaryCell].UnitIndex);
        Assert.Equal(gold, t.Gold);

        t.Press(T.ReCruit);
        t.Tap(T.MercenaryCell);
        Assert.Equal(T.Pistol, t.Grid.gridData[T.MercenaryCell].UnitIndex);
        t.Press(T.None);
        t.Press(T.Building);
        t.Press(T.SandBags);
        t.Press(T.Buy);
        t.Tap(T.Sandbag0);
        gold = t.Gold;
        Cancel();
        Assert.Equal(GridManager.GridMode.None, t.Grid.gridMode);
        Assert.False(t.Shown(T.GridBuilding1));
        Assert.True(t.Shown(T.Buy));
        t.Tap(T.Sandbag1);
        Assert.Equal(-1, t.Grid.gridData[T.Sandbag1].UnitIndex);
        Assert.Equal(T.Sandbag, t.Grid.gridData[T.Sandbag0].UnitIndex);
        Assert.Equal(gold, t.Gold);

        // BUY again: the pointer picks up at the next sandbag.
        t.Press(T.Buy);
        Assert.True(t.Shown(T.GridBuilding1));
        Assert.False(t.Shown(T.GridBuilding0));
        t.Tap(T.Sandbag1);
        t.Tap(T.Sandbag2);
        Assert.True(t.Shown(T.NoneAfter));
        Assert.Equal(3, t.Grid.TutorialGridValue);
    }

    public static TheoryData<int, int> WindowSizes => new() { { 1280, 720 }, { 1024, 768 }, { 1920, 1080 } };

    [Theory, MemberData(nameof(WindowSizes))]
    public void A_frame_covers_no_label_of_its_control_or_of_a_neighbour(int width, int height)
    {
        using var t = new Tutorial();
        t.Host.Engine.ScreenWidth = width;
        t.Host.Engine.ScreenHeight = height;
        t.Host.Step(2);
        t.Press(T.Opening);
        NoLabelUnder(t, T.ReCruit);
        t.Press(T.ReCruit);
        t.Tap(T.MercenaryCell);
        t.Press(T.None);
        NoLabelUnder(t, T.Building);
        t.Press(T.Building);
        NoLabelUnder(t, T.SandBags);
        t.Press(T.SandBags);
        NoLabelUnder(t, T.Buy);
        t.Press(T.Buy);
        t.Tap(T.Sandbag0);
        t.Tap(T.Sandbag1);
        t.Tap(T.Sandbag2);
        t.Press(T.NoneAfter);
        Assert.True(t.Host.StepUntil(() => t.Menu.TutorialSelecting, 60 * 30));
        t.Tap(T.MercenaryCell);
        NoLabelUnder(t, T.Upgrade);
    }

    /// <summary>No line of any label on screen (outside the tutorial) lies under the rim of the frame the prompt shows.</summary>
    static void NoLabelUnder(Tutorial t, string prompt)
    {
        t.Host.Step();
        var frame = t.Overlay(prompt).GetInChildren<TutorialPointer>();
        Assert.NotNull(frame.Ring);
        var outer = frame.Ring.GetScreenRect();
        float px = outer.Width / frame.Ring.SizeDelta.X;
        float rim = 4f * px;
        var inner = new ScreenRect(outer.X + rim, outer.Y + rim, outer.Width - 2 * rim, outer.Height - 2 * rim);
        var canvas = t.Stage.Engine.Child("Canvas");
        var texts = new List<Text>();
        canvas.GetComponentsInChildren(texts, includeInactive: false);
        foreach (var text in texts)
        {
            if (!text.Object.ActiveInHierarchy || Under(text.Object, t.Menu.TutorialPanel!) || text.PlainText.Trim().Length == 0) continue;
            var r = text.Rect.GetScreenRect();
            float s = text.Rect.Size.X > 0 ? r.Width / text.Rect.Size.X : 1f;
            foreach (var run in text.LaidRuns)
            {
                if (run.Text.Trim().Length == 0) continue;
                float top = r.YMax - run.Offset.Y * s;
                var line = new ScreenRect(r.X + run.Offset.X * s, top - text.UsedFontSize * s, run.Width * s, text.UsedFontSize * s);
                bool underRim = Overlap(line, outer) && !Inside(line, inner);
                Assert.False(underRim, $"the frame of {prompt} {outer} covers \"{run.Text}\" of {text.Object.Path} {line}");
            }
        }
    }

    static bool Under(SceneObject o, SceneObject parent)
    {
        for (var p = o; p != null; p = p.Parent) if (p == parent) return true;
        return false;
    }

    static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    static bool Inside(ScreenRect a, ScreenRect outer) => a.X >= outer.X && a.Y >= outer.Y && a.XMax <= outer.XMax && a.YMax <= outer.YMax;
}
