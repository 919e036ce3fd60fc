using Talvex.Desktop;

namespace Talvex.Tests.Desktop;

public class SimulatorTutorialTests
{
    static StagePlan Plan(string place)
    {
        Assert.True(StagePlan.TryParse(place, null, out var plan, out var error), error);
        return plan;
    }

    [Fact]
    public void Day_one_in_the_simulator_plays_the_tutorial_as_a_player_would_then_the_plan()
    {
        // Ten seconds of play are past the tutorial (its own builds take a few), before any enemy comes.
        var r = Simulator.Simulate(1, 1, Plan("0@35,10@51"), maxSeconds: 10, gold: 1000);
        Assert.True(r.tutorial);
        // Ten prompts, four cells (the gunner, three sandbags) and the gunner's selection.
        Assert.Equal(15, r.tutorialClicks);
        Assert.Equal(2, r.placed);
        // The gunner, three sandbags and two upgrades, then the plan's gunner and sandbag.
        Assert.Equal(1000 - 30 - 3 * 50 - 45 - 68 - 30 - 50, r.goldEnd);
    }

    [Fact]
    public void Skipping_the_tutorial_gives_the_bare_day()
    {
        var r = Simulator.Simulate(1, 1, Plan("0@35,10@51"), maxSeconds: 5, skipTutorial: true);
        Assert.False(r.tutorial);
        Assert.Equal(0, r.tutorialClicks);
        Assert.Equal(2, r.placed);
        Assert.Equal(300 - 30 - 50, r.goldEnd);
    }
}
