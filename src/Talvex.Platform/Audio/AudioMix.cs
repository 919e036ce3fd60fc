namespace Talvex.Platform.Audio;

/// <summary>Which of the mix's gains a source is heard through.</summary>
public enum AudioBus
{
    /// <summary>Everything but the music: clicks, jingles, the battle.</summary>
    Effects,
    Music,
}

/// <summary>
/// The player's side of an engine's mix: one gain for the music and one for the effects, each 0 to 1,
/// that every source of that bus is scaled by on top of its own volume. The game's volumes (a source's
/// <see cref="AudioSource.Volume"/>, the music's fade) stay the game's; these only say how loud the
/// player wants each kind of sound. <see cref="Version"/> moves on with every change, so whoever keeps
/// the gains (the settings file, the sources' loudness) sees that it must look again.
/// </summary>
public sealed class AudioMix
{
    /// <summary>The gains of a first start, and of a settings file that holds nothing usable.</summary>
    public const float DefaultGain = 1f;

    float music = DefaultGain, effects = DefaultGain;

    public float MusicGain { get => music; set => Set(ref music, value); }
    public float EffectsGain { get => effects; set => Set(ref effects, value); }

    /// <summary>Counts the changes of either gain.</summary>
    public int Version { get; private set; }

    public float Gain(AudioBus bus) => bus == AudioBus.Music ? music : effects;

    /// <summary>A gain as the mix keeps it: within 0 to 1, and the default for a value that is no number.</summary>
    public static float Clean(float gain) => float.IsFinite(gain) ? Math.Clamp(gain, 0f, 1f) : DefaultGain;

    void Set(ref float gain, float value)
    {
        float v = Clean(value);
        if (v == gain) return;
        gain = v;
        Version++;
    }
}
