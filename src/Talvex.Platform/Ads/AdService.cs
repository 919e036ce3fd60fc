using System.Collections.Concurrent;

namespace Talvex.Platform.Ads;

/// <summary>
/// The advertising service of one engine. It fetches nothing from anywhere: a load becomes ready after
/// a short delay of real time (or fails, when told to), and showing puts the creative it holds (the
/// game's own house advertisement) on screen. Every event of every advertisement is queued and
/// delivered on the engine's thread in the next frame step, before the behaviours' per-frame steps,
/// so handlers never run in the middle of someone else's code.
/// </summary>
public sealed class AdService : IEngineSystem
{
    readonly Engine engine;
    readonly ConcurrentQueue<Action> pending = new();
    readonly List<InterstitialAd> ads = new();
    IAdPresenter? presenter;

    AdService(Engine engine) { this.engine = engine; }

    /// <summary>The service of <paramref name="engine"/>, made (not yet initialized) on first use.</summary>
    public static AdService For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddSystem(static e => new AdService(e));
    }

    /// <summary>Makes the current engine's service ready for requests from the given application.</summary>
    public static AdService Initialize(string appId)
    {
        var s = For(Engine.Current);
        s.AppId = appId ?? "";
        if (!s.IsInitialized) Log.Info($"ads: service ready for application \"{s.AppId}\"");
        s.IsInitialized = true;
        return s;
    }

    public Engine Engine => engine;
    public string AppId { get; private set; } = "";
    public bool IsInitialized { get; private set; }

    /// <summary>Seconds of real time a load takes before it is ready.</summary>
    public float LoadDelaySeconds { get; set; } = 0.5f;

    /// <summary>When set, every load fails with this message instead of becoming ready (tests, trying the failure path).</summary>
    public string? FailLoadsWith { get; set; }

    /// <summary>What every advertisement shows.</summary>
    public AdCreative Creative { get; set; } = new();

    /// <summary>
    /// What puts advertisements on screen: the game gives its own screen. Without one, each
    /// advertisement is closed as soon as it is shown (see <see cref="ClosingAdPresenter"/>).
    /// </summary>
    public IAdPresenter Presenter
    {
        get => presenter ?? ClosingAdPresenter.Instance;
        set => presenter = value;
    }

    /// <summary>Real seconds since the engine started; waits are measured in it, since a stage that has
    /// stopped the game's clock (a lost stage) must still see its advertisement load and count down.</summary>
    internal double Now => engine.Clock.UnscaledTime;

    internal void Register(InterstitialAd ad) { if (!ads.Contains(ad)) ads.Add(ad); }

    /// <summary>Queues an event for delivery in the next frame step. Safe from any thread.</summary>
    internal void Post(Action deliver) => pending.Enqueue(deliver);

    public void BeforeFrame(Engine engine)
    {
        double now = Now;
        for (int i = 0; i < ads.Count; i++) ads[i].Tick(now);

        // Only what was queued before this step is delivered now; what the handlers queue waits for
        // the next frame, so a handler that starts a load cannot make this loop run forever.
        int count = pending.Count;
        for (int i = 0; i < count && pending.TryDequeue(out var deliver); i++)
        {
            try { deliver(); }
            catch (Exception ex) { Log.Error($"ads: an event handler failed: {ex}"); }
        }
    }

    public void AfterFrame(Engine engine) { }
}
