namespace Talvex.Platform.Ads;

/// <summary>
/// The presenter of a service whose game gave none: it shows nothing and reports the advertisement
/// closed at once, so a screen that waits for the advertisement to close never waits for ever.
/// </summary>
public sealed class ClosingAdPresenter : IAdPresenter
{
    public static readonly ClosingAdPresenter Instance = new();

    public void Present(InterstitialAd ad, AdCreative creative, bool testAd) => ad?.ReportClosed();

    public void Dismiss(InterstitialAd ad) { }
}
