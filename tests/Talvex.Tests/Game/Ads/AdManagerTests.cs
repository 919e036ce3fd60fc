/*
 * Runs the game's AdManager in a headless host to check the life of its interstitial: load, show,
 * close and load again, with failures, test devices and duplicate managers. Boot builds the menu
 * scene with a recording panel in place of a real display; tests then step frames, act as the
 * player through that panel, and read the log lines, the manager's flag and the load count. Loads
 * need frames to finish, so a test must step the host before it can expect an ad to be ready.
 * Screens that wait for an ad are imitated by a small routine.
 */
using System.Collections;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Ads;
using Talvex.Tests.Game.Data;
using Talvex.Tests.Platform.Ads;

namespace Talvex.Tests.Game.Ads;

public class AdManagerTests : IDisposable
{
    readonly SaveWorld fx = new();
    readonly RecordingPresenter panel = new();
    /// <summary>
    /// The manager's instance is static and would outlive the test, so it is cleared before the
    /// next one boots.
    /// </summary>
    public void Dispose() { AdManager.instance = null; fx.Dispose(); }

    const int HalfSecond = 30; // frames of the headless host's 1/60 s

    /// <summary>Boots the kept controllers with the ad manager's settings given, and the stand-in panel.</summary>
    (HeadlessHost host, AdManager ads) Boot(bool isTest = false, string deviceId = "", string? failWith = null)
    {
        var host = fx.NewHost();
        var service = AdService.For(host.Engine);
        // Presenter and failure are set before the scene loads, because the manager asks for its
        // first ad while booting.
        service.Presenter = panel;
        service.FailLoadsWith = failWith;
        // The builder runs again at each load of "Menu", which is how a later test gets a second
        // manager. The settings are assigned inside it so that the first request already carries
        // them.
        host.Engine.RegisterScene("Menu", scene =>
        {
            KeptControllers.Build(scene);
            var ads = scene.Roots.Single(r => r.Name == "AdManager").Get<AdManager>();
            ads.isTest = isTest;
            ads.deviceId = deviceId;
        });
        host.Engine.LoadSceneNow("Menu");
        return (host, host.Engine.Single<AdManager>());
    }

    /// <summary>
    /// The log also holds other lines, such as those for saving, so only the advertisement's own
    /// are picked out, in order.
    /// </summary>
    List<string> AdLines() => fx.Lines.Where(l => l.StartsWith("Screen", StringComparison.Ordinal) || l.StartsWith("HandleOnAd", StringComparison.Ordinal)).ToList();

    [Fact]
    public void The_interstitial_cycles_through_load_show_close_and_loads_again_into_the_same_handle()
    {
        var (host, ads) = Boot();
        // Held from the start to show later that the reload used this same object and not a new
        // one.
        var handle = ads.screenAd;
        Assert.NotNull(ads.database);
        Assert.False(ads.ShowingScreenAd);
        Assert.NotNull(ads.screenAd);
        Assert.NotNull(ads.screenAd.LastRequest);
        Assert.False(ads.screenAd.LastRequest.IsTestRequest);

        host.Step(HalfSecond);
        Assert.Equal(new[] { "ScreenLoad" }, AdLines());

        ads.ShowScreenAd();
        Assert.True(ads.ShowingScreenAd);
        ads.ShowScreenAd(); // a second request while it is up shows nothing more
        host.Step();
        Assert.Single(panel.Shown);
        Assert.Equal(new[] { "ScreenLoad", "ScreenOpening" }, AdLines());

        panel.Close();
        host.Step();
        Assert.False(ads.ShowingScreenAd);
        Assert.Same(handle, ads.screenAd);
        Assert.NotNull(handle);
        // No one asked for this load: the close itself started it. That makes two in all, one at
        // boot and one here.
        Assert.Equal(AdState.Loading, handle.State);
        host.Step(HalfSecond);
        Assert.Equal(new[] { "ScreenLoad", "ScreenOpening", "ScreenClosed", "ScreenLoad" }, AdLines());
        Assert.Equal(2, handle.LoadCount);
    }

    /// <summary>
    /// Either setting alone gives an ordinary request with no devices. With both set, the simulator
    /// comes first and the device after it.
    /// </summary>
    [Theory]
    [InlineData(false, "", new string[0])]
    [InlineData(false, "dev-7", new string[0])]
    [InlineData(true, "", new string[0])]
    [InlineData(true, "dev-7", new[] { "SIMULATOR", "dev-7" })]
    public void Test_requests_name_the_simulator_then_the_device_only_when_both_are_set(bool isTest, string deviceId, string[] devices)
    {
        var (host, ads) = Boot(isTest, deviceId);
        Assert.NotNull(ads.screenAd);
        Assert.NotNull(ads.screenAd.LastRequest);
        Assert.Equal(devices, ads.screenAd.LastRequest.TestDevices);

        host.Step(HalfSecond);
        ads.ShowScreenAd();
        // The panel must be told it is a test exactly when the request named devices.
        Assert.Equal(devices.Length > 0, panel.Shown.Single().test);
    }

