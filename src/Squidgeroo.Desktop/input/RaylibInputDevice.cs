using System.Numerics;
using Raylib_cs;
using Squidgeroo.Desktop.Gamepad;

namespace Squidgeroo.Desktop.Input;

/// <summary>
/// The real raylib input of the open window. raylib only compares the button before and after
/// each poll of the window's events, so a click made entirely between two polls is invisible
/// to it. The window is therefore also polled between render passes (<see cref="PollNow"/>),
/// and the button's edges and the pressed keys are gathered over all polls of a frame; a click
/// shorter than a frame then shows as a press and a release in the same frame, which the input
/// source spreads over two.
/// </summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private const int MaxKeys = 32;

    private readonly Queue<int> keysGathered = new();
    private readonly Queue<int> keysThisFrame = new();
    private bool sampledDown;
    private bool pressedGathered, releasedGathered;

    public bool PointerDown { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    public Vector2 PointerPosition => Raylib.GetMousePosition();

    public int TouchCount => Raylib.GetTouchPointCount();

    public Vector2 TouchPosition(int index) => Raylib.GetTouchPosition(index);

    public int ScreenHeight => Raylib.GetScreenHeight();

    public bool Focused => Raylib.IsWindowFocused();

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    private readonly RaylibGamepadReader gamepadReader = new();

    public GamepadState Gamepad => gamepadReader.Read();

    public int NextKeyPressed() => keysThisFrame.Count > 0 ? keysThisFrame.Dequeue() : 0;

    /// <summary>The window's close button, kept from whichever poll saw it.</summary>
    public CloseRequest Close { get; } = new();

    /// <summary>Polls the window's events now and gathers what changed (mid-frame).</summary>
    public void PollNow()
    {
        Raylib.PollInputEvents();
        // the next poll clears the request this one read
        Close.Note(Raylib.WindowShouldClose());
        Sample();
    }

    public void BeginFrame()
    {
        // the poll at the end of the last frame's drawing
        Sample();
        PointerDown = sampledDown;
        PointerPressed = pressedGathered;
        PointerReleased = releasedGathered;
        pressedGathered = releasedGathered = false;
        keysThisFrame.Clear();
        while (keysGathered.Count > 0) keysThisFrame.Enqueue(keysGathered.Dequeue());
    }

    private void Sample()
    {
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down && !sampledDown) pressedGathered = true;
        if (!down && sampledDown) releasedGathered = true;
        sampledDown = down;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (keysGathered.Count < MaxKeys) keysGathered.Enqueue(key);
        }
    }
}
