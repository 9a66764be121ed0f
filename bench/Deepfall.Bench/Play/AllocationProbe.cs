/*
 * Subscribes to the runtime's event source and counts allocation samples by type name in Types,
 * which is locked during updates, so readers must take the same lock.
 */
using System.Diagnostics.Tracing;

namespace Deepfall.Bench.Play;

/// <summary>Names the types that steady play allocates (sampled by the runtime about every 100 KB).</summary>
public sealed class AllocationProbe : EventListener
{
    public readonly Dictionary<string, int> Types = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Matched by prefix because the runtime appends a version, as in GCAllocationTick_V4.
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        int i = e.PayloadNames.IndexOf("TypeName");
        var name = i >= 0 ? e.Payload[i] as string ?? "?" : "?";
        lock (Types) Types[name] = Types.TryGetValue(name, out var n) ? n + 1 : 1;
    }
}
