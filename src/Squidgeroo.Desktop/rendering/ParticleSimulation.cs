using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>
/// The live particles of one particle system, in world space: bursts for each new
/// <see cref="ParticleSystem.Play"/>, a stream while it emits, motion with gravity and drag.
/// Bursts asked for while the system was not being drawn (its object inactive) are dropped,
/// so a pooled object coming back does not puff stale dust; one asked for in the frame it is
/// first drawn still shows.
/// </summary>
internal sealed class ParticleSimulation
{
    // a system that comes back after a long time away throws at most this many waiting bursts
    private const int MaxBurstsPerStep = 3;

    private readonly Random random;
    private Particle[] particles = new Particle[32];
    private int seenPlays;
    private int seenClears;
    private float emitDebt;
    private long lastFrame;

    /// <summary>A simulation first stepped in engine frame <paramref name="frame"/>.</summary>
    public ParticleSimulation(ParticleSystem system, long frame, int seed = 0)
    {
        random = new Random(seed == 0 ? Environment.TickCount : seed);
        seenPlays = SeenOnArrival(system, frame);
        seenClears = system.ClearCount;
        lastFrame = frame - 1;
    }

    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Spin;
    }

    public int Count { get; private set; }

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, Count);

    /// <summary>Advances to engine frame <paramref name="frame"/> by <paramref name="dt"/> game seconds (0 while paused: nothing moves or is born).</summary>
    public void Step(ParticleSystem system, float dt, long frame)
    {
        // not drawn for a while: what was asked meanwhile is stale, but a burst asked for this frame shows
        if (frame > lastFrame + 1) seenPlays = SeenOnArrival(system, frame);
        lastFrame = frame;
        if (system.ClearCount != seenClears)
        {
            seenClears = system.ClearCount;
            Count = 0;
        }
        int bursts = system.PlayCount - seenPlays;
        seenPlays = system.PlayCount;
        if (bursts < 0) bursts = 0;
        for (int b = 0; b < Math.Min(bursts, MaxBurstsPerStep); b++)
        {
            for (int i = 0; i < system.BurstCount; i++) Emit(system);
        }
        if (dt <= 0) return;
        if (system.Emitting && system.EmissionRate > 0)
        {
            emitDebt += system.EmissionRate * dt;
            int n = (int)emitDebt;
            emitDebt -= n;
            for (int i = 0; i < n; i++) Emit(system);
        }
        else
        {
            emitDebt = 0;
        }
        var gravity = new Vector3(0, -9.81f * system.Gravity, 0);
        float keep = MathF.Max(0f, 1f - system.Drag * dt);
        int alive = 0;
        for (int i = 0; i < Count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) continue;
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            particles[alive++] = p;
        }
        Count = alive;
    }

    private static int SeenOnArrival(ParticleSystem system, long frame) =>
        system.PlayCount - (system.PlayCount > 0 && system.LastPlayFrame >= frame ? 1 : 0);

    /// <summary>Colour and diameter of a particle now: eased from the start values to the end values, popping in at birth.</summary>
    public static (Colour Colour, float Size) Look(ParticleSystem system, in Particle p)
    {
        float f = p.Life > 0 ? Math.Clamp(p.Age / p.Life, 0f, 1f) : 1f;
        var colour = Colour.Lerp(system.StartColour, system.EndColour, f * f);
        float pop = Math.Clamp(p.Age / 0.08f, 0f, 1f);
        float size = (system.StartSize + (system.EndSize - system.StartSize) * f) * (0.4f + 0.6f * pop);
        return (colour, MathF.Max(0, size));
    }

    private void Emit(ParticleSystem system)
    {
        if (Count >= Math.Max(1, system.MaxParticles)) return;
        if (Count == particles.Length) Array.Resize(ref particles, particles.Length * 2);
        var t = system.Transform;
        var dir = t.TransformDirection(system.Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(system.Direction) : Vector3.UnitY);
        var v = ConeDirection(dir, Math.Clamp(system.SpreadAngle, 0f, 180f) * Mathx.Deg2Rad);
        float speed = system.StartSpeed * (0.55f + 0.45f * (float)random.NextDouble());
        particles[Count++] = new Particle
        {
            Position = t.Position + InsideBall() * system.ShapeRadius,
            Velocity = v * speed,
            Age = 0,
            Life = MathF.Max(0.01f, system.Lifetime * (0.7f + 0.3f * (float)random.NextDouble())),
            Spin = (float)random.NextDouble(),
        };
    }

    private Vector3 InsideBall()
    {
        while (true)
        {
            var p = new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1);
            if (p.LengthSquared() <= 1) return p;
        }
    }

    /// <summary>A uniformly random direction within <paramref name="halfAngle"/> of <paramref name="axis"/>.</summary>
    private Vector3 ConeDirection(Vector3 axis, float halfAngle)
    {
        float cosMax = MathF.Cos(halfAngle);
        float z = 1 - (float)random.NextDouble() * (1 - cosMax);
        float r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        float phi = (float)random.NextDouble() * 2 * MathF.PI;
        var local = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        var q = Mathx.LookRotation(axis, MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        return Vector3.Transform(local, q);
    }
}
