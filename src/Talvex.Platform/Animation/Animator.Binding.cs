/*
 * Ties a controller's channels and event slots to the parts and behaviours of one object, then
 * writes the blended pose to them. A tick first binds through EnsureBound, then lets the layers
 * advance, which may reach CallEvent, and ends in WritePose. One channel index runs through
 * targets, renderers, restPose, pose and the controller's Channels, so these must all belong to
 * the same controller. Unbind drops the lookups, and the next EnsureBound makes them again.
 */
using System.Numerics;
using Talvex.Platform.Drawing;

namespace Talvex.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Pairs a behaviour with the invoker resolved for its type, so that repeated events need no
    /// new lookup.
    /// </summary>
    readonly struct EventTarget
    {
        public readonly Behaviour Behaviour;
        public readonly EventInvoker Invoker;
        public EventTarget(Behaviour b, EventInvoker i) { Behaviour = b; Invoker = i; }
    }

    // The parts each channel of the controller drives, found by path when the animator first plays
    // (null where a path leads nowhere); empty while unbound.
    SceneObject?[] targets = Array.Empty<SceneObject?>();
    SpriteRenderer?[] renderers = Array.Empty<SpriteRenderer?>();
    // Rest values of the channels, read once; kept across switching off and on, and by copies.
    Vector4[] restPose = Array.Empty<Vector4>();
    Vector4[] pose = Array.Empty<Vector4>();
    bool bound;

    // Per event slot: the behaviours of this object that answer it, found when first needed.
    EventTarget[]?[] eventTargets = Array.Empty<EventTarget[]?>();
    bool[] eventWarned = Array.Empty<bool>();
    int eventComponentCount = -1;

    void EnsureBound()
    {
        if (bound) return;
        var controller = Playing;
        var channels = controller.Channels;
        int n = channels.Length;
        targets = new SceneObject?[n];
        renderers = new SpriteRenderer?[n];
        pose = new Vector4[n];
        // Length is the only test of whether kept rest values fit, so values kept across an unbind
        // must come from the same channel list. Reading them again after play has begun would take
        // an animated pose for the rest pose.
        bool capture = restPose.Length != n;
        if (capture) restPose = new Vector4[n];
        for (int i = 0; i < n; i++)
        {
            var (path, property) = channels[i];
            var part = Object.FindQuiet(path);
            if (part == null)
                Log.WarnOnce($"animpath:{controller.Name}:{path}", $"animator of {Object.Path}: controller \"{controller.Name}\" animates \"{path}\", which is not there");
            else if (property == AnimatedProperty.SpriteColor)
            {
                renderers[i] = part.GetComponent<SpriteRenderer>();
                if (renderers[i] == null)
                    Log.WarnOnce($"animsprite:{controller.Name}:{path}", $"animator of {Object.Path}: \"{path}\" has no sprite renderer to tint");
            }
            // Must come before Read, which looks the part up in targets; a missing part stays
            // null, reads as zeros and is passed over by Write.
            targets[i] = part;
            if (capture) restPose[i] = Read(i);
        }
        eventTargets = new EventTarget[]?[controller.EventSlots.Length];
        eventWarned = new bool[controller.EventSlots.Length];
        eventComponentCount = -1;
        bound = true;
    }

    void Unbind(bool dropRestPose)
    {
        bound = false;
        targets = Array.Empty<SceneObject?>();
        renderers = Array.Empty<SpriteRenderer?>();
        pose = Array.Empty<Vector4>();
        eventTargets = Array.Empty<EventTarget[]?>();
        eventWarned = Array.Empty<bool>();
        eventComponentCount = -1;
        // Rest values are kept unless the caller asks otherwise; once dropped, the next binding
        // captures whatever values the parts have then.
        if (dropRestPose) restPose = Array.Empty<Vector4>();
    }

    /// <summary>Puts the animated parts back at rest (before the animator is given another controller).</summary>
    void RestoreRestPose()
    {
        // Write takes each channel's property from Playing, so this has to run while the old
        // controller and its binding are still in place.
        if (!bound || restPose.Length != targets.Length) return;
        for (int i = 0; i < targets.Length; i++) Write(i, restPose[i]);
    }

    Vector4 Read(int i)
    {
        var part = targets[i];
        if (part == null) return default;
        switch (Playing.Channels[i].Property)
        {
            case AnimatedProperty.LocalPosition: return new Vector4(part.LocalPosition, 0f);
            case AnimatedProperty.LocalRotation: return new Vector4(part.LocalRotation, 0f, 0f, 0f);
            case AnimatedProperty.LocalScale: return new Vector4(part.LocalScale, 0f);
            case AnimatedProperty.Active: return new Vector4(part.ActiveSelf ? 1f : 0f, 0f, 0f, 0f);
            default:
                var c = renderers[i]?.Color ?? Color.White;
                return new Vector4(c.R, c.G, c.B, c.A);
        }
    }

    /// <summary>Rest pose, then every layer's state laid over it by the layer's weight; written where it changed.</summary>
    void WritePose()
    {
        // Starting from rest each time means a channel that no current clip drives goes back to
        // its rest value instead of keeping the last state's.
        Array.Copy(restPose, pose, pose.Length);
        for (int l = 0; l < layerState.Length; l++)
        {
            // The bottom layer counts in full whatever its stored weight. Higher layers blend over
            // the result so far: 10 below and 20 sampled at weight 0.25 give 12.5, while a weight
            // of 1 or more replaces the value.
            float w = l == 0 ? 1f : layerWeight[l];
            if (w <= 0f) continue;
            var state = Playing.Layers[l].States[layerState[l]];
            var clip = state.Clip;
            if (clip == null) continue;
            float t = ClipTime(clip, layerTime[l]);
            var tracks = clip.Tracks;
            var map = state.TrackChannels;
            for (int i = 0; i < tracks.Count; i++)
            {
                var v = tracks[i].Sample(t);
                int ch = map[i];
                pose[ch] = w >= 1f ? v : Vector4.Lerp(pose[ch], v, w);
            }
        }
        for (int i = 0; i < pose.Length; i++) Write(i, pose[i]);
    }

    static float ClipTime(AnimationClip clip, double time)
    {
        double len = clip.Length;
        if (!clip.Loop) return (float)Math.Min(time, len);
        // With a length of 0.5, time 1.25 wraps to 0.25 when looping, but is held at 0.5 when not.
        // Length is never zero, so the remainder is defined.
        double t = time % len;
        return (float)(t < 0 ? t + len : t);
    }

    void Write(int i, Vector4 v)
    {
        var part = targets[i];
        // A part can be destroyed after binding, and its channel is then skipped.
        if (part == null || part.IsDestroyed) return;
        // Writing only changes keeps still parts from being marked as moved every frame.
        switch (Playing.Channels[i].Property)
        {
            case AnimatedProperty.LocalPosition:
            {
                var p = new Vector3(v.X, v.Y, v.Z);
                if (part.LocalPosition != p) part.LocalPosition = p;
                break;
            }
            case AnimatedProperty.LocalRotation:
                if (part.LocalRotation != v.X) part.LocalRotation = v.X;
                break;
            case AnimatedProperty.LocalScale:
            {
                var s = new Vector3(v.X, v.Y, v.Z);
                if (part.LocalScale != s) part.LocalScale = s;
                break;
            }
            case AnimatedProperty.Active:
            {
                // Blending can leave a fraction in the flag: an inactive part under a layer of
                // weight 0.4 that wants it active gets 0.4 and stays off.
                bool on = v.X >= 0.5f;
                if (part.ActiveSelf != on) part.SetActive(on);
                break;
            }
            default:
            {
                var r = renderers[i];
                if (r == null) break;
                var c = new Color(v.X, v.Y, v.Z, v.W);
                if (r.Color != c) r.Color = c;
                break;
            }
        }
    }

    void CallEvent(int slot, AnimationEvent e)
    {
        // The array is held locally, so a handler that causes an unbind or a cleared cache does
        // not disturb this loop.
        var list = TargetsOf(slot);
        if (list.Length == 0)
        {
            if (!eventWarned[slot])
            {
                eventWarned[slot] = true;
                Log.Warn($"animator of {Object.Path}: event \"{e.Function}\" has no behaviour on the object to call");
            }
            return;
        }
        for (int i = 0; i < list.Length; i++)
        {
            var b = list[i].Behaviour;
            if (b.Object == null || b.Object.IsDestroyed) continue;
            // A behaviour that throws is reported to the engine, and the ones after it are still
            // called while the animator is live.
            try { list[i].Invoker.Invoke(b, e); }
            catch (Exception ex) { Platform.Engine.Fault(b, $"animation event \"{e.Function}\"", ex); }
            if (!IsLive) return;
        }
    }

    EventTarget[] TargetsOf(int slot)
    {
        // Behaviours added to the object later are picked up: components are only ever added.
        var comps = Object.Components;
        // A changed count empties every slot, not just this one; the initial -1 matches no real
        // count, so the first call after binding always records it.
        if (comps.Count != eventComponentCount)
        {
            Array.Clear(eventTargets);
            eventComponentCount = comps.Count;
        }
        var found = eventTargets[slot];
        if (found != null) return found;
        var (function, argument) = Playing.EventSlots[slot];
        var list = new List<EventTarget>(1);
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            var inv = EventInvoker.Resolve(b.GetType(), function, argument);
            if (inv != null) list.Add(new EventTarget(b, inv));
        }
        // An empty array is stored too, so null alone means "not looked up yet" and a slot nobody
        // answers is not searched again on each event.
        return eventTargets[slot] = list.ToArray();
    }
}
