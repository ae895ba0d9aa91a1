/*
 * Turns a key or a move into display text through two stateless switches, one overload for each
 * type. KeyBindings.Refusal joins both in one message: asking for Key.X while chop holds it gives
 * "X is already chop."
 */
using Squidgeroo.Platform.Input;

namespace Squidgeroo.Game;

/// <summary>Short names of keys, pad buttons and moves as the hints and the settings show them (all glyphs in the UI font).</summary>
public static class KeyNames
{
    /// <summary>
    /// Names are not unique, so they cannot be mapped back to a key: Key.X and Key.PadX both give
    /// "X". Digits are computed by offset, which needs Digit0 to Digit9 in consecutive order:
    /// Digit7 is '0' + 7, "7". A key without an arm shows its enum name in capitals.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.Left => "\u2190",
        Key.Right => "\u2192",
        Key.Up => "\u2191",
        Key.Down => "\u2193",
        Key.Space => "SPACE",
        Key.LeftShift => "L SHIFT",
        Key.RightShift => "R SHIFT",
        Key.LeftControl => "L CTRL",
        Key.RightControl => "R CTRL",
        Key.LeftAlt => "L ALT",
        Key.RightAlt => "R ALT",
        Key.Enter => "ENTER",
        Key.Escape => "ESC",
        Key.Backspace => "BACKSPACE",
        Key.Tab => "TAB",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Minus => "-",
        Key.Equal => "=",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.PadA => "A",
        Key.PadB => "B",
        Key.PadX => "X",
        Key.PadY => "Y",
        Key.PadLeftShoulder => "LB",
        Key.PadRightShoulder => "RB",
        Key.PadStart => "START",
        Key.PadBack => "BACK",
        Key.PadUp or Key.StickUp => "\u2191",
        Key.PadDown or Key.StickDown => "\u2193",
        Key.PadLeft or Key.StickLeft => "\u2190",
        Key.PadRight or Key.StickRight => "\u2192",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// Lower case because the text lands inside a sentence. Stretch is the fallback arm, so a move
    /// added to the enum reads "stretch" until it gets its own arm.
    /// </summary>
    public static string Of(MoveAction action) => action switch
    {
        MoveAction.HopLeft => "hop left",
        MoveAction.HopRight => "hop right",
        MoveAction.HopUp => "hop up",
        MoveAction.HopDown => "hop down",
        MoveAction.Jump => "jump",
        MoveAction.Chop => "chop",
        _ => "stretch",
    };
}
