using System.Numerics;

namespace Talvex.Platform;

/// <summary>
/// The engine: one active scene plus the objects kept across loads, the clock, the frame loop
/// and the services the game reaches through static facades (<see cref="Time"/>, <see cref="Input"/>).
/// A host (window or headless) owns an engine and calls <see cref="RunFrame"/> once a frame.
/// </summary>
[ShareOnCopy]
public sealed partial class Engine
{
    [ThreadStatic] static Engine? current;

    /// <summary>The engine of the calling thread; hosts and tests set it by creating one.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("no engine on this thread");
    public static Engine? CurrentOrNull => current;

    readonly Dictionary<string, Action<Scene>> sceneBuilders = new();
    // Holes (null) are left by removals during a pass and closed up after it.
    readonly List<Behaviour?> frameList = new();
    readonly List<Behaviour?> physicsList = new();
    readonly List<Behaviour> pendingStart = new();
    readonly List<IEngineSystem> systems = new();
    int frameHoles, physicsHoles;
    bool inFramePass, inPhysicsPass;

    public Clock Clock { get; } = new();
    public InputState Input { get; } = new();
    internal RoutineRunner Routines { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>The active scene.</summary>
    public Scene Scene { get; private set; }
    /// <summary>Objects kept across scene loads live here.</summary>
    public Scene Kept { get; }

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public bool KeepAwake { get; set; }

    /// <summary>Set by the host for quitting (closing the window, --frames).</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Sees (or supplies) each frame's input and time step before the frame runs; null for none.</summary>
    public IFrameFeed? Feed { get; set; }

    public Engine()
    {
        current = this;
        Routines = new RoutineRunner(this);
        Kept = new Scene(this, "(kept)");
        Scene = new Scene(this, "(empty)");
        Physics = new PhysicsWorld(this);
    }

    /// <summary>Makes this engine the one the static facades read on this thread.</summary>
    public void MakeCurrent() => current = this;

    public void AddSystem(IEngineSystem s) { if (!systems.Contains(s)) systems.Add(s); }
    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    /// <summary>The engine's system of type T, made by <paramref name="make"/> and added the first time it is asked for.</summary>
    public T GetOrAddSystem<T>(Func<Engine, T> make) where T : class, IEngineSystem
    {
        var s = GetSystem<T>();
        if (s == null) { s = make(this); AddSystem(s); }
        return s;
    }

    // ------------------------------------------------------------------ frame loop

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds.</summary>
    public void RunFrame(float unscaledDelta)
    {
        current = this;
        Feed?.BeforeFrame(this, ref unscaledDelta);
        var clock = Clock;
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        unscaledDelta = MathF.Min(unscaledDelta, 0.25f); // a stall must not turn into a burst of catch-up
        clock.FrameCount++;
        clock.UnscaledDeltaTime = unscaledDelta;
        clock.UnscaledTime += unscaledDelta;
        float scale = clock.TimeScale;
        clock.DeltaTime = unscaledDelta * scale;
        clock.GameTime += clock.DeltaTime;
        clock.PhysicsAccumulator += clock.DeltaTime;

        RunPendingStarts();

        // Fixed physics steps for the game time that has passed.
        int steps = 0;
        double fixedDt = clock.FixedDeltaTime;
        while (clock.PhysicsAccumulator >= fixedDt - 1e-6 && steps < clock.MaxStepsPerFrame)
        {
            clock.PhysicsAccumulator -= fixedDt;
            steps++;
            PhysicsStep();
        }
        if (steps == clock.MaxStepsPerFrame && clock.PhysicsAccumulator > fixedDt) clock.PhysicsAccumulator = 0;

        RunPendingStarts();
        for (int i = 0; i < systems.Count; i++)
        {
            long mark = AllocationLedger.Mark();
            try { systems[i].BeforeFrame(this); }
            catch (Exception e) { Log.Error($"{systems[i].GetType().Name} failed: {e}"); }
            AllocationLedger.Charge(systems[i], "before frame", mark);
        }
        FramePass();
        Routines.Resume(); // each step charges itself
        for (int i = 0; i < systems.Count; i++)
        {
            long mark = AllocationLedger.Mark();
            try { systems[i].AfterFrame(this); }
            catch (Exception e) { Log.Error($"{systems[i].GetType().Name} failed: {e}"); }
            AllocationLedger.Charge(systems[i], "after frame", mark);
        }
        EndOfFrame();
    }

    void PhysicsStep()
    {
        var clock = Clock;
        clock.InPhysicsStep = true;
        // Moves made since the last step were placements; what the physics-step callbacks move now is travel.
        long beginMark = AllocationLedger.Mark();
        try { Physics.BeginStep(); }
        catch (Exception e) { Log.Error($"physics step failed: {e}"); }
        AllocationLedger.Charge(Physics, "step start", beginMark);
        inPhysicsPass = true;
        int n = physicsList.Count;
        for (int i = 0; i < n; i++)
        {
            var b = physicsList[i];
            if (b == null || !b.live || !b.started) continue;
            long mark = AllocationLedger.Mark();
            try { b.InvokePhysicsStep(); }
            catch (Exception e) { Fault(b, "physics step", e); }
            AllocationLedger.Charge(b, "physics step", mark);
        }
        inPhysicsPass = false;
        Compact(physicsList, ref physicsHoles, true);
        try
        {
            long mark = AllocationLedger.Mark();
            Physics.Step(clock.FixedDeltaTime);
            AllocationLedger.Charge(Physics, "step", mark);
            Physics.DispatchContacts();
        }
        catch (Exception e) { Log.Error($"physics step failed: {e}"); }
        clock.InPhysicsStep = false;
    }

    void FramePass()
    {
        inFramePass = true;
        int n = frameList.Count;
        for (int i = 0; i < n; i++)
        {
            var b = frameList[i];
            if (b == null || !b.live || !b.started) continue;
            long mark = AllocationLedger.Mark();
            try { b.InvokeFrame(); }
            catch (Exception e) { Fault(b, "frame step", e); }
            AllocationLedger.Charge(b, "frame", mark);
        }
        inFramePass = false;
        Compact(frameList, ref frameHoles, false);
    }

    void RunPendingStarts()
    {
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.started || !b.live) { b.pendingStart = false; continue; }
            b.started = true;
            b.pendingStart = false;
            if (!b.traits.FirstFrame) continue;
            long mark = AllocationLedger.Mark();
            try { b.InvokeFirstFrame(); }
            catch (Exception e) { Fault(b, "first-frame step", e); }
            AllocationLedger.Charge(b, "first frame", mark);
        }
        pendingStart.Clear();
    }

    internal static void Fault(Component c, string what, Exception e)
        => Log.Error($"{c.GetType().Name} on {c.Object?.Path}: {what} failed: {e}");

    static void Compact(List<Behaviour?> list, ref int holes, bool physics)
    {
        if (holes == 0) return;
        int w = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b == null) continue;
            if (physics) b.physicsIndex = w; else b.frameIndex = w;
            list[w++] = b;
        }
        list.RemoveRange(w, list.Count - w);
        holes = 0;
    }

    // ------------------------------------------------------------------ behaviour registry

    internal void Register(Behaviour b)
    {
        if (b.traits.Frame && b.frameIndex < 0) { b.frameIndex = frameList.Count; frameList.Add(b); }
        if (b.traits.PhysicsStep && b.physicsIndex < 0) { b.physicsIndex = physicsList.Count; physicsList.Add(b); }
        if (!b.started && !b.pendingStart) { b.pendingStart = true; pendingStart.Add(b); }
    }

    internal void Unregister(Behaviour b)
    {
        Remove(frameList, ref b.frameIndex, ref frameHoles, inFramePass, false);
        Remove(physicsList, ref b.physicsIndex, ref physicsHoles, inPhysicsPass, true);
    }

    static void Remove(List<Behaviour?> list, ref int index, ref int holes, bool iterating, bool physics)
    {
        if (index < 0) return;
        int i = index;
        index = -1;
        if (iterating) { list[i] = null; holes++; return; }
        // Outside a pass the order does not matter: swap the last one into the gap.
        int last = list.Count - 1;
        if (i != last)
        {
            var moved = list[last];
            list[i] = moved;
            if (moved != null) { if (physics) moved.physicsIndex = i; else moved.frameIndex = i; }
        }
        list.RemoveAt(last);
        if (holes > 0 && list.Count == 0) holes = 0;
    }

    public int FrameBehaviourCount => frameList.Count;
    public int RunningRoutineCount => Routines.Count;

    // ------------------------------------------------------------------ creation of components

    // While a scene is being built, creation steps wait until every object of it exists.
    List<SceneObject>? deferredAwake;

    internal bool CanGoLive(SceneObject o) => deferredAwake == null || o.Scene != Scene;

    internal void Awaken(SceneObject o)
    {
        if (deferredAwake != null && o.Scene == Scene) { deferredAwake.Add(o); return; }
        for (int i = 0; i < o.components.Count; i++)
        {
            var c = o.components[i];
            if (c.created) continue;
            CreateComponent(c, refresh: false);
            if (!o.ActiveInHierarchy) return; // its creation step switched the object off
        }
    }

    internal void CreateComponent(Component c, bool refresh = true)
    {
        if (c.created) return;
        if (deferredAwake != null && c.Object.Scene == Scene) { if (!deferredAwake.Contains(c.Object)) deferredAwake.Add(c.Object); return; }
        c.created = true;
        try
        {
            c.OnCreatedInternal();
            if (c is Behaviour b) b.InvokeCreate();
        }
        catch (Exception e) { Fault(c, "creation step", e); }
        if (refresh) c.Object.RefreshLive(c);
    }

    internal void OnMoved(SceneObject o) => Physics.OnMoved(o);

    internal static void CallEnabled(Behaviour b, bool enabled)
    {
        try { if (enabled) b.InvokeEnabled(); else b.InvokeDisabled(); }
        catch (Exception e) { Fault(b, enabled ? "enable step" : "disable step", e); }
    }
}

/// <summary>
/// An engine-wide service ticked once a frame: <see cref="BeforeFrame"/> after the physics steps and
/// before the per-frame steps (interface clicks), <see cref="AfterFrame"/> after the routines
/// (animators, audio clocks, trails).
/// </summary>
[ShareOnCopy]
public interface IEngineSystem
{
    void BeforeFrame(Engine engine) { }
    void AfterFrame(Engine engine);
}
