using BenchmarkDotNet.Attributes;
using Squidgeroo.Sim;

namespace Squidgeroo.Bench;

/// <summary>
/// One simulated second of the headless simulator (60 frames: the real game scene, the driver's
/// input and the simulator's checks): the autoplay bot in a returning player's free play (runs,
/// deaths, replays), and the input storm. The simulator's speed is one second over the time of
/// one operation. A simulated second varies with what the run is doing (a death, a replay
/// starting), so more warm-up and more iterations than the short job's are taken for the mean to settle.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(6)]
[MinIterationCount(20)]
[MaxIterationCount(60)]
public class SimSpeedBench
{
    private Simulator sim = null!;
    private int framesPerSecond;

    [Params(SimMode.Bot, SimMode.Storm)]
    public SimMode Mode { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        sim = new Simulator(new SimOptions { Mode = Mode, Seed = 1, Seconds = 1e6, ReturningPlayer = true }, TextWriter.Null);
        framesPerSecond = (int)Math.Round(sim.Options.FramesPerSecond);
        // past the scene's first frames and the start of a run
        for (int i = 0; i < 1500; i++) sim.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => sim.Dispose();

    [Benchmark]
    public void OneSimulatedSecond()
    {
        for (int i = 0; i < framesPerSecond; i++) sim.Step();
    }
}
