using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Squidgeroo.Platform.Physics;

/// <summary>
/// The Jitter2 shape behind one solid collider: a box or a sphere placed at an offset and
/// rotation in its body's frame, so colliders on child objects and with a centre can share their
/// rigid body. Resized in place; never replaced while the collider lives.
/// </summary>
internal sealed class ColliderShape : RigidBodyShape
{
    private JVector half = new(0.5f);
    private float radius = 0.5f;
    private JVector offset;
    private JQuaternion rotation = JQuaternion.Identity;
    private bool rotated;

    public ColliderShape(Collider owner, bool sphere)
    {
        Owner = owner;
        IsSphere = sphere;
    }

    public Collider Owner { get; }

    public bool IsSphere { get; }

    /// <summary>Position in a depth-first walk of the simulation's tree (see the event pass); valid for the step that set it.</summary>
    public int TreeRank;

    /// <summary>Sets the geometry in the body's frame; false when nothing changed.</summary>
    public bool SetGeometry(in JVector halfExtents, float sphereRadius, in JVector localOffset, in JQuaternion localRotation)
    {
        bool isRotated = MathF.Abs(localRotation.W) < 1f - 1e-7f;
        var r = isRotated ? localRotation : JQuaternion.Identity;
        if (half.Equals(halfExtents) && radius == sphereRadius && offset.Equals(localOffset) && rotation.Equals(r)) return false;
        half = halfExtents;
        radius = sphereRadius;
        offset = localOffset;
        rotation = r;
        rotated = isRotated;
        return true;
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        if (IsSphere)
        {
            float len = direction.Length();
            result = len > 1e-12f ? offset + direction * (radius / len) : offset + new JVector(radius, 0, 0);
            return;
        }
        if (!rotated)
        {
            result = new JVector(
                MathF.CopySign(half.X, direction.X) + offset.X,
                MathF.CopySign(half.Y, direction.Y) + offset.Y,
                MathF.CopySign(half.Z, direction.Z) + offset.Z);
            return;
        }
        var d = JVector.ConjugatedTransform(direction, rotation);
        var s = new JVector(MathF.CopySign(half.X, d.X), MathF.CopySign(half.Y, d.Y), MathF.CopySign(half.Z, d.Z));
        result = JVector.Transform(s, rotation) + offset;
    }

    public override void GetCenter(out JVector point) => point = offset;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var centre = position + JVector.Transform(offset, orientation);
        JVector extent;
        if (IsSphere)
        {
            extent = new JVector(radius);
        }
        else
        {
            var q = rotated ? JQuaternion.Multiply(orientation, rotation) : orientation;
            var m = JMatrix.CreateFromQuaternion(q);
            extent = new JVector(
                MathF.Abs(m.M11) * half.X + MathF.Abs(m.M12) * half.Y + MathF.Abs(m.M13) * half.Z,
                MathF.Abs(m.M21) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M23) * half.Z,
                MathF.Abs(m.M31) * half.X + MathF.Abs(m.M32) * half.Y + MathF.Abs(m.M33) * half.Z);
        }
        box = new JBoundingBox(centre - extent, centre + extent);
    }

    /// <summary>Exact ray test in the body's frame (slab test for boxes), so distances come out exact.</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var o = origin - offset;
        var d = direction;
        if (rotated)
        {
            o = JVector.ConjugatedTransform(o, rotation);
            d = JVector.ConjugatedTransform(d, rotation);
        }
        bool hit = IsSphere ? RayTests.Sphere(o, d, radius, out var n, out lambda) : RayTests.Box(o, d, half, out n, out lambda);
        normal = rotated ? JVector.Transform(n, rotation) : n;
        return hit;
    }

    /// <summary>Unit-density mass, centre and inertia about the body's origin.</summary>
    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        float ixx, iyy, izz;
        if (IsSphere)
        {
            mass = 4f / 3f * MathF.PI * radius * radius * radius;
            ixx = iyy = izz = 0.4f * mass * radius * radius;
        }
        else
        {
            mass = 8f * half.X * half.Y * half.Z;
            float x2 = half.X * half.X, y2 = half.Y * half.Y, z2 = half.Z * half.Z;
            ixx = mass / 3f * (y2 + z2);
            iyy = mass / 3f * (x2 + z2);
            izz = mass / 3f * (x2 + y2);
        }
        var local = JSymmetricMatrix.Zero;
        local.M11 = ixx;
        local.M22 = iyy;
        local.M33 = izz;
        if (rotated && !IsSphere)
        {
            var m = JMatrix.CreateFromQuaternion(rotation);
            JSymmetricMatrix.Transform(local, m, out local);
        }
        // parallel axis: the body's origin is its centre of mass
        float c2 = offset.LengthSquared();
        local.M11 += mass * (c2 - offset.X * offset.X);
        local.M22 += mass * (c2 - offset.Y * offset.Y);
        local.M33 += mass * (c2 - offset.Z * offset.Z);
        local.M12 -= mass * offset.X * offset.Y;
        local.M13 -= mass * offset.X * offset.Z;
        local.M23 -= mass * offset.Y * offset.Z;
        inertia = local;
        com = offset;
    }
}
