namespace Talvex.Platform.Ads;

/// <summary>
/// Puts an advertisement on screen and takes it off again. The game gives its drawn full-screen
/// panel; tests and tools may give their own.
/// </summary>
public interface IAdPresenter
{
    /// <summary>
    /// Shows the creative. The presenter calls <see cref="InterstitialAd.ReportClosed"/> when the player
    /// closes it and <see cref="InterstitialAd.ReportLeavingApplication"/> when the player follows it.
    /// </summary>
    void Present(InterstitialAd ad, AdCreative creative, bool testAd);

    /// <summary>Takes the advertisement of <paramref name="ad"/> off the screen, if it is there.</summary>
    void Dismiss(InterstitialAd ad);
}
