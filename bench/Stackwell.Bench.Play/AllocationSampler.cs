using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

/// <summary>
/// What the main loop allocates, by type: the runtime's allocation ticks (one about every 100 KB
/// allocated, naming the type that crossed the mark) summed per type. Only allocations on the
/// thread that started the sampler count, so the listener's own work stays out of the tally.
/// Events arrive late, on the listener's thread, so each keeps its time stamp; the bench tells
/// afterwards which frame it fell in. Collections are kept too, with their generation and reason.
/// </summary>
sealed class AllocationSampler : EventListener
{
    const EventKeywords GcKeyword = (EventKeywords)0x1;
    readonly ConcurrentQueue<(long time, string type, long bytes)> samples = new();
    readonly ConcurrentQueue<(long time, int depth, int reason)> collections = new();
    // Allocation ticks carry the OS thread's id; the sampler is made on the thread the game runs on.
    readonly long mainThread = OperatingSystem.IsLinux() ? Gettid() : 0;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || e.Payload is null || e.PayloadNames is null) return;
        if (e.EventName.StartsWith("GCStart"))
        {
            int depth = -1, reason = -1;
            for (var i = 0; i < e.PayloadNames.Count; i++)
            {
                if (e.PayloadNames[i] == "Depth") depth = Convert.ToInt32(e.Payload[i]);
                if (e.PayloadNames[i] == "Reason") reason = Convert.ToInt32(e.Payload[i]);
            }
            collections.Enqueue((e.TimeStamp.ToUniversalTime().Ticks, depth, reason));
            return;
        }
        if (!e.EventName.StartsWith("GCAllocationTick")) return;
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
        samples.Enqueue((e.TimeStamp.ToUniversalTime().Ticks, type, amount));
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    static extern int Gettid();

    static readonly string[] Reasons =
        ["small allocation", "induced", "low memory", "empty", "large allocation", "out of small space", "out of large space", "induced, not forced"];

    /// <summary>
    /// The types that took the most, with their share of the sampled bytes: once for the floor's frames,
    /// once for the frames that changed scene. frameStarts holds each timed frame's start (UTC ticks).
    /// </summary>
    public void Print(TextWriter to, long[] frameStarts, bool[] sceneFrames, int top = 30)
    {
        // Let the last events of the run arrive.
        Thread.Sleep(500);
        int FrameOf(long time)
        {
            var i = Array.BinarySearch(frameStarts, time);
            return Math.Clamp(i >= 0 ? i : ~i - 1, 0, frameStarts.Length - 1);
        }
        foreach (var scene in new[] { false, true })
        {
            var picked = samples.Where(s => sceneFrames[FrameOf(s.time)] == scene).ToList();
            var total = picked.Sum(s => s.bytes);
            to.WriteLine($"allocation samples {(scene ? "in scene changes" : "on a floor")}: {picked.Count} ticks, {total / 1024.0 / 1024.0:F1} MiB sampled; by type:");
            foreach (var g in picked.GroupBy(s => s.type).Select(g => (type: g.Key, bytes: g.Sum(s => s.bytes))).OrderByDescending(p => p.bytes).Take(top))
                to.WriteLine($"  {g.bytes * 100.0 / Math.Max(1, total),5:F1} %  {g.type}");
        }
        foreach (var c in collections.Where(c => c.depth >= 1))
        {
            var f = FrameOf(c.time);
            var why = c.reason >= 0 && c.reason < Reasons.Length ? Reasons[c.reason] : c.reason.ToString();
            to.WriteLine($"gen{c.depth} collection at frame {f}{(sceneFrames[f] ? " (scene change)" : "")}: {why}");
        }
    }
}
