using System.Diagnostics.Tracing;

namespace Squidgeroo.Bench;

/// <summary>
/// Finds what makes garbage in the live runs of <see cref="LiveRunFrameBench"/>. With
/// --allocations [moving|scoring] it prints each frame that allocates, with its place in the
/// run's cycle (moving, one second: 0 hop, 30 jump, 40 chop; scoring, two seconds: 0 jump, 8 chop
/// with a crate set down, about 90 the wall's pass); --allocation-types names the types.
/// </summary>
internal static class AllocationTrace
{
    public static LiveRunScene Make(string run) => run switch
    {
        "scoring" => new LiveRunScene(freePlay: true) { BlobScores = true },
        _ => new LiveRunScene { BlobMoves = true },
    };

    public static void Run(string which)
    {
        var run = Make(which);
        int cycle = which == "scoring" ? 120 : 60;
        // past the first use of every pooled crate and wall
        for (int i = 0; i < 40 * cycle; i++) run.Step();
        for (int i = 0; i < 4 * cycle; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) Console.WriteLine($"frame {i % cycle} of the cycle: {bytes} B");
        }
    }

    /// <summary>
    /// Names the types the run allocates, from the runtime's allocation samples (one about every
    /// 100 KB allocated, so it runs long enough to collect some): run with --allocation-types.
    /// </summary>
    public static void Types(string which, int frames)
    {
        var run = Make(which);
        for (int i = 0; i < 1200; i++) run.Step();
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
