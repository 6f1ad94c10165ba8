/*
 * Counts, per type name in Types, the allocation ticks that the runtime's event source sends; the
 * subscription lasts for the listener's life, and Start and Stop only gate what is counted.
 */
using System.Diagnostics.Tracing;

namespace SwordDays.Bench;

/// <summary>Samples what is allocated (the runtime reports a type about every 100 KB), for hunting allocations.</summary>
public sealed class AllocationProbe : EventListener
{
    public readonly Dictionary<string, int> Types = new();
    private bool _on;

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
    }

    public void Start() => _on = true;
    public void Stop() => _on = false;

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        // The event's name can carry a version suffix, as in GCAllocationTick_V4, hence the prefix
        // match.
        if (!_on || eventData.EventName == null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.Payload == null) return;
        int i = eventData.PayloadNames!.IndexOf("TypeName");
        if (i < 0) return;
        var name = eventData.Payload[i]?.ToString() ?? "?";
        // Ticks can arrive on several threads at once.
        lock (Types) Types[name] = Types.GetValueOrDefault(name) + 1;
    }
}
