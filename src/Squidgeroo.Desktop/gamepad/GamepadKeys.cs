using Squidgeroo.Platform.Input;

namespace Squidgeroo.Desktop.Gamepad;

/// <summary>The pad's buttons as the engine's pad keys.</summary>
internal static class GamepadKeys
{
    /// <summary>True when the pad holds the button that is <paramref name="key"/> (the stick's keys come from <see cref="StickKeys"/>).</summary>
    public static bool IsHeld(in GamepadState pad, Key key) => key switch
    {
        Key.PadA => pad.A,
        Key.PadB => pad.B,
        Key.PadX => pad.X,
        Key.PadY => pad.Y,
        Key.PadLeftShoulder => pad.ShoulderLeft,
        Key.PadRightShoulder => pad.ShoulderRight,
        Key.PadStart => pad.Start,
        Key.PadBack => pad.Back,
        Key.PadUp => pad.DpadUp,
        Key.PadDown => pad.DpadDown,
        Key.PadLeft => pad.DpadLeft,
        Key.PadRight => pad.DpadRight,
        _ => false,
    };
}
