using System.Numerics;
using Talvex.Platform.Drawing;

namespace Talvex.Platform.Animation;

/// <summary>
/// A piece of motion: tracks that move parts of an object by their paths, and events that call the
/// object's behaviours at set moments. Clips are plain data shared by every animator that plays them;
/// build them once (in content code) and do not change them after an animator has used them.
/// </summary>
/// <example>
/// <code>
/// var fire = new AnimationClip("PistolAttack", 0.5f, loop: true)
///     .Rotation("BodyCom/ArmCom/HighArm", (0f, 0f), (0.05f, 12f), (0.3f, 0f))
///     .Active("BodyCom/ArmCom/Flash", (0f, false), (0.05f, true), (0.12f, false))
///     .Event(0.05f, "EffectShow").Event(0.05f, "BulletFire").Event(0.12f, "EffectClose");
/// </code>
/// </example>
[ShareOnCopy]
public sealed class AnimationClip
{
    readonly List<AnimationTrack> tracks = new();
    readonly List<AnimationEvent> events = new();
    readonly float length;
    float measured = -1f;

    public string Name { get; }
    /// <summary>A looping clip starts again at its end; a clip that does not loop holds its last pose.</summary>
    public bool Loop { get; }

    /// <param name="length">Seconds; 0 or less means "up to the last key or event".</param>
    public AnimationClip(string name, float length = 0f, bool loop = true)
    {
        Name = name ?? "";
        this.length = float.IsFinite(length) ? length : 0f;
        Loop = loop;
    }

    /// <summary>Seconds of one play; never zero, so a clip without keys still has a place in time.</summary>
    public float Length
    {
        get
        {
            if (length > 0f) return length;
            if (measured > 0f) return measured;
            float end = 0f;
            foreach (var t in tracks) end = MathF.Max(end, t.EndTime);
            foreach (var e in events) end = MathF.Max(end, e.Time);
            return measured = MathF.Max(end, 1f / 60f);
        }
    }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;
    /// <summary>Events sorted by time; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip Add(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        foreach (var t in tracks)
            if (t.Path == track.Path && t.Property == track.Property)
                throw new ArgumentException($"clip \"{Name}\" already has a {track.Property} track for \"{track.Path}\"");
        tracks.Add(track);
        measured = -1f;
        return this;
    }

    public AnimationClip Add(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        measured = -1f;
        return this;
    }

    public AnimationClip Position(string path, params (float time, Vector3 value)[] keys) => Position(path, Interpolation.Linear, keys);
    public AnimationClip Position(string path, Interpolation interpolation, params (float time, Vector3 value)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.LocalPosition, interpolation, keys.Select(k => new Keyframe(k.time, new Vector4(k.value, 0f)))));

    public AnimationClip Rotation(string path, params (float time, float degrees)[] keys) => Rotation(path, Interpolation.Linear, keys);
    public AnimationClip Rotation(string path, Interpolation interpolation, params (float time, float degrees)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.LocalRotation, interpolation, keys.Select(k => new Keyframe(k.time, new Vector4(k.degrees, 0f, 0f, 0f)))));

    public AnimationClip Scale(string path, params (float time, Vector3 value)[] keys) => Scale(path, Interpolation.Linear, keys);
    public AnimationClip Scale(string path, Interpolation interpolation, params (float time, Vector3 value)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.LocalScale, interpolation, keys.Select(k => new Keyframe(k.time, new Vector4(k.value, 0f)))));

    public AnimationClip Active(string path, params (float time, bool active)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.Active, Interpolation.Step, keys.Select(k => new Keyframe(k.time, new Vector4(k.active ? 1f : 0f, 0f, 0f, 0f)))));

    public AnimationClip Tint(string path, params (float time, Color color)[] keys) => Tint(path, Interpolation.Linear, keys);
    public AnimationClip Tint(string path, Interpolation interpolation, params (float time, Color color)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.SpriteColor, interpolation, keys.Select(k => new Keyframe(k.time, new Vector4(k.color.R, k.color.G, k.color.B, k.color.A)))));

    public AnimationClip Event(float time, string function) => Add(new AnimationEvent(time, function));
    public AnimationClip Event(float time, string function, int value) => Add(new AnimationEvent(time, function, EventArgument.Int, intValue: value));
    public AnimationClip Event(float time, string function, float value) => Add(new AnimationEvent(time, function, EventArgument.Float, floatValue: value));
    public AnimationClip Event(float time, string function, string value) => Add(new AnimationEvent(time, function, EventArgument.String, stringValue: value));

    public override string ToString() => $"clip \"{Name}\" {Length}s{(Loop ? " loop" : "")}";
}
