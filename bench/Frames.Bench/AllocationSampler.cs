using System.Diagnostics.Tracing;

namespace Frames.Bench;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB allocated) by the type
/// allocated, while <see cref="Listening"/> is on: enough, over a few thousand frames, to find
/// what a frame allocates.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> _byType = new();

    public bool Listening { get; set; }

    public IReadOnlyList<(string Type, int Samples)> Top(int count)
    {
        lock (_byType) return _byType.OrderByDescending(t => t.Value).Take(count).Select(t => (t.Key, t.Value)).ToArray();
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == RuntimeSource) EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!Listening || eventData.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true) return;
        int index = eventData.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = index >= 0 ? eventData.Payload?[index]?.ToString() ?? "?" : "?";
        lock (_byType) _byType[type] = _byType.GetValueOrDefault(type) + 1;
    }
}
