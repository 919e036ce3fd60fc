using System.Numerics;

namespace Talvex.Platform.Animation;

/// <summary>What a track of a clip drives on the part it names.</summary>
public enum AnimatedProperty
{
    /// <summary>The part's local position (x, y, z).</summary>
    LocalPosition,
    /// <summary>The part's local rotation about z, degrees; interpolated without wrapping, so 0 to 360 is a full turn.</summary>
    LocalRotation,
    /// <summary>The part's local scale (x, y, z).</summary>
    LocalScale,
    /// <summary>The part's own active flag; always stepped.</summary>
    Active,
    /// <summary>The tint of the sprite renderer on the part.</summary>
    SpriteColor,
}

/// <summary>How a track moves from one key to the next.</summary>
public enum Interpolation
{
    /// <summary>Straight line between the keys.</summary>
    Linear,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}

/// <summary>A value at a moment of a clip. Every property is carried in four floats (see <see cref="AnimationTrack"/>).</summary>
public readonly struct Keyframe
{
    public readonly float Time;
    public readonly Vector4 Value;
    public Keyframe(float time, Vector4 value) { Time = time; Value = value; }
}

/// <summary>
/// The keys of one property of one part, named by its path below the animated object
/// ("" for the object itself, "BodyCom/ArmCom" for a descendant). Values are packed in four floats:
/// positions and scales in x, y, z; rotations in x; the active flag as 0 or 1 in x; colours as r, g, b, a.
/// Before the first key the first value holds, after the last key the last value.
/// </summary>
public sealed class AnimationTrack
{
    readonly Keyframe[] keys;

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public Interpolation Interpolation { get; }
    public IReadOnlyList<Keyframe> Keys => keys;

    /// <exception cref="ArgumentException">There are no keys, or a key time is negative or not a number.</exception>
    public AnimationTrack(string path, AnimatedProperty property, Interpolation interpolation, IEnumerable<Keyframe> keyframes)
    {
        Path = path ?? "";
        Property = property;
        Interpolation = property == AnimatedProperty.Active ? Interpolation.Step : interpolation;
        keys = keyframes.ToArray();
        if (keys.Length == 0) throw new ArgumentException($"track {property} of \"{Path}\" has no keys");
        foreach (var k in keys)
            if (!(k.Time >= 0) || float.IsInfinity(k.Time))
                throw new ArgumentException($"track {property} of \"{Path}\" has a key at {k.Time}; times are seconds from 0");
        // Sorted by time; keys at the same time keep their order, so a jump is two keys at one time.
        keys = keys.Select((k, i) => (k, i)).OrderBy(p => p.k.Time).ThenBy(p => p.i).Select(p => p.k).ToArray();
    }

    /// <summary>The time of the last key.</summary>
    public float EndTime => keys[^1].Time;

    /// <summary>The value at <paramref name="time"/> seconds of the clip.</summary>
    public Vector4 Sample(float time)
    {
        var k = keys;
        if (time <= k[0].Time) return k[0].Value;
        if (time >= k[^1].Time) return k[^1].Value;
        // The last key at or before the time; with two keys at one time the later one wins from then on.
        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = k[lo];
        if (Interpolation == Interpolation.Step) return a.Value;
        var b = k[hi];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        return Vector4.Lerp(a.Value, b.Value, (time - a.Time) / span);
    }
}
