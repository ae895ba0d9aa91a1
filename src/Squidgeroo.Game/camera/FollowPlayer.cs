using Squidgeroo.Platform.Scene;
using System.Numerics;

namespace Squidgeroo.Game;

/// <summary>Keeps this object glued to another one every frame, offset in x and y, at the same depth.</summary>
public class FollowPlayer : Component
{
    public SceneObject? followPoint;

    /// <summary>Offset in x and y from the followed object.</summary>
    public Vector2 distanceFromTarget;

    protected override void OnFrame()
    {
        if (followPoint == null) return;
        var p = followPoint.Transform.Position;
        Transform.Position = new Vector3(p.X + distanceFromTarget.X, p.Y + distanceFromTarget.Y, p.Z);
    }
}
