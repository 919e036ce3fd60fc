using System.Collections;

namespace Talvex.Platform;

/// <summary>
/// The body of a routine that a behaviour runs over and over (a hit flash, the end of every shot),
/// written as numbered steps instead of an iterator, so one object serves every run: wind it back
/// with <see cref="Rewind"/> and start it again. An iterator would be a new object at each start.
/// Only one run may use the object at a time.
/// </summary>
public abstract class RoutineSteps : IEnumerator
{
    int next;

    // The run this object was last started as; set by Behaviour.StartRoutine.
    internal Routine run;

    /// <summary>
    /// True while a run started from this object has neither ended nor been stopped: until then the
    /// object must not be rewound for another run.
    /// </summary>
    public bool IsRunning => run.IsRunning;

    public object? Current { get; private set; }

    /// <summary>Back to the first step; returns itself, ready for <see cref="Behaviour.StartRoutine"/>.</summary>
    public RoutineSteps Rewind()
    {
        next = 0;
        Current = null;
        return this;
    }

    /// <summary>
    /// Runs step <paramref name="index"/> (0, 1, 2, ...). Returns true with what to wait for before
    /// the next step (as a routine would yield it), or false when the routine is over.
    /// </summary>
    protected abstract bool Step(int index, out object? wait);

    public bool MoveNext()
    {
        bool more = Step(next++, out var wait);
        Current = more ? wait : null;
        return more;
    }

    void IEnumerator.Reset() => Rewind();
}

/// <summary>
/// The steps objects of a routine that may run more than once at a time on one behaviour (a fade
/// started at every hit while the last one still shows): a free one is handed out again, and a new
/// one is made only when all of them are running, so a behaviour ends up with as many as ever ran
/// at once.
/// </summary>
public sealed class RoutineStepsPool<T> where T : RoutineSteps
{
    readonly List<T> all = new(1);

    /// <summary>How many objects the pool holds.</summary>
    public int Count => all.Count;

    /// <summary>One whose last run is over, or null when every one is running (then <see cref="Add"/> a new one).</summary>
    public T? Free()
    {
        for (int i = 0; i < all.Count; i++)
            if (!all[i].IsRunning) return all[i];
        return null;
    }

    /// <summary>Keeps <paramref name="steps"/> for later runs and returns it.</summary>
    public T Add(T steps)
    {
        all.Add(steps);
        return steps;
    }
}
