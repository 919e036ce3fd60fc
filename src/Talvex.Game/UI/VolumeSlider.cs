using System.Globalization;
using Talvex.Platform;
using Talvex.Platform.Audio;
using Talvex.Platform.UI;

namespace Talvex.Game.UI;

/// <summary>
/// A volume slider of the settings panel: the player presses anywhere on its track (and may drag
/// along it) to set the gain of one bus of the mix, music or effects, in steps of 5%. It shows the
/// mix's own value on every frame, so a gain restored from the settings file, or changed by anyone
/// else, is what it shows. The effects slider plays a click when let go, so the new level is heard.
/// </summary>
public sealed class VolumeSlider : Behaviour
{
    /// <summary>The steps the gain moves in: 20 from silence to full.</summary>
    public const int Steps = 20;

    public AudioBus Bus;
    /// <summary>The rectangle that takes the presses; the fill and the knob lie inside it.</summary>
    public UiRect? Track;
    public Image? Fill;
    public UiRect? Knob;
    public Text? ValueText;

    SoundManager? sound;
    bool dragging;
    float shown = -1f;

    protected override void OnCreate() => sound = FindSingle<SoundManager>();

    AudioMix Mix => AudioSystem.Of(SceneEngine).Mix;

    /// <summary>The gain the slider sets, 0 to 1.</summary>
    public float Value
    {
        get => Mix.Gain(Bus);
        set
        {
            if (Bus == AudioBus.Music) Mix.MusicGain = value;
            else Mix.EffectsGain = value;
        }
    }

    protected override void OnFrame()
    {
        var input = SceneEngine.Input;
        if (input.PointerPressed && Track != null && Hits(UiSystem.Of(SceneEngine).PointerHit)) dragging = true;
        if (dragging && Track != null)
        {
            var r = Track.GetScreenRect();
            if (r.Width > 0) Value = MathF.Round(Math.Clamp((input.PointerPosition.X - r.X) / r.Width, 0f, 1f) * Steps) / Steps;
            if (!input.PointerDown)
            {
                dragging = false;
                if (Bus == AudioBus.Effects) sound?.ButtonSound();
            }
        }
        Show(Value);
    }

    // Off the panel, a press held from the track keeps dragging; a press elsewhere never starts one.
    bool Hits(Graphic? hit)
    {
        for (var o = hit?.Object; o != null; o = o.Parent)
            if (o == Track!.Object) return true;
        return false;
    }

    void Show(float v)
    {
        if (v == shown) return;
        shown = v;
        if (Fill != null) Fill.FillAmount = v;
        if (Knob != null && Track != null) Knob.AnchoredPosition = new System.Numerics.Vector2(v * Track.Width - Knob.Width / 2, 0);
        if (ValueText != null) ValueText.Value = Percent(v);
    }

    /// <summary>The value as the slider writes it: "75%".</summary>
    public static string Percent(float v) => MathF.Round(v * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
}
