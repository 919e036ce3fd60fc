namespace Talvex.Platform;

/// <summary>
/// Who allocates during frames: when <see cref="Current"/> is set (benchmarks do), every behaviour
/// callback, routine step, contact call and engine system is charged with the bytes it allocated,
/// by type and kind of call. A call made inside another is charged to both (a routine's first
/// step to the frame step that started it, too). Off on every thread, it costs one test of a
/// plain static per call.
/// </summary>
public sealed class AllocationLedger
{
    // One per thread: an engine runs on one thread, and its allocations are counted on that thread.
    [ThreadStatic] static AllocationLedger? current;

    /// <summary>The ledger charging this thread's frames, or null (the default) for none.</summary>
    public static AllocationLedger? Current
    {
        get => current;
        set
        {
            if ((current == null) != (value == null)) Interlocked.Add(ref threadsOn, value == null ? -1 : 1);
            current = value;
        }
    }

    // How many threads have a ledger on; while none has, marks and charges stop at one test.
    static int threadsOn;

    readonly Dictionary<(Type, string), (long bytes, long calls)> charges = new();

    public static long Mark() => threadsOn == 0 || current == null ? 0 : GC.GetAllocatedBytesForCurrentThread();

    public static void Charge(object who, string what, long mark)
    {
        if (threadsOn == 0) return;
        var ledger = current;
        if (ledger == null) return;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - mark;
        if (bytes <= 0) return;
        var key = (who?.GetType() ?? typeof(object), what);
        // A new entry's own growth lands in the window of any outer call still open: first calls only.
        ledger.charges.TryGetValue(key, out var c);
        ledger.charges[key] = (c.bytes + bytes, c.calls + 1);
    }

    readonly Dictionary<Type, long> starts = new();

    /// <summary>Counts a routine start by the type of its body (the iterator made for it is the start's cost).</summary>
    internal static void Started(object body)
    {
        if (threadsOn == 0) return;
        var ledger = current;
        if (ledger == null || body == null) return;
        var t = body.GetType();
        ledger.starts[t] = ledger.starts.GetValueOrDefault(t) + 1;
    }

    /// <summary>The routines started most, with starts per frame over <paramref name="frames"/>.</summary>
    public IEnumerable<(string body, double perFrame)> TopStarts(int frames, int count = 15)
        => starts.OrderByDescending(p => p.Value).Take(count).Select(p => (p.Key.Name, p.Value / (double)Math.Max(1, frames)));

    /// <summary>The biggest allocators, with bytes per frame over <paramref name="frames"/>.</summary>
    public IEnumerable<(string who, double bytesPerFrame, long calls)> Top(int frames, int count = 15)
        => charges.OrderByDescending(p => p.Value.bytes).Take(count)
            .Select(p => ($"{p.Key.Item1.Name} {p.Key.Item2}", p.Value.bytes / (double)Math.Max(1, frames), p.Value.calls));
}
