namespace Squidgeroo.Platform.Input;

/// <summary>The keyboard keys the game and the desktop shell use.</summary>
public enum Key
{
    None,
    Left,
    Right,
    Up,
    Down,
    Space,
    LeftShift,
    S,
    L,
    R,
    P,
    Enter,
    Escape,
    F3,
    F11,
    LeftAlt,
    M,
    A,
    D,
    W,
    Backspace,
    Tab,
    Count,
}
