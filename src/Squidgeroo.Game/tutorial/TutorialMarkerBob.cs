using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>Bobs a tutorial marker gently up and down over the spot it points at.</summary>
public class TutorialMarkerBob : Component
{
    public float amplitude = 0.15f;

    /// <summary>The way it bobs: up and down, or towards the spot and back for an arrow at its side.</summary>
    public Vector3 direction = Vector3.UnitY;

    /// <summary>Seconds per bob.</summary>
    public float period = 0.9f;

    private Vector3 rest;

    protected override void OnFirstFrame() => rest = Transform.LocalPosition;

    protected override void OnFrame()
    {
        float phase = (float)(Time.GameTime / period % 1.0) * MathF.Tau;
        Transform.LocalPosition = rest + direction * (amplitude * MathF.Sin(phase));
    }
}
