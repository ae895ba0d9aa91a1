using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// The score gives a quick pop each time it goes up. It scales the element that holds the score
/// label, so it adds to the label's own pulse at a difficulty step instead of fighting it.
/// </summary>
public class ScorePassPulse : Component
{
    /// <summary>Extra size at the pop's start.</summary>
    public float size = 0.22f;

    /// <summary>Seconds of game time the pop takes to settle.</summary>
    public float duration = 0.22f;

    private int seen;
    private float left;

    protected override void OnFirstFrame() => seen = Wall.scoreCount;

    protected override void OnFrame()
    {
        if (Wall.scoreCount > seen) left = duration;
        seen = Wall.scoreCount;
        if (left <= 0f) return;
        left = MathF.Max(0f, left - Time.DeltaTime);
        float k = duration > 0f ? left / duration : 0f;
        float s = 1f + size * k * k;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
