using Jitter2.LinearMath;

namespace Squidgeroo.Platform.Physics;

/// <summary>A box or sphere placed in the world, with its axis-aligned bounds.</summary>
internal struct ShapeFrame
{
    public JVector Centre;
    public JQuaternion Orientation;
    public JVector Half;
    public float Radius;
    public bool IsSphere;
    public bool AxisAligned;
    public JBoundingBox Bounds;

    public static ShapeFrame Box(in JVector centre, in JQuaternion orientation, in JVector half)
    {
        JVector extent;
        if (orientation.X == 0 && orientation.Y == 0 && orientation.Z == 0 && float.IsFinite(half.X) && float.IsFinite(half.Y) && float.IsFinite(half.Z))
        {
            // unrotated (most colliders): the matrix below is exactly the identity, and so is its product
            extent = half;
        }
        else
        {
            var m = JMatrix.CreateFromQuaternion(orientation);
            extent = new JVector(
                MathF.Abs(m.M11) * half.X + MathF.Abs(m.M12) * half.Y + MathF.Abs(m.M13) * half.Z,
                MathF.Abs(m.M21) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M23) * half.Z,
                MathF.Abs(m.M31) * half.X + MathF.Abs(m.M32) * half.Y + MathF.Abs(m.M33) * half.Z);
        }
        return new ShapeFrame
        {
            Centre = centre,
            Orientation = orientation,
            Half = half,
            AxisAligned = MathF.Abs(orientation.W) >= 1f - 1e-7f,
            Bounds = new JBoundingBox(centre - extent, centre + extent),
        };
    }

    public static ShapeFrame Sphere(in JVector centre, float radius) => new()
    {
        Centre = centre,
        Orientation = JQuaternion.Identity,
        Half = new JVector(radius),
        Radius = radius,
        IsSphere = true,
        Bounds = new JBoundingBox(centre - new JVector(radius), centre + new JVector(radius)),
    };
}
