using System.Numerics;
using Talvex.Game.Audio;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Screens;

/// <summary>
/// The answer to a click or key the game will not act on: the refusal sound, and a short reason
/// beside the pointer ("Not enough gold: 30 needed", "Cell taken") that holds a moment and is gone
/// within about a second, so it never covers the field for long. It runs on real time, so it reads
/// the same while the game is paused; a new refusal replaces the one on screen. One note serves a
/// scene, on a canvas of its own that takes no taps.
/// </summary>
public sealed class RefusalNote : Behaviour
{
    /// <summary>Seconds of real time the note stays whole, then takes to fade out.</summary>
    public const float HoldSeconds = 0.55f, FadeSeconds = 0.45f;

    /// <summary>A dark tip with the rim of a loss, so a refusal reads apart from a tooltip.</summary>
    public static readonly PanelStyle Face = new("refusal", Theme.Palette.TipFill, Theme.Palette.Bad, 8f, 2f, shadow: true);
    static readonly LabelStyle Words = new(Theme.TextSize.Small, Theme.Palette.Paper, Bold: true);

    public Image? Panel;
    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    public Text Label = null!;
    SoundManager? sound;
    double shownAt;

    /// <summary>The reason on screen now, or null.</summary>
    public string? Showing => Panel != null && Panel.Object.ActiveSelf ? Label.Value : null;

    /// <summary>Makes the note: its own canvas above the tooltips, with the note hidden.</summary>
    public static RefusalNote Build(Scene scene)
    {
        var canvas = ScreenKit.Canvas(scene, "RefusalCanvas", Theme.Layer.Tooltips + 10);
        // It stands where the player just clicked: it must never take the next click meant for what lies beneath.
        canvas.ReceivesPointer = false;
        var panel = ScreenKit.Panel(canvas.Object, "Note", Place.BottomLeft(new Vector2(Theme.Space.TipWidth, 36)), Face);
        panel.RaycastTarget = false;
        var label = ScreenKit.Label(panel.Object, "Text", "", Place.Fill(new UiPadding(Theme.Space.Gap, Theme.Space.Gap, 4, 4)), Words);
        panel.Object.SetActive(false);
        var note = canvas.Object.AddComponent<RefusalNote>();
        note.Panel = panel;
        note.Label = label;
        return note;
    }

    /// <summary>
    /// Refuses with <paramref name="reason"/> on the scene of <paramref name="from"/>: the sound, and
    /// the note where the scene has one (a stage built without its screens has none, and only sounds).
    /// </summary>
    public static void Refuse(Behaviour from, string reason)
    {
        var note = from.FindSingle<RefusalNote>();
        if (note != null) { note.Show(reason); return; }
        from.FindSingle<SoundManager>()?.DefenseSound((int)SoundManager.DefenseSoundType.Refuse);
    }

    /// <summary>Plays the refusal sound and shows <paramref name="reason"/> beside the pointer, in place of any note shown.</summary>
    public void Show(string reason)
    {
        (sound ??= FindSingle<SoundManager>())?.DefenseSound((int)SoundManager.DefenseSoundType.Refuse);
        var panel = Panel;
        if (panel == null) return;
        Label.Value = reason;
        var rect = panel.Rect;
        float pad = Theme.Space.Gap;
        rect.SizeDelta = new Vector2(MathF.Min(Theme.Space.TipWidth * 1.4f, Label.PreferredWidth + pad * 2 + 4), 36);
        Fade(1f);
        panel.Object.SetActive(true);
        Follow(panel);
        shownAt = SceneEngine.Clock.UnscaledTime;
    }

    protected override void OnFrame()
    {
        var panel = Panel;
        if (panel == null || !panel.Object.ActiveSelf) return;
        float t = (float)(SceneEngine.Clock.UnscaledTime - shownAt);
        if (t < HoldSeconds) return;
        float alpha = 1f - (t - HoldSeconds) / FadeSeconds;
        if (alpha <= 0f) { panel.Object.SetActive(false); return; }
        Fade(alpha);
    }

    void Fade(float alpha)
    {
        if (Panel != null) Panel.Color = Color.White.WithAlpha(alpha);
        Label.Color = Words.Color.WithAlpha(alpha);
    }

    // Just above the pointer and to its right, where the finger that clicked does not hide it;
    // flipped below or to the left where the window ends.
    void Follow(Image panel) => PointerPanel.Place(Object, panel, SceneEngine.Input.PointerPosition, static (p, size, area) =>
    {
        float off = Theme.Space.TipOffset;
        float x = p.X + off * 0.5f, y = p.Y + off;
        if (x + size.X > area.X) x = p.X - off * 0.5f - size.X;
        if (y + size.Y > area.Y) y = p.Y - off - size.Y;
        return new Vector2(x, y);
    });
}
