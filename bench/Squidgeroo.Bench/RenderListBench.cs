using BenchmarkDotNet.Attributes;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Bench;

/// <summary>
/// The desktop renderer's per-frame gathering of what to draw (opaque meshes, blended meshes and
/// sprites sorted farthest first, particles, lines) over the real scene in a live run. Must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RenderListBench
{
    private readonly RenderList list = new();
    private LiveRunScene run = null!;

    [GlobalSetup]
    public void Setup() => run = new LiveRunScene();

    [GlobalCleanup]
    public void Cleanup() => Log.Enabled = true;

    [Benchmark]
    public int CollectLiveRunDrawList()
    {
        var eye = Camera.Main(run.Host.Engine.Scene)!.Transform.Position;
        list.Collect(run.Host.Engine.Scene, eye);
        return list.Opaque.Count + list.Transparent.Count;
    }
}
