using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

/// <summary>
/// What the main loop allocates, by type: the runtime's allocation ticks (one about every 100 KB
/// allocated, naming the type that crossed the mark) summed per type. Only allocations on the
/// thread that started the sampler count, so the listener's own work stays out of the tally.
/// </summary>
sealed class AllocationSampler : EventListener
{
    const EventKeywords GcKeyword = (EventKeywords)0x1;
    readonly ConcurrentDictionary<string, long> bytesByType = new();
    // Allocation ticks carry the OS thread's id; the sampler is made on the thread the game runs on.
    readonly long mainThread = OperatingSystem.IsLinux() ? Gettid() : 0;
    long ticks;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick") || e.Payload is null || e.PayloadNames is null) return;
        if (mainThread != 0 && e.OSThreadId != mainThread) return;
        var type = "?";
        long amount = 0;
        for (var i = 0; i < e.PayloadNames.Count; i++)
        {
            switch (e.PayloadNames[i])
            {
                case "TypeName": type = e.Payload[i] as string ?? "?"; break;
                case "AllocationAmount64": amount = Convert.ToInt64(e.Payload[i]); break;
            }
        }
        Interlocked.Increment(ref ticks);
        bytesByType.AddOrUpdate(type, amount, (_, v) => v + amount);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    static extern int Gettid();

    /// <summary>The types that took the most, with their share of all sampled bytes.</summary>
    public void Print(TextWriter to, int top = 30)
    {
        var total = bytesByType.Values.Sum();
        to.WriteLine($"allocation samples: {ticks} ticks, {total / 1024.0 / 1024.0:F1} MiB sampled; by type:");
        foreach (var (type, bytes) in bytesByType.OrderByDescending(p => p.Value).Take(top))
            to.WriteLine($"  {bytes * 100.0 / Math.Max(1, total),5:F1} %  {type}");
    }
}
