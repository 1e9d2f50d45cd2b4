/*
 * Tallies the .NET runtime's allocation ticks by type name while On is set; a tick is a sample
 * taken after many allocated bytes, not one object.
 */
using System.Diagnostics.Tracing;
namespace Frames.Bench;
public sealed class ProbeListener : EventListener
{
    public readonly Dictionary<string, int> Types = new();
    public bool On;
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick")) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        var name = i >= 0 ? e.Payload![i]?.ToString() ?? "?" : "?";
        // Events can arrive on several threads at once, so the lookup and store share a lock.
        lock (Types) Types[name] = Types.GetValueOrDefault(name) + 1;
    }
}
