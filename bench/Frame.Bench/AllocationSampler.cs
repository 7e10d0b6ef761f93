using System.Diagnostics.Tracing;

/// <summary>
/// Listens to the runtime's allocation ticks (one about every 100 KB allocated, naming the type that crossed
/// the mark) while <see cref="Enabled"/>, and prints the commonest types; enough to find who allocates per frame.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> ticks = new();

    public bool Enabled { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Enabled || !e.EventName!.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        var index = e.PayloadNames.IndexOf("TypeName");
        if (index < 0) return;
        var type = e.Payload![index] as string ?? "?";
        lock (ticks) ticks[type] = ticks.GetValueOrDefault(type) + 1;
    }

    public void Report()
    {
        lock (ticks)
        {
            foreach (var (type, count) in ticks.OrderByDescending(t => t.Value).Take(12)) Console.WriteLine($"    {count,5} × ~100 KB  {type}");
            ticks.Clear();
        }
    }
}
