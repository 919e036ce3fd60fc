using Talvex.Platform;
using static Talvex.Game.Data.GameRules;
using static Talvex.Game.Placement.GridManager;

namespace Talvex.Tests.Game.Placement;

/// <summary>
/// What the grid and the menu do when something on the grid is lost in battle: a wall broken, a
/// mine set off, a mercenary killed. Played on the real stage with taps, clicks and keys.
/// </summary>
public class GridLossTests
{
    const int Pistol = 0, Sandbag = 10, IronWall = 11, LandMine = 14;
    const string Select = "DefensePanel/UnitSelect/";

    /// <summary>Breaks the wall or sets off the mine on <paramref name="cell"/> as battle does, and runs that frame.</summary>
    static void Lose(PlayStage p, int cell, int index)
    {
        var placed = p.Grid.gridData[cell].GridObject.Present("building on cell " + cell);
        if (index == LandMine) placed.GetInChildren<MineCtrl>().Explosion();
        else placed.GetInChildren<PlayerWallCtrl>().Hp = 0;
        p.Host.Step();
    }

    /// <summary>Kills the mercenary on <paramref name="cell"/> and runs the frame in which he dies.</summary>
    static EnemyCtrl Kill(PlayStage p, int cell)
    {
        var unit = p.Grid.gridData[cell].GridObject.Present("mercenary on cell " + cell).Get<EnemyCtrl>();
        unit.DamageHit(500, 1, 0);
        p.Host.Step();
        Assert.True(unit.enemyBool.DieBool);
        return unit;
    }

    /// <summary>The sell and upgrade keys, then their buttons' handlers, as a click that landed before the panel closed.</summary>
    static void TrySellAndUpgrade(PlayStage p)
    {
        p.Press(Key.Delete);
        p.Press(Key.U);
        p.Menu.SellButton();
        p.Menu.UpgradeButton();
        p.Host.Step();
    }

    [Theory]
    [InlineData(Sandbag)]
    [InlineData(IronWall)]
    [InlineData(LandMine)]
    public void A_building_lost_while_selected_ends_the_selection_and_its_buttons_pay_nothing(int index)
    {
        using var p = new PlayStage(gold: 1000);
        p.Build(index, 92);
        p.TapCell(92);
        Assert.Equal(GridMode.Select, p.Grid.gridMode);
        Assert.True(p.Ui(Select + "ButtonGrid/SellButton").ActiveInHierarchy);

        Lose(p, 92, index);
        Assert.Equal(GridMode.None, p.Grid.gridMode);
        Assert.Equal(-1, p.Grid.selectData.SelectGridIndex);
        p.Host.Step();
        Assert.False(p.Ui("DefensePanel/UnitSelect").ActiveSelf);
        Assert.False(p.Ui(Select + "ButtonGrid/SellButton").ActiveInHierarchy);

        int gold = p.Gold, score = p.Db.stageInfo.Score, lines = p.Log.Count;
        p.Heard();
        TrySellAndUpgrade(p);
        Assert.Equal(gold, p.Gold);
        Assert.Equal(score, p.Db.stageInfo.Score);
        Assert.Equal(lines, p.Log.Count);
        Assert.Empty(p.Heard());
        Assert.False(p.Grid.GridList[92].In);
        Assert.Equal(GridMode.None, p.Grid.gridMode);
    }

    [Fact]
    public void A_building_lost_while_another_is_selected_leaves_that_selection_alone()
    {
        using var p = new PlayStage(gold: 1000);
        p.Build(Sandbag, 92, 93);
        p.TapCell(93);
        Lose(p, 92, Sandbag);
        Assert.Equal(GridMode.Select, p.Grid.gridMode);
        Assert.Equal(93, p.Grid.selectData.SelectGridIndex);
        p.Click(Select + "ButtonGrid/SellButton");
        Assert.Equal(1000 - 2 * 50 + 25, p.Gold);
    }

