using System.Numerics;

namespace Squidgeroo.Platform.Input;

/// <summary>
/// What the input looked like in one frame, as one small value: the finger's phase (or none)
/// and position, the primary pointer, and the held keys (and pad buttons) as bits.
/// </summary>
public readonly record struct InputSample(TouchPhase? Phase, Vector2 TouchPosition, Vector2 PointerPosition, bool PointerDown, UInt128 Keys)
{

    /// <summary>The finger began, moved or ended here: something a tick must see on its own.</summary>
    public bool FingerActive => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Ended or TouchPhase.Canceled;

    public bool KeyHeld(Key key) => (Keys & (UInt128.One << (int)key)) != UInt128.Zero;

    /// <summary>Reads <paramref name="state"/> as it is after a source filled it.</summary>
    public static InputSample From(InputState state)
    {
        UInt128 keys = UInt128.Zero;
        for (int k = 1; k < (int)Key.Count; k++)
        {
            if (state.GetKey((Key)k)) keys |= UInt128.One << k;
        }
        bool touching = state.TouchCount > 0;
        var touch = touching ? state.GetTouch(0) : default;
        return new InputSample(touching ? touch.Phase : null, touch.Position, state.PointerPosition, state.PointerDown, keys);
    }

    /// <summary>Writes this sample into <paramref name="state"/> (after its frame began).</summary>
    public void ApplyTo(InputState state)
    {
        if (Phase is TouchPhase phase) state.SetTouch(new Touch(phase, TouchPosition));
        state.SetPointer(PointerPosition, PointerDown);
        for (int k = 1; k < (int)Key.Count; k++) state.SetKey((Key)k, (Keys & (UInt128.One << k)) != UInt128.Zero);
    }
}
