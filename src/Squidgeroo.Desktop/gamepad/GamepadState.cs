namespace Squidgeroo.Desktop.Gamepad;

/// <summary>
/// One frame of a gamepad: the left stick (each axis -1..1, x right, y UP, unlike raylib's
/// y-down axis) and the buttons the game uses. The default value is a pad at rest (or no pad).
/// </summary>
internal readonly record struct GamepadState(
    float StickX = 0f,
    float StickY = 0f,
    bool A = false,
    bool B = false,
    bool ShoulderLeft = false,
    bool ShoulderRight = false,
    bool Start = false,
    bool X = false,
    bool Y = false,
    bool Back = false,
    bool DpadUp = false,
    bool DpadDown = false,
    bool DpadLeft = false,
    bool DpadRight = false)
{
    public bool Shoulder => ShoulderLeft || ShoulderRight;
}
