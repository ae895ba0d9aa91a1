using BenchmarkDotNet.Attributes;
using Squidgeroo.Game;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Bench;

/// <summary>
/// One headless tick of the real game scene in a live run with three walls and a full obstacle
/// wave travelling (logic and physics, no drawing): with the blob standing still; with it
/// hopping, landing (contacts beginning and ending), jumping and chopping; and in free play with
/// it jumping, chopping a crate set in its way and scoring a wall that comes through round it.
/// Everything that comes and goes is pooled and every routine body reused, so a steady tick must
/// allocate nothing: the allocated bytes per operation are bytes per tick.
/// </summary>
[MemoryDiagnoser]
public class LiveRunFrameBench
{
    private LiveRunScene still = null!;
    private LiveRunScene moving = null!;
    private LiveRunScene scoring = null!;

    [GlobalSetup(Target = nameof(BlobStill))]
    public void SetupStill() => still = new LiveRunScene();

    [GlobalSetup(Target = nameof(BlobHopsJumpsAndChops))]
    public void SetupMoving()
    {
        moving = new LiveRunScene { BlobMoves = true };
        // a few cycles first, so every path the cycle takes has run once
        for (int i = 0; i < 600; i++) moving.Step();
    }

    [GlobalSetup(Target = nameof(BlobJumpsChopsACrateAndScores))]
    public void SetupScoring()
    {
        scoring = new LiveRunScene(freePlay: true) { BlobScores = true };
        // every pooled crate used once, so none is on its first frame in the measured ticks
        for (int i = 0; i < 40 * 120; i++) scoring.Step();
        if (PlayerManager.playerDeath) throw new InvalidOperationException("the scoring run ended: the blob hit something");
        if (LiveRunScene.Score < 30) throw new InvalidOperationException($"the scoring run passed {LiveRunScene.Score} walls in 40 cycles");
    }

    [GlobalCleanup]
    public void Cleanup() => Log.Enabled = true;

    [Benchmark(Baseline = true)]
    public void BlobStill() => still.Step();

    /// <summary>One frame of a 60-frame cycle: a hop, a jump and a chop in the air.</summary>
    [Benchmark]
    public void BlobHopsJumpsAndChops() => moving.Step();

    /// <summary>One tick of a 120-tick cycle: a jump and a chop through a crate, then a wall passed.</summary>
    [Benchmark]
    public void BlobJumpsChopsACrateAndScores() => scoring.Step();
}
