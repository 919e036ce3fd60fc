using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Ads;

namespace Talvex.Game.Ads;

/// <summary>
/// Shows a full-screen advertisement between screens and grants the stage bonus. It keeps one
/// interstitial loaded in advance and tells the screens through <see cref="ShowingScreenAd"/> whether
/// one is on screen, so they can wait for it to close before changing scene. The game shows
/// advertisements only where a screen asks for one: before a stage from the main menu (not day 1)
/// and before a replay.
/// </summary>
public sealed class AdManager : Behaviour
{
    [ThreadStatic] public static AdManager? instance;

    public PlayerDatabase? database;
    /// <summary>The application's identifier with the advertising service; a harmless local name.</summary>
    public string appId = "talvex-desktop";
    /// <summary>Request test advertisements from the developer's device.</summary>
    public bool isTest;
    /// <summary>The developer's test device; used only with <see cref="isTest"/>.</summary>
    public string deviceId = "";
    public InterstitialAd? screenAd;
    /// <summary>The advertising unit of the interstitial.</summary>
    public string screenid = "talvex-house-interstitial";
    /// <summary>An interstitial is on screen (or has been asked to show); screens wait while it is true.</summary>
    public bool ShowingScreenAd;

    protected override void OnCreate()
    {
        if (!SceneEngine.KeepSingle(this)) return;
        instance = this;
        database = FindSingle<PlayerDatabase>();
        AdService.Initialize(appId);
        RequestInterstitial();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        if (screenAd == null) return;
        Detach(screenAd);
        screenAd.Destroy();
    }

    /// <summary>Shows the loaded interstitial; with none loaded, asks for one and shows nothing.</summary>
    public void ShowScreenAd()
    {
        if (ShowingScreenAd) return;
        if (screenAd == null || !screenAd.IsLoaded())
        {
            LoadScreen();
            return;
        }
        ShowingScreenAd = true;
        screenAd.Show();
    }

    /// <summary>The boost panel's bonus button: grants the bonus.</summary>
    public void ShowRewardAD() => Reward();

    /// <summary>Sets the next stage's starting-gold bonus and saves it.</summary>
    public void Reward()
    {
        if (database == null) database = FindSingle<PlayerDatabase>();
        if (database == null || database.player == null)
        {
            Log.WarnOnce("admanager:nodb", "the stage bonus cannot be granted: there is no game database");
            return;
        }
        database.player.consumAble.RewardADwatch = true;
        database.PlayerSave();
    }

    public void RequestInterstitial()
    {
        screenAd = new InterstitialAd(screenid);
        screenAd.OnAdLoaded += HandleOnAdLoaded;
        screenAd.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        screenAd.OnAdOpening += HandleOnAdOpening;
        screenAd.OnAdClosed += HandleOnAdClosed;
        screenAd.OnAdLeavingApplication += HandleOnAdLeavingApplication;
        if (!screenAd.IsLoaded()) LoadScreen();
        ShowingScreenAd = false;
    }

    public void LoadScreen()
    {
        if (screenAd == null) return;
        var request = new AdRequest.Builder().Build();
        if (isTest && !string.IsNullOrEmpty(deviceId))
            request = new AdRequest.Builder().AddTestDevice(AdRequest.TestDeviceSimulator).AddTestDevice(deviceId).Build();
        screenAd.LoadAd(request);
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args)
    {
        Log.Info("ScreenLoad");
    }

    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        Log.Info("ScreenFailedLoad" + args + "args" + sender + "sender");
        ShowingScreenAd = false;
    }

    public void HandleOnAdOpening(object? sender, EventArgs args)
    {
        Log.Info("ScreenOpening");
        ShowingScreenAd = true;
    }

    public void HandleOnAdClosed(object? sender, EventArgs args)
    {
        Log.Info("ScreenClosed");
        screenAd?.Destroy();
        ShowingScreenAd = false;
        LoadScreen();
    }

    public void HandleOnAdLeavingApplication(object? sender, EventArgs args)
    {
        Log.Info("HandleOnAdLeavingApplication");
        ShowingScreenAd = false;
    }

    void Detach(InterstitialAd ad)
    {
        ad.OnAdLoaded -= HandleOnAdLoaded;
        ad.OnAdFailedToLoad -= HandleOnAdFailedToLoad;
        ad.OnAdOpening -= HandleOnAdOpening;
        ad.OnAdClosed -= HandleOnAdClosed;
        ad.OnAdLeavingApplication -= HandleOnAdLeavingApplication;
    }
}
