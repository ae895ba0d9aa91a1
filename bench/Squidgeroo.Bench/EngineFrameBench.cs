/*
 * Builds a grid of objects once, then measures Engine.Frame on it at a fixed 1/60 s. Each object
 * carries one of three components, picked by its index modulo 3, so per-frame handlers,
 * physics-step handlers and waiting routines share one scene. Setup turns the static log off and
 * steps past start-up before the first measured frame; Cleanup turns the log back on.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Bench;

/// <summary>One headless frame of a scene of 1,000 objects with per-frame and physics-step handlers and live routines.</summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private HeadlessHost host = null!;

    private sealed class Spinner : Component
    {
        private float angle;

        protected internal override void OnFrame()
        {
            angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * Mathx.Deg2Rad);
        }
    }

    private sealed class Stepper : Component
    {
        public float Height;

        protected internal override void OnPhysicsStep() => Height += Time.DeltaTime;
    }

    private sealed class Pulser : Component
    {
        /// <summary>
        /// One delegate made in the constructor serves every Wait.Until, so Loop creates no new
        /// closure on each pass to add to the measured allocations.
        /// </summary>
        private readonly Func<bool> ready;
        private int frames;

        public Pulser() => ready = () => frames % 7 == 0;

        protected internal override void OnFirstFrame() => StartRoutine(Loop());

        protected internal override void OnFrame() => frames++;

        private IEnumerator<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.Frame;
                yield return Wait.Seconds(0.25f);
                yield return Wait.Until(ready);
                Log.Info($"pulse {frames}");
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(captureLog: false);
        Log.Enabled = false;
        host.Load("bench", s =>
        {
            for (int i = 0; i < 1000; i++)
            {
                // Fills a 10 by 10 by 10 grid, so no two objects start in the same place: i = 457
                // lands at (7, 5, 4).
                var o = s.Create($"o{i}", new Vector3(i % 10, i / 10 % 10, i / 100));
                switch (i % 3)
                {
                    case 0: o.AddComponent<Spinner>(); break;
                    case 1: o.AddComponent<Stepper>(); break;
                    default: o.AddComponent<Pulser>(); break;
                }
            }
        });
        host.Step(120); // past first frames, into steady state
    }

    [GlobalCleanup]
    public void Cleanup() => Log.Enabled = true;

    [Benchmark]
    public void Frame() => host.Engine.Frame(1f / 60f);
}
