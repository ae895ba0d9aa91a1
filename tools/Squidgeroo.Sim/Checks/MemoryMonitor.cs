namespace Squidgeroo.Sim.Checks;

/// <summary>
/// Managed memory over a run: bytes allocated inside the engine's frames, collection counts,
/// the peak heap, and the heap after a forced full collection at fixed minutes of simulated time.
/// </summary>
public sealed class MemoryMonitor
{
    private readonly int gen0Start = GC.CollectionCount(0);
    private readonly int gen1Start = GC.CollectionCount(1);
    private readonly int gen2Start = GC.CollectionCount(2);
    private int forced0, forced1, forced2;
    private long frameStartBytes;
    private long liveBytes;
    private long liveFrames;

    public long AllocatedInFrames { get; private set; }

    public long Frames { get; private set; }

    public long PeakHeapBytes { get; private set; }

    public int ForcedCollections { get; private set; }

    public List<HeapSample> Samples { get; } = new();

    public int Gen0 => GC.CollectionCount(0) - gen0Start - forced0;

    public int Gen1 => GC.CollectionCount(1) - gen1Start - forced1;

    public int Gen2 => GC.CollectionCount(2) - gen2Start - forced2;

    public double BytesPerFrame => Frames == 0 ? 0 : AllocatedInFrames / (double)Frames;

    public double BytesPerLiveFrame => liveFrames == 0 ? 0 : liveBytes / (double)liveFrames;

    public void BeforeFrame() => frameStartBytes = GC.GetAllocatedBytesForCurrentThread();

    /// <param name="steadyLive">The frame was one of a run well under way (for the steady per-frame figure).</param>
    public void AfterFrame(bool steadyLive)
    {
        long n = GC.GetAllocatedBytesForCurrentThread() - frameStartBytes;
        AllocatedInFrames += n;
        Frames++;
        if (steadyLive)
        {
            liveBytes += n;
            liveFrames++;
        }
        if ((Frames & 63) == 0)
        {
            long heap = GC.GetTotalMemory(false);
            if (heap > PeakHeapBytes) PeakHeapBytes = heap;
        }
    }

    /// <summary>Collects everything that can go and records what is left.</summary>
    public void Sample(double minute)
    {
        int c0 = GC.CollectionCount(0), c1 = GC.CollectionCount(1), c2 = GC.CollectionCount(2);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        long bytes = GC.GetTotalMemory(false);
        forced0 += GC.CollectionCount(0) - c0;
        forced1 += GC.CollectionCount(1) - c1;
        forced2 += GC.CollectionCount(2) - c2;
        ForcedCollections += 2;
        Samples.Add(new HeapSample(minute, bytes));
    }

    /// <summary>Percent change from the sample at minute 10 (or the first) to the last.</summary>
    public double Drift()
    {
        if (Samples.Count < 2) return 0;
        var first = Samples[0];
        foreach (var s in Samples)
        {
            if (s.Minute >= 10)
            {
                first = s;
                break;
            }
        }
        var last = Samples[^1];
        return first.Bytes == 0 ? 0 : 100.0 * (last.Bytes - first.Bytes) / first.Bytes;
    }
}
