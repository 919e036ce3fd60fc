/*
 * Checks how text such as "0@83+2" becomes a stage plan and how that plan is then carried out. The
 * parsing tests call StagePlan.TryParse alone and look at the placements, or at an error that
 * opens with the option at fault. The stage tests hand the parsed plan to a StageWorld, step its
 * host, and compare the StageDirector's counts with the gold and the grid. The last test runs a
 * plan through the Simulator and reads the totals it returns.
 */
using Talvex.Desktop;
using Talvex.Tests.Game.Placement;

namespace Talvex.Tests.Game.Stage;

public class StagePlanTests
{
    /// <summary>
    /// The form is index@cell with an optional +upgrades, and leaving the suffix out means 0
    /// upgrades. Spaces around the item are ignored, and 183 is the highest cell accepted.
    /// </summary>
    [Theory]
    [InlineData("0@83", 0, 83, 0)]
    [InlineData(" 14@183 ", 14, 183, 0)]
    [InlineData("0@83+2", 0, 83, 2)]
    [InlineData("9@0+1", 9, 0, 1)]
    public void A_placement_item_reads_as_index_cell_and_upgrades(string item, int index, int cell, int upgrades)
    {
        Assert.True(StagePlan.TryParse(item, null, out var plan, out var error), error);
        Assert.Equal(new PlannedPlacement(index, cell, upgrades), Assert.Single(plan.Placements));
    }

    /// <summary>
    /// The rows sit just past the limits: index 14 and cell 183 parse, while 15 and 184 do not. An
    /// upgrade suffix must be 1 or 2, so an explicit +0 is refused, and index 10 takes no suffix
    /// although a plain "10@92" parses. A trailing comma counts as an empty item.
    /// </summary>
    [Theory]
    [InlineData("16@3", "defense index 16 in \"16@3\"")]
    [InlineData("15@3", "defense index 15 in \"15@3\"")]
    [InlineData("0@184", "cell 184 in \"0@184\"")]
    [InlineData("0@83,x@2", "\"x@2\"")]
    [InlineData("0@", "\"0@\"")]
    [InlineData("@5", "\"@5\"")]
    [InlineData("083", "\"083\"")]
    [InlineData("-1@5", "\"-1@5\"")]
    [InlineData("0@+5", "\"0@+5\"")]
    [InlineData("0@5+", "\"0@5+\"")]
    [InlineData("0@5+0", "\"0@5+0\"")]
    [InlineData("0@5+3", "\"0@5+3\"")]
    [InlineData("0@5+1+1", "\"0@5+1+1\"")]
    [InlineData("10@92+1", "\"10@92+1\"")]
    [InlineData("0@1,,2@3", "empty item")]
    [InlineData("0@1,", "empty item")]
    public void Every_malformed_or_unoffered_item_is_an_error_that_names_it(string place, string named)
    {
        Assert.False(StagePlan.TryParse(place, null, out _, out var error));
        Assert.StartsWith("--place: ", error);
        Assert.Contains(named, error);
    }

    [Theory]
    [InlineData("0@83", null, "0@83")]
    [InlineData("3@10+2,10@50", "0@35", "0@35,3@10+2,10@50")]
    public void Held_items_read_as_placements_after_the_placed_ones(string hold, string? place, string all)
    {
        Assert.True(StagePlan.TryParse(place, null, hold, out var plan, out var error), error);
        // Items writes the placements back as text, which checks their order and upgrades in one
        // comparison.
        Assert.Equal(all, StagePlan.Items(plan.Placements));
        Assert.Equal(place == null ? 0 : 1, plan.Placements.Count(p => !p.Hold));
        Assert.True(plan.Holds);
    }

    /// <summary>
    /// A cell may be held once and may not also be placed. A cell repeated within --place does
    /// parse, and is skipped only when the stage runs.
    /// </summary>
    [Theory]
    [InlineData("0@5+3", null, "\"0@5+3\"")]
    [InlineData("0@1,", null, "empty item")]
    [InlineData("16@3", null, "defense index 16")]
    [InlineData("0@3,1@3", null, "cell 3 is held twice")]
    [InlineData("0@3", "1@3", "cell 3 in \"0@3\" is in --place too")]
    public void Every_malformed_held_item_is_an_error_that_names_hold(string hold, string? place, string named)
    {
        Assert.False(StagePlan.TryParse(place, null, hold, out _, out var error));
        Assert.StartsWith("--hold: ", error);
        Assert.Contains(named, error);
    }