    [Fact]
    public void A_fallen_mercenary_cannot_be_selected_upgraded_or_sold_while_he_falls()
    {
        using var p = new PlayStage(gold: 1000);
        p.Build(Pistol, 83, 84);
        p.TapCell(83);
        Assert.Equal(GridMode.Select, p.Grid.gridMode);
        Kill(p, 83); // selected when he is killed: the selection ends at once
        Assert.Equal(GridMode.None, p.Grid.gridMode);
        p.Host.Step();
        Assert.False(p.Ui("DefensePanel/UnitSelect").ActiveSelf);

        int gold = p.Gold, score = p.Db.stageInfo.Score, lines = p.Log.Count;
        p.Heard();
        p.TapCell(83);
        Assert.Equal(GridMode.None, p.Grid.gridMode);
        Assert.False(p.Ui("DefensePanel/UnitSelect").ActiveSelf);
        TrySellAndUpgrade(p);
        Assert.Empty(p.Heard());

        // With another man selected, a tap on the fallen one's cell keeps that selection.
        p.TapCell(84);
        Assert.Equal(84, p.Grid.selectData.SelectGridIndex);
        p.TapCell(83);
        Assert.Equal(GridMode.Select, p.Grid.gridMode);
        Assert.Equal(84, p.Grid.selectData.SelectGridIndex);
        // A planned upgrade is not made on him either.
        Assert.False(p.Grid.UpgradeAt(83, Pistol));

        Assert.Equal(gold, p.Gold);
        Assert.Equal(score, p.Db.stageInfo.Score);
        Assert.Equal(lines, p.Log.Count);
        Assert.Equal(0, p.Grid.gridData[83].UnitLv);
        Assert.Equal(0, p.Grid.gridData[84].UnitLv);
        Assert.True(p.Grid.GridList[83].In);
        p.Seconds(1.6f);
        Assert.False(p.Grid.GridList[83].In);
        Assert.Equal(84, p.Grid.selectData.SelectGridIndex);
    }

    [Fact]
    public void A_killed_mercenary_stops_counting_at_once_and_his_cell_takes_a_recruit_when_he_is_down()
    {
        using var p = new PlayStage(gold: 100000);
        p.Choose(Pistol);
        for (int c = 0; c < UnitLimit; c++) p.TapCell(c);
        Assert.True(p.Host.StepUntil(() => Enumerable.Range(0, UnitLimit).All(c => p.Grid.gridData[c].BluePrintDone), 60 * 10));
        p.Host.Step();
        Assert.Equal("16/16", p.Label("PopPanel/UnitPop/Text").Value);

        Kill(p, 3); // still placing
        Assert.Equal(GridMode.DisPose, p.Grid.gridMode);
        Assert.Equal(UnitLimit - 1, p.Grid.UnitTotalCount);
        Assert.Equal("15/16", p.Label("PopPanel/UnitPop/Text").Value);

        int gold = p.Gold;
        p.TapCell(3); // he lies there still: his cell is taken
        Assert.Equal(gold, p.Gold);
        Assert.False(p.Grid.warningCorutineC);
        Assert.Equal(UnitLimit - 1, p.Grid.UnitTotalCount);

        p.Seconds(1.6f);
        Assert.False(p.Grid.GridList[3].In);
        Assert.Equal("15/16", p.Label("PopPanel/UnitPop/Text").Value);
        p.TapCell(3);
        Assert.True(p.Grid.GridList[3].In);
        Assert.Equal(gold - 30, p.Gold);
        Assert.False(p.Grid.warningCorutineC);
        Assert.Equal("16/16", p.Label("PopPanel/UnitPop/Text").Value);
        p.TapCell(100); // the limit again
        Assert.False(p.Grid.GridList[100].In);
        Assert.True(p.Grid.warningCorutineC);
    }

    [Theory]
    [InlineData(Sandbag)]
    [InlineData(IronWall)]
    [InlineData(LandMine)]
    public void A_building_lost_frees_its_place_in_the_population_at_once(int index)
    {
        using var p = new PlayStage(gold: 1000);
        p.Build(index, 92);
        p.Build(Sandbag, 100);
        Assert.Equal("2/30", p.Label("PopPanel/BuildlingPop/Text").Value);
        Lose(p, 92, index);
        Assert.Equal(1, p.Grid.BuildingTotalCount);
        Assert.Equal("1/30", p.Label("PopPanel/BuildlingPop/Text").Value);
    }
}
