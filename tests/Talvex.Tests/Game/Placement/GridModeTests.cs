using System.Numerics;
using Talvex.Platform;
using static Talvex.Game.Data.GameRules;
using static Talvex.Game.Placement.GridManager;

namespace Talvex.Tests.Game.Placement;

/// <summary>The grid's modes as a player drives them: taps on cells of the real stage.</summary>
public class GridModeTests
{
    const int Pistol = 0, Sandbag = 10;

    [Theory]
    [InlineData(0, true), InlineData(9, true), InlineData(10, false), InlineData(14, false), InlineData(19, false)]
    public void Defense_indices_up_to_nine_are_mercenaries(int index, bool mercenary)
        => Assert.Equal(mercenary, IsMercenary(index));

    [Theory]
    [InlineData(83, 10, 3), InlineData(90, 11, 2), InlineData(91, 11, 3), InlineData(92, 11, 4), InlineData(0, 0, 0), InlineData(183, 22, 7)]
    public void Cells_count_up_each_column_from_the_bottom_row(int cell, int column, int row)
    {
        using var p = new PlayStage();
        var origin = p.Grid.GridList[0].Object.Position;
        Assert.Equal(cell, p.Grid.GridList[cell].Index);
        var at = p.Grid.GridList[cell].Object.Position - origin;
        Assert.Equal(column, at.X, 4);
        Assert.Equal(row, at.Y, 4);
    }

    [Fact]
    public void Taps_on_free_cells_select_nothing_and_a_selection_stays_when_a_free_cell_is_tapped()
    {
        using var p = new PlayStage(gold: 1000);
        p.TapCell(40);
        Assert.Equal(GridMode.None, p.Grid.gridMode);
        p.Build(Pistol, 40, 48);

        p.TapCell(40);
        Assert.Equal(GridMode.Select, p.Grid.gridMode);
        Assert.Equal(40, p.Grid.selectData.SelectGridIndex);
        p.TapCell(41); // free
        Assert.Equal(GridMode.Select, p.Grid.gridMode);
        Assert.Equal(40, p.Grid.selectData.SelectGridIndex);
        p.TapCell(48); // another occupied cell takes the selection
        Assert.Equal(48, p.Grid.selectData.SelectGridIndex);
        Assert.Equal(Pistol, p.Grid.selectData.SelectFieldUnitIndex);
        p.Grid.NoneMode();
        Assert.Equal(GridMode.None, p.Grid.gridMode);
        Assert.Equal(-1, p.Grid.selectData.SelectGridIndex);
        Assert.Equal(-1, p.Grid.selectData.BeforeGridIndex);
        Assert.Equal(-1, p.Grid.selectData.SelectFieldUnitIndex);
    }

    [Fact]
    public void Placing_mode_places_on_each_free_cell_tapped_ignores_taken_ones_and_stays()
    {
        using var p = new PlayStage(gold: 1000);
        p.Choose(Pistol);
        foreach (var c in new[] { 10, 11, 12 }) p.TapCell(c);
        Assert.Equal(GridMode.DisPose, p.Grid.gridMode);
        Assert.Equal(1000 - 3 * 30, p.Gold);
        p.TapCell(11); // taken: nothing, not even a charge
        Assert.Equal(1000 - 3 * 30, p.Gold);
        Assert.Equal(3, p.Grid.UnitTotalCount);
        foreach (var c in new[] { 10, 11, 12 })
        {
            Assert.True(p.Grid.GridList[c].In);
            Assert.Equal(Pistol, p.Grid.gridData[c].UnitIndex);
            Assert.Equal(0, p.Grid.gridData[c].UnitLv);
            Assert.False(p.Grid.gridData[c].BluePrintDone);
        }
    }

    [Fact]
    public void A_blueprint_counts_at_once_but_cannot_be_selected_until_its_bar_is_full()
    {
        using var p = new PlayStage(gold: 1000);
        p.Choose(Sandbag);
        p.TapCell(60);
        p.Grid.NoneMode();
        Assert.Equal(1, p.Grid.BuildingTotalCount);
        p.TapCell(60);
        Assert.Equal(GridMode.None, p.Grid.gridMode);
        Assert.Equal(-1, p.Grid.selectData.SelectGridIndex);
        Assert.True(p.Host.StepUntil(() => p.Grid.gridData[60].BluePrintDone, 60 * 6));
        p.TapCell(60);
        Assert.Equal(GridMode.Select, p.Grid.gridMode);
    }

