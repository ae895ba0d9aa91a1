using Raylib_cs;
using Squidgeroo.Platform.Input;

namespace Squidgeroo.Desktop.Input;

/// <summary>The game's keys and the raylib keys they are read from (a game key may have more than one).</summary>
internal static class KeyMap
{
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
        (Key.LeftAlt, KeyboardKey.LeftAlt),
        (Key.M, KeyboardKey.M),
        (Key.A, KeyboardKey.A),
        (Key.D, KeyboardKey.D),
        (Key.W, KeyboardKey.W),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Tab, KeyboardKey.Tab),
    ];

    /// <summary>The game key for a raylib key code, or <see cref="Key.None"/>.</summary>
    public static Key FromRaylib(int code)
    {
        foreach (var (key, rl) in Pairs)
        {
            if ((int)rl == code) return key;
        }
        return Key.None;
    }
}
