using Talvex.Campaign;

namespace Talvex.Tests.Tools.Campaign;

/// <summary>The holder's layouts: the day's main gun on the formation, walls ahead of the men, every item held.</summary>
public sealed class HolderLayoutTests : IClassFixture<ShippedArmory>
{
    readonly Armory armory;

    public HolderLayoutTests(ShippedArmory shipped) => armory = shipped.Armory;

    [Theory]
    // day, main gun, stopgap rifles, wall column
    [InlineData(1, 0, 0, 7)]
    [InlineData(4, 0, 0, 7)]
    [InlineData(5, 3, 2, 6)]
    [InlineData(14, 3, 2, 6)]
    public void A_days_layout_follows_its_enemy_guns(int day, int main, int rifles, int wallColumn)
    {
        var layout = HolderLayout.For(day, armory);
        Assert.All(layout, p => Assert.True(p.Hold));
        Assert.Equal(layout.Count, layout.Select(p => p.Cell).Distinct().Count());
        var men = layout.Where(p => GridManager.IsMercenary(p.Index)).ToList();
        Assert.Equal(GameRules.UnitLimit, men.Count);
        Assert.Equal(rifles, men.Count(p => p.Index == BotStrategy.Rifle));
        Assert.Equal(GameRules.UnitLimit - rifles, men.Count(p => p.Index == main));
        Assert.Equal(main, layout[0].Index);
        var walls = layout.Where(p => p.Index == DefenseIndex.Sandbag).ToList();
        Assert.Equal(Formation.LineRows.Length, walls.Count);
        Assert.All(walls, w => Assert.Equal(wallColumn, Formation.ColumnOf(w.Cell)));

        // Written out, it reads back as the same held plan: what simulate --hold plays.
        Assert.True(StagePlan.TryParse(null, null, StagePlan.Items(layout), out var plan, out var error), error);
        Assert.Equal(layout, plan.Placements);
    }

    [Theory]
    [InlineData(15)]
    [InlineData(35)]
    [InlineData(50)]
    public void Once_enemy_snipers_outreach_our_rifles_the_holder_camps_at_the_edge(int day)
    {
        var layout = HolderLayout.For(day, armory);
        Assert.All(layout, p => Assert.True(p.Hold));
        Assert.Equal(layout.Count, layout.Select(p => p.Cell).Distinct().Count());
        var men = layout.Where(p => GridManager.IsMercenary(p.Index)).ToList();
        Assert.Equal(GameRules.UnitLimit, men.Count);
        // The pistols come first, raised to their last level, in the column the enemies walk in by.
        var pistols = men.TakeWhile(p => p.Index == BotStrategy.Pistol).ToList();
        Assert.Equal(GameRules.UnitLimit / 2, pistols.Count);
        Assert.All(pistols, p => Assert.Equal(armory.MaxLevel, p.Upgrades));
        Assert.All(pistols, p => Assert.Equal(Situation.Columns - 1, Formation.ColumnOf(p.Cell)));
        // Behind them the day's long gun, and traps between the two.
        int main = new BotStrategy(armory).MainGun(day);
        Assert.All(men.Skip(pistols.Count), p => Assert.Equal(main, p.Index));
        var buildings = layout.Where(p => !GridManager.IsMercenary(p.Index)).ToList();
        Assert.InRange(buildings.Count, 1, GameRules.BuildingLimit);
        Assert.All(buildings, b => Assert.InRange(Formation.ColumnOf(b.Cell), HolderLayout.EdgeLongGunColumn + 1, Situation.Columns - 3));
        Assert.True(StagePlan.TryParse(null, null, StagePlan.Items(layout), out var plan, out var error), error);
        Assert.Equal(layout, plan.Placements);
    }
}
