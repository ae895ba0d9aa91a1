using BenchmarkDotNet.Attributes;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Bench;

/// <summary>
/// One headless frame of the real game scene in a live run with three walls and a full obstacle
/// wave travelling (logic and physics, no drawing). Everything that comes and goes is pooled,
/// so a steady frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class LiveRunFrameBench
{
    private LiveRunScene run = null!;

    [GlobalSetup]
    public void Setup() => run = new LiveRunScene();

    [GlobalCleanup]
    public void Cleanup() => Log.Enabled = true;

    [Benchmark]
    public void LiveFrame() => run.Step();
}