    [Theory]
    [InlineData(2f, 0)]   // pistol
    [InlineData(5f, 10)]  // sandbag
    public void A_build_completes_after_its_delay_of_game_time_and_never_at_time_scale_zero(float delay, int index)
    {
        using var p = new PlayStage(gold: 1000);
        p.Choose(index);
        p.TapCell(70);
        Time.TimeScale = 0;
        p.Seconds(delay * 3);
        Assert.False(p.Grid.gridData[70].BluePrintDone);
        Time.TimeScale = 1;
        int start = p.Host.Frame;
        Assert.True(p.Host.StepUntil(() => p.Grid.gridData[70].BluePrintDone, 60 * 60));
        // The bar reaches full after the delay and the build ends on the frame after it was shown full.
        Assert.InRange(p.Host.Frame - start, (int)(delay * 60), (int)(delay * 60) + 2);
    }

    [Fact]
    public void A_finished_mercenary_is_a_pooled_soldier_on_his_cell_marked_with_his_range_when_selected()
    {
        using var p = new PlayStage(gold: 1000);
        p.Build(Pistol, 83);
        var unit = p.Grid.gridData[83].GridObject;
        Assert.NotNull(unit);
        Assert.NotNull(unit.GetComponent<EnemyCtrl>());
        Assert.Equal(p.Grid.ReturnGridPos(83).Y + MercenaryLift, unit.Position.Y, 3);
        var circle = unit.Child("Circle");
        Assert.False(circle.ActiveSelf);
        p.TapCell(83);
        Assert.True(circle.ActiveSelf);
        Assert.Equal(p.Db.WeaponRange[Pistol] / RangeCircleUnit, circle.LocalScale.X, 4);
        Assert.True(unit.Child("UnitCanvas/Mark").ActiveSelf);
        p.Grid.NoneMode();
        Assert.False(circle.ActiveSelf);
        Assert.False(unit.Child("UnitCanvas/Mark").ActiveSelf);
    }

    [Fact]
    public void A_selected_building_is_marked_and_has_no_range_circle()
    {
        using var p = new PlayStage(gold: 1000);
        p.Build(Sandbag, 92);
        var wall = p.Grid.gridData[92].GridObject;
        Assert.NotNull(wall);
        p.TapCell(92);
        Assert.True(wall.Child("UnitCanvas/Mark").ActiveSelf);
        Assert.Null(wall.FindQuiet("Circle"));
    }

    [Theory]
    [InlineData(false, false, UnitLimit, BuildingLimit)]
    [InlineData(true, false, UnitLimitBoosted, BuildingLimit)]
    [InlineData(false, true, UnitLimit, BuildingLimitBoosted)]
    [InlineData(true, true, UnitLimitBoosted, BuildingLimitBoosted)]
    public void The_population_limits_follow_the_bought_boosts(bool unitBoost, bool buildingBoost, int units, int buildings)
    {
        var plan = new StagePlan();
        if (unitBoost) plan.Boosts.Add(3);
        if (buildingBoost) plan.Boosts.Add(4);
        using var w = new Talvex.Tests.Game.Stage.StageWorld(2, plan);
        w.Host.Step();
        Assert.Equal(units, w.Grid.UnitMaxCount);
        Assert.Equal(buildings, w.Grid.BuildingMaxCount);
    }

    [Fact]
    public void At_the_mercenary_limit_a_recruit_tap_charges_nothing_but_a_building_can_still_be_placed()
    {
        using var p = new PlayStage(gold: 100000);
        p.Choose(Pistol);
        for (int c = 0; c < UnitLimit; c++) p.TapCell(c);
        Assert.Equal(UnitLimit, p.Grid.UnitTotalCount);
        int gold = p.Gold;
        p.TapCell(100);
        Assert.Equal(gold, p.Gold);
        Assert.False(p.Grid.GridList[100].In);
        Assert.True(p.Grid.warningCorutineC);
        p.Choose(Sandbag);
        p.TapCell(100);
        Assert.True(p.Grid.GridList[100].In);
        Assert.Equal(gold - 50, p.Gold);
    }

