using System.Numerics;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Sim.Input;

/// <summary>
/// The simulator's touch screen and keyboard: a driver says, before each frame, what the one
/// finger and the keys do in that frame; the engine reads it through the ordinary input path.
/// The pointer follows the finger, as on a touch screen.
/// </summary>
public sealed class SimInput : IInputSource
{
    private readonly bool[] keys = new bool[(int)Key.Count];
    private TouchPhase? pendingPhase;
    private Vector2 position;

    /// <summary>Whether the finger is on the screen (after the frame just read).</summary>
    public bool FingerDown { get; private set; }

    /// <summary>Where the finger is, or was last.</summary>
    public Vector2 FingerPosition => position;

    /// <summary>Finger events and key changes sent so far.</summary>
    public long InputsSent { get; private set; }

    /// <summary>The finger touches the screen at <paramref name="at"/> in the next frame (a finger already down lifts first, unseen).</summary>
    public void Press(Vector2 at)
    {
        position = at;
        pendingPhase = TouchPhase.Began;
        InputsSent++;
    }

    /// <summary>The finger that is down moves to <paramref name="to"/> in the next frame.</summary>
    public void MoveTo(Vector2 to)
    {
        if (!FingerDown && pendingPhase != TouchPhase.Began) return;
        position = to;
        if (pendingPhase != TouchPhase.Began) pendingPhase = TouchPhase.Moved;
        InputsSent++;
    }

    /// <summary>The finger lifts in the next frame.</summary>
    public void Release()
    {
        if (!FingerDown) return;
        pendingPhase = TouchPhase.Ended;
        InputsSent++;
    }

    /// <summary>The system takes the touch away in the next frame.</summary>
    public void Cancel()
    {
        if (!FingerDown) return;
        pendingPhase = TouchPhase.Canceled;
        InputsSent++;
    }

    public bool IsKeyDown(Key key) => keys[(int)key];

    /// <summary>Holds or lets go of a key from the next frame on.</summary>
    public void SetKey(Key key, bool down)
    {
        if (key <= Key.None || key >= Key.Count || keys[(int)key] == down) return;
        keys[(int)key] = down;
        InputsSent++;
    }

    /// <summary>Lets go of the finger and every key at once (between scenes).</summary>
    public void ReleaseEverything()
    {
        Release();
        for (var k = Key.None + 1; k < Key.Count; k++) SetKey(k, false);
    }

    public void Fill(InputState state, Engine engine)
    {
        var phase = pendingPhase;
        pendingPhase = null;
        switch (phase)
        {
            case TouchPhase.Began:
                FingerDown = true;
                state.SetTouch(new Touch(TouchPhase.Began, position));
                break;
            case TouchPhase.Moved when FingerDown:
                state.SetTouch(new Touch(TouchPhase.Moved, position));
                break;
            case TouchPhase.Ended or TouchPhase.Canceled when FingerDown:
                FingerDown = false;
                state.SetTouch(new Touch(phase.Value, position));
                break;
            default:
                if (FingerDown) state.SetTouch(new Touch(TouchPhase.Stationary, position));
                break;
        }
        state.SetPointer(position, FingerDown);
        for (var k = Key.None + 1; k < Key.Count; k++) state.SetKey(k, keys[(int)k]);
    }
}
