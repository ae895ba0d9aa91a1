/*
 * Carries the seven move keys as one comparable value between DesktopSettings and KeyBindings,
 * converting to and from arrays ordered by MoveAction.
 */
using Squidgeroo.Game;
using Squidgeroo.Platform.Input;

namespace Squidgeroo.Desktop.Settings;

/// <summary>The keyboard key of each move as the settings file keeps it; equal when every key is.</summary>
internal readonly record struct MoveKeySet(Key HopLeft, Key HopRight, Key HopUp, Key HopDown, Key Jump, Key Chop, Key Stretch)
{
    /// <summary>
    /// GetValues sorts by numeric value, so MoveAction must number its moves in the order FromArray
    /// expects.
    /// </summary>
    public static MoveKeySet Defaults => FromArray(Enum.GetValues<MoveAction>().Select(KeyBindings.DefaultOf).ToArray());

    public Key this[MoveAction action] => action switch
    {
        MoveAction.HopLeft => HopLeft,
        MoveAction.HopRight => HopRight,
        MoveAction.HopUp => HopUp,
        MoveAction.HopDown => HopDown,
        MoveAction.Jump => Jump,
        MoveAction.Chop => Chop,
        _ => Stretch,
    };

    public Key[] ToArray() => [HopLeft, HopRight, HopUp, HopDown, Jump, Chop, Stretch];

    /// <summary>
    /// Fewer than seven keys throws; further ones are ignored.
    /// </summary>
    public static MoveKeySet FromArray(IReadOnlyList<Key> k) => new(k[0], k[1], k[2], k[3], k[4], k[5], k[6]);

    public static MoveKeySet Of(KeyBindings bindings) => FromArray(Enum.GetValues<MoveAction>().Select(a => bindings[a]).ToArray());
}
