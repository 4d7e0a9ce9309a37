/*
 * Tallies the type names carried by the runtime's allocation tick events into counts, but only
 * while on is set.
 */
using System.Diagnostics.Tracing;
namespace Game.Benchmarks;

/// <summary>Counts the runtime's allocation ticks (one about every 100 KB) by the type allocated.</summary>
sealed class AllocListener : EventListener
{
    public readonly Dictionary<string, int> counts = new();
    public bool on;
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Matches by prefix because the runtime adds a version suffix to the event name.
        if (!on || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick")) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        var name = i >= 0 ? e.Payload![i]?.ToString() ?? "?" : "?";
        // Events can arrive on several threads at once, so the read and write are locked together.
        lock (counts) counts[name] = counts.GetValueOrDefault(name) + 1;
    }
}
