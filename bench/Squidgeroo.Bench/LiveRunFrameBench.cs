using BenchmarkDotNet.Attributes;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Bench;

/// <summary>
/// One headless frame of the real game scene in a live run with three walls and a full obstacle
/// wave travelling (logic and physics, no drawing): with the blob standing still, and with it
/// hopping, landing (contacts beginning and ending), jumping and chopping. Everything that comes
/// and goes is pooled, so a steady frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class LiveRunFrameBench
{
    private LiveRunScene still = null!;
    private LiveRunScene moving = null!;

    [GlobalSetup(Target = nameof(BlobStill))]
    public void SetupStill() => still = new LiveRunScene();

    [GlobalSetup(Target = nameof(BlobHopsJumpsAndChops))]
    public void SetupMoving()
    {
        moving = new LiveRunScene { BlobMoves = true };
        // a few cycles first, so every path the cycle takes has run once
        for (int i = 0; i < 600; i++) moving.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => Log.Enabled = true;

    [Benchmark(Baseline = true)]
    public void BlobStill() => still.Step();

    /// <summary>One frame of a 60-frame cycle: a hop, a jump and a chop in the air.</summary>
    [Benchmark]
    public void BlobHopsJumpsAndChops() => moving.Step();
}
