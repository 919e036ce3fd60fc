/*
 * Plays the day-one tutorial on a real PlayStage with simulated taps and keys, then checks which
 * prompt is up, what the cells hold, the gold and the time scale. The nested Tutorial driver owns
 * the stage, and its ToSandbags and ToBattle run a fixed prefix of the steps so that a test can
 * begin at a later one. Order matters: Press asserts that its prompt is showing before it clicks,
 * so a script that falls out of step stops there. While a prompt waits the time scale is 0 and
 * stepped frames add no game time; it returns to 1 when the battle starts.
 */
using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.UI;
using T = Talvex.Game.Placement.TutorialNames;

namespace Talvex.Tests.Placement;

/// <summary>The first day's tutorial played through the real stage: its prompts clicked, its cells tapped.</summary>
public class TutorialTests
{
    sealed class Tutorial : IDisposable
    {
        public readonly PlayStage Stage = new(day: 1, tutorial: true);
        /// <summary>
        /// Looked up on each access, with inactive objects included so that a switched-off menu is
        /// still found.
        /// </summary>
        public StageMenuManager Menu => Stage.Engine.Single<StageMenuManager>(includeInactive: true);
        public GridManager Grid => Stage.Grid;
        public HeadlessHost Host => Stage.Host;
        public int Gold => Stage.Gold;

        public SceneObject Overlay(string name) => Menu.TutorialPanel.Child(name);
        /// <summary>
        /// ActiveInHierarchy also covers the parents, so an overlay does not count as shown while
        /// the panel above it is off.
        /// </summary>
        public bool Shown(string name) => Overlay(name).ActiveInHierarchy;

        /// <summary>Clicks the button of a prompt as the pointer would.</summary>
        public void Press(string prompt)
        {
            // Click taps a place on the screen, whatever lies there, so a hidden prompt has to
            // fail here by name before the tap lands on something else.
            Assert.True(Shown(prompt), prompt + " is not shown");
            Click(Overlay(prompt).Child(T.Button));
        }

