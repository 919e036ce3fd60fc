/*
 * Follows the step from the boost panel into the stage: at once on day one, behind an
 * advertisement on a later day, and straight on when no advertisement could be loaded. Choose
 * brings the menu to the start button and gives the advertisement time to load; Panel then finds
 * the screen that covers the menu. The last test follows the music across the same change of
 * scene.
 */
using Talvex.Game.Content;
using Talvex.Platform;
using Talvex.Platform.Ads;

namespace Talvex.Tests.Menus;

public class StageStartTests
{
    static void Choose(MenuWorld w, int slot)
    {
        w.OpenMap();
        w.Click(w.Slots[slot].Object);
        // At 1/60 second per frame, 40 frames are about 0.67 seconds.
        w.Host.Step(40); // the interstitial loads in half a second
    }

    /// <summary>
    /// The screen is searched among the engine's kept roots, not in the current scene; null means
    /// that none is shown.
    /// </summary>
    static Talvex.Game.Screens.AdScreen? Panel(MenuWorld w) => w.Engine.Kept.Roots.Select(r => r.GetComponent<Talvex.Game.Screens.AdScreen>()).FirstOrDefault(p => p != null && p.Object.ActiveInHierarchy);

    [Fact]
    public void Day_one_starts_at_once_without_an_advertisement()
    {
        using var w = new MenuWorld();
        Choose(w, 0);
        w.Click("BoostGrid/BottomBar/StartButton");
        w.Host.Step();
        Assert.Equal(StageScene.Name, w.SceneName);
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
        // About one second in, the menu is still there; 180 frames later the panel may be closed,
        // yet the stage waits for the click.
        w.Host.Step(60);
        Assert.Equal(TestMainMenuSceneName, w.SceneName);
        w.Host.Step(3 * 60);
        Assert.True(panel.CanClose);
        Assert.Equal(TestMainMenuSceneName, w.SceneName);
        w.Click(panel.CloseButton);
        w.Host.Step(3);
        Assert.Equal(StageScene.Name, w.SceneName);
        Assert.Equal(2, w.Db.Day);
        Assert.Equal(1, w.Ads.screenAd.ShowCount);
    }

    const string TestMainMenuSceneName = MainMenuScene.Name;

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
        Assert.True(music.IsPlaying);
        Assert.Equal(0.45f, music.Volume, 3);
        Choose(w, 0);
        w.Key(Key.Enter);
        w.Host.Step(10);
        Assert.Equal(StageScene.Name, w.SceneName);
        Assert.True(w.Sound.CRunning);
        Assert.True(music.Volume < 0.45f);
        // 1000 frames are almost 17 seconds, ample for the fade to end and stop the source.
        w.Host.Step(1000);
        Assert.False(music.IsPlaying);
    }
}
