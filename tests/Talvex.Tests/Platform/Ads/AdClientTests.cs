/*
 * Checks the life of an interstitial ad from load request to close, driving it by frames and a
 * recording presenter instead of a drawn panel. xUnit builds a new instance of the class for each
 * test, so host, service, ad and event list start fresh. The constructor subscribes to the ad's
 * events and turns each into a word in one list, so a test can compare both what happened and in
 * what order. Calls on the ad or panel change state at once, while their events reach the list
 * only when the host steps.
 */
using Talvex.Platform;
using Talvex.Platform.Ads;
using Talvex.Tests.Platform.Core;

namespace Talvex.Tests.Platform.Ads;

public class AdClientTests
{
    readonly HeadlessHost host = World.Empty();
    readonly RecordingPresenter panel = new();
    readonly List<string> events = new();
    readonly AdService service;
    readonly InterstitialAd ad;

    public AdClientTests()
    {
        // The host field is created before this body runs, and the service must be initialized
        // after it: a new host starts without a service.
        service = AdService.Initialize("test-app");
        service.Presenter = panel;
        ad = new InterstitialAd("unit");
        ad.OnAdLoaded += (s, e) => events.Add("loaded");
        ad.OnAdFailedToLoad += (s, e) => events.Add("failed " + e);
        ad.OnAdOpening += (s, e) => events.Add("opening");
        ad.OnAdClosed += (s, e) => events.Add("closed");
        ad.OnAdLeavingApplication += (s, e) => events.Add("leaving");
    }

    [Fact]
    public void A_load_is_ready_after_half_a_second_of_real_time_even_with_the_game_clock_stopped()
    {
        Time.TimeScale = 0; // a lost stage stops the game's clock
        ad.LoadAd(new AdRequest.Builder().Build());
        Assert.Equal(AdState.Loading, ad.State);

        host.Step(29); // 0.483 s
        Assert.Empty(events);
        Assert.False(ad.IsLoaded());
        // The 30th frame of 1/60 s completes the 0.5 s delay.
        host.Step();
        Assert.Equal(new[] { "loaded" }, events);
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void Events_come_in_a_frame_step_never_inside_the_call()
    {
        service.LoadDelaySeconds = 0;
        ad.LoadAd(null);
        Assert.Empty(events);
        host.Step();
        ad.Show();
        Assert.Equal(new[] { "loaded" }, events);
        // The presenter is called inside Show, although the opening event is still waiting for a
        // frame.
        Assert.Same(ad, panel.OnScreen);
        panel.Follow();
        panel.Close();
        Assert.Equal(new[] { "loaded" }, events);
        host.Step();
        Assert.Equal(new[] { "loaded", "opening", "leaving", "closed" }, events);
        Assert.Equal(AdState.Idle, ad.State);
    }

    [Fact]
    public void Failing_loads_report_the_reason_and_a_later_load_can_succeed()
    {
        service.LoadDelaySeconds = 0;
        service.FailLoadsWith = "no fill";
        ad.LoadAd(null);
        host.Step();
        Assert.Equal(new[] { "failed no fill" }, events);
        Assert.Equal(AdState.Failed, ad.State);

        // Show on a failed ad must not reach the presenter.
        ad.Show();
        Assert.Empty(panel.Shown);

        service.FailLoadsWith = null;
        ad.LoadAd(null);
        host.Step();
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void Loading_before_the_service_is_initialized_fails()
    {
        // A second empty world replaces the one the constructor initialized, so this load finds no
        // service.
        var other = World.Empty();
        var lonely = new InterstitialAd("unit");
        string? failure = null;
        lonely.OnAdFailedToLoad += (s, e) => failure = e.Message;
        lonely.LoadAd(null);
        other.Step();
        Assert.Contains("not initialized", failure);
    }

    [Fact]
    public void Destroying_a_shown_ad_takes_it_off_screen_and_the_handle_loads_again()
    {
        service.LoadDelaySeconds = 0;
        ad.LoadAd(null);
        host.Step();
        ad.Show();
        ad.LoadAd(null); // ignored while on screen
        Assert.Equal(1, ad.LoadCount);

        ad.Destroy();
        Assert.Null(panel.OnScreen);
        Assert.Equal(AdState.Idle, ad.State);
        panel.Close(); // nothing on screen: no closed event
        ad.LoadAd(null);
        // The opening event queued by Show still arrives after Destroy, ahead of the second load's
        // event.
        host.Step(2);
        Assert.Equal(new[] { "loaded", "opening", "loaded" }, events);
    }

    [Fact]
    public void Requests_keep_test_devices_in_the_order_added_and_skip_empty_ones()
    {
        var plain = new AdRequest.Builder().Build();
        var test = new AdRequest.Builder().AddTestDevice(AdRequest.TestDeviceSimulator).AddTestDevice("").AddTestDevice("dev-1").Build();
        Assert.False(plain.IsTestRequest);
        Assert.Equal(new[] { "SIMULATOR", "dev-1" }, test.TestDevices);

        service.LoadDelaySeconds = 0;
        ad.LoadAd(test);
        host.Step();
        ad.Show();
        // Single also proves that the ad was presented exactly once.
        Assert.True(panel.Shown.Single().test);
    }
}
