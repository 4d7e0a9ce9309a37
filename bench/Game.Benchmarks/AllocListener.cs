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
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)(Environment.GetEnvironmentVariable("ALLOC_ALL") is null ? 0x1 : 0x1 | 0x200000));
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName is null) return;
        if (e.EventName.StartsWith("GCSampledObjectAllocation"))
        {
            lock (counts) { var n = "S " + e.Payload![e.PayloadNames!.IndexOf("TypeID")]; counts[n] = counts.GetValueOrDefault(n) + 1; }
            return;
        }
        if (!e.EventName.StartsWith("GCAllocationTick")) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        var name = i >= 0 ? e.Payload![i]?.ToString() ?? "?" : "?";
        lock (counts) counts[name] = counts.GetValueOrDefault(name) + 1;
    }
}
