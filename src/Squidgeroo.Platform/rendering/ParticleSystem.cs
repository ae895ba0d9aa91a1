using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Rendering;

/// <summary>
/// Soft round particles thrown out from the object: a burst on <see cref="Play"/>, a steady
/// stream while <see cref="Emitting"/> (a trail). Only the desktop simulates and draws them;
/// headless runs just count the requests.
/// </summary>
public sealed class ParticleSystem : Component
{
    public Colour StartColour { get; set; } = Colour.White;

    /// <summary>The colour a particle fades to by the end of its life (transparent: fades out).</summary>
    public Colour EndColour { get; set; } = new(1, 1, 1, 0);

    /// <summary>World units per second at birth.</summary>
    public float StartSpeed { get; set; } = 3f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 0.8f;

    /// <summary>Diameter at birth, world units.</summary>
    public float StartSize { get; set; } = 0.3f;

    /// <summary>Diameter at the end of its life.</summary>
    public float EndSize { get; set; } = 0.05f;

    /// <summary>Particles thrown by one <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 20;

    /// <summary>Multiple of the usual gravity (9.81 down) acting on the particles; 0 floats.</summary>
    public float Gravity { get; set; }

    /// <summary>Particles per second while <see cref="Emitting"/>.</summary>
    public float EmissionRate { get; set; } = 30f;

    /// <summary>Direction particles leave in, in the object's own axes.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone around <see cref="Direction"/>; 180 throws in every direction.</summary>
    public float SpreadAngle { get; set; } = 180f;

    /// <summary>Radius of the ball particles are born in.</summary>
    public float ShapeRadius { get; set; } = 0.1f;

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; } = 1f;

    /// <summary>Light adds up (sparkles, glows) instead of covering.</summary>
    public bool Additive { get; set; }

    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles { get; set; } = 400;

    /// <summary>A steady stream from the object's current position (a trail) while true.</summary>
    public bool Emitting { get; set; }

    /// <summary>Bursts asked for so far; the desktop throws one per increase.</summary>
    public int PlayCount { get; private set; }

    /// <summary>The engine frame of the last <see cref="Play"/> (0: never, or not in a scene).</summary>
    public long LastPlayFrame { get; private set; }

    /// <summary>Times the live particles were asked to vanish.</summary>
    public int ClearCount { get; private set; }

    /// <summary>Throws one burst of <see cref="BurstCount"/> particles.</summary>
    public void Play()
    {
        PlayCount++;
        LastPlayFrame = SceneObject?.Scene?.Engine.Time.FrameCount ?? 0;
    }

    /// <summary>Stops the stream; particles already out live on.</summary>
    public void Stop() => Emitting = false;

    /// <summary>Removes the particles that are out.</summary>
    public void Clear() => ClearCount++;
}
