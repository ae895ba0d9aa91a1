using Squidgeroo.Platform.Input;

namespace Squidgeroo.Desktop.Gamepad;

/// <summary>Pad buttons that stand for keyboard keys: Start is P (pause).</summary>
internal static class GamepadKeys
{
    /// <summary>True when the pad holds a button that stands for <paramref name="key"/>; OR it into the key's physical state.</summary>
    public static bool IsHeld(in GamepadState pad, Key key) => key == Key.P && pad.Start;
}
