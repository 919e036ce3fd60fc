namespace Talvex.Platform;

/// <summary>The clock of the current engine, read the way game code reads it.</summary>
public static class Time
{
    static Engine E => Engine.Current;

    /// <summary>Scaled seconds of this frame (the fixed step inside a physics step).</summary>
    public static float DeltaTime => E.Clock.InPhysicsStep ? E.Clock.FixedDeltaTime * E.Clock.TimeScaleDuringStep : E.Clock.DeltaTime;
    public static float UnscaledDeltaTime => E.Clock.UnscaledDeltaTime;
    /// <summary>Seconds of game time since the engine started (stands still at time scale 0).</summary>
    public static float GameTime => (float)E.Clock.GameTime;
    public static double GameTimeExact => E.Clock.GameTime;
    public static float UnscaledTime => (float)E.Clock.UnscaledTime;
    public static float FixedDeltaTime => E.Clock.FixedDeltaTime;
    public static int FrameCount => E.Clock.FrameCount;
    public static float TimeScale { get => E.Clock.TimeScale; set => E.Clock.TimeScale = value; }
}

/// <summary>The engine's clock state.</summary>
public sealed class Clock
{
    float timeScale = 1f;
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public double GameTime { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = 1f / 60f;
    /// <summary>Most physics steps one frame may run to catch up; the rest of the backlog is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 5;
    public int FrameCount { get; internal set; }
    public bool InPhysicsStep { get; internal set; }
    internal float TimeScaleDuringStep = 1f;
    internal double PhysicsAccumulator;
    public float TimeScale { get => timeScale; set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value; }

    /// <summary>The game time not yet run as physics steps.</summary>
    public double PhysicsBacklog => PhysicsAccumulator;

    /// <summary>
    /// Sets the running totals, so that a scene started on another engine at these totals (a replay of
    /// it) sees the same times, casts and physics steps as it did there.
    /// </summary>
    public void ContinueFrom(double gameTime, double unscaledTime, double physicsBacklog, float scale)
    {
        GameTime = gameTime;
        UnscaledTime = unscaledTime;
        PhysicsAccumulator = physicsBacklog;
        TimeScale = scale;
    }
}
