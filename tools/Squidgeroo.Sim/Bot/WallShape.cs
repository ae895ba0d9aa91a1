using Squidgeroo.Game;
using Squidgeroo.Platform.Physics;

namespace Squidgeroo.Sim.Bot;

/// <summary>
/// Where a pooled wall or obstacle is deadly and where it lets the blob through, relative to its
/// own position (they only ever travel, never turn), read once from its colliders.
/// </summary>
public sealed class WallShape
{
    private readonly List<BoxCollider> boxes = new();

    public WallShape(Wall wall)
    {
        Wall = wall;
        IsWall = wall is not AdditionalObject;
        var kind = WallPool.WallEditor.WallType.None;
        WallPool.Instance?.TryGetKindOfTag(wall.SceneObject.Tag, out kind);
        Kind = kind;
    }

    public Wall Wall { get; }

    public bool IsWall { get; }

    public WallPool.WallEditor.WallType Kind { get; }

    public bool Measured { get; private set; }

    /// <summary>Depth covered, from the object's position: the slab (or obstacle) and, for a wall, its pass trigger.</summary>
    public float NearOffset { get; private set; }
    public float FarOffset { get; private set; }

    /// <summary>A wall's opening, or an obstacle's body, from the object's position.</summary>
    public Rect Area { get; private set; }

    /// <summary>Reads the colliders once the object is out (their boxes follow its world placement).</summary>
    public void Measure()
    {
        var o = Wall.SceneObject;
        var p = o.Transform.Position;
        boxes.Clear();
        o.GetComponents(boxes);
        float near = float.MaxValue, far = float.MinValue;
        Rect? body = null;
        foreach (var b in boxes)
        {
            if (!b.IsTrigger) continue;
            var bounds = b.Bounds;
            near = MathF.Min(near, bounds.Min.Z - p.Z);
            far = MathF.Max(far, bounds.Max.Z - p.Z);
            var r = new Rect(bounds.Min.X - p.X, bounds.Min.Y - p.Y, bounds.Max.X - p.X, bounds.Max.Y - p.Y);
            body = body is { } prev ? prev.Union(r) : r;
        }
        Area = body ?? default;
        var pass = o.GetComponentInChildren<PassThroughWallSuccessfully>();
        if (IsWall && pass != null && pass.GetComponent<BoxCollider>() is { } trigger)
        {
            var bounds = trigger.Bounds;
            Area = new Rect(bounds.Min.X - p.X, bounds.Min.Y - p.Y, bounds.Max.X - p.X, bounds.Max.Y - p.Y);
            far = MathF.Max(far, bounds.Max.Z - p.Z);
            near = MathF.Min(near, bounds.Min.Z - p.Z);
        }
        if (near > far)
        {
            near = -0.3f;
            far = 0.3f;
        }
        NearOffset = near;
        FarOffset = far;
        Measured = true;
    }
}
