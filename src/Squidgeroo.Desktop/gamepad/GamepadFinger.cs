using System.Numerics;
using Squidgeroo.Game;
using Squidgeroo.Platform.Input;

namespace Squidgeroo.Desktop.Gamepad;

/// <summary>
/// Plays gamepad moves as a virtual finger, so the gesture recogniser needs no gamepad code:
/// a stick flick is a swipe that way, the stick held with a shoulder button is a swipe that stays
/// down until either lets go, A is a tap (twice quickly: a double tap). Every gesture starts at
/// the screen's centre and travels <see cref="SwipeDeadZones"/> dead zones, so it is a swipe at
/// any window size. The touches always make sense in order: a finger begins once, then moves or
/// stays, then ends; a gesture that comes while the finger is busy waits its turn.
/// </summary>
internal sealed class GamepadFinger
{
    /// <summary>Swipe length in the recogniser's dead zones: well past it, well inside the screen.</summary>
    public const float SwipeDeadZones = 2.5f;

    // moves wait for a tap or a swipe of a few frames; more than this is button mashing
    private const int QueueLimit = 4;

    private readonly StickPush stick = new();
    private readonly Queue<FingerGesture> queue = new(QueueLimit);
    private FingerGesture current;
    private bool playing;
    private int step;
    private Vector2 origin;
    private Vector2 offset;
    private Vector2 position;
    private bool wasA;
    private bool wasPair;
    private bool waitForRest;

    /// <summary>The virtual finger is on the screen (its last touch began, moved or stayed).</summary>
    public bool IsDown { get; private set; }

    /// <summary>
    /// One frame: the pad as it is now, the real seconds since the last frame, the screen's size.
    /// Returns the finger's touch for this frame, or null while it is up.
    /// </summary>
    public Touch? Step(in GamepadState pad, float deltaTime, int screenWidth, int screenHeight)
    {
        var stickNow = new Vector2(Axis(pad.StickX), Axis(pad.StickY));
        if (waitForRest)
        {
            // after a lift, what the pad still holds belongs to the old gesture
            wasA = pad.A;
            wasPair = false;
            if (stickNow.Length() < StickPush.RestThreshold && !pad.A && !pad.Shoulder) waitForRest = false;
            return null;
        }

        bool flicked = stick.Update(stickNow, deltaTime);
        bool pair = stick.Pushed && pad.Shoulder;
        // a hold keeps the finger: anything else pressed meanwhile would need a second finger
        bool holding = playing && current.Kind == FingerGestureKind.Hold;
        if (pair && !wasPair)
        {
            stick.Consume();
            if (!holding) Enqueue(new FingerGesture(FingerGestureKind.Hold, stick.Direction));
        }
        if (flicked && !holding) Enqueue(new FingerGesture(FingerGestureKind.Swipe, stick.Direction));
        if (pad.A && !wasA && !holding) Enqueue(new FingerGesture(FingerGestureKind.Tap, Vector2.Zero));
        wasA = pad.A;
        wasPair = pair;
        return Advance(pair, screenWidth, screenHeight);
    }

    /// <summary>
    /// Takes the finger off the screen now (the mouse wants it, or the window lost the focus):
    /// returns the Ended touch for this frame if it was down, else null. Waiting gestures are
    /// dropped, and the pad is ignored until the stick is back at rest and its buttons are up.
    /// </summary>
    public Touch? Lift()
    {
        queue.Clear();
        playing = false;
        stick.Reset();
        waitForRest = true;
        if (!IsDown) return null;
        IsDown = false;
        return new Touch(TouchPhase.Ended, position);
    }

    private void Enqueue(FingerGesture gesture)
    {
        if (queue.Count < QueueLimit) queue.Enqueue(gesture);
    }

    private Touch? Advance(bool pair, int screenWidth, int screenHeight)
    {
        if (!playing)
        {
            if (!queue.TryDequeue(out current)) return null;
            playing = true;
            step = 0;
            origin = new Vector2(screenWidth * 0.5f, screenHeight * 0.5f);
            float deadZone = GestureTuning.DeadZoneFor(screenWidth, screenHeight, GestureTuning.DeadZoneScreenFraction);
            offset = current.Direction * (SwipeDeadZones * deadZone);
        }
        int now = step++;
        if (now == 0) return Touch(TouchPhase.Began, origin);
        if (current.Kind == FingerGestureKind.Tap) return End();
        // two moves: the first already beyond the dead zone, so the swipe is decided at once
        if (now == 1) return Touch(TouchPhase.Moved, origin + offset * 0.5f);
        if (now == 2) return Touch(TouchPhase.Moved, origin + offset);
        if (current.Kind == FingerGestureKind.Hold && pair) return Touch(TouchPhase.Stationary, position);
        return End();
    }

    private Touch End()
    {
        playing = false;
        return Touch(TouchPhase.Ended, position);
    }

    private Touch Touch(TouchPhase phase, Vector2 at)
    {
        position = at;
        IsDown = phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
        return new Touch(phase, at);
    }

    // a broken driver's NaN is a stick at rest
    private static float Axis(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
}
