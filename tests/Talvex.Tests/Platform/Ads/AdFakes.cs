using Talvex.Platform.Ads;

namespace Talvex.Tests.Platform.Ads;

/// <summary>Stands in for the drawn panel: records what was shown and lets a test close or follow it.</summary>
public sealed class RecordingPresenter : IAdPresenter
{
    public readonly List<(InterstitialAd ad, bool test)> Shown = new();
    public int Dismissed;
    public InterstitialAd? OnScreen;

    public void Present(InterstitialAd ad, AdCreative creative, bool testAd)
    {
        Shown.Add((ad, testAd));
        OnScreen = ad;
    }

    public void Dismiss(InterstitialAd ad)
    {
        if (OnScreen != ad) return;
        Dismissed++;
        OnScreen = null;
    }

    public void Close() => OnScreen?.ReportClosed();
    public void Follow() => OnScreen?.ReportLeavingApplication();
}
