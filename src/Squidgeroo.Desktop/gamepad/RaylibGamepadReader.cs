using Raylib_cs;

namespace Squidgeroo.Desktop.Gamepad;

/// <summary>Reads the first connected gamepad from raylib (needs the window open); no pad reads as a pad at rest.</summary>
internal sealed class RaylibGamepadReader
{
    // raylib (GLFW) knows up to four pads
    private const int Pads = 4;

    public GamepadState Read()
    {
        for (int pad = 0; pad < Pads; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad)) return Read(pad);
        }
        return default;
    }

    private static GamepadState Read(int pad) => new(
        StickX: Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
        // raylib's stick y grows downwards; ours upwards, like the touch positions
        StickY: -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY),
        A: Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown),
        B: Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight),
        ShoulderLeft: Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftTrigger1),
        ShoulderRight: Raylib.IsGamepadButtonDown(pad, GamepadButton.RightTrigger1),
        Start: Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleRight),
        X: Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceLeft),
        Y: Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceUp),
        Back: Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleLeft),
        DpadUp: Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp),
        DpadDown: Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown),
        DpadLeft: Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft),
        DpadRight: Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight));
}
