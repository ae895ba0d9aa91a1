/*
 * Drives the desktop input source through a real engine with a scripted device, and checks the
 * touch phases, pointer state and key edges that come out. Each test sets what the next poll will
 * report, calls Frame, then reads engine.Input. The device and engine are fields shared by a
 * test's steps, so the result of a frame depends on the frames run before it.
 */
using System.Numerics;
using Raylib_cs;
using Squidgeroo.Desktop.Input;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Desktop.Tests.Input;

public class DesktopInputSourceTests
{
    private readonly FakeInputDevice device = new();
    private readonly Engine engine = new();

    public DesktopInputSourceTests()
    {
        // The source must be attached before the first frame; the scene is empty, so no scene
        // object takes part in these tests.
        engine.InputSource = new DesktopInputSource(device);
        engine.LoadSceneNow("empty", _ => { });
    }

    /// <summary>One frame; returns the touch phase the engine saw (null: no touch).</summary>
    private TouchPhase? Frame()
    {
        engine.Frame(1f / 60f);
        // Edges belong to one poll, so they are cleared after the engine has read them;
        // PointerDown, Held and Touches stay until a test changes them.
        device.Quiet();
        return engine.Input.TouchCount > 0 ? engine.Input.GetTouch(0).Phase : null;
    }

    [Theory]
    // what raylib reports in one poll: both edges at once (as a touch screen or a stalled frame
    // gives them), with the button down or up before; then the phases of the following frames
    [InlineData(false, true, true, false, "Began,Ended,none")]
    [InlineData(true, true, true, true, "Ended,Began,Stationary")]
    [InlineData(false, true, false, true, "Began,Stationary,Stationary")]
    [InlineData(true, false, true, false, "Ended,none,none")]
    public void Two_edges_in_one_poll_are_split_over_two_frames(bool downBefore, bool pressed, bool released, bool downAfter, string phases)
    {
        // Two frames let the earlier press pass through Began and settle, so the phases collected
        // below come only from the poll under test.
        if (downBefore)
        {
            device.Button("d");
            Frame();
            Frame();
        }
        // The edges are set directly because Button compares only the state before and after, and
        // so can't report both at once. With the button down before and after, the release has to
        // come first: Ended, then Began, then Stationary.
        device.PointerPressed = pressed;
        device.PointerReleased = released;
        device.PointerDown = downAfter;
        var seen = new List<string>();
        for (int i = 0; i < 3; i++) seen.Add(Frame()?.ToString() ?? "none");
        Assert.Equal(phases, string.Join(",", seen));
    }

    [Fact]
    public void A_quick_click_is_pressed_in_one_frame_and_released_in_the_next()
    {
        device.PointerPosition = new Vector2(200, 100);
        device.PointerPressed = true;
        device.PointerReleased = true;
        device.PointerDown = false;

        Assert.Equal(TouchPhase.Began, Frame());
        Assert.True(engine.Input.PointerPressed);
        Assert.True(engine.Input.PointerDown);
        Assert.Equal(TouchPhase.Ended, Frame());
        Assert.True(engine.Input.PointerReleased);
        Assert.False(engine.Input.PointerDown);
        // Raylib counts y from the top and the engine from the bottom: with a height of 720, 100
        // becomes 620.
        Assert.Equal(new Vector2(200, 620), engine.Input.GetTouch(0).Position);
    }

    [Fact]
    public void A_drag_begins_moves_rests_and_ends_with_y_counted_from_the_bottom()
    {
        device.PointerPosition = new Vector2(100, 700);
        device.Button("d");
        Assert.Equal(TouchPhase.Began, Frame());
        Assert.Equal(new Vector2(100, 20), engine.Input.GetTouch(0).Position);
        device.PointerPosition = new Vector2(160, 650);
        Assert.Equal(TouchPhase.Moved, Frame());
        Assert.Equal(new Vector2(160, 70), engine.Input.GetTouch(0).Position);
        // Nothing was changed since the last poll, so the finger rests: Moved depends on a change
        // of position between frames.
        Assert.Equal(TouchPhase.Stationary, Frame());
        device.Button("u");
        Assert.Equal(TouchPhase.Ended, Frame());
        Assert.Null(Frame());
        // The pointer keeps its last position after the touch is gone.
        Assert.Equal(new Vector2(160, 70), engine.Input.PointerPosition);
    }

    [Fact]
    public void A_touch_screen_finger_is_the_finger_too()
    {
        // Only the touch list is filled and the mouse button stays up, so the finger must come
        // from the touch points alone.
        device.Touches.Add(new Vector2(640, 360));
        Assert.Equal(TouchPhase.Began, Frame());
        device.Touches[0] = new Vector2(700, 300);
        Assert.Equal(TouchPhase.Moved, Frame());
        Assert.Equal(new Vector2(700, 420), engine.Input.GetTouch(0).Position);
        device.Touches.Clear();
        Assert.Equal(TouchPhase.Ended, Frame());
    }

    [Fact]
    public void A_key_tapped_inside_one_frame_is_down_for_that_frame_and_up_in_the_next()
    {
        // The key is queued but never in Held, as when it goes down and up between polls. The
        // source has to take the press from the queue and supply the release a frame later.
        device.Pressed.Enqueue((int)KeyboardKey.Space);
        Frame();
        Assert.True(engine.Input.GetKeyDown(Key.Space));
        Frame();
        Assert.True(engine.Input.GetKeyUp(Key.Space));
        Frame();
        Assert.False(engine.Input.GetKey(Key.Space));
    }

    [Fact]
    public void A_held_key_released_and_pressed_again_inside_one_frame_is_seen_twice()
    {
        device.Held.Add(KeyboardKey.Left);
        device.Pressed.Enqueue((int)KeyboardKey.Left);
        Frame();
        Assert.True(engine.Input.GetKeyDown(Key.Left));
        Frame();
        Assert.True(engine.Input.GetKey(Key.Left));

        // Held contains Left throughout, so the queued press is the only sign that the key was let
        // go. It is played out as up in this frame and down in the next.
        device.Pressed.Enqueue((int)KeyboardKey.Left);
        Frame();
        Assert.True(engine.Input.GetKeyUp(Key.Left));
        Frame();
        Assert.True(engine.Input.GetKeyDown(Key.Left));
    }

    [Theory]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.LeftShift, Key.LeftShift)]
    [InlineData(KeyboardKey.F3, Key.F3)]
    public void Raylib_keys_map_to_game_keys(KeyboardKey raylib, Key key)
    {
        // No press is queued here: the held state alone must make the key count as down.
        device.Held.Add(raylib);
        Frame();
        Assert.True(engine.Input.GetKey(key));
    }

    [Fact]
    public void Losing_focus_cancels_the_finger_and_lets_go_of_the_keys()
    {
        device.Held.Add(KeyboardKey.Right);
        device.Button("d");
        Frame();
        Assert.True(engine.Input.GetKey(Key.Right));

        // The device still reports the button and the key as down, so it is the lost focus that
        // must release both. Canceled comes once, and the next frame has no touch.
        device.Focused = false;
        Assert.Equal(TouchPhase.Canceled, Frame());
        Assert.False(engine.Input.GetKey(Key.Right));
        Assert.False(engine.Input.PointerDown);
        Assert.Null(Frame());

        // back in focus with the button still held: a fresh touch, no stale release
        device.Focused = true;
        Assert.Equal(TouchPhase.Began, Frame());
    }
}