    [Fact]
    public void A_planned_stage_pays_for_each_placement_keeps_it_a_blueprint_for_its_build_time_and_upgrades_it_when_built()
    {
        Assert.True(StagePlan.TryParse("0@83+2,10@92", null, out var plan, out _));
        using var w = new StageWorld(2, plan);
        w.Host.Step();
        var grid = w.Grid;
        var director = w.Engine.Single<StageDirector>();
        // Day 2 starts with 350: the pistol (30) and the sandbag (50) are paid at once.
        Assert.Equal(350 - 30 - 50, w.Db.StageGold);
        Assert.Equal(2, director.Placed);
        Assert.False(grid.gridData[83].BluePrintDone);
        Assert.Equal(0, director.Upgraded);
        // The pistol's build takes 2 s; then both upgrades follow at once: 45 and 68.
        Assert.True(w.Host.StepUntil(() => director.Upgraded == 2, 60 * 3));
        // Two seconds at 60 frames each make 120 frames, with up to five more allowed.
        Assert.InRange(w.Host.Frame, 120, 125);
        Assert.Equal(2, grid.gridData[83].UnitLv);
        Assert.Equal(350 - 30 - 50 - 45 - 68, w.Db.StageGold);
    }

    [Fact]
    public void Planned_upgrades_wait_for_the_gold()
    {
        Assert.True(StagePlan.TryParse("0@83+2", null, out var plan, out _));
        using var w = new StageWorld(2, plan);
        w.Host.Step();
        // Set after the pistol is paid for: 50 covers the first upgrade at 45 and leaves 5, too
        // little for the second at 68.
        w.Db.StageGold = 50;
        var director = w.Engine.Single<StageDirector>();
        Assert.True(w.Host.StepUntil(() => director.Upgraded == 1, 60 * 3));
        w.Host.Step(60);
        Assert.Equal(1, director.Upgraded);
        Assert.Equal(5, w.Db.StageGold);
        // Exactly the price is enough, so the waiting upgrade goes through on the next step and
        // leaves 0.
        w.Db.StageGold = 68;
        w.Host.Step();
        Assert.Equal(2, director.Upgraded);
        Assert.Equal(0, w.Db.StageGold);
    }

    [Fact]
    public void A_plan_past_the_mercenary_limit_skips_the_rest_without_charging()
    {
        var items = string.Join(",", Enumerable.Range(0, GameRules.UnitLimit + 2).Select(c => "0@" + c));
        Assert.True(StagePlan.TryParse(items + ",0@1", null, out var plan, out _));
        using var w = new StageWorld(2, plan);
        w.Host.Step();
        // The opening 350 buys at most eleven pistols at 30, so the gold is raised to let the
        // limit decide what is placed.
        w.Db.StageGold = 10000;
        w.Host.Step();
        var director = w.Engine.Single<StageDirector>();
        Assert.Equal(GameRules.UnitLimit, director.Placed);
        Assert.Equal(3, director.Skipped); // two over the limit and one on a taken cell
        Assert.Equal(GameRules.UnitLimit, w.Grid.UnitTotalCount);
    }

    [Fact]
    public void The_simulator_reports_upgrades_beside_placements()
    {
        Assert.True(StagePlan.TryParse("0@83+2,0@84+1,10@92", null, out var plan, out _));
        // The simulator keeps its progress in memory: no data directory, nothing to put back.
        var r = Simulator.Simulate(2, 1, plan, 10);
        // The placements cost 30 + 30 + 50 and the upgrades 45 + 68 + 45, 268 in all, so day 2's
        // 350 gold pays for everything without waiting.
        Assert.Equal(3, r.placed);
        Assert.Equal(0, r.skipped);
        Assert.Equal(3, r.upgraded);
    }
}
