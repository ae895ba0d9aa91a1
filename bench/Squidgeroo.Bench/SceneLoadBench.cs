using BenchmarkDotNet.Attributes;
using Squidgeroo.Game;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Bench;

/// <summary>
/// Loading the game scene as a replay does: build every object and template copy (walls,
/// obstacles, platforms, menus), run every creation handler and the first frame.
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        Storage.PersistentDataPath = Path.Combine(Path.GetTempPath(), "squidgeroo-bench-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(1f / 60f, captureLog: false);
        GameScenes.Register(host.Engine);
        host.Load(GameScenes.Game);
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => Log.Enabled = true;

    [Benchmark]
    public void LoadGameScene()
    {
        host.Load(GameScenes.Game);
        host.Step();
    }
}
