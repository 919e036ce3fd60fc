/*
 * Drives the full-screen advertisement panel through a headless host, with taps and keys landing
 * as a player's would. The constructor connects the ad service to the drawn presenter and logs the
 * closed and leaving events; ShowPanel then loads, shows and returns the panel. The tests read its
 * texts and active flags, and use the event list to tell a close from a tap that did nothing.
 */
using Talvex.Game.Screens;
using Talvex.Platform;
using Talvex.Platform.Ads;
using Talvex.Platform.UI;
using Talvex.Tests.Platform.Core;

namespace Talvex.Tests.Game.Screens;

/// <summary>The drawn full-screen panel, tapped the way a player would.</summary>
public class AdScreenTests
{
    readonly HeadlessHost host = World.Empty();
    readonly List<string> events = new();
    readonly InterstitialAd ad;

    public AdScreenTests()
    {
        var service = AdService.Initialize("test-app");
        // With no delay, the single step between loading and showing is enough for the ad to be
        // ready.
        service.LoadDelaySeconds = 0;
        service.Presenter = new AdScreenPresenter(host.Engine);
        service.Creative = new AdCreative { Title = "TALVEX", Body = "Hold the line.", FollowText = "PLAY", CountdownSeconds = 3 };
        ad = new InterstitialAd("unit");
        ad.OnAdClosed += (s, e) => events.Add("closed");
        // Logged so that the exact event lists below also prove that following does not raise it.
        ad.OnAdLeavingApplication += (s, e) => events.Add("leaving");
    }

    SceneObject ShowPanel(AdRequest? request = null)
    {
        ad.LoadAd(request);
        host.Step();
        ad.Show();
        host.Step();
        // The panel hangs under the engine's kept root, not the scene, so it has to be looked up
        // there.
        return host.Engine.Kept.Child(AdScreen.Paths.Root);
    }

    void TapOn(SceneObject panel, string child)
    {
        host.Tap(panel.Child(child).Get<UiRect>().GetScreenRect().Center);
        host.Step();
        host.Step(); // the event the tap raised is delivered in the next frame step
    }

    static string TextOf(SceneObject panel, string path) => panel.Child(path).Get<Text>().Value;

    [Fact]
    public void The_panel_shows_the_creative_and_counts_down_in_real_time_before_it_can_be_closed()
    {
        Time.TimeScale = 0; // a lost stage: the game's clock stands still
        var panel = ShowPanel();
        Assert.Equal("TALVEX", TextOf(panel, AdScreen.Paths.Title));
        Assert.Equal("PLAY", TextOf(panel, AdScreen.Paths.FollowText));
        Assert.Equal("AD", TextOf(panel, AdScreen.Paths.TagText));
        Assert.Equal("3", TextOf(panel, AdScreen.Paths.Countdown));
        // The button already exists while hidden, which lets the test read its rectangle and tap
        // the spot early.
        Assert.False(panel.Child(AdScreen.Paths.Close).ActiveSelf);

        // A tap where the close button will be lands on the backdrop: nothing closes, nothing below is hit.
        var closeAt = panel.Child(AdScreen.Paths.Close).Get<UiRect>().GetScreenRect().Center;
        host.Tap(closeAt);
        host.Step(2);
        Assert.Empty(events);
        // Something must catch a ray at that point, or the tap would reach whatever lies under the
        // panel.
        Assert.True(UiSystem.Of(host.Engine).Raycast(closeAt) != null);

        // About 63 frames have now passed since Show, or 1.05 s, so the 3 s countdown reads 2. The
        // next 120 bring it to about 3.05 s, just past the end.
        host.Step(60);
        Assert.Equal("2", TextOf(panel, AdScreen.Paths.Countdown));
        host.Step(120);
        Assert.True(panel.Child(AdScreen.Paths.Close).ActiveSelf);
        Assert.False(panel.Child(AdScreen.Paths.Countdown).ActiveSelf);

        TapOn(panel, AdScreen.Paths.Close);
        Assert.Equal(new[] { "closed" }, events);
        Assert.True(panel.IsDestroyed);
        Assert.Null(host.Engine.Kept.Find(AdScreen.Paths.Root));
    }

    [Fact]
    public void Following_closes_the_panel_as_its_close_button_does_even_during_the_countdown()
    {
        var panel = ShowPanel();
        Assert.False(panel.Child(AdScreen.Paths.Close).ActiveSelf);
        TapOn(panel, AdScreen.Paths.Follow);
        // One closed event and no leaving event, although the follow button was tapped.
        Assert.Equal(new[] { "closed" }, events);
        Assert.Equal(AdState.Idle, ad.State);
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void Escape_closes_the_panel_once_its_close_is_offered_and_not_before()
    {
        var panel = ShowPanel();
        // The key is scheduled for the coming frame, so the host must step before it has any
        // effect. It falls well inside the three-second countdown and has to be ignored.
        host.PressKey(host.Frame + 1, Key.Escape);
        host.Step(3);
        Assert.Empty(events);
        Assert.False(panel.IsDestroyed);

        // Three full seconds on top of the frames already run, so the countdown is surely over.
        host.Step(3 * 60);
        Assert.True(panel.Child(AdScreen.Paths.Close).ActiveSelf);
        host.PressKey(host.Frame + 1, Key.Escape);
        host.Step(2);
        Assert.Equal(new[] { "closed" }, events);
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void A_test_request_is_marked_on_the_panel_and_destroy_takes_the_panel_away()
    {
        var panel = ShowPanel(new AdRequest.Builder().AddTestDevice(AdRequest.TestDeviceSimulator).Build());
        Assert.Equal("TEST AD", TextOf(panel, AdScreen.Paths.TagText));

        ad.Destroy();
        host.Step();
        Assert.True(panel.IsDestroyed);
        // Destroying the ad removes its panel without reporting a close, so a listener can't count
        // on the closed event here.
        Assert.Empty(events);
    }
}
