using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.UI;
using N = Talvex.Game.Screens.Hud.HudNames;

namespace Talvex.Tests.Game.Stage;

/// <summary>
/// A stage opened with boosts and the bonus of its own (the command line's, a designer's run) plays
/// with them, yet never writes them into the save: every save of that stage holds the extras the
/// player had bought, and the stage's end spends the player's as it always does.
/// </summary>
public class LaunchExtrasTests
{
    const int Gems = 10;

    /// <summary>A save after buying boost 1 in the menu with 30 gems: 10 left, boost 1 bought.</summary>
    static string BoughtOneSave()
    {
        var p = new Player();
        p.info.DayClear[0] = true;
        p.info.DayClear[1] = true;
        p.info.Star[1] = 3;
        p.info.BestScore = 777;
        p.info.Dia = Gems;
        p.consumAble.BoostPurchase[1] = true;
        return Json.ToJson(p);
    }

    static StagePlan AllBoosts()
    {
        Assert.True(StagePlan.TryParse(null, "0,1,2,3,4", out var plan, out var error), error);
        return plan;
    }

    static Player Saved(StageWorld w)
    {
        Assert.True(PlayerSaveFile.TryRead(File.ReadAllText(w.SavePath), out var p, out var problem), problem);
        return p;
    }

    static void Click(StageWorld w, string path)
    {
        var control = w.Engine.Child("Canvas/" + path);
        Assert.True(control.ActiveInHierarchy, control.Path + " is not on screen");
        w.Host.Tap(control.Get<UiRect>().GetScreenRect().Center);
        w.Host.Step(2);
    }

    static void Lose(StageWorld w)
    {
        w.Info.EnemyCameraOut = true;
        Assert.True(w.Host.StepUntil(() => w.Ui.Outcome != null, 10));
    }

    static void Win(StageWorld w)
    {
        w.Info.MaximumEnemyCount = 0;
        w.Info.StageNowTime = w.Info.StageEndTime;
        Assert.True(w.Host.StepUntil(() => w.Ui.Outcome != null, 60 * 5));
    }

    static readonly string LosePanel = N.GameEndPanel + "/LosePanel/" + N.EndButtons + "/";

    // Each way a save happens while, or after, such a stage runs, and the extras the save holds then:
    // the player's own until the stage ends, none after it.
    public static TheoryData<string, Action<StageWorld>, bool[]> SavePoints => new()
    {
        { "the window loses the focus", w => Application.RaisePaused(w.Engine), new[] { false, true, false, false, false } },
        { "the game quits", w => Application.RaiseQuitting(w.Engine), new[] { false, true, false, false, false } },
        { "paused, then quits", w => { Application.RaisePaused(w.Engine); w.Host.Step(); Application.RaiseQuitting(w.Engine); }, new[] { false, true, false, false, false } },
        { "a loss", Lose, new bool[5] },
        { "a win", Win, new bool[5] },
        { "the pause panel's main menu", w => { w.Ui.SettingPanelCtrl(true); w.Host.Step(); Click(w, N.SettingPanel + "/Dialog/Buttons/" + N.QuitButton); }, new bool[5] },
        { "a loss, then main menu, then quit", w => { Lose(w); Click(w, LosePanel + N.MainMenuButton); Application.RaiseQuitting(w.Engine); }, new bool[5] },
    };

    [Theory]
    [MemberData(nameof(SavePoints))]
    public void A_stage_with_extras_of_its_own_saves_only_the_players(string when, Action<StageWorld> save, bool[] boughtAfter)
    {
        using var w = new StageWorld(2, AllBoosts(), bonus: true, save: BoughtOneSave());
        w.Host.Step(2);
        // The stage plays with everything it was given.
        Assert.All(w.Db.player.consumAble.BoostPurchase, Assert.True);
        Assert.True(w.Db.player.consumAble.RewardADwatch);
        Assert.Equal(350 + 2000, w.Db.StageGold);

        save(w);

        var saved = Saved(w);
        Assert.True(boughtAfter.SequenceEqual(saved.consumAble.BoostPurchase), when + ": saved " + string.Join(",", saved.consumAble.BoostPurchase));
        Assert.False(saved.consumAble.RewardADwatch, when);
        // The lasting progress is saved as it stands.
        Assert.Equal(w.Db.player.info.Dia, saved.info.Dia);
        Assert.Equal(w.Db.player.info.BestScore, saved.info.BestScore);
        Assert.True(w.Db.player.info.DayClear.SequenceEqual(saved.info.DayClear), when);
        Assert.True(w.Db.player.info.Star.SequenceEqual(saved.info.Star), when);
    }

    [Fact]
    public void A_replay_from_the_end_panel_plays_without_the_launch_and_saves_nothing_of_it()
    {
        using var w = new StageWorld(2, AllBoosts(), bonus: true, save: BoughtOneSave());
        w.Host.Step(2);
        Lose(w);
        Click(w, LosePanel + N.ReplayButton);
        Assert.True(w.Host.StepUntil(() => w.Ui.Outcome == null && w.Db.StageGold > 0, 60));
        w.Host.Step(2);

        // The second stage has neither the launch's extras nor the player's, which the first one spent.
        Assert.DoesNotContain(true, w.Db.player.consumAble.BoostPurchase);
        Assert.False(w.Db.player.consumAble.RewardADwatch);
        Assert.Equal(350, w.Db.StageGold);
        Application.RaisePaused(w.Engine);
        var saved = Saved(w);
        Assert.DoesNotContain(true, saved.consumAble.BoostPurchase);
        Assert.False(saved.consumAble.RewardADwatch);
        Assert.Equal(Gems, saved.info.Dia);
    }

    [Fact]
    public void A_fresh_folder_keeps_a_fresh_save_and_a_bonus_already_claimed_stays_claimed()
    {
        using (var fresh = new StageWorld(2, AllBoosts()))
        {
            fresh.Host.Step(2);
            Application.RaiseQuitting(fresh.Engine);
            Assert.Equal(Data.SaveWorld.FirstStartJson(), File.ReadAllText(fresh.SavePath));
        }

        var claimed = new Player();
        claimed.info.DayClear[0] = true;
        claimed.consumAble.RewardADwatch = true;
        using var w = new StageWorld(2, AllBoosts(), bonus: true, save: Json.ToJson(claimed));
        w.Host.Step(2);
        Application.RaisePaused(w.Engine);
        var saved = Saved(w);
        Assert.DoesNotContain(true, saved.consumAble.BoostPurchase);
        Assert.True(saved.consumAble.RewardADwatch);
    }
}
