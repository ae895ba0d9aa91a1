using System.Numerics;

namespace Squidgeroo.Platform.Physics;

/// <summary>A sphere collider: <see cref="Radius"/> times the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            GeometryChanged();
        }
    }

    internal override bool IsSphere => true;

    internal override void ScaledSize(Vector3 absScale, out Vector3 halfExtents, out float r)
    {
        float s = MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z));
        r = MathF.Max(MathF.Abs(radius) * s, PhysicsWorld.MinimumExtent);
        halfExtents = new Vector3(r);
    }
}
