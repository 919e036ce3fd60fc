/*
 * Checks the way from the main menu's map into a stage, with the advertisement that stands between
 * them on later days. Each test builds its own MenuWorld, picks a day through Choose, presses the
 * start button or Enter, then steps frames by hand and reads which scene is loaded. Nothing moves
 * without a step, so the frame counts are part of what is tested. Panel tells whether the
 * advertisement is on screen, and the tests read it before and after closing. The last test
 * follows the menu music over the same path.
 */
using Talvex.Game.Content;
using Talvex.Platform;
using Talvex.Platform.Ads;

namespace Talvex.Tests.Game.UI;

public class StageStartTests
{
    /// <summary>
    /// Slots count from zero, so slot 1 is day 2. It stops at the chosen day with the stage not yet
    /// started.
    /// </summary>
    static void Choose(MenuWorld w, int slot)
    {
        w.OpenMap();
        w.Click(w.Slots[slot].Object);
        w.Host.Step(40); // the interstitial loads in half a second
    }

    /// <summary>
    /// Looks at the kept roots alone and skips inactive ones, so a panel that exists but is hidden
    /// gives null like a missing one.
    /// </summary>
    static Talvex.Game.Screens.Ad.AdScreen? Panel(MenuWorld w) => w.Engine.Kept.Roots.Select(r => r.GetComponent<Talvex.Game.Screens.Ad.AdScreen>()).FirstOrDefault(p => p != null && p.Object.ActiveInHierarchy);

    [Fact]
    public void Day_one_starts_at_once_without_an_advertisement()
    {
        using var w = new MenuWorld();
        Choose(w, 0);
        w.Click("BoostGrid/BottomBar/StartButton");
        w.Host.Step();
        Assert.Equal(StageScene.Name, w.SceneName);
        Assert.NotNull(w.Ads.screenAd);
        Assert.Equal(0, w.Ads.screenAd.ShowCount);
    }

    [Fact]
    public void A_later_day_waits_behind_the_advertisement_and_loads_only_after_it_is_closed()
    {
        using var w = new MenuWorld(new[] { 3 });
        Choose(w, 1);
        w.Click("BoostGrid/BottomBar/StartButton");
        w.Host.Step(2);
        var panel = Panel(w);
        Assert.NotNull(panel);
        Assert.True(w.Ads.ShowingScreenAd);
        Assert.False(panel.CanClose);
        // The countdown runs in real seconds; the stage waits all the while, keys and all.
        w.Key(Key.Enter);
        w.Host.Step(60);
        Assert.Equal(TestMainMenuSceneName, w.SceneName);
        w.Host.Step(3 * 60);
        Assert.True(panel.CanClose);
        // The end of the countdown alone loads nothing; the click below does.
        Assert.Equal(TestMainMenuSceneName, w.SceneName);
        Assert.NotNull(panel.CloseButton);
        w.Click(panel.CloseButton);
        w.Host.Step(3);
        Assert.Equal(StageScene.Name, w.SceneName);
        Assert.Equal(2, w.Db.Day);
        Assert.NotNull(w.Ads.screenAd);
        Assert.Equal(1, w.Ads.screenAd.ShowCount);
    }

    const string TestMainMenuSceneName = MainMenuScene.Name;

    public enum Closing { FollowButton, CloseButton, Escape }

    [Theory]
    [InlineData(Closing.FollowButton)]
    [InlineData(Closing.CloseButton)]
    [InlineData(Closing.Escape)]
    public void Nothing_runs_behind_the_advertisement_and_the_stage_starts_fresh_once_it_is_closed(Closing how)
    {
        using var w = new MenuWorld(new[] { 3 });
        // Set before the start, so the check at the end can tell whether the way in spent it.
        w.Db.player.consumAble.RewardADwatch = true;
        Choose(w, 1);
        w.Click("BoostGrid/BottomBar/StartButton");
        w.Host.Step(2);
        var panel = Panel(w);
        Assert.NotNull(panel);

        // While it shows, the keys reach nothing, and Esc does not close it before its close is offered.
        foreach (var key in new[] { Key.F, Key.Digit2, Key.Enter, Key.Escape }) w.Key(key);
        w.Host.Step(2);
        Assert.Same(panel, Panel(w));
        Assert.Equal(TestMainMenuSceneName, w.SceneName);

        // Following works before the countdown is over; the other two ways have to wait it out,
        // 180 frames being three seconds.
        if (how != Closing.FollowButton) w.Host.Step(3 * 60);
        switch (how)
        {
            case Closing.FollowButton: w.Click(panel.Object.Child(Talvex.Game.Screens.Ad.AdScreen.Paths.Follow)); break;
            case Closing.CloseButton: w.Click(panel.CloseButton!); break;
            case Closing.Escape: Assert.True(panel.CanClose); w.Key(Key.Escape); break;
        }
        w.Host.Step(3);

        Assert.Null(Panel(w));
        Assert.Equal(StageScene.Name, w.SceneName);
        var hud = w.Engine.Single<UIManager>();
        // Three frames have passed since the close, so the clock still reads zero; time run behind
        // the advertisement would show here.
        Assert.Equal("00 : 00", hud.ClockText);
        Assert.Null(hud.Outcome);
        Assert.Equal(1, hud.Speed.Speed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(hud.IsPaused);
        Assert.Equal(GridManager.GridMode.None, w.Engine.Single<GridManager>().gridMode);
        // The claimed bonus is this stage's: nothing has spent it yet.
        Assert.True(w.Db.player.consumAble.RewardADwatch);
        Assert.False(w.Ads.ShowingScreenAd);
    }

    [Fact]
    public void A_failing_advertisement_never_blocks_the_way_in()
    {
        using var w = new MenuWorld(new[] { 3 }, failAdsWith: "no fill");
        Choose(w, 1);
        w.Key(Key.Enter);
        w.Host.Step(2);
        Assert.Equal(StageScene.Name, w.SceneName);
        Assert.Null(Panel(w));
    }

    [Fact]
    public void The_music_starts_with_the_menu_and_fades_out_in_the_stage()
    {
        using var w = new MenuWorld();
        var music = w.Sound.BGMSource;
        Assert.NotNull(music);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.45f, music.Volume, 3);
        Choose(w, 0);
        w.Key(Key.Enter);
        w.Host.Step(10);
        Assert.Equal(StageScene.Name, w.SceneName);
        Assert.True(w.Sound.CRunning);
        Assert.True(music.Volume < 0.45f);
        // At 0.0005 a frame the fade from 0.45 takes 900 frames, so 1000 more is past its end.
        w.Host.Step(1000);
        Assert.False(music.IsPlaying);
    }
}
