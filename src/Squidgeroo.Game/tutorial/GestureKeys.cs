using Squidgeroo.Platform.Input;
using tapTypes = Squidgeroo.Game.SwipeSystemManager.tapTypes;

namespace Squidgeroo.Game;

/// <summary>
/// The desktop keys the player controller takes for a gesture: arrows for the swipes, Space for
/// a tap, Left Shift with S for a hold down. Double taps and the other holds have no key.
/// </summary>
public static class GestureKeys
{
    /// <summary>True when the key for <paramref name="kind"/> does its move this frame.</summary>
    public static bool Reported(tapTypes kind, InputState input) => kind switch
    {
        tapTypes.tap => input.GetKeyDown(Key.Space),
        tapTypes.swipeLeft => input.GetKeyDown(Key.Left),
        tapTypes.swipeRight => input.GetKeyDown(Key.Right),
        tapTypes.swipeUp => input.GetKeyDown(Key.Up),
        tapTypes.swipeDown => input.GetKeyDown(Key.Down),
        tapTypes.swipeHoldDown => input.GetKey(Key.LeftShift) && input.GetKey(Key.S),
        _ => false,
    };
}
