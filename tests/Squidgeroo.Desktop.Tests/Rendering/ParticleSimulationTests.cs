/*
 * Checks how ParticleSimulation turns a ParticleSystem's settings and its calls to Play, Stop and
 * Clear into live particles. A headless host supplies the scene and the frame count. System builds
 * the component and Step runs one simulation step followed by one engine frame; both refresh the
 * shared frame field, which tells the simulation when it is being drawn. Fixed seeds make the runs
 * repeatable.
 */
using System.Numerics;
using Squidgeroo.Desktop.Rendering;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Desktop.Tests.Rendering;

public class ParticleSimulationTests
{
    private readonly HeadlessHost host = new(captureLog: false);
    private long frame;

    /// <summary>
    /// The defaults are set before configure runs, so a test can override them. The host steps once
    /// after loading, and the frame is read only then, so a simulation made next starts from the
    /// current frame.
    /// </summary>
    private ParticleSystem System(Action<ParticleSystem>? configure = null)
    {
        ParticleSystem ps = null!;
        host.Load("particles", s => ps = s.Create("Dust", new Vector3(1, 2, 3)).AddComponent<ParticleSystem>(p =>
        {
            p.BurstCount = 12;
            p.Lifetime = 0.5f;
            p.StartSpeed = 2f;
            configure?.Invoke(p);
        }));
        host.Step();
        frame = host.Time.FrameCount;
        return ps;
    }

    /// <summary>The simulation's step in the current frame (as the renderer draws at a frame's end), then the engine's next frame.</summary>
    private void Step(ParticleSimulation sim, ParticleSystem ps, float dt = 1f / 60f)
    {
        // The simulation must go first: a Play made just before belongs to this frame, and
        // stepping the host first would make it a frame old.
        sim.Step(ps, dt, frame);
        host.Step();
        frame = host.Time.FrameCount;
    }

    [Fact]
    public void Each_play_throws_one_burst_that_dies_after_its_lifetime()
    {
        var ps = System();
        var sim = new ParticleSimulation(ps, frame, seed: 7);
        ps.Play();
        Step(sim, ps);
        Assert.Equal(12, sim.Count);
        Step(sim, ps);
        Assert.Equal(12, sim.Count);
        ps.Play();
        ps.Play();
        Step(sim, ps);
        // Two plays in one frame throw two bursts: 12 still alive plus 24 new ones make 36.
        Assert.Equal(36, sim.Count);
        // 40 steps of 1/60 s are about 0.67 s, past the lifetime of 0.5 s.
        for (int i = 0; i < 40; i++) Step(sim, ps);
        Assert.Equal(0, sim.Count);
    }

    [Fact]
    public void While_paused_nothing_moves_and_the_stream_adds_nothing()
    {
        var ps = System(p => p.Emitting = true);
        var sim = new ParticleSimulation(ps, frame, seed: 3);
        ps.Play();
        // A step of zero seconds stands for the pause. Comparing the whole list of positions also
        // catches added particles.
        Step(sim, ps, 0f);
        var before = sim.Particles.ToArray().Select(p => p.Position).ToArray();
        for (int i = 0; i < 10; i++) Step(sim, ps, 0f);
        Assert.Equal(before, sim.Particles.ToArray().Select(p => p.Position));
    }

    [Fact]
    public void A_stream_emits_at_its_rate_until_stopped_and_clear_empties_it()
    {
        var ps = System(p =>
        {
            p.EmissionRate = 30f;
            p.Lifetime = 100f;
            p.Emitting = true;
        });
        var sim = new ParticleSimulation(ps, frame, seed: 5);
        for (int i = 0; i < 60; i++) Step(sim, ps);
        // 60 steps of 1/60 s at 30 per second make 30; one either way allows for float rounding.
        // The long lifetime keeps deaths out of the count.
        Assert.InRange(sim.Count, 29, 31);
        ps.Stop();
        for (int i = 0; i < 60; i++) Step(sim, ps);
        // Stop ends the stream but leaves the living particles alone.
        Assert.InRange(sim.Count, 29, 31);
        ps.Clear();
        Step(sim, ps);
        Assert.Equal(0, sim.Count);
    }

    [Fact]
    public void Particles_leave_from_the_object_within_the_cone_and_respect_the_cap()
    {
        var ps = System(p =>
        {
            p.BurstCount = 500;
            p.MaxParticles = 100;
            p.SpreadAngle = 10f;
            p.Direction = Vector3.UnitY;
            p.ShapeRadius = 0.2f;
            p.Drag = 0;
        });
        var sim = new ParticleSimulation(ps, frame, seed: 11);
        ps.Play();
        Step(sim, ps, 0.01f);
        Assert.Equal(100, sim.Count);
        foreach (var p in sim.Particles.ToArray())
        {
            // The particles start within 0.2 of the object and travel about 2 * 0.01 = 0.02 in
            // this step, which the extra 0.05 covers.
            Assert.True(Vector3.Distance(p.Position, new Vector3(1, 2, 3)) < 0.2f + 0.05f);
            var dir = Vector3.Normalize(p.Velocity);
            Assert.True(dir.Y >= MathF.Cos(10f * Mathx.Deg2Rad) - 1e-4f, $"direction {dir}");
        }
    }

    [Fact]
    public void Bursts_asked_for_while_the_system_was_not_drawn_are_dropped_but_one_asked_for_now_shows()
    {
        var ps = System();
        ps.Play();
        ps.Play();
        host.Step(5);
        frame = host.Time.FrameCount;
        // first drawn five frames after those plays
        var sim = new ParticleSimulation(ps, frame, seed: 2);
        Step(sim, ps);
        Assert.Equal(0, sim.Count);

        // hidden for a while, played meanwhile, then played in the frame it shows again
        ps.Play();
        host.Step(10);
        ps.Play();
        // Called directly, without the helper, so that the step falls in the same frame as the
        // last Play. Only that burst shows: 12, not 24.
        sim.Step(ps, 1f / 60f, host.Time.FrameCount);
        Assert.Equal(12, sim.Count);
    }
}
