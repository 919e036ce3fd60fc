using System.Numerics;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Platform.Ads;

/// <summary>
/// Shows advertisements as a full-screen panel drawn with the interface toolkit, on top of everything
/// and kept across scene loads, so a screen that moves on (after the player followed the advertisement)
/// does not take it away. The panel swallows every tap until it is closed.
/// </summary>
public sealed class AdPanelPresenter : IAdPresenter
{
    /// <summary>Above every canvas of the game.</summary>
    public const int SortOrder = 30000;

    readonly Engine engine;
    readonly Dictionary<InterstitialAd, SceneObject> panels = new();

    public AdPanelPresenter(Engine engine) { this.engine = engine ?? throw new ArgumentNullException(nameof(engine)); }

    /// <summary>The panel of <paramref name="ad"/> while it is on screen, else null.</summary>
    public SceneObject PanelOf(InterstitialAd ad) => panels.TryGetValue(ad, out var p) && !p.IsDestroyPending ? p : null;

    public void Present(InterstitialAd ad, AdCreative creative, bool testAd)
    {
        Dismiss(ad);
        panels[ad] = AdPanel.Build(engine, ad, creative ?? new AdCreative(), testAd);
    }

    public void Dismiss(InterstitialAd ad)
    {
        if (!panels.Remove(ad, out var panel) || panel.IsDestroyPending) return;
        // Off at once so it takes no further tap; gone at the end of the frame.
        panel.SetActive(false);
        engine.Destroy(panel);
    }
}

/// <summary>
/// The full-screen advertisement: a title, the picture, a line of text, a button that follows the
/// advertisement, and a countdown of real seconds after which the close button appears (the game's
/// clock may be stopped underneath, after a lost stage).
/// </summary>
public sealed class AdPanel : Behaviour
{
    public InterstitialAd Ad;
    public float CountdownSeconds;
    public Text CountdownText;
    public SceneObject CloseButton;
    double shownAt;
    int lastShown = -1;

    /// <summary>Seconds of real time left before the close button appears.</summary>
    public float Remaining => MathF.Max(0f, CountdownSeconds - (float)(Engine.Clock.UnscaledTime - shownAt));

    public bool CanClose => CloseButton != null && CloseButton.ActiveSelf;

    protected override void OnCreate()
    {
        shownAt = Engine.Clock.UnscaledTime;
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    void Refresh()
    {
        float left = Remaining;
        if (left <= 0f)
        {
            if (!CloseButton.ActiveSelf) { CountdownText.Object.SetActive(false); CloseButton.SetActive(true); }
            return;
        }
        int shown = (int)MathF.Ceiling(left);
        if (shown != lastShown) { CountdownText.Value = shown.ToString(System.Globalization.CultureInfo.InvariantCulture); lastShown = shown; }
    }

    static readonly Color Backdrop = new(0.05f, 0.06f, 0.09f, 0.97f);
    static readonly Color Card = new(0.13f, 0.15f, 0.2f, 1f);
    static readonly Color Gold = new(1f, 0.84f, 0.42f, 1f);
    static readonly Color Paper = new(0.9f, 0.91f, 0.93f, 1f);
    static readonly Color ActionColor = new(0.84f, 0.36f, 0.2f, 1f);

    internal static SceneObject Build(Engine engine, InterstitialAd ad, AdCreative creative, bool testAd)
    {
        var canvas = UiBuild.ScreenCanvas(engine.Kept, "AdPanel", AdPanelPresenter.SortOrder);
        var root = canvas.Object;
        root.SetActive(false);

        // The backdrop covers the whole window and takes every tap that misses the buttons.
        UiBuild.Stretch(root, "Backdrop").Object.AddComponent<Image>().Color = Backdrop;
        UiBuild.Image(root, "Card", new Vector2(0, 0), new Vector2(780, 640), Card);

        var title = UiBuild.Label(root, "Title", creative.Title, 52, new Vector2(0, 262), new Vector2(720, 70));
        title.Color = Gold;
        title.Bold = true;

        var picture = UiBuild.Image(root, "Picture", new Vector2(0, 40), new Vector2(640, 360), Color.White, creative.Picture);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        var body = UiBuild.Label(root, "Body", creative.Body, 20, new Vector2(0, -178), new Vector2(680, 56));
        body.Color = Paper;

        var follow = UiBuild.Button(root, "Follow", new Vector2(0, -258), new Vector2(340, 62), ActionColor);
        var followText = UiBuild.Label(follow.Object, "Text", creative.FollowText, 24, Vector2.Zero, new Vector2(330, 56));
        followText.Bold = true;
        follow.OnClick.AddListener(ad.ReportLeavingApplication);

        var topLeft = new Vector2(0, 1);
        var tag = UiBuild.Image(root, "Tag", new Vector2(70, -32), new Vector2(110, 30), Gold, anchor: topLeft);
        tag.RaycastTarget = false;
        var tagText = UiBuild.Label(tag.Object, "Text", testAd ? "TEST AD" : "AD", 16, Vector2.Zero, new Vector2(106, 28));
        tagText.Color = Card;
        tagText.Bold = true;

        var topRight = new Vector2(1, 1);
        var countdown = UiBuild.Label(root, "Countdown", "", 30, new Vector2(-48, -46), new Vector2(64, 64), anchor: topRight);
        countdown.Color = Paper;
        var close = UiBuild.Button(root, "Close", new Vector2(-48, -46), new Vector2(64, 64), Card, anchor: topRight);
        var closeText = UiBuild.Label(close.Object, "Text", "X", 30, Vector2.Zero, new Vector2(60, 60));
        closeText.Color = Paper;
        closeText.Bold = true;
        close.OnClick.AddListener(ad.ReportClosed);
        close.Object.SetActive(false);

        var panel = root.AddComponent<AdPanel>();
        panel.Ad = ad;
        panel.CountdownSeconds = MathF.Max(0f, creative.CountdownSeconds);
        panel.CountdownText = countdown;
        panel.CloseButton = close.Object;
        root.SetActive(true);
        return root;
    }
}