        /// <summary>
        /// Taps the centre of the control's screen rectangle instead of calling the control, so an
        /// overlay lying above it can take the tap. The rifle slot check below depends on that.
        /// </summary>
        public void Click(SceneObject control)
        {
            var r = control.Get<UiRect>().GetScreenRect();
            Stage.TapScreen(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        }

        public void Key(Key k)
        {
            // The press is booked for the next frame, and the Step that follows plays that frame;
            // without it the key would still be pending on return.
            Host.PressKey(Host.Frame + 1, k);
            Host.Step();
        }

        public void Tap(int cell) => Stage.TapCell(cell);

        /// <summary>Plays the steps up to the sandbags' placing mode (step 7 done).</summary>
        public void ToSandbags()
        {
            Press(T.Opening);
            Press(T.ReCruit);
            // Placing the gunner is what brings up the None prompt, so this tap must come between
            // the two presses.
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
            // The cells have to be tapped in this order: a tap out of turn places nothing, and
            // NoneAfter appears only after the third sandbag.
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
        // With the time scale at 0, 120 stepped frames must leave the game clock exactly where it
        // was, so the two readings are compared without a tolerance.
        double before = t.Host.Engine.Clock.GameTime;
        t.Host.Step(120);
        Assert.Equal(before, t.Host.Engine.Clock.GameTime);

        // Day two is also built with tutorial: true, so it is the day that keeps the tutorial off.
        // The day-one time scale is checked before this, because Time.TimeScale reads 1 once this
        // stage exists.
        using var day2 = new PlayStage(day: 2, tutorial: true);
        Assert.False(day2.Grid.TutorialMode);
        Assert.False(day2.Engine.Single<StageMenuManager>(includeInactive: true).TutorialPanel.ActiveInHierarchy);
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
        // Read after the recruit prompt and before the stray taps, so one baseline shows both that
        // they cost nothing and that the gunner costs exactly his price.
        int gold = t.Gold;

        // An unmarked cell must keep -1, the UnitIndex of an empty cell.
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

    /// <summary>
    /// The rows follow from the order 92, 91, 90. In { 91, 92, 90 } the 91 comes too early, 92 is
    /// placed and 90 is refused because 91 is due, which gives 1. In { 92, 90, 91, 90 } the first
    /// 90 is refused and the second accepted, which gives 3.
    /// </summary>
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
        // Cells fill in order, so the first placed ones hold a sandbag and the rest stay at -1;
        // with placed = 1 that is Sandbag0 alone.
        for (int k = 0; k < 3; k++) Assert.Equal(k < placed ? T.Sandbag : -1, t.Grid.gridData[cells[k]].UnitIndex);
        // Cell 89 is the fourth tap of the last row: after three sandbags a further cell takes
        // none, even though placing mode is still on.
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
        // Ten seconds' worth of frames at 60 a second, in which no blueprint may finish because
        // the time scale is 0.
        t.Host.Step(600);
        foreach (int c in new[] { T.MercenaryCell, T.Sandbag0, T.Sandbag1, T.Sandbag2 }) Assert.False(t.Grid.gridData[c].BluePrintDone);
        Assert.Equal(0f, Time.TimeScale);
        t.Press(T.NoneAfter);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(t.Shown(T.Background));
        // The limit is 1800 frames, 30 seconds at 60 a second; StepUntil has to see the builds
        // done within it.
        Assert.True(t.Host.StepUntil(() => t.Grid.CheckTutorialUnitCount(), 60 * 30));
    }

    [Fact]
    public void The_pause_panel_and_the_speed_key_do_not_set_the_clock_going_behind_a_prompt()
    {
        using var t = new Tutorial();
        t.Press(T.Opening);
        t.Press(T.ReCruit);
        t.Tap(T.MercenaryCell);
        t.Key(Key.Escape);
        var hud = t.Stage.Engine.Single<UIManager>();
        Assert.True(hud.IsPaused);
        t.Key(Key.Escape);
        Assert.False(hud.IsPaused);
        // The clock is checked after the pause panel has closed and the speed key has been
        // pressed, as either could set the scale back to 1. The 300 frames that follow would then
        // show up as build progress.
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
        // Read on the frame where the last build is seen to be done, so the wait is measured from
        // there.
        double done = t.Host.Engine.Clock.GameTime;
        Assert.False(t.Menu.TutorialSelecting);
        Assert.True(t.Host.StepUntil(() => t.Menu.TutorialSelecting, 120));
        double waited = t.Host.Engine.Clock.GameTime - done;
        // Both moments are seen only at frame boundaries, so the half second may be off by one and
        // a half frames either way: 0.475 to 0.525 seconds.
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
        // The limit here spans the builds and the half-second wait after them.
        Assert.True(t.Host.StepUntil(() => t.Menu.TutorialSelecting, 60 * 30));
        // A tap beside the gunner must not enter Select mode, so the later change of mode can only
        // come from his own cell.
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
        // The second upgrade is answered with Enter where the first was clicked, so both kinds of
        // input are shown to reach the same step. The prompt stays up after level 1 and gives way
        // at level 2.
        t.Key(Key.Enter);
        Assert.Equal(2, t.Grid.gridData[T.MercenaryCell].UnitLv);
        Assert.False(t.Shown(T.Upgrade));
        Assert.True(t.Shown(T.NoneFinal));
        var menu = t.Menu;
        // LevelValue is summed for levels 1 and 2, the two levels the gunner has reached, and gold
        // must have dropped by exactly that.
        Assert.Equal(gold - menu.LevelValue(T.Pistol, 1) - menu.LevelValue(T.Pistol, 2), t.Gold);

        t.Key(Key.Space);
        Assert.False(t.Grid.TutorialMode);
        Assert.False(menu.TutorialPanel.ActiveInHierarchy);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(GridManager.GridMode.None, t.Grid.gridMode);
        // Free play: with gold for it, a tap on an empty cell while placing a sandbag places it.
        t.Host.Step();
        t.Stage.Gold = 500;
        t.Stage.Choose(T.Sandbag);
        // Cell 100 is none of the tutorial's marked cells, so a sandbag landing here shows that
        // the restriction has gone.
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
        // The step now waits for a tap on the marked cell, so neither key may move it on: the cell
        // stays at -1 and the Grid overlay stays up.
        t.Key(Key.Enter);
        t.Key(Key.Space);
        Assert.Equal(-1, t.Grid.gridData[T.MercenaryCell].UnitIndex);
        Assert.True(t.Shown(T.Grid));
    }
}
