using System.Numerics;
using Squidgeroo.Platform.Input;

namespace Squidgeroo.Desktop.Gamepad;

/// <summary>
/// The left stick as four direction keys: a push past <see cref="PushThreshold"/> holds the key
/// of the axis it leans along most, until the stick falls back below <see cref="RestThreshold"/>
/// (the gap keeps a wobbling stick from flickering). One direction at a time.
/// </summary>
internal sealed class StickKeys
{
    public const float PushThreshold = 0.6f;
    public const float RestThreshold = 0.3f;

    /// <summary>The direction key held now, or <see cref="Key.None"/> at rest.</summary>
    public Key Held { get; private set; }

    public Key Update(float x, float y)
    {
        // a broken driver's NaN is a stick at rest
        var stick = new Vector2(Axis(x), Axis(y));
        float magnitude = stick.Length();
        if (Held == Key.None)
        {
            if (magnitude >= PushThreshold)
            {
                Held = MathF.Abs(stick.X) > MathF.Abs(stick.Y)
                    ? stick.X < 0 ? Key.StickLeft : Key.StickRight
                    : stick.Y < 0 ? Key.StickDown : Key.StickUp;
            }
        }
        else if (magnitude < RestThreshold)
        {
            Held = Key.None;
        }
        return Held;
    }

    public void Reset() => Held = Key.None;

    private static float Axis(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
}
