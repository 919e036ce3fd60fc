using System.Globalization;
using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Ads;
using Talvex.Platform.UI;

namespace Talvex.Game.Screens.Ad;

/// <summary>
/// Puts the game's full-screen advertisement on screen: a panel on top of everything and kept across
/// scene loads, so that only its own close takes it away. The panel swallows every tap until it is
/// closed.
/// </summary>
public sealed class AdScreenPresenter : IAdPresenter
{
    readonly Engine engine;
    readonly Dictionary<InterstitialAd, SceneObject> panels = new();

    public AdScreenPresenter(Engine engine) { this.engine = engine ?? throw new ArgumentNullException(nameof(engine)); }

    /// <summary>The panel of <paramref name="ad"/> while it is on screen, else null.</summary>
    public SceneObject? PanelOf(InterstitialAd ad) => panels.TryGetValue(ad, out var p) && !p.IsDestroyPending ? p : null;

    public void Present(InterstitialAd ad, AdCreative creative, bool testAd)
    {
        Dismiss(ad);
        panels[ad] = AdScreen.Build(engine, ad, creative ?? new AdCreative(), testAd);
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
/// The full-screen advertisement: a title, the picture, a line of text, its call-to-action button,
/// and a countdown of real seconds after which the close button appears (the game's clock may be
/// stopped underneath, after a lost stage); from then on Esc closes it too.
/// <para>
/// The advertisement is the game's own, so following it leads nowhere but back into the game: its
/// button closes it as X does. Reporting "leaving the application" instead would tell the waiting
/// screen to go on while the panel still covers the window, and the stage would start unseen under it.
/// </para>
/// </summary>
public sealed class AdScreen : Behaviour
{
    /// <summary>Names the advertisement's parts go by.</summary>
    public static class Paths
    {
        public const string Root = "AdPanel";
        public const string Title = "Card/Title";
        public const string Body = "Card/Body";
        public const string Picture = "Card/Picture";
        public const string Follow = "Card/Follow";
        public const string FollowText = "Card/Follow/Text";
        public const string Tag = "Tag";
        public const string TagText = "Tag/Text";
        public const string Countdown = "Countdown";
        public const string Close = "Close";
    }

    static readonly Vector2 CardSize = new(780, 640);
    static readonly Vector2 PictureSize = new(640, 340);
    static readonly Vector2 CornerButton = new(64, 64);

    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    public InterstitialAd Ad = null!;
    public float CountdownSeconds;
    public Text CountdownText = null!;
    public SceneObject? CloseButton;
    double shownAt;
    int lastShown = -1;

    /// <summary>Seconds of real time left before the close button appears.</summary>
    public float Remaining => MathF.Max(0f, CountdownSeconds - (float)(SceneEngine.Clock.UnscaledTime - shownAt));

    public bool CanClose => CloseButton != null && CloseButton.ActiveSelf;

    protected override void OnCreate()
    {
        shownAt = SceneEngine.Clock.UnscaledTime;
        Refresh();
    }

    protected override void OnFrame()
    {
        Refresh();
        if (CanClose && Controls.Pressed(SceneEngine.Input, GameAction.CloseAd)) Ad.ReportClosed();
    }

    void Refresh()
    {
        float left = Remaining;
        if (left <= 0f)
        {
            if (CloseButton != null && !CloseButton.ActiveSelf) { CountdownText.Object.SetActive(false); CloseButton.SetActive(true); }
            return;
        }
        int shown = (int)MathF.Ceiling(left);
        if (shown != lastShown) { CountdownText.Value = shown.ToString(CultureInfo.InvariantCulture); lastShown = shown; }
    }

    internal static SceneObject Build(Engine engine, InterstitialAd ad, AdCreative creative, bool testAd)
    {
        var canvas = UiBuild.ScreenCanvas(engine.Kept, Paths.Root, Theme.Layer.Advertisement);
        var root = canvas.Object;
        root.SetActive(false);

        // The backdrop covers the whole window and takes every tap that misses the buttons.
        ScreenKit.Tint(root, "Backdrop", Place.Fill(), Theme.Palette.Dimmer.WithAlpha(0.97f));
        var card = ScreenKit.Panel(root, "Card", Place.Center(CardSize), Theme.DialogPanel).Object;
        root.AddComponent<FitInParent>().Margin = Theme.Space.Margin;

        float pad = Theme.Space.Pad;
        ScreenKit.Label(card, "Title", creative.Title, Place.TopBand(70, new UiPadding(pad, pad, pad, 0)), Theme.Banner);
        ScreenKit.Picture(card, "Picture", Place.Center(PictureSize, new Vector2(0, 40)), creative.Picture);
        var body = Theme.Body with { Wrap = true };
        ScreenKit.Label(card, "Body", creative.Body, Place.BottomBand(56, new UiPadding(pad * 3, pad * 3, 0, pad * 2 + Theme.Space.ButtonHeight + Theme.Space.Gap)), body);
        var follow = ScreenKit.Button(card, "Follow", creative.FollowText, Place.Bottom(new Vector2(340, Theme.Space.ButtonHeight + 6), pad * 1.5f), Theme.Primary);
        follow.OnClick.AddListener(ad.ReportClosed);

        var m = new Vector2(Theme.Space.Margin * 2);
        var tag = ScreenKit.Panel(root, "Tag", Place.TopLeft(new Vector2(110, 32), m), new PanelStyle("adtag", Theme.Palette.Gold, Theme.Palette.GoldDeep, 6f, 1.5f));
        tag.RaycastTarget = false;
        ScreenKit.Label(tag.Object, "Text", testAd ? "TEST AD" : "AD", Place.Fill(), new LabelStyle(Theme.TextSize.Caption + 1, Theme.Palette.Ink, Bold: true));

        var countdown = ScreenKit.Label(root, "Countdown", "", Place.TopRight(CornerButton, m), Theme.Heading);
        var close = ScreenKit.Button(root, "Close", "X", Place.TopRight(CornerButton, m), Theme.Icon with { Caption = Theme.Heading });
        close.OnClick.AddListener(ad.ReportClosed);
        close.Object.SetActive(false);

        var panel = root.AddComponent<AdScreen>();
        panel.Ad = ad;
        panel.CountdownSeconds = MathF.Max(0f, creative.CountdownSeconds);
        panel.CountdownText = countdown;
        panel.CloseButton = close.Object;
        root.SetActive(true);
        return root;
    }
}
