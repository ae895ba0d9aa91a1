using BenchmarkDotNet.Attributes;
using Squidgeroo.Game;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Bench;

/// <summary>
/// One headless frame of the real game scene during a run, with the blob resting on its
/// platform, every ability open and nothing touching the screen. It must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class IdleFrameBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        // a returning player, with a data folder of its own: no tutorial takes the run over
        Storage.PersistentDataPath = Path.Combine(Path.GetTempPath(), "squidgeroo-idle-bench");
        Tutorial.firstTimePlaying = false;
        Tutorial.completedTutorial = true;
        host = new HeadlessHost(1f / 60f, captureLog: false);
        GameScenes.Register(host.Engine);
        host.Load(GameScenes.Game);
        // walls would come for the blob: the idle frame is the blob's
        var spawner = host.Scene.FindComponent<WallManager>();
        if (spawner != null) spawner.Enabled = false;
        Tutorial.tutorialMode = false;
        Tutorial.canMove = Tutorial.canTap = Tutorial.canSwipeHold = true;
        SceneManager.gameHaStarted = true;
        host.Step(300); // past first frames and the settling of the blob, into steady state
    }

    [GlobalCleanup]
    public void Cleanup() => Log.Enabled = true;

    [Benchmark]
    public void Frame() => host.Engine.Frame(1f / 60f);
}
