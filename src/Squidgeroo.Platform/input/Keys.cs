namespace Squidgeroo.Platform.Input;

/// <summary>What kind of device a <see cref="Key"/> is on.</summary>
public static class Keys
{
    public static bool IsGamepad(Key key) => key >= Key.PadA && key < Key.Count;

    public static bool IsKeyboard(Key key) => key > Key.None && key < Key.PadA;

    public static InputDevice DeviceOf(Key key) => IsGamepad(key) ? InputDevice.Gamepad : InputDevice.Keyboard;
}
