using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Sim.Bot;

/// <summary>
/// A wall or obstacle on its way: the frames (from now) during which it overlaps the blob's
/// depth, the part of the plane that is safe (a wall's opening) or deadly (an obstacle), and
/// which pooled object it is (<see cref="Id"/>, stable while it is out).
/// </summary>
public readonly record struct Hazard(WallType Kind, bool IsWall, int In, int Out, Rect Area, int Cell, int Id = -1)
{
    /// <summary>Whether <paramref name="box"/> may be where the blob is while this passes.</summary>
    public bool Allows(Rect box) => IsWall ? box.Inside(Area, 0.02f) : !box.Overlaps(Area);

    public bool LowEnoughToJump => Kind is WallType.Tap_Jump or WallType.Chop_Obstacle;
}
