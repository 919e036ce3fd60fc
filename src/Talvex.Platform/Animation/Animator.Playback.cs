namespace Talvex.Platform.Animation;

public sealed partial class Animator
{
    // A guard against a clip so short or a speed so high that one tick would run through
    // an absurd number of plays; far beyond anything a game frame needs.
    const long MaxPlaysPerTick = 10_000;

    /// <summary>
    /// One tick of <paramref name="deltaTime"/> seconds of game time: each layer takes a transition if
    /// one holds, then plays on, calling the events it passes; then the pose is written. The first tick
    /// after the animator comes alive only sets the pose.
    /// </summary>
    internal void Tick(float deltaTime)
    {
        if (!EnsureRuntime()) return;
        EnsureBound();
        if (fresh) { fresh = false; deltaTime = 0f; }
        float dt = MathF.Max(0f, deltaTime) * MathF.Max(0f, speed);
        var ctl = controller;
        for (int l = 0; l < layerState.Length; l++)
        {
            TakeTransition(l);
            Advance(l, dt);
            // An event may have switched this animator off, changed its controller or destroyed its object.
            if (!IsLive || controller != ctl) return;
        }
        WritePose();
    }

    void TakeTransition(int l)
    {
        var layer = Playing.Layers[l];
        var current = layer.States[layerState[l]];
        var any = layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == current && !t.CanTransitionToSelf) continue;
            if (Holds(t, l)) { Take(t, l); return; }
        }
        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i], l)) { Take(own[i], l); return; }
    }

    bool Holds(AnimatorTransition t, int l)
    {
        if (t.HasExitTime && GetNormalizedTime(l) < t.ExitTime) return false;
        var conds = t.Conditions;
        var idx = t.ParameterIndexes;
        for (int i = 0; i < idx.Length; i++)
        {
            var c = conds[i];
            int p = idx[i];
            var type = Playing.Parameters[p].Type;
            float v = type == AnimatorParameterType.Float ? floats[p] : ints[p];
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0,
                ConditionMode.IfNot => v == 0,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                // Int parameters compare as whole numbers, so a threshold of 0.0001 means nothing odd.
                ConditionMode.Equals => ints[p] == (int)MathF.Round(c.Threshold),
                ConditionMode.NotEqual => ints[p] != (int)MathF.Round(c.Threshold),
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Take(AnimatorTransition t, int l)
    {
        var trig = t.Triggers;
        for (int i = 0; i < trig.Length; i++) ints[trig[i]] = 0;
        Enter(l, t.Destination, 0f);
    }

    void Advance(int l, float dt)
    {
        var state = Playing.Layers[l].States[layerState[l]];
        float stateSpeed = state.Speed;
        if (state.SpeedParameterIndex >= 0) stateSpeed *= floats[state.SpeedParameterIndex];
        double step = dt * (double)MathF.Max(0f, stateSpeed);
        if (step <= 0) return;
        double t0 = layerTime[l], t1 = t0 + step;
        layerTime[l] = t1;
        var clip = state.Clip;
        if (clip == null || clip.Events.Count == 0) return;
        // Events of a layer that does not show are not called, as its motion is not seen either.
        if (l > 0 && layerWeight[l] <= 0f) return;
        FireEvents(l, state, clip, t0, t1);
    }

    /// <summary>
    /// Calls every event whose moment lies in [t0, t1) of the layer's play time. Ticks cover time in
    /// back-to-back half-open spans, so each event is called exactly once per play of the clip,
    /// whatever the speed and however far one tick jumps.
    /// </summary>
    void FireEvents(int l, AnimatorState state, AnimationClip clip, double t0, double t1)
    {
        var events = clip.Events;
        int serial = layerSerial[l];
        if (!clip.Loop)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double at = events[i].Time;
                if (at < t0 || at >= t1) continue;
                if (!Fire(state, events[i], i, l, serial)) return;
            }
            return;
        }
        double len = clip.Length;
        // An event at the very end of a play falls on the next play's start, so the play before the
        // one t0 lies in is looked at too (there is none before the first).
        long first = Math.Max(0, (long)Math.Floor(t0 / len) - 1);
        long last = (long)Math.Floor(t1 / len);
        if (last - first > MaxPlaysPerTick)
        {
            Log.WarnOnce($"animfast:{Playing.Name}:{state.Name}", $"animator of {Object?.Path}: state \"{state.Name}\" plays too fast; events of some plays were skipped");
            first = last - MaxPlaysPerTick;
        }
        for (long k = first; k <= last; k++)
        {
            double start = k * len;
            for (int i = 0; i < events.Count; i++)
            {
                double at = start + Math.Min(events[i].Time, len);
                if (at < t0 || at >= t1) continue;
                if (!Fire(state, events[i], i, l, serial)) return;
            }
        }
    }

    /// <summary>Calls one event; false when the call changed things so that this layer must stop calling.</summary>
    bool Fire(AnimatorState state, AnimationEvent e, int eventIndex, int l, int serial)
    {
        var ctl = controller;
        CallEvent(state.EventSlotOf[eventIndex], e);
        return IsLive && controller == ctl && layerSerial[l] == serial;
    }
}
