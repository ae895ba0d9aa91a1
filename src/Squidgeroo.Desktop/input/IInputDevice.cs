using System.Numerics;
using Raylib_cs;
using Squidgeroo.Desktop.Gamepad;

namespace Squidgeroo.Desktop.Input;

/// <summary>The few raylib input calls the desktop input source reads, behind a seam so tests can script them.</summary>
internal interface IInputDevice
{
    /// <summary>Called at the start of each frame's input, before anything is read.</summary>
    void BeginFrame();

    /// <summary>The left mouse button is held now.</summary>
    bool PointerDown { get; }

    /// <summary>The left mouse button went down since the last frame.</summary>
    bool PointerPressed { get; }

    /// <summary>The left mouse button came up since the last frame.</summary>
    bool PointerReleased { get; }

    /// <summary>Mouse position in window pixels from the top left.</summary>
    Vector2 PointerPosition { get; }

    /// <summary>Fingers on a touch screen now.</summary>
    int TouchCount { get; }

    /// <summary>Position of touch <paramref name="index"/> in window pixels from the top left.</summary>
    Vector2 TouchPosition(int index);

    int ScreenHeight { get; }

    bool Focused { get; }

    bool IsKeyDown(KeyboardKey key);

    /// <summary>The first gamepad as it is now (all at rest when there is none).</summary>
    GamepadState Gamepad { get; }

    /// <summary>The next key that went down since the last frame (even if it is up again), or 0 when there is none left.</summary>
    int NextKeyPressed();
}
