using Talvex.Tests.Game.Placement;

namespace Talvex.Tests.Game.Stage;

/// <summary>
/// Held defenses (<c>--hold</c>, and the campaign's holder): bought back on their own cells through the
/// grid whenever they fall, as soon as the gold allows and not before, in the plan's order.
/// </summary>
public sealed class HeldLayoutTests
{
    const int Pistol = 0, Sandbag = 10;

    static StagePlan Held(string hold)
    {
        Assert.True(StagePlan.TryParse(null, null, hold, out var plan, out var error), error);
        return plan;
    }

    static StageDirector Director(PlayStage p) => p.World.Engine.Single<StageDirector>();

    static void Kill(PlayStage p, int cell)
    {
        var unit = p.Grid.gridData[cell].GridObject.Present("mercenary on cell " + cell).Get<EnemyCtrl>();
        unit.DamageHit(500, 1, 0);
        p.Host.Step();
        Assert.True(unit.enemyBool.DieBool);
    }

    static void Break(PlayStage p, int cell)
    {
        p.Grid.gridData[cell].GridObject.Present("building on cell " + cell).GetInChildren<PlayerWallCtrl>().Hp = 0;
        p.Host.Step();
    }

    [Fact]
    public void A_fallen_held_man_is_rebought_on_his_cell_when_the_gold_allows_and_not_before()
    {
        using var p = new PlayStage(plan: Held("0@83+1"));
        var director = Director(p);
        // Day 2's 350: the pistol at once, his level once he stands.
        Assert.True(p.Host.StepUntil(() => director.Upgraded == 1, 60 * 3));
        Assert.Equal(350 - 30 - 45, p.Gold);

        p.Gold = 10;
        Kill(p, 83);
        // His cell frees a moment after he is down; with 10 gold nothing is bought, nothing charged.
        Assert.True(p.Host.StepUntil(() => p.Grid.gridData[83].UnitIndex < 0, 60 * 3));
        p.Host.Step(60 * 2);
        Assert.Equal(-1, p.Grid.gridData[83].UnitIndex);
        Assert.Equal(0, director.Rebought);
        Assert.Equal(10, p.Gold);

        // The gold for him: he is placed again through the grid, a blueprint for his build time, then raised.
        p.Gold = 100;
        p.Host.Step();
        Assert.Equal(1, director.Rebought);
        Assert.Equal(Pistol, p.Grid.gridData[83].UnitIndex);
        Assert.False(p.Grid.gridData[83].BluePrintDone);
        Assert.Equal(70, p.Gold);
        Assert.True(p.Host.StepUntil(() => p.Grid.gridData[83].UnitLv == 1, 60 * 3));
        Assert.Equal(70 - 45, p.Gold);
        Assert.Equal(1, p.Grid.UnitTotalCount);
    }

    [Fact]
    public void Rebuys_go_in_the_plans_order_the_first_waiting_for_its_gold()
    {
        using var p = new PlayStage(plan: Held("10@92,0@83"));
        var director = Director(p);
        Assert.True(p.Host.StepUntil(() => p.Grid.gridData[92].BluePrintDone && p.Grid.gridData[83].BluePrintDone, 60 * 6));
        p.Gold = 40;
        Break(p, 92);
        Kill(p, 83);
        Assert.True(p.Host.StepUntil(() => p.Grid.gridData[83].UnitIndex < 0 && p.Grid.gridData[92].UnitIndex < 0, 60 * 3));
        p.Host.Step(30);
        // The pistol (30) could be paid, but the sandbag before it in the plan (50) is saved for first.
        Assert.Equal(0, director.Rebought);
        Assert.Equal(40, p.Gold);

        p.Gold = 60;
        p.Host.Step();
        Assert.Equal(Sandbag, p.Grid.gridData[92].UnitIndex);
        Assert.Equal(-1, p.Grid.gridData[83].UnitIndex);
        Assert.Equal(10, p.Gold);
        p.Gold = 30;
        p.Host.Step();
        Assert.Equal(Pistol, p.Grid.gridData[83].UnitIndex);
        Assert.Equal(2, director.Rebought);
    }

    [Fact]
    public void A_placed_defense_that_falls_is_not_rebought()
    {
        Assert.True(StagePlan.TryParse("0@83", null, out var plan, out _));
        using var p = new PlayStage(plan: plan);
        Assert.True(p.Host.StepUntil(() => p.Grid.gridData[83].BluePrintDone, 60 * 3));
        Kill(p, 83);
        Assert.True(p.Host.StepUntil(() => p.Grid.gridData[83].UnitIndex < 0, 60 * 3));
        p.Host.Step(60);
        Assert.Equal(-1, p.Grid.gridData[83].UnitIndex);
        Assert.Equal(0, Director(p).Rebought);
    }
}
