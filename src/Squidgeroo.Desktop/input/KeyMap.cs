/*
 * Ties raylib's keyboard codes to the engine's keys in one table that is read in two directions.
 * DesktopInputSource walks Pairs each focused frame and asks the device whether each raylib key is
 * held, and it passes queued press codes through FromRaylib to catch taps that were over before
 * the frame began. A key in the table is therefore seen both as held and as tapped. Gamepad
 * buttons and stick directions do not pass through here; the input source adds them afterwards.
 */
using Raylib_cs;
using Squidgeroo.Platform.Input;

namespace Squidgeroo.Desktop.Input;

/// <summary>The game's keys and the raylib keys they are read from (a game key may have more than one).</summary>
internal static class KeyMap
{
    /// <summary>
    /// Enter is listed twice, so holding either the main or the keypad key marks it down, and
    /// letting go of one while the other is held keeps it down. Each raylib key appears once, so
    /// the order of entries does not change any result.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs =
    [
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Space, KeyboardKey.Space),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.S, KeyboardKey.S),
        (Key.L, KeyboardKey.L),
        (Key.R, KeyboardKey.R),
        (Key.P, KeyboardKey.P),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Enter, KeyboardKey.KpEnter),
        (Key.Escape, KeyboardKey.Escape),
        (Key.F3, KeyboardKey.F3),
        (Key.F11, KeyboardKey.F11),
        (Key.F9, KeyboardKey.F9),
        (Key.LeftAlt, KeyboardKey.LeftAlt),
        (Key.M, KeyboardKey.M),
        (Key.A, KeyboardKey.A),
        (Key.D, KeyboardKey.D),
        (Key.W, KeyboardKey.W),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Tab, KeyboardKey.Tab),
        (Key.B, KeyboardKey.B),
        (Key.C, KeyboardKey.C),
        (Key.E, KeyboardKey.E),
        (Key.F, KeyboardKey.F),
        (Key.G, KeyboardKey.G),
        (Key.H, KeyboardKey.H),
        (Key.I, KeyboardKey.I),
        (Key.J, KeyboardKey.J),
        (Key.K, KeyboardKey.K),
        (Key.N, KeyboardKey.N),
        (Key.O, KeyboardKey.O),
        (Key.Q, KeyboardKey.Q),
        (Key.T, KeyboardKey.T),
        (Key.U, KeyboardKey.U),
        (Key.V, KeyboardKey.V),
        (Key.X, KeyboardKey.X),
        (Key.Y, KeyboardKey.Y),
        (Key.Z, KeyboardKey.Z),
        (Key.Digit0, KeyboardKey.Zero),
        (Key.Digit1, KeyboardKey.One),
        (Key.Digit2, KeyboardKey.Two),
        (Key.Digit3, KeyboardKey.Three),
        (Key.Digit4, KeyboardKey.Four),
        (Key.Digit5, KeyboardKey.Five),
        (Key.Digit6, KeyboardKey.Six),
        (Key.Digit7, KeyboardKey.Seven),
        (Key.Digit8, KeyboardKey.Eight),
        (Key.Digit9, KeyboardKey.Nine),
        (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.RightControl, KeyboardKey.RightControl),
        (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.Comma, KeyboardKey.Comma),
        (Key.Period, KeyboardKey.Period),
        (Key.Slash, KeyboardKey.Slash),
        (Key.Semicolon, KeyboardKey.Semicolon),
        (Key.Apostrophe, KeyboardKey.Apostrophe),
        (Key.LeftBracket, KeyboardKey.LeftBracket),
        (Key.RightBracket, KeyboardKey.RightBracket),
        (Key.Minus, KeyboardKey.Minus),
        (Key.Equal, KeyboardKey.Equal),
    ];

    /// <summary>The game key for a raylib key code, or <see cref="Key.None"/>.</summary>
    public static Key FromRaylib(int code)
    {
        // A linear scan is enough here, as it runs once per queued press and not for each key in
        // each frame.
        foreach (var (key, rl) in Pairs)
        {
            // The keypad's enter code, for example, matches the second Enter entry and gives
            // Key.Enter.
            if ((int)rl == code) return key;
        }
        // The caller skips None, so a press of an unlisted key leaves no mark.
        return Key.None;
    }
}
