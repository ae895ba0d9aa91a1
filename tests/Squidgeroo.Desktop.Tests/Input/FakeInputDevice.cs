using System.Numerics;
using Raylib_cs;
using Squidgeroo.Desktop.Gamepad;
using Squidgeroo.Desktop.Input;

namespace Squidgeroo.Desktop.Tests.Input;

/// <summary>Scripted raylib input: set what the next poll reports, then run a frame.</summary>
internal sealed class FakeInputDevice : IInputDevice
{
    public readonly HashSet<KeyboardKey> Held = new();
    public readonly Queue<int> Pressed = new();

    public void BeginFrame()
    {
    }

    public bool PointerDown { get; set; }

    public bool PointerPressed { get; set; }

    public bool PointerReleased { get; set; }

    public Vector2 PointerPosition { get; set; }

    public List<Vector2> Touches { get; } = new();

    public int TouchCount => Touches.Count;

    public Vector2 TouchPosition(int index) => Touches[index];

    public int ScreenHeight { get; set; } = 720;

    public bool Focused { get; set; } = true;

    public bool IsKeyDown(KeyboardKey key) => Held.Contains(key);

    public GamepadState Gamepad { get; set; }

    public int NextKeyPressed() => Pressed.Count > 0 ? Pressed.Dequeue() : 0;

    /// <summary>What raylib reports after a poll in which the button went through <paramref name="edges"/> (d: down, u: up).</summary>
    public void Button(string edges)
    {
        bool before = PointerDown;
        bool now = before;
        foreach (char e in edges) now = e == 'd';
        // raylib compares only the state before and after the poll: edges in between are invisible to it
        PointerPressed = now && !before;
        PointerReleased = !now && before;
        PointerDown = now;
    }

    public void Quiet()
    {
        PointerPressed = false;
        PointerReleased = false;
    }
}
