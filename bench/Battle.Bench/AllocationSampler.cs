using System.Diagnostics.Tracing;

namespace Battle.Bench;

/// <summary>
/// The runtime's allocation ticks (one about every 100 KB) by type name, to see what a warm frame still
/// allocates without an outside profiler.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    const int GcKeyword = 0x1;
    readonly Dictionary<string, int> ticks = new(StringComparer.Ordinal);
    public volatile bool Recording;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
        int i = e.PayloadNames.IndexOf("TypeName");
        if (i < 0 || e.Payload?[i] is not string type) return;
        lock (ticks) ticks[type] = ticks.TryGetValue(type, out int n) ? n + 1 : 1;
    }

    public IEnumerable<(string type, int ticks)> Top(int count)
    {
        lock (ticks)
            return ticks.OrderByDescending(p => p.Value).Take(count).Select(p => (p.Key, p.Value)).ToList();
    }
}
