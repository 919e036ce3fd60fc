namespace Talvex.Platform.Audio;

/// <summary>
/// An attack-decay-sustain-release envelope, times in seconds and sustain as a level 0..1.
/// The note is held for its duration, then releases; the level starts at 0 and returns to 0.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>
    /// The shortest attack and release used, so a note never jumps from or to silence
    /// (a jump is heard as a click). One millisecond is too short to soften a hit.
    /// </summary>
    public const float MinimumEdge = 0.001f;

    /// <summary>Short plucked note: quick attack, falls away while held.</summary>
    public static Adsr Pluck => new(0.002f, 0.25f, 0f, 0.05f);

    /// <summary>Organ-like: full level while held, short release.</summary>
    public static Adsr Organ => new(0.01f, 0f, 1f, 0.08f);

    /// <summary>Slow swell for pads under the music.</summary>
    public static Adsr Pad => new(0.3f, 0.2f, 0.7f, 0.4f);

    /// <summary>The level at time t after note-on for a note released at time held.</summary>
    public float Level(float t, float held)
    {
        if (t <= 0f) return 0f;
        float release = MathF.Max(Release, MinimumEdge);
        if (t < held) return HeldLevel(t);
        float r = (t - held) / release;
        return r >= 1f ? 0f : HeldLevel(held) * (1f - r);
    }

    float HeldLevel(float t)
    {
        float attack = MathF.Max(Attack, MinimumEdge);
        if (t < attack) return t / attack;
        t -= attack;
        float sustain = Math.Clamp(Sustain, 0f, 1f);
        if (Decay > 0f && t < Decay) return 1f - (1f - sustain) * (t / Decay);
        return sustain;
    }
}
