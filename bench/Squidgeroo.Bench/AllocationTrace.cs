using System.Diagnostics.Tracing;

namespace Squidgeroo.Bench;

/// <summary>
/// Prints each frame of the moving-blob live run that allocates, with its place in the one-second
/// cycle (0: hop, 30: jump, 40: chop), to find what makes garbage: run with --allocations.
/// </summary>
internal static class AllocationTrace
{
    public static void Run()
    {
        var run = new LiveRunScene { BlobMoves = true };
        for (int i = 0; i < 600; i++) run.Step();
        for (int i = 0; i < 240; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) Console.WriteLine($"frame {i % 60} of the cycle: {bytes} B");
        }
    }

    /// <summary>
    /// Names the types the run allocates, from the runtime's allocation samples (one about every
    /// 100 KB allocated, so it runs long enough to collect some): run with --allocation-types.
    /// </summary>
    public static void Types(int frames)
    {
        var run = new LiveRunScene { BlobMoves = true };
        for (int i = 0; i < 600; i++) run.Step();
        using var listener = new AllocationSamples();
        for (int i = 0; i < frames; i++) run.Step();
        foreach (var (type, count) in listener.Counts.OrderByDescending(c => c.Value)) Console.WriteLine($"{count,6}  {type}");
    }

    private sealed class AllocationSamples : EventListener
    {
        public readonly Dictionary<string, int> Counts = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            // the runtime's garbage-collector events, verbose for the allocation samples
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
            int at = e.PayloadNames.IndexOf("TypeName");
            if (at < 0 || e.Payload == null) return;
            string type = e.Payload[at] as string ?? "?";
            lock (Counts) Counts[type] = Counts.GetValueOrDefault(type) + 1;
        }
    }
}
