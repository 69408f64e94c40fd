using System.Diagnostics.Tracing;

namespace ShopFloor.Bench;

/// <summary>
/// Notes why each full (generation 2) collection happened, from the runtime's own GC events:
/// a large-object allocation, a small one past the budget, an induced one.
/// </summary>
public sealed class GcWatch : EventListener
{
    readonly List<string> reasons = new();
    readonly Dictionary<string, long> sampled = new();

    /// <summary>Bytes sampled by the runtime's allocation ticks (one every ~100 KB), by type: what a frame allocates most.</summary>
    public IReadOnlyList<KeyValuePair<string, long>> TopAllocations(int n)
    {
        lock (sampled) return sampled.OrderByDescending(kv => kv.Value).Take(n).ToArray();
    }

    /// <summary>The reasons seen since the last call.</summary>
    public IReadOnlyList<string> TakeFullCollectionReasons()
    {
        lock (reasons)
        {
            var r = reasons.ToArray();
            reasons.Clear();
            return r;
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1); // GC, with the allocation ticks
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        var e = eventData;
        if (e.EventName == null || e.PayloadNames == null) return;
        if (e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal))
        {
            string type = e.Payload![e.PayloadNames.IndexOf("TypeName")] as string ?? "?";
            long amount = Convert.ToInt64(e.Payload![e.PayloadNames.IndexOf("AllocationAmount64")], System.Globalization.CultureInfo.InvariantCulture);
            lock (sampled) sampled[type] = sampled.GetValueOrDefault(type) + amount;
            return;
        }
        if (!e.EventName.StartsWith("GCStart", StringComparison.Ordinal)) return;
        int depth = Convert.ToInt32(e.Payload![e.PayloadNames.IndexOf("Depth")], System.Globalization.CultureInfo.InvariantCulture);
        if (depth < 2) return;
        int reason = Convert.ToInt32(e.Payload![e.PayloadNames.IndexOf("Reason")], System.Globalization.CultureInfo.InvariantCulture);
        string why = reason switch
        {
            0 => "small allocations",
            1 => "induced",
            2 => "low memory",
            3 => "empty",
            4 => "a large-object allocation",
            5 => "out of space (small objects)",
            6 => "out of space (large objects)",
            7 => "induced, not forced",
            _ => $"reason {reason}",
        };
        lock (reasons) reasons.Add(why);
    }
}