    [Fact]
    public void The_population_warning_shows_five_seconds_fades_over_one_and_a_half_and_is_not_restarted()
    {
        using var p = new PlayStage(gold: 100000);
        p.Choose(Pistol);
        for (int c = 0; c < UnitLimit; c++) p.TapCell(c);
        var label = p.Grid.WarningText;
        Assert.NotNull(label);
        Assert.False(label.Object.ActiveSelf);
        p.TapCell(100);
        Assert.True(label.Object.ActiveSelf);
        Assert.Equal(1f, label.Color.A);
        p.Seconds(3f);
        p.TapCell(101); // during the warning: it goes on as it was
        p.Seconds(1.9f); // the taps themselves took four frames
        Assert.Equal(1f, label.Color.A);
        p.Seconds(0.75f + 0.05f);
        Assert.InRange(label.Color.A, 0.45f, 0.55f);
        Assert.True(p.Grid.warningCorutineC);
        p.Seconds(0.8f);
        Assert.False(label.Object.ActiveSelf);
        Assert.False(p.Grid.warningCorutineC);
        p.TapCell(100); // a later one starts afresh
        Assert.True(label.Object.ActiveSelf);
        Assert.Equal(1f, label.Color.A);
    }

    [Fact]
    public void Selling_frees_the_cell_at_once_leaves_none_and_the_cell_can_be_built_on_again()
    {
        using var p = new PlayStage(gold: 1000);
        p.Build(Pistol, 20, 21);
        p.TapCell(20);
        p.Click("DefensePanel/UnitSelect/ButtonGrid/SellButton");
        Assert.Equal(GridMode.None, p.Grid.gridMode);
        Assert.False(p.Grid.GridList[20].In);
        Assert.Equal(-1, p.Grid.gridData[20].UnitIndex);
        Assert.Equal(-1, p.Grid.gridData[20].UnitLv);
        Assert.Null(p.Grid.gridData[20].GridObject);
        Assert.Equal(1, p.Grid.UnitTotalCount);
        p.Build(Sandbag, 20);
        Assert.Equal(Sandbag, p.Grid.gridData[20].UnitIndex);
    }

    [Fact]
    public void Freeing_an_unfinished_or_free_cell_does_nothing()
    {
        using var p = new PlayStage(gold: 1000);
        p.Choose(Sandbag);
        p.TapCell(30);
        p.Grid.UnitDeleat(30);
        p.Grid.UnitDeleat(31);
        Assert.True(p.Grid.GridList[30].In);
        Assert.Equal(Sandbag, p.Grid.gridData[30].UnitIndex);
        Assert.False(p.Grid.GridList[31].In);
    }

    [Fact]
    public void The_free_cell_markers_show_only_while_placing_and_only_on_free_cells()
    {
        using var p = new PlayStage(gold: 1000);
        p.Choose(Sandbag);
        p.TapCell(5);
        p.Host.Step(); // a tap that places ends the grid's frame; the markers follow on the next
        var (placed, free) = (p.Grid.GridList[5].empty, p.Grid.GridList[6].empty);
        Assert.NotNull(placed);
        Assert.NotNull(free);
        Assert.False(placed.ActiveSelf);
        Assert.True(free.ActiveSelf);
        Assert.Equal("UI", p.Grid.GridList[6].Sprite?.SortingLayer);
        p.Grid.NoneMode();
        p.Host.Step();
        Assert.False(free.ActiveSelf);
        Assert.Equal("Supply", p.Grid.GridList[6].Sprite?.SortingLayer);
    }

    public static IEnumerable<object[]> BadTaps()
    {
        yield return new object[] { "left of the window", new Vector2(-5, 300) };
        yield return new object[] { "below the window", new Vector2(200, -3) };
        yield return new object[] { "right of the window", new Vector2(1300, 300) };
    }

    [Theory]
    [MemberData(nameof(BadTaps))]
    public void A_tap_outside_the_window_changes_nothing_and_logs_nothing(string where, Vector2 screen)
    {
        _ = where;
        using var p = new PlayStage(gold: 1000);
        p.Choose(Pistol);
        int lines = p.Log.Count;
        p.TapScreen(screen);
        Assert.Equal(1000, p.Gold);
        Assert.Equal(0, p.Grid.UnitTotalCount);
        Assert.Equal(lines, p.Log.Count);
    }

    [Fact]
    public void While_the_grid_is_paused_taps_change_nothing_and_log_nothing()
    {
        using var p = new PlayStage(gold: 1000);
        p.Build(Pistol, 50);
        p.Choose(Pistol);
        p.Grid.Pause = true;
        int lines = p.Log.Count;
        p.TapCell(51);
        Assert.False(p.Grid.GridList[51].In);
        p.Grid.NoneMode();
        p.TapCell(50);
        Assert.Equal(GridMode.None, p.Grid.gridMode);
        Assert.Equal(lines, p.Log.Count);
    }
}
