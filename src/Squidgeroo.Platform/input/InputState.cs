using System.Numerics;

namespace Squidgeroo.Platform.Input;

/// <summary>Touches, keys and the primary pointer as they are in the current frame.</summary>
public sealed class InputState
{
    private readonly bool[] held = new bool[(int)Key.Count];
    private readonly bool[] heldBefore = new bool[(int)Key.Count];
    private Touch touch;

    public long Frame { get; private set; }

    /// <summary>Fingers on the screen this frame (0 or 1 here: the game reads only the first).</summary>
    public int TouchCount { get; private set; }

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "No such touch this frame.");
        return touch;
    }

    /// <summary>Pointer position in pixels, y upwards.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>
    /// The kind of device the player used last: a key or button going down, a touch or click,
    /// or the mouse travelling a little (a nudged desk is no switch).
    /// </summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>Pixels the pointer must travel, while another device is in use, to take over.</summary>
    public const float PointerTakeOverDistance = 24f;

    private float pointerTravel;

    public bool GetKey(Key key) => held[(int)key];

    public bool GetKeyDown(Key key) => held[(int)key] && !heldBefore[(int)key];

    public bool GetKeyUp(Key key) => !held[(int)key] && heldBefore[(int)key];

    /// <summary>True when any key went down this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < held.Length; i++)
            {
                if (held[i] && !heldBefore[i]) return true;
            }
            return false;
        }
    }

    internal void BeginFrame(long frame)
    {
        Frame = frame;
        Array.Copy(held, heldBefore, held.Length);
        TouchCount = 0;
        PointerPressed = false;
        PointerReleased = false;
    }

    /// <summary>Sources call this for the frame's first touch.</summary>
    public void SetTouch(Touch t)
    {
        touch = t;
        TouchCount = 1;
        if (t.Phase == TouchPhase.Began) UsePointer();
    }

    public void SetKey(Key key, bool down)
    {
        held[(int)key] = down;
        if (down && !heldBefore[(int)key] && key != Key.None)
        {
            LastDevice = Keys.DeviceOf(key);
            pointerTravel = 0;
        }
    }

    /// <summary>Sources call this with the primary pointer button's state this frame.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        PointerPressed = down && !PointerDown;
        PointerReleased = !down && PointerDown;
        PointerDown = down;
        if (LastDevice != InputDevice.Pointer)
        {
            float step = Vector2.Distance(position, PointerPosition);
            if (float.IsFinite(step)) pointerTravel += step;
            if (pointerTravel >= PointerTakeOverDistance) UsePointer();
        }
        PointerPosition = position;
        if (PointerPressed) UsePointer();
    }

    private void UsePointer()
    {
        LastDevice = InputDevice.Pointer;
        pointerTravel = 0;
    }

    /// <summary>Forgets every held key and the pointer (focus loss, scene tests).</summary>
    public void ReleaseAll()
    {
        Array.Clear(held);
        PointerDown = false;
    }
}
