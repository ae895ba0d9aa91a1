using System.Numerics;
using BenchmarkDotNet.Attributes;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Bench;

/// <summary>
/// The fixed cost of a physics step: a world with nothing in it, and one with a single dynamic box
/// resting on a static one. Jitter2's own pair table made either cost ~55 µs on its own.
/// </summary>
[MemoryDiagnoser]
public class PhysicsEmptyStepBench
{
    private PhysicsWorld empty = null!;
    private PhysicsWorld resting = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        var a = new HeadlessHost(Time.FixedStep, captureLog: false);
        a.Load("empty", _ => { });
        empty = a.Engine.Physics;
        var b = new HeadlessHost(Time.FixedStep, captureLog: false);
        b.Load("resting", s =>
        {
            s.Create("ground", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>(c => c.Size = new Vector3(4, 1, 4));
            var box = s.Create("box", new Vector3(0, 0.5f, 0));
            box.AddComponent<BoxCollider>();
            box.AddComponent<RigidBody>();
        });
        resting = b.Engine.Physics;
        for (int i = 0; i < 200; i++)
        {
            empty.Step(Time.FixedStep);
            resting.Step(Time.FixedStep);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Log.Enabled = true;

    [Benchmark]
    public void EmptyWorld() => empty.Step(Time.FixedStep);

    [Benchmark]
    public void OneRestingBody() => resting.Step(Time.FixedStep);
}
