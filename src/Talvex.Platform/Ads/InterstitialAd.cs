namespace Talvex.Platform.Ads;

/// <summary>Where a full-screen advertisement is in its cycle.</summary>
public enum AdState
{
    /// <summary>Nothing loaded: made, destroyed, or closed after showing.</summary>
    Idle,
    Loading,
    Loaded,
    /// <summary>The last load failed; a new load may be asked for.</summary>
    Failed,
    Showing,
}

/// <summary>
/// A handle to one full-screen (interstitial) advertisement unit. Attach the handlers, load it with a
/// request, show it once it is loaded; after it has been closed, destroy it and load again into the
/// same handle. Events arrive through the engine's <see cref="AdService"/> on its thread.
/// </summary>
public sealed class InterstitialAd
{
    readonly AdService service;
    double readyAt;

    /// <summary>Makes a handle for the advertising unit on the current engine's service.</summary>
    public InterstitialAd(string adUnitId) : this(AdService.For(Engine.Current), adUnitId) { }

    public InterstitialAd(AdService service, string adUnitId)
    {
        this.service = service ?? throw new ArgumentNullException(nameof(service));
        AdUnitId = adUnitId ?? "";
        service.Register(this);
    }

    public string AdUnitId { get; }
    public AdState State { get; private set; }
    /// <summary>The request of the latest load.</summary>
    public AdRequest? LastRequest { get; private set; }
    /// <summary>Loads asked for and advertisements put on screen so far.</summary>
    public int LoadCount { get; private set; }
    public int ShowCount { get; private set; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    /// <summary>The player followed the advertisement away from the game.</summary>
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public bool IsLoaded() => State == AdState.Loaded;

    /// <summary>Starts loading; the outcome arrives as the loaded or failed-to-load event.</summary>
    public void LoadAd(AdRequest? request)
    {
        switch (State)
        {
            case AdState.Loading:
            case AdState.Loaded:
                // One is already on its way or waiting to be shown; a second would only replace it.
                return;
            case AdState.Showing:
                Log.Warn($"ads: {this} is on screen; destroy it before loading the next one");
                return;
        }
        LastRequest = request ?? new AdRequest.Builder().Build();
        LoadCount++;
        if (!service.IsInitialized)
        {
            State = AdState.Failed;
            Post(() => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs("the advertising service is not initialized")));
            return;
        }
        State = AdState.Loading;
        readyAt = service.Now + service.LoadDelaySeconds;
    }

    /// <summary>Puts the loaded advertisement on screen; the opening event follows, and the closed event
    /// once the player has closed it. Nothing happens when none is loaded.</summary>
    public void Show()
    {
        if (State != AdState.Loaded)
        {
            Log.Warn($"ads: {this} asked to show while {State.ToString().ToLowerInvariant()}");
            return;
        }
        State = AdState.Showing;
        ShowCount++;
        Post(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
        service.Presenter.Present(this, service.Creative, LastRequest?.IsTestRequest ?? false);
    }

    /// <summary>Releases what the advertisement holds, taking it off the screen if it is there.
    /// The handlers stay attached and the handle accepts a new load.</summary>
    public void Destroy()
    {
        if (State == AdState.Showing) service.Presenter.Dismiss(this);
        State = AdState.Idle;
    }

    /// <summary>The presenter's report that the player closed the advertisement.</summary>
    public void ReportClosed()
    {
        if (State != AdState.Showing) return;
        State = AdState.Idle;
        service.Presenter.Dismiss(this);
        Post(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>The presenter's report that the player followed the advertisement. It stays on screen
    /// until closed, as it would when the player comes back from the browser.</summary>
    public void ReportLeavingApplication()
    {
        if (State != AdState.Showing) return;
        Post(() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty));
    }

    internal void Tick(double now)
    {
        if (State != AdState.Loading || now < readyAt - 1e-9) return;
        // The events are posted from a method of their own: a closure made here would be made on
        // every tick of every frame, loading or not.
        Finish(service.FailLoadsWith);
    }

    void Finish(string? failure)
    {
        if (failure != null)
        {
            State = AdState.Failed;
            Post(() => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(failure)));
        }
        else
        {
            State = AdState.Loaded;
            Post(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
        }
    }

    void Post(Action deliver) => service.Post(deliver);

    public override string ToString() => $"InterstitialAd({AdUnitId})";
}
