using Talvex.Desktop;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Tests.Data;

namespace Talvex.Tests.Stage;

/// <summary>The launch handed to one engine: its own, used by the first stage only, and the simulator's kept off the save.</summary>
public class StageLaunchTests
{
    [Fact]
    public void Engines_on_one_thread_keep_their_own_launch()
    {
        using var first = new StageWorld(3, Plan(boosts: "1"));
        using var second = new StageWorld(5);

        Assert.Equal(3, first.Db.Day);
        Assert.Equal(5, second.Db.Day);
        Assert.True(first.Db.player.consumAble.BoostPurchase[1]);
        Assert.DoesNotContain(true, second.Db.player.consumAble.BoostPurchase);
        // Nothing of the first launch is left behind for an engine made afterwards.
        using var third = new StageWorld(0);
        Assert.Equal(1, third.Db.Day);
        Assert.DoesNotContain(true, third.Db.player.consumAble.BoostPurchase);
    }

    [Fact]
    public void Only_the_first_stage_opens_with_the_launch()
    {
        using var w = new StageWorld(3, Plan(place: "0@35", boosts: "1"), bonus: true);
        w.Host.Step(2);
        Assert.Equal(1, w.Engine.Single<StageDirector>().Placed);
        Assert.True(w.Db.player.consumAble.BoostPurchase[1]);
        Assert.True(w.Db.player.consumAble.RewardADwatch);

        // The stage's end clears the one-stage extras; the player then picks day 8 on the map.
        w.Db.player.consumAble.BoostPurchase[1] = false;
        w.Db.player.consumAble.RewardADwatch = false;
        w.Db.Day = 8;
        w.Engine.LoadSceneNow(Talvex.Game.Content.StageScene.Name);
        w.Host.Step(2);

        Assert.Equal(8, w.Db.Day);
        Assert.False(w.Db.player.consumAble.BoostPurchase[1]);
        Assert.False(w.Db.player.consumAble.RewardADwatch);
        Assert.Equal(0, w.Engine.Single<StageDirector>().Placed);
    }

    [Fact]
    public void The_simulator_plays_on_a_fresh_record_unless_given_a_data_directory()
    {
        using var fx = new SaveFixture();
        var save = new Player();
        save.info.DayClear[0] = true;
        save.consumAble.RewardADwatch = true; // a claimed bonus: 2,000 more gold at the start
        string text = Json.ToJson(save);
        fx.WriteSave(text);

        var fresh = Simulator.Simulate(1, 1, new StagePlan(), maxSeconds: 0.5);
        Assert.Equal(text, File.ReadAllText(fx.SavePath));
        Assert.Empty(fx.OtherFiles());

        var onSave = Simulator.Simulate(1, 1, new StagePlan(), maxSeconds: 0.5, dataDir: fx.DataDir);
        Assert.Equal(fresh.goldEnd + 2000, onSave.goldEnd);
    }

    static StagePlan Plan(string? place = null, string? boosts = null)
    {
        Assert.True(StagePlan.TryParse(place, boosts, out var plan, out var error), error);
        return plan;
    }
}