    [Fact]
    public void A_failed_load_is_logged_clears_the_flag_and_the_next_show_asks_again_instead_of_showing()
    {
        var (host, ads) = Boot(failWith: "no fill");
        host.Step(HalfSecond);
        // The log text is run together without spaces: the event, the reason "no fill", "args",
        // the interstitial's description and "sender".
        Assert.Equal(new[] { "ScreenFailedLoadno fillargsInterstitialAd(talvex-house-interstitial)sender" }, AdLines());
        Assert.False(ads.ShowingScreenAd);

        // The failure is lifted first, so the load started by the next line can succeed. That call
        // shows nothing; it only raises the load count from 1 to 2.
        AdService.For(host.Engine).FailLoadsWith = null;
        ads.ShowScreenAd();
        Assert.False(ads.ShowingScreenAd);
        Assert.Empty(panel.Shown);
        Assert.NotNull(ads.screenAd);
        Assert.Equal(2, ads.screenAd.LoadCount);
        host.Step(HalfSecond);
        Assert.True(ads.screenAd.IsLoaded());
    }

    [Fact]
    public void Leaving_the_application_lets_a_waiting_screen_go_on_while_the_ad_is_still_up()
    {
        var (host, ads) = Boot();
        host.Step(HalfSecond);
        bool sceneChanged = false;
        var waiter = host.Engine.CreateObject("waiter").AddComponent<Waiter>();
        waiter.StartRoutine(ScreenAdCheck(ads, () => sceneChanged = true));
        host.Step(5);
        Assert.False(sceneChanged);

        // Following the ad ends the wait, yet the state stays Showing: the manager's flag and the
        // interstitial's state part here, and waiting screens go by the flag.
        panel.Follow();
        host.Step(2);
        Assert.True(sceneChanged);
        Assert.Contains("HandleOnAdLeavingApplication", AdLines());
        Assert.NotNull(ads.screenAd);
        Assert.Equal(AdState.Showing, ads.screenAd.State);

        // The close that comes after leaving must still be handled and logged.
        panel.Close();
        host.Step();
        Assert.Equal("ScreenClosed", AdLines().Last());
    }

    /// <summary>
    /// The ad is used up first, so the next load is still under way when the screen asks.
    /// ShowScreenAd then leaves the flag down, and the routine passes its first check after one
    /// frame.
    /// </summary>
    [Fact]
    public void With_no_ad_ready_a_waiting_screen_goes_on_at_its_first_check()
    {
        var (host, ads) = Boot();
        host.Step(HalfSecond);
        ads.ShowScreenAd();
        panel.Close();
        host.Step();
        // Replaying right after the close: the next one is still loading.
        bool sceneChanged = false;
        var waiter = host.Engine.CreateObject("waiter").AddComponent<Waiter>();
        waiter.StartRoutine(ScreenAdCheck(ads, () => sceneChanged = true));
        host.Step();
        Assert.True(sceneChanged);
        Assert.Single(panel.Shown);
        Assert.NotNull(ads.screenAd);
        Assert.Equal(2, ads.screenAd.LoadCount); // the load under way is not asked for twice
    }

    [Fact]
    public void Claiming_the_bonus_twice_sets_the_flag_and_saves_each_time()
    {
        var (host, ads) = Boot();
        // Drops what booting logged, so the count below covers the two claims alone.
        fx.Lines.Clear();
        ads.ShowRewardAD();
        ads.ShowRewardAD();
        Assert.NotNull(ads.database);
        Assert.True(ads.database.player.consumAble.RewardADwatch);
        // The second claim changes nothing in the flag but is saved all the same.
        Assert.Equal(2, fx.Count("플레이어 저장"));
        Assert.Contains("\"RewardADwatch\":true", File.ReadAllText(fx.SavePath));
    }

    [Fact]
    public void A_second_ad_manager_removes_itself_and_the_first_keeps_its_interstitial()
    {
        var (host, ads) = Boot();
        host.Step(HalfSecond);
        // Builds the kept controllers a second time while the first set lives on, so for a moment
        // there are two managers.
        host.Engine.LoadSceneNow("Menu");
        host.Step(HalfSecond);

        var all = new List<AdManager>();
        // Inactive objects are included, so a duplicate that was merely switched off would be
        // found too.
        host.Engine.FindAll(all, includeInactive: true);
        Assert.Equal(new[] { ads }, all);
        Assert.Same(ads, AdManager.instance);
        Assert.NotNull(ads.screenAd);
        Assert.True(ads.screenAd.IsLoaded());
        Assert.Equal(1, ads.screenAd.LoadCount);
        Assert.Single(AdLines()); // one load, by the first manager only
    }

    /// <summary>The screens' wait: show, wait a frame, then wait while the advertisement is up.</summary>
    static IEnumerator ScreenAdCheck(AdManager ads, Action next)
    {
        // The frame's wait after showing means next never runs in the same step as the request,
        // even when no ad was ready.
        ads.ShowScreenAd();
        yield return null;
        while (ads.ShowingScreenAd) yield return null;
        next();
    }

    /// <summary>
    /// Adds nothing of its own; it exists to give the waiting routine an object to run on.
    /// </summary>
    sealed class Waiter : Behaviour { }
}
