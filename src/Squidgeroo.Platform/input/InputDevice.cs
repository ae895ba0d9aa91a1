namespace Squidgeroo.Platform.Input;

/// <summary>The kinds of device a player plays with; hints follow the one used last.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
