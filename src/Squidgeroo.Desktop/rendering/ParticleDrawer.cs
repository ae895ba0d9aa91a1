/*
 * Draws particle systems as camera-facing quads that share one soft dot texture. Draw finds or
 * makes the simulation of a system, steps it, then writes a tinted quad for what is visible,
 * copying it to the current recording if there is one. It expects to run inside the 3D pass, and
 * the window must be open before construction because the dot is uploaded there.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Squidgeroo.Platform.Rendering;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>Steps each visible particle system's simulation and draws its particles as soft round dots.</summary>
internal sealed class ParticleDrawer : IDisposable
{
    /// <summary>
    /// Keys are held weakly: a simulation lasts as long as its system and needs no removal here.
    /// </summary>
    private readonly ConditionalWeakTable<ParticleSystem, ParticleSimulation> simulations = new();
    private readonly Texture2D dot;

    internal const int DotSize = 64;

    public ParticleDrawer() => dot = SpriteTextures.Upload(MipChain.Of(SoftDot(DotSize), DotSize, DotSize));

    public void Draw(IReadOnlyList<ParticleSystem> systems, float dt, long frame, Vector3 cameraRight, Vector3 cameraUp, Vector3 eyeRaylib)
    {
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (!simulations.TryGetValue(system, out var sim))
            {
                sim = new ParticleSimulation(system, frame);
                simulations.Add(system, sim);
            }
            // Stepping comes before the count check, as a new burst is born inside Step; an empty
            // system then skips the blend switch.
            sim.Step(system, dt, frame);
            if (sim.Count == 0) continue;
            Raylib.BeginBlendMode(system.Additive ? BlendMode.Additive : BlendMode.Alpha);
            var particles = sim.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                var (colour, size) = ParticleSimulation.Look(system, particles[i]);
                // An alpha of 0.004 is about one step of 255, too faint to be worth a quad.
                if (size <= 0 || colour.a <= 0.004f) continue;
                var c = particles[i].Position;
                // Size is a diameter, so half of it goes to either side of the centre.
                var r = cameraRight * (size * 0.5f);
                var u = cameraUp * (size * 0.5f);
                var bl = RaylibSpace.Point(c - r - u);
                var br = RaylibSpace.Point(c + r - u);
                var tr = RaylibSpace.Point(c + r + u);
                var tl = RaylibSpace.Point(c - r + u);
                var tint = RaylibColour.ToColor(colour);
                // The dot's rows are stored top first, so the bottom corners take v = 1.
                QuadWriter.Quad(dot.Id, bl, br, tr, tl, new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0), tint, eyeRaylib);
                DrawRecording.Current?.Particle(bl, br, tr, tl, tint, system.Additive);
            }
            Raylib.EndBlendMode();
        }
    }

    public void Dispose() => Raylib.UnloadTexture(dot);

    /// <summary>A white disc whose alpha falls off smoothly to its rim.</summary>
    internal static byte[] SoftDot(int size)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Pixel centres map to -1..1: with size 64 the first is at -0.984 and the last at
                // 0.984.
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float d2 = dx * dx + dy * dy;
                float a = d2 >= 1 ? 0 : (1 - d2) * (1 - d2);
                // a firmer core reads as a round drop rather than a smudge
                a = MathF.Min(1, a * 1.6f);
                int i = (y * size + x) * 4;
                // White stays even where alpha is 0, so filtering does not darken the rim.
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255 + 0.5f);
            }
        }
        return px;
    }
}
