using Talvex.Desktop;
using Talvex.Game.Data;
using Talvex.Game.Screens;
using Talvex.Platform;
using Talvex.Platform.UI;
using Talvex.Tests.Game.Data;
using N = Talvex.Game.Screens.Hud.HudNames;

namespace Talvex.Tests.Game.Stage;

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
    public void A_replay_from_the_stage_end_opens_on_the_day_the_game_holds_with_nothing_of_the_launch()
    {
        const int launchGold = 5000;
        using var w = new StageWorld(3, Plan(place: "0@35", boosts: "1"), bonus: true, gold: launchGold);
        w.Engine.RegisterScene(MainMenuScene.Name, _ => { });
        w.Host.Step();
        int price = w.Db.DefenseList[0].Price;
        Assert.Equal(1, w.Stage.Director.Placed);
        Assert.Equal(launchGold - price, w.Db.StageGold);
        Assert.True(w.Db.player.consumAble.BoostPurchase[1]);
        Assert.Equal(StageLaunch.Of(w.Engine), w.Stage.Director.Launch);

        // What the game holds decides the replay's day, even when it is no longer the launch's.
        w.Db.Day = 4;
        w.Info.EnemyCameraOut = true;
        Assert.True(w.Host.StepUntil(() => w.Ui.Outcome == false, 10));
        var oldUi = w.Ui;
        var replay = w.Engine.Child(N.Canvas).Child(N.GameEndPanel).GetChild(N.LosePanelChild).Child(N.EndButtons + "/" + N.ReplayButton);
        w.Host.Tap(replay.Get<UiRect>().GetScreenRect().Center);
        w.Host.Step(2);
        if (w.Engine.Kept.Find(AdScreen.Paths.Root) is { } ad)
        {
            w.Host.Step(60 * 4);
            w.Host.Tap(ad.Child(AdScreen.Paths.Close).Get<UiRect>().GetScreenRect().Center);
        }
        Assert.True(w.Host.StepUntil(() => !ReferenceEquals(w.Ui, oldUi), 60 * 10));
        w.Host.Step();

        Assert.Equal(4, w.Db.Day);
        Assert.Equal(0, w.Stage.Director.Placed);
        Assert.False(w.Db.player.consumAble.BoostPurchase[1]);
        Assert.False(w.Db.player.consumAble.RewardADwatch);
        // The day's own gold: neither the launch's nor its bonus.
        Assert.Equal(DayManager.DayGold(4), w.Db.StageGold);
        Assert.Equal(StageLaunch.None with { SkipTutorial = true }, StageLaunch.Of(w.Engine));
    }

    [Theory]
    [InlineData(2, 0, false, 350)]
    [InlineData(2, 0, true, 350 + GameRules.BonusGold)]
    [InlineData(20, 0, false, 800)]
    [InlineData(20, 0, true, 800 + GameRules.BonusGold)]
    // The launch's gold stands in for the day's and the bonus alike.
    [InlineData(2, 9000, true, 9000)]
    [InlineData(20, 9000, false, 9000)]
    public void The_stage_opens_with_the_launch_gold_or_the_day_rule_and_the_bonus(int day, int gold, bool bonus, int expected)
    {
        using var w = new StageWorld(day, bonus: bonus, gold: gold);
        w.Host.Step();
        Assert.Equal(expected, w.Db.StageGold);
        // The build menu shows that gold from the first frame on, never the day's own first.
        var label = w.Engine.Child(BuildMenuNames.Canvas).Child(BuildMenuNames.PopPanel).Child(BuildMenuNames.GoldText).Get<Text>();
        Assert.Equal(expected.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), label.Value);
    }

    [Fact]
    public void The_simulator_plays_on_a_fresh_record_unless_given_a_data_directory()
    {
        using var fx = new SaveWorld();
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
