using System.Numerics;

namespace Squidgeroo.Desktop.Gamepad;

/// <summary>
/// Follows pushes of the left stick: a push starts past <see cref="PushThreshold"/> and ends
/// below <see cref="RestThreshold"/> (the gap keeps a wobbling stick from flickering); a push
/// that ends within <see cref="FlickTime"/> is a flick.
/// </summary>
internal sealed class StickPush
{
    public const float PushThreshold = 0.6f;
    public const float RestThreshold = 0.3f;

    /// <summary>Real seconds from passing the push threshold to falling back to rest.</summary>
    public const float FlickTime = 0.25f;

    // frame times add up with rounding: 15 frames of 1/60 s are a quarter second
    private const float Slack = 1e-4f;

    private float heldFor;
    private Vector2 furthest;
    private bool consumed;

    public bool Pushed { get; private set; }

    /// <summary>The axis the push went furthest along, as a unit vector (y up); vertical on a tie.</summary>
    public Vector2 Direction => MathF.Abs(furthest.X) > MathF.Abs(furthest.Y)
        ? new Vector2(MathF.Sign(furthest.X), 0)
        : new Vector2(0, MathF.Sign(furthest.Y));

    /// <summary>Advances a frame of <paramref name="deltaTime"/> real seconds; true when a push ended as a flick now.</summary>
    public bool Update(Vector2 stick, float deltaTime)
    {
        float magnitude = stick.Length();
        if (!Pushed)
        {
            if (magnitude < PushThreshold) return false;
            Pushed = true;
            heldFor = 0;
            furthest = stick;
            consumed = false;
            return false;
        }
        if (float.IsFinite(deltaTime) && deltaTime > 0) heldFor += deltaTime;
        if (magnitude > furthest.Length()) furthest = stick;
        if (magnitude >= RestThreshold) return false;
        Pushed = false;
        return !consumed && heldFor <= FlickTime + Slack;
    }

    /// <summary>The push went into another gesture: its release is no flick.</summary>
    public void Consume() => consumed = true;

    /// <summary>Forgets the push under way.</summary>
    public void Reset()
    {
        Pushed = false;
        consumed = false;
        heldFor = 0;
    }
}
