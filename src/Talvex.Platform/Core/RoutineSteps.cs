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
