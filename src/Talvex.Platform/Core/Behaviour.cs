using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Talvex.Platform;

/// <summary>
/// Base class of the game's behaviours. Override only the steps you need: the engine looks at
/// which ones a type overrides and calls nothing else, so 2,000 idle behaviours cost nothing.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool started;
    internal bool pendingStart;
    internal int frameIndex = -1;
    internal int physicsIndex = -1;
    internal readonly BehaviourTraits traits;
    internal readonly List<RoutineState> routines = new(0);

    protected Behaviour() { traits = BehaviourTraits.Of(GetType()); }

    /// <summary>Creation step: once, when the object first becomes active in a scene.</summary>
    protected virtual void OnCreate() { }
    /// <summary>First-frame step: once, before the first per-frame step.</summary>
    protected virtual void OnFirstFrame() { }
    /// <summary>Per-frame step.</summary>
    protected virtual void OnFrame() { }
    /// <summary>Fixed physics step (1/60 s of game time).</summary>
    protected virtual void OnPhysicsStep() { }
    /// <summary>Called each time the behaviour becomes live (enabled on an active object).</summary>
    protected virtual void OnEnabled() { }
    /// <summary>Called each time the behaviour stops being live.</summary>
    protected virtual void OnDisabled() { }
    /// <summary>Called once when the object is destroyed.</summary>
    protected virtual void OnDestroyed() { }
    /// <summary>A zone of this object began touching <paramref name="other"/>.</summary>
    protected virtual void OnContactBegin(Collider other) { }
    /// <summary>A zone of this object stopped touching <paramref name="other"/> (also when either side goes away).</summary>
    protected virtual void OnContactEnd(Collider other) { }

    internal void InvokeContactBegin(Collider other) => OnContactBegin(other);
    internal void InvokeContactEnd(Collider other) => OnContactEnd(other);
    internal void InvokeCreate() => OnCreate();
    internal void InvokeFirstFrame() => OnFirstFrame();
    internal void InvokeFrame() => OnFrame();
    internal void InvokePhysicsStep() => OnPhysicsStep();
    internal void InvokeEnabled() => OnEnabled();
    internal void InvokeDisabled() => OnDisabled();
    internal void InvokeDestroyed() => OnDestroyed();

    internal override void OnLiveInternal()
    {
        var engine = SceneEngine;
        engine.Register(this);
        Engine.CallEnabled(this, true);
    }

    internal override void OnNotLiveInternal()
    {
        var engine = SceneEngine;
        // An object that goes inactive loses its routines; a behaviour only switched off keeps them.
        if (!Object.ActiveInHierarchy) StopAllRoutines();
        engine.Unregister(this);
        Engine.CallEnabled(this, false);
    }

    internal override void OnClonedInternal()
    {
        started = false; pendingStart = false; frameIndex = -1; physicsIndex = -1;
        // The copy's list is its own, but the routines in it are the original's.
        routines.Clear();
    }

    /// <summary>
    /// Runs on a fresh copy of a template once every field has been copied or shared (see
    /// <see cref="ShareOnCopyAttribute"/>), before the copy's creation step: the place to drop what
    /// must not carry over from the original, such as a count or a cache that is keyed by it.
    /// </summary>
    protected virtual void OnCopied() { }

    internal void InvokeCopied() => OnCopied();

    // ---- timed routines ----

    /// <summary>
    /// Starts a timed routine. Its first step runs now, up to its first wait. The routine
    /// belongs to this behaviour and ends when the object goes inactive.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var engine = Engine;
        if (engine == null || !Object.ActiveInHierarchy)
        {
            Log.Warn($"routine not started on inactive object {Object?.Path}");
            return default;
        }
        AllocationLedger.Started(body);
        var state = engine.Routines.Rent(this, body);
        var handle = new Routine(state);
        // A steps object knows its run, so that it is not wound back for another while this one runs.
        if (body is RoutineSteps steps) steps.run = handle;
        routines.Add(state);
        engine.Routines.Start(state);
        return handle;
    }

    /// <summary>Stops one routine of this behaviour; it takes no further step. An ended or empty handle is ignored.</summary>
    public void StopRoutine(Routine routine)
    {
        var s = routine.State;
        if (s == null || !routine.Is(s) || s.Owner != this) return;
        s.Stop();
        routines.Remove(s);
    }

    /// <summary>Stops every routine of this behaviour, also when called from inside one of them.</summary>
    public void StopAllRoutines()
    {
        for (int i = 0; i < routines.Count; i++) routines[i].Stop();
        routines.Clear();
    }

    internal void ForgetRoutine(RoutineState r) => routines.Remove(r);

    // ---- shortcuts that read the way game code talks ----

    [return: NotNullIfNotNull(nameof(template))]
    public SceneObject? Instantiate(SceneObject? template) => SceneEngine.Instantiate(template);
    [return: NotNullIfNotNull(nameof(template))]
    public SceneObject? Instantiate(SceneObject? template, SceneObject? parent) => SceneEngine.Instantiate(template, parent);
    public void Destroy(SceneObject? obj, float delay = 0) => SceneEngine.Destroy(obj, delay);
    public T? FindSingle<T>(bool includeInactive = false) where T : class => SceneEngine.FindSingle<T>(includeInactive);
}

/// <summary>Which steps a behaviour type overrides, found once per type.</summary>
[ShareOnCopy]
internal sealed class BehaviourTraits
{
    public bool Frame, FirstFrame, PhysicsStep;
    static readonly Dictionary<Type, BehaviourTraits> cache = new();

    public static BehaviourTraits Of(Type t)
    {
        lock (cache)
        {
            if (cache.TryGetValue(t, out var tr)) return tr;
            tr = new BehaviourTraits
            {
                Frame = Overrides(t, "OnFrame"),
                FirstFrame = Overrides(t, "OnFirstFrame"),
                PhysicsStep = Overrides(t, "OnPhysicsStep"),
            };
            cache[t] = tr;
            return tr;
        }
    }

    static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
