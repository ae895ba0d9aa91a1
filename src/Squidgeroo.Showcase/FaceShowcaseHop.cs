using System.Numerics;
using Squidgeroo.Game;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Showcase;

/// <summary>A blob of the face showcase hopping in place: up in a quick arc, then a rest on the ground.</summary>
public class FaceShowcaseHop : Component
{
    public float period = 1.4f;
    public float hopTime = 0.45f;
    public float height = 0.35f;

    /// <summary>Seconds the cycle is shifted by.</summary>
    public float phase;

    private Vector3 home;

    protected override void OnFirstFrame() => home = Transform.Position;

    protected override void OnFrame()
    {
        float t = (float)((Time.GameTime + phase) % period);
        float lift = 0f;
        if (t < hopTime)
        {
            float f = t / hopTime;
            lift = 4f * f * (1f - f) * height;
        }
        Transform.Position = home + new Vector3(0f, lift, 0f);
    }
}
