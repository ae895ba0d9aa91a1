namespace Squidgeroo.Game;

/// <summary>The moves a player can bind a keyboard key to; also their names in the settings file.</summary>
public enum MoveAction
{
    HopLeft,
    HopRight,
    HopUp,
    HopDown,
    Jump,
    Chop,
    Stretch,
}
