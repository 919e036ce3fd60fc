using Talvex.Desktop;

namespace Talvex.Tests.Desktop;

public class SimulatorWallGapTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(WallGap.LossLine, 0f)]
    [InlineData(0.45f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.4f, 1f)]
    public void The_gap_is_the_share_of_the_field_left_before_the_loss_line(float viewportX, float share)
        => Assert.Equal(share, WallGap.Share(viewportX), 5);

    [Theory]
    // A bare day 1 with nothing placed is lost at the first enemy; with the README's plan the enemies are held off.
    [InlineData("", "loss", 0, 0)]
    [InlineData("0@35,0@36,0@34,0@37,10@51,10@52,0@26,0@27,0@28,0@29,10@50,10@53,1@43,1@44", "win", 0.2, 0.8)]
    public void The_simulator_says_how_near_the_enemies_came(string place, string outcome, double least, double most)
    {
        Assert.True(StagePlan.TryParse(place, null, out var plan, out var error), error);
        var r = Simulator.Simulate(1, 1, plan, maxSeconds: 400, skipTutorial: true);
        Assert.Equal(outcome, r.outcome);
        Assert.InRange(r.wallGap, least, most);
    }
}
