using System.Collections;

namespace Talvex.Platform;

/// <summary>
/// A handle on a timed routine: a C# iterator owned by a behaviour. Yield <c>null</c> to wait one
/// frame, <see cref="Wait.Seconds"/> for game time, <see cref="Wait.RealSeconds"/> for wall time,
/// another routine's handle to wait for it, or an iterator to run it inside this one.
/// <para>
/// The handle is a small value; the routine's bookkeeping behind it is recycled once the routine
/// has ended, and an old handle then simply reads as not running, so starting routines in a busy
/// battle costs only the iterator itself.
/// </para>
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    internal readonly RoutineState State;
    internal readonly int Generation;

    internal Routine(RoutineState state) { State = state; Generation = state.generation; }

    /// <summary>No routine (what starting one on an inactive object gives).</summary>
    public static Routine None => default;

    /// <summary>True until the routine has run to its end or has been stopped.</summary>
    public bool IsRunning => State != null && State.generation == Generation && State.IsRunning;

    internal bool Is(RoutineState s) => State == s && s != null && s.generation == Generation;

    public bool Equals(Routine other) => State == other.State && Generation == other.Generation;
    public override bool Equals(object? obj) => obj is Routine r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(State, Generation);
    public static bool operator ==(Routine a, Routine b) => a.Equals(b);
    public static bool operator !=(Routine a, Routine b) => !a.Equals(b);
}

/// <summary>The bookkeeping of one running routine; recycled by the runner when it ends.</summary>
[ShareOnCopy]
internal sealed class RoutineState
{
    // Set by Begin before the routine first runs; Recycle clears them so that a pooled state holds
    // on to nothing.
    internal Behaviour Owner = null!;
    IEnumerator current = null!;
    Stack<IEnumerator>? outer;
    internal bool stopped;
    internal bool finished;
    internal int generation;

    internal WaitKind kind;
    internal double resumeAt;
    internal int waitFrame;
    internal Routine waitingOn;
    internal Func<bool>? until;

    internal void Begin(Behaviour owner, IEnumerator body)
    {
        Owner = owner; current = body; outer?.Clear();
        stopped = false; finished = false; kind = WaitKind.Frame; waitingOn = default; until = null;
    }

    /// <summary>Forgets everything of the ended routine, and makes old handles read as ended.</summary>
    internal void Recycle()
    {
        generation++;
        Owner = null!; current = null!; outer?.Clear(); waitingOn = default; until = null;
        stopped = true;
    }

    internal bool IsRunning => !stopped && !finished;

    internal void Stop() => stopped = true;

    /// <summary>Runs the routine until its next wait. Returns false when it has ended.</summary>
    internal bool Advance(Engine engine)
    {
        while (true)
        {
            bool more;
            long mark = AllocationLedger.Mark();
            try { more = current.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"routine of {Owner.GetType().Name} on {Owner.Object?.Path} failed: {e}");
                finished = true;
                return false;
            }
            AllocationLedger.Charge(current, "routine step", mark);
            if (stopped) return false;
            if (!more)
            {
                if (outer != null && outer.Count > 0) { current = outer.Pop(); continue; }
                finished = true;
                return false;
            }
            if (SetWait(engine, current.Current)) return true;
        }
    }

    // Returns false when the yielded value needs no waiting (a nested iterator starts at once).
    bool SetWait(Engine engine, object? y)
    {
        var clock = engine.Clock;
        waitFrame = clock.FrameCount;
        switch (y)
        {
            case null:
                kind = WaitKind.Frame; return true;
            case WaitSeconds ws:
                kind = ws.Real ? WaitKind.RealSeconds : WaitKind.Seconds;
                resumeAt = (ws.Real ? clock.UnscaledTime : clock.GameTime) + ws.Duration;
                ws.Consumed();
                return true;
            case Routine r:
                kind = WaitKind.Routine; waitingOn = r; return true;
            case WaitUntil wu:
                kind = WaitKind.Until; until = wu.Condition; return true;
            case IEnumerator nested:
                (outer ??= new Stack<IEnumerator>()).Push(current);
                current = nested;
                return false;
            default:
                kind = WaitKind.Frame; return true;
        }
    }

    // A little slack keeps 90 steps of 1/60 s counting as 1.5 s despite rounding.
    const double Slack = 1e-6;

    internal bool Ready(Clock clock)
    {
        if (clock.FrameCount <= waitFrame) return false;
        switch (kind)
        {
            case WaitKind.Frame: return true;
            case WaitKind.Seconds: return clock.GameTime >= resumeAt - Slack;
            case WaitKind.RealSeconds: return clock.UnscaledTime >= resumeAt - Slack;
            case WaitKind.Routine: return !waitingOn.IsRunning;
            case WaitKind.Until:
                try { return until == null || until(); }
                catch (Exception e) { Log.Error($"wait condition on {Owner.Object?.Path} failed: {e.Message}"); return true; }
            default: return true;
        }
    }
}

