using Squidgeroo.Platform.Input;
using tapTypes = Squidgeroo.Game.SwipeSystemManager.tapTypes;

namespace Squidgeroo.Game;

/// <summary>
/// The keyboard's and the gamepad's moves as the gestures a finger would make, for the gesture
/// recogniser to raise: a direction is a swipe, the stretch key (or a shoulder button) held
/// with a direction is a swipe-and-hold for as long as both are held, the jump key (or A) is a
/// tap, the chop key (or X) a double tap. Directions are the bound keys, the d-pad and the stick.
/// </summary>
public sealed class DeviceGestures
{
    private static readonly (MoveAction Action, Key Pad, Key Stick)[] Directions =
    [
        (MoveAction.HopLeft, Key.PadLeft, Key.StickLeft),
        (MoveAction.HopRight, Key.PadRight, Key.StickRight),
        (MoveAction.HopUp, Key.PadUp, Key.StickUp),
        (MoveAction.HopDown, Key.PadDown, Key.StickDown),
    ];

    // the direction a stretch holds, as an index into Directions; -1 for none
    private int holding = -1;

    /// <summary>A hop (a swipe) that starts this frame, if any.</summary>
    public tapTypes? Swipe { get; private set; }

    /// <summary>The swipe-and-hold held this frame, if any.</summary>
    public tapTypes? Hold { get; private set; }

    /// <summary>The jump key or A went down this frame.</summary>
    public bool Tap { get; private set; }

    /// <summary>The chop key or X went down this frame.</summary>
    public bool Chop { get; private set; }

    /// <summary>Reads this frame's keys and buttons.</summary>
    public void Read(InputState input, KeyBindings bindings)
    {
        Swipe = null;
        Hold = null;
        bool stretch = input.GetKey(bindings[MoveAction.Stretch]) || input.GetKey(Key.PadLeftShoulder) || input.GetKey(Key.PadRightShoulder);
        if (holding >= 0 && (!stretch || !IsHeld(input, bindings, holding))) holding = -1;
        for (int i = 0; i < Directions.Length; i++)
        {
            if (!WentDown(input, bindings, i)) continue;
            if (stretch) holding = i;
            else Swipe ??= tapTypes.swipeLeft + i;
        }
        if (holding >= 0) Hold = tapTypes.swipeHoldLeft + holding;
        Tap = input.GetKeyDown(bindings[MoveAction.Jump]) || input.GetKeyDown(Key.PadA);
        Chop = input.GetKeyDown(bindings[MoveAction.Chop]) || input.GetKeyDown(Key.PadX);
    }

    /// <summary>Forgets a stretch under way (the recogniser was switched off).</summary>
    public void Reset() => holding = -1;

    private static bool WentDown(InputState input, KeyBindings bindings, int i)
    {
        var (action, pad, stick) = Directions[i];
        return input.GetKeyDown(bindings[action]) || input.GetKeyDown(pad) || input.GetKeyDown(stick);
    }

    private static bool IsHeld(InputState input, KeyBindings bindings, int i)
    {
        var (action, pad, stick) = Directions[i];
        return input.GetKey(bindings[action]) || input.GetKey(pad) || input.GetKey(stick);
    }
}
