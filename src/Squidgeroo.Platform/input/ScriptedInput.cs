using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Input;

/// <summary>
/// Input for tests and tools: each queued command takes one frame; between commands a finger
/// that is down stays stationary and held keys stay held.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private enum Op
    {
        Press,
        Move,
        Release,
        Cancel,
        KeyDown,
        KeyUp,
        Idle,
        Hover,
    }

    private readonly record struct Command(Op Op, Vector2 Position, Key Key, bool Together);

    private readonly Queue<Command> queue = new();
    private readonly HashSet<Key> held = new();
    private bool fingerDown;
    private Vector2 fingerPos;
    private Vector2? hoverPos;

    /// <summary>Frames still queued.</summary>
    public int Pending => queue.Count;

    public bool FingerDown => fingerDown;

    public ScriptedInput Press(float x, float y) => Add(Op.Press, new Vector2(x, y));

    public ScriptedInput Press(Vector2 p) => Add(Op.Press, p);

    public ScriptedInput MoveTo(float x, float y) => Add(Op.Move, new Vector2(x, y));

    public ScriptedInput MoveTo(Vector2 p) => Add(Op.Move, p);

    public ScriptedInput Release() => Add(Op.Release, fingerPosAfterQueue());

    /// <summary>The mouse moved to a point with no button down (a hover); it stays there after.</summary>
    public ScriptedInput HoverTo(float x, float y) => Add(Op.Hover, new Vector2(x, y));

    public ScriptedInput HoverTo(Vector2 p) => Add(Op.Hover, p);

    public ScriptedInput Cancel() => Add(Op.Cancel, default);

    /// <summary>Keeps everything as it is for <paramref name="frames"/> frames.</summary>
    public ScriptedInput Hold(int frames)
    {
        for (int i = 0; i < frames; i++) Add(Op.Idle, default);
        return this;
    }

    public ScriptedInput KeyDown(Key key) => Add(Op.KeyDown, default, key);

    public ScriptedInput KeyUp(Key key) => Add(Op.KeyUp, default, key);

    /// <summary>A key pressed for one frame and released in the next.</summary>
    public ScriptedInput KeyTap(Key key) => KeyDown(key).KeyUp(key);

    /// <summary>A key going down in the same frame as the command queued just before.</summary>
    public ScriptedInput AndKeyDown(Key key) => Add(Op.KeyDown, default, key, together: true);

    /// <summary>A key going up in the same frame as the command queued just before.</summary>
    public ScriptedInput AndKeyUp(Key key) => Add(Op.KeyUp, default, key, together: true);

    /// <summary>A tap: press and release in the next frame.</summary>
    public ScriptedInput Tap(float x, float y) => Press(x, y).Release();

    /// <summary>A swipe from a point by an offset, in <paramref name="moveFrames"/> moves, released at once.</summary>
    public ScriptedInput Swipe(Vector2 from, Vector2 delta, int moveFrames = 3)
    {
        Press(from);
        for (int i = 1; i <= moveFrames; i++) MoveTo(from + delta * (i / (float)moveFrames));
        return Release();
    }

    public void Clear() => queue.Clear();

    private Vector2 lastQueuedPos;

    private Vector2 fingerPosAfterQueue() => lastQueuedPos;

    private ScriptedInput Add(Op op, Vector2 p, Key key = Key.None, bool together = false)
    {
        if (op is Op.Press or Op.Move) lastQueuedPos = p;
        queue.Enqueue(new Command(op, p, key, together));
        return this;
    }

    public void Fill(InputState state, Engine engine)
    {
        bool touchSet = false;
        if (queue.Count > 0)
        {
            var first = true;
            while (queue.Count > 0 && (first || queue.Peek().Together))
            {
                var c = queue.Dequeue();
                first = false;
                switch (c.Op)
                {
                    case Op.Press:
                        hoverPos = null;
                        fingerDown = true;
                        fingerPos = c.Position;
                        state.SetTouch(new Touch(TouchPhase.Began, fingerPos));
                        touchSet = true;
                        break;
                    case Op.Move:
                        if (!fingerDown) break;
                        fingerPos = c.Position;
                        state.SetTouch(new Touch(TouchPhase.Moved, fingerPos));
                        touchSet = true;
                        break;
                    case Op.Release:
                        if (!fingerDown) break;
                        fingerDown = false;
                        state.SetTouch(new Touch(TouchPhase.Ended, fingerPos));
                        touchSet = true;
                        state.SetPointer(fingerPos, false);
                        break;
                    case Op.Cancel:
                        if (!fingerDown) break;
                        fingerDown = false;
                        state.SetTouch(new Touch(TouchPhase.Canceled, fingerPos));
                        touchSet = true;
                        state.SetPointer(fingerPos, false);
                        break;
                    case Op.Hover:
                        if (fingerDown) break;
                        hoverPos = c.Position;
                        break;
                    case Op.KeyDown:
                        held.Add(c.Key);
                        break;
                    case Op.KeyUp:
                        held.Remove(c.Key);
                        break;
                }
            }
        }
        if (!touchSet && fingerDown) state.SetTouch(new Touch(TouchPhase.Stationary, fingerPos));
        if (fingerDown) state.SetPointer(fingerPos, true);
        else if (hoverPos is Vector2 hover && !touchSet) state.SetPointer(hover, false);
        for (var k = Key.None + 1; k < Key.Count; k++) state.SetKey(k, held.Contains(k));
    }
}
