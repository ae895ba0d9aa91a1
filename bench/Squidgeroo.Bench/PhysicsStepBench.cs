/*
 * Drives PhysicsWorld directly rather than through Engine.Frame, so the timings leave out the rest
 * of a frame. Setup builds the scene and keeps the transforms of the walls and the blob, which
 * Step then writes before it steps the world. Step is both a benchmark and Setup's warm-up, while
 * GroundRay and RecogniserSweep only query the world as it stands.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Bench;

/// <summary>
/// One physics step of a scene shaped like the game's: 30 static boxes (platforms, some with
/// trigger volumes), 40 kinematic trigger walls moved by writing their transforms, one dynamic
/// blob resting on a platform and stretching every step, and its 4 trigger sensors.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private const int Walls = 40;
    private HeadlessHost host = null!;
    private PhysicsWorld physics = null!;
    private readonly List<Transform> walls = new();
    private Transform blob = null!;
    private int step;

    [Params(1, 4)]
    public int Substeps { get; set; } = 1;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(Time.FixedStep, captureLog: false);
        Log.Enabled = false;
        host.Load("physics bench", s =>
        {
            s.Engine.Physics.Layers.SetName(8, "Platform");
            // Index 10 gives column 1, row 1 and depth 1, so (0, 2.75, 6). The lower row's top
            // lies at y = 0 (centre -0.5, height 1), where the blob rests.
            for (int i = 0; i < 24; i++)
            {
                // platforms: three columns, two rows, repeated in depth
                var p = s.Create($"platform {i}", new Vector3((i % 3 - 1) * 4, i / 3 % 2 * 3.25f - 0.5f, i / 6 * 6));
                p.Layer = 8;
                p.AddComponent<BoxCollider>(c => c.Size = new Vector3(3, 1, 3));
                if (i < 6) p.AddComponent<BoxCollider>(c =>
                {
                    c.Size = new Vector3(3, 2, 3);
                    c.IsTrigger = true;
                });
            }
            for (int i = 0; i < 6 - 0; i++)
            {
                var v = s.Create($"volume {i}", new Vector3(0, 2, -10 - i * 3));
                // The lambda captures the loop's single i, so it must run before i moves on for
                // volumes 0, 2 and 4 to be triggers and 1, 3 and 5 solid.
                v.AddComponent<BoxCollider>(c =>
                {
                    c.Size = new Vector3(14, 8, 1);
                    c.IsTrigger = i % 2 == 0;
                });
            }
            for (int i = 0; i < Walls; i++)
            {
                var w = s.Create($"wall {i}", new Vector3(0, 2, i * 2f));
                w.AddComponent<BoxCollider>(c =>
                {
                    c.Size = new Vector3(12, 7, 0.5f);
                    c.IsTrigger = true;
                });
                w.AddComponent<RigidBody>(rb => rb.IsKinematic = true);
                walls.Add(w.Transform);
            }
            var b = s.Create("blob", new Vector3(0, 0.49f, 0));
            b.AddComponent<BoxCollider>();
            b.AddComponent<RigidBody>(rb => rb.FreezeRotation = true);
            foreach (var (name, at) in new[] { ("left", new Vector3(-4, 0, 0)), ("right", new Vector3(4, 0, 0)), ("top", new Vector3(0, 3.25f, 0)), ("bottom", new Vector3(0, -1, 0)) })
            {
                b.AddChild(name, at).AddComponent<BoxCollider>(c =>
                {
                    c.Size = new Vector3(0.5f);
                    c.IsTrigger = true;
                });
            }
            blob = b.Transform;
        });
        physics = host.Engine.Physics;
        physics.Substeps = Substeps;
        for (int i = 0; i < 300; i++) Step(); // colliders in, pairs and buffers at their steady size
    }

    [GlobalCleanup]
    public void Cleanup() => Log.Enabled = true;

    /// <summary>Walls move and the blob stretches (as the game's per-frame code does), then the step runs.</summary>
    [Benchmark]
    public void Step()
    {
        step++;
        for (int i = 0; i < walls.Count; i++)
        {
            var t = walls[i];
            var p = t.LocalPosition;
            float z = p.Z - 0.2f;
            // The wrap adds 80, which is 40 walls times their spacing of 2, so the row stays
            // evenly spaced: a wall at -19.9 goes to -20.1 and so to 59.9.
            t.LocalPosition = new Vector3(p.X, p.Y, z < -20 ? z + 80 : z);
        }
        // Swings between 0.5 and 1.5 over about 126 steps (2π / 0.05), so the blob's width keeps
        // changing from step to step.
        float stretch = 1 + 0.5f * MathF.Sin(step * 0.05f);
        blob.LocalScale = new Vector3(stretch, 1, 1);
        physics.Step(Time.FixedStep);
    }

    /// <summary>
    /// The mask finds layer 8 by the name Setup gave it. The blob's centre sits about 0.5 above the
    /// platform, so a ray of length 1 reaches it.
    /// </summary>
    [Benchmark]
    public bool GroundRay() => physics.Raycast(blob.Position, -Vector3.UnitY, out _, 1f, physics.Layers.GetMask("Platform"));

    [Benchmark]
    public bool RecogniserSweep() => physics.BoxCast(blob.Position, new Vector3(1.5f, 1.5f, 0.5f), Vector3.UnitZ, out _, Quaternion.Identity);
}
