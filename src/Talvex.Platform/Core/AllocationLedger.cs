namespace Talvex.Platform;

/// <summary>
/// Who allocates during frames: when <see cref="Current"/> is set (benchmarks do), every behaviour
/// callback, routine step, contact call and engine system is charged with the bytes it allocated,
/// by type and kind of call. Off (null), it costs one test per call.
/// </summary>
public sealed class AllocationLedger
{
    // One per thread: an engine runs on one thread, and its allocations are counted on that thread.
    [ThreadStatic] static AllocationLedger current;

    /// <summary>The ledger charging this thread's frames, or null (the default) for none.</summary>
    public static AllocationLedger Current { get => current; set => current = value; }

    readonly Dictionary<(Type, string), (long bytes, long calls)> charges = new();

    public static long Mark() => Current == null ? 0 : GC.GetAllocatedBytesForCurrentThread();

    public static void Charge(object who, string what, long mark)
    {
        var ledger = Current;
        if (ledger == null) return;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - mark;
        if (bytes <= 0) return;
        var key = (who?.GetType() ?? typeof(object), what);
        // The ledger's own growth happens before the next mark, so it charges nobody.
        ledger.charges.TryGetValue(key, out var c);
        ledger.charges[key] = (c.bytes + bytes, c.calls + 1);
    }

    readonly Dictionary<Type, long> starts = new();

    /// <summary>Counts a routine start by the type of its body (the iterator made for it is the start's cost).</summary>
    internal static void Started(object body)
    {
        var ledger = Current;
        if (ledger == null || body == null) return;
        var t = body.GetType();
        ledger.starts[t] = ledger.starts.GetValueOrDefault(t) + 1;
    }

    public void Clear() { charges.Clear(); starts.Clear(); }

    /// <summary>The routines started most, with starts per frame over <paramref name="frames"/>.</summary>
    public IEnumerable<(string body, double perFrame)> TopStarts(int frames, int count = 15)
        => starts.OrderByDescending(p => p.Value).Take(count).Select(p => (p.Key.Name, p.Value / (double)Math.Max(1, frames)));

    /// <summary>The biggest allocators, with bytes per frame over <paramref name="frames"/>.</summary>
    public IEnumerable<(string who, double bytesPerFrame, long calls)> Top(int frames, int count = 15)
        => charges.OrderByDescending(p => p.Value.bytes).Take(count)
            .Select(p => ($"{p.Key.Item1.Name} {p.Key.Item2}", p.Value.bytes / (double)Math.Max(1, frames), p.Value.calls));
}
