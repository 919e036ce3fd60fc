using System.Diagnostics.Tracing;

namespace Talvex.Bench;

/// <summary>
/// Samples the runtime's allocation ticks (one about every 100 KB) by type, so a benchmark can say
/// which types its frames allocate. The counts are samples, not totals: compare them, don't add them.
/// </summary>
public sealed class AllocationProfile : EventListener
{
    readonly Dictionary<string, int> samples = new();
    bool on;

    public void Start() => on = true;
    public void Stop() => on = false;

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1 /* GC */);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!on || eventData.EventName == null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        int i = eventData.PayloadNames?.IndexOf("TypeName") ?? -1;
        if (i < 0) return;
        var name = eventData.Payload?[i] as string ?? "?";
        lock (samples) samples[name] = samples.GetValueOrDefault(name) + 1;
    }

    public void Print(int top = 15)
    {
        lock (samples)
            foreach (var (name, n) in samples.OrderByDescending(p => p.Value).Take(top))
                Console.WriteLine($"  {n,5}  {name}");
    }
}
