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
}