internal enum WaitKind { Frame, Seconds, RealSeconds, Routine, Until }

/// <summary>What a routine can wait for.</summary>
public static class Wait
{
    [ThreadStatic] static Stack<WaitSeconds>? pool;

    /// <summary>
    /// Waits <paramref name="seconds"/> of game time (frozen at time scale 0). The returned object
    /// is recycled as soon as the routine has read it: yield it at once, don't keep it.
    /// </summary>
    public static WaitSeconds Seconds(float seconds) => Rent(seconds, false);

    /// <summary>Waits seconds of wall-clock time, also while the game is paused.</summary>
    public static WaitSeconds RealSeconds(float seconds) => Rent(seconds, true);

    public static WaitUntil Until(Func<bool> condition) => new WaitUntil(condition);

    static WaitSeconds Rent(float s, bool real)
    {
        pool ??= new Stack<WaitSeconds>();
        var w = pool.Count > 0 ? pool.Pop() : new WaitSeconds(0) { pooled = true };
        w.Duration = s; w.Real = real;
        return w;
    }

    internal static void Return(WaitSeconds w) { pool ??= new Stack<WaitSeconds>(); if (pool.Count < 256) pool.Push(w); }
}

/// <summary>A wait in seconds. One made with <c>new</c> may be kept and yielded again.</summary>
public sealed class WaitSeconds
{
    internal bool pooled;
    public float Duration;
    public bool Real;
    public WaitSeconds(float seconds, bool real = false) { Duration = seconds; Real = real; }
    internal void Consumed() { if (pooled) Wait.Return(this); }
}

public sealed class WaitUntil
{
    public readonly Func<bool> Condition;
    public WaitUntil(Func<bool> condition) { Condition = condition; }
}

/// <summary>Runs the routines of one engine and recycles their bookkeeping.</summary>
internal sealed class RoutineRunner
{
    readonly Engine engine;
    readonly List<RoutineState> running = new();
    readonly Stack<RoutineState> free = new();

    public RoutineRunner(Engine engine) { this.engine = engine; }

    public int Count => running.Count;

    public RoutineState Rent(Behaviour owner, IEnumerator body)
    {
        var s = free.Count > 0 ? free.Pop() : new RoutineState();
        s.Begin(owner, body);
        return s;
    }

    public void Start(RoutineState r)
    {
        if (r.Advance(engine)) { running.Add(r); return; }
        r.Owner.ForgetRoutine(r);
        r.Recycle();
        free.Push(r);
    }

    /// <summary>Resumes every routine whose wait is over; routines started meanwhile wait for the next frame.</summary>
    public void Resume()
    {
        var clock = engine.Clock;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (!r.IsRunning) continue;
            if (!r.Ready(clock)) continue;
            r.Advance(engine); // one that ended leaves its owner in the compaction below
        }
        // Stable compaction: drop the ended ones (their bookkeeping goes back to the pool), keep the order of the rest.
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsRunning) { running[w++] = r; continue; }
            r.Owner?.ForgetRoutine(r);
            r.Recycle();
            free.Push(r);
        }
        if (w < running.Count) running.RemoveRange(w, running.Count - w);
    }
}
