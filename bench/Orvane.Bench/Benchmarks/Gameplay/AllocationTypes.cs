/*
 * Listens to the runtime's own event source and tallies allocation ticks by type name while the on
 * flag is set. The caller switches the flag around the frames of interest, then calls Print for
 * the 25 most frequent types.
 */
using System.Diagnostics.Tracing;

namespace Orvane.Bench.Gameplay;

/// <summary>Samples the runtime's allocation ticks (one per ~100 kB) by type name, to find what allocates.</summary>
public sealed class AllocationTypes : EventListener
{
    public readonly Dictionary<string, int> counts = new();
    public bool on;

    /// <summary>
    /// The base constructor may call this for sources that already exist. Ticks arrive only at the
    /// Verbose level.
    /// </summary>
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        if (i < 0) return;
        var name = e.Payload[i]?.ToString() ?? "?";
        // Ticks can come from several threads, so writing and printing share this lock.
        lock (counts) counts[name] = counts.GetValueOrDefault(name) + 1;
    }

    public void Print(TextWriter w)
    {
        lock (counts)
            foreach (var (name, n) in counts.OrderByDescending(kv => kv.Value).Take(25)) w.WriteLine($"{n,6}  {name}");
    }
}
