using System.Numerics;

namespace Squidgeroo.Platform.Physics;

/// <summary>A box collider: <see cref="Size"/> full extents in local space, times the object's world scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            GeometryChanged();
        }
    }

    internal override bool IsSphere => false;

    internal override void ScaledSize(Vector3 absScale, out Vector3 halfExtents, out float radius)
    {
        halfExtents = Vector3.Max(Vector3.Abs(size) * absScale * 0.5f, new Vector3(PhysicsWorld.MinimumExtent));
        radius = 0;
    }
}
