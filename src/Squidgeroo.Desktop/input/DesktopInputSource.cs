using System.Numerics;
using Squidgeroo.Desktop.Gamepad;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Desktop.Input;

/// <summary>
/// The desktop's input: the left mouse button (or a touch screen) is the finger, with its
/// position in pixels from the bottom left. The engine sees one finger change per frame: a press
/// and a release seen in the same frame are split over two frames, so a quick click is still a
/// touch that begins and ends. Keys likewise: a key tapped within one frame is down in that
/// frame and up in the next. The first gamepad's buttons and stick are pad keys, read like the
/// keyboard. Losing the window's focus cancels the finger and lets go of every key.
/// </summary>
internal sealed class DesktopInputSource : IInputSource
{
    // a burst of clicks in one stalled frame is worth a few frames at most
    private const int MaxQueued = 8;

    private readonly IInputDevice device;
    private readonly Queue<(bool Down, Vector2 Position)> pending = new();
    private readonly bool[] reportedDown = new bool[(int)Key.Count];
    private readonly bool[] downNext = new bool[(int)Key.Count];
    private readonly bool[] pressedNow = new bool[(int)Key.Count];
    private readonly bool[] physical = new bool[(int)Key.Count];
    private bool rawDown;
    private bool fingerDown;
    private Vector2 fingerPosition;
    private bool wasFocused = true;
    private readonly StickKeys stick = new();
    private GamepadState pad;

    public DesktopInputSource(IInputDevice device) => this.device = device;

    public void Fill(InputState state, Engine engine)
    {
        device.BeginFrame();
        bool focused = device.Focused;
        if (!focused)
        {
            if (wasFocused) LoseFocus(state);
            wasFocused = false;
            state.SetPointer(fingerPosition, false);
            return;
        }
        wasFocused = true;
        // the pad is read only while focused: raylib reports it to unfocused windows too
        pad = device.Gamepad;
        FillFinger(state);
        FillKeys(state);
    }

    private void FillFinger(InputState state)
    {
        int height = device.ScreenHeight;
        bool touching = device.TouchCount > 0;
        var raw = touching ? device.TouchPosition(0) : device.PointerPosition;
        // raylib counts rows from the top; the engine from the bottom
        var position = new Vector2(raw.X, height - raw.Y);
        bool downNow = device.PointerDown || touching;
        bool pressed = device.PointerPressed || (downNow && !rawDown);
        bool released = device.PointerReleased || (!downNow && rawDown);

        if (pressed && released)
        {
            // both edges between two polls: their order follows from where the button ended up
            if (downNow)
            {
                Queue(false, position);
                Queue(true, position);
            }
            else
            {
                Queue(true, position);
                Queue(false, position);
            }
        }
        else if (pressed)
        {
            Queue(true, position);
        }
        else if (released)
        {
            Queue(false, position);
        }
        rawDown = downNow;

        if (pending.Count > 0)
        {
            var (down, at) = pending.Dequeue();
            if (down && !fingerDown)
            {
                fingerDown = true;
                fingerPosition = at;
                state.SetTouch(new Touch(TouchPhase.Began, at));
            }
            else if (!down && fingerDown)
            {
                fingerDown = false;
                fingerPosition = at;
                state.SetTouch(new Touch(TouchPhase.Ended, at));
            }
            else if (fingerDown)
            {
                Held(state, position);
            }
        }
        else if (fingerDown)
        {
            Held(state, position);
        }
        else
        {
            fingerPosition = position;
        }
        state.SetPointer(fingerPosition, fingerDown);
    }

    private void Held(InputState state, Vector2 position)
    {
        bool moved = Vector2.DistanceSquared(position, fingerPosition) > 1e-6f;
        fingerPosition = position;
        state.SetTouch(new Touch(moved ? TouchPhase.Moved : TouchPhase.Stationary, position));
    }

    private void Queue(bool down, Vector2 position)
    {
        if (pending.Count < MaxQueued) pending.Enqueue((down, position));
    }

    private void FillKeys(InputState state)
    {
        Array.Clear(pressedNow);
        Array.Clear(physical);
        for (int code = device.NextKeyPressed(), guard = 0; code != 0 && guard < 64; code = device.NextKeyPressed(), guard++)
        {
            var key = KeyMap.FromRaylib(code);
            if (key != Key.None) pressedNow[(int)key] = true;
        }
        foreach (var (key, rl) in KeyMap.Pairs)
        {
            if (device.IsKeyDown(rl)) physical[(int)key] = true;
        }
        for (var k = Key.PadA; k < Key.Count; k++)
        {
            if (GamepadKeys.IsHeld(pad, k)) physical[(int)k] = true;
        }
        var pushed = stick.Update(pad.StickX, pad.StickY);
        if (pushed != Key.None) physical[(int)pushed] = true;
        for (int k = 1; k < (int)Key.Count; k++)
        {
            bool down;
            if (downNext[k])
            {
                // the second half of a release and press seen together
                downNext[k] = false;
                down = true;
            }
            else if (reportedDown[k] && pressedNow[k] && physical[k])
            {
                // released and pressed again since the last frame: up now, down next frame
                down = false;
                downNext[k] = true;
            }
            else
            {
                // a tap inside one frame still shows as down for this frame
                down = physical[k] || pressedNow[k];
            }
            reportedDown[k] = down;
            state.SetKey((Key)k, down);
        }
    }

    private void LoseFocus(InputState state)
    {
        pending.Clear();
        stick.Reset();
        if (fingerDown)
        {
            fingerDown = false;
            state.SetTouch(new Touch(TouchPhase.Canceled, fingerPosition));
        }
        rawDown = false;
        Array.Clear(downNext);
        Array.Clear(reportedDown);
        for (int k = 1; k < (int)Key.Count; k++) state.SetKey((Key)k, false);
        // drain presses made while unfocused
        for (int guard = 0; guard < 64 && device.NextKeyPressed() != 0; guard++)
        {
        }
    }
}
