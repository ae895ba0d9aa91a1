using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Squidgeroo.Platform.Physics;

/// <summary>
/// Exact overlap tests between collider shapes: separating axes for two boxes, closest point for
/// a sphere and a box. Shapes that only touch do not overlap. Much cheaper than the general
/// support-map test, and the trigger pass runs one per candidate pair every step.
/// </summary>
internal static class ShapeOverlap
{
    private const float Parallel = 1e-6f;

    public static bool Test(in ShapeFrame a, in ShapeFrame b)
    {
        if (!BoundsOverlap(a.Bounds, b.Bounds)) return false;
        if (!a.IsSphere && !b.IsSphere)
        {
            // unrotated boxes are their bounds
            if (a.AxisAligned && b.AxisAligned) return true;
            return Boxes(a.Centre, a.Orientation, a.Half, b.Centre, b.Orientation, b.Half);
        }
        if (a.IsSphere && b.IsSphere)
        {
            float r = a.Radius + b.Radius;
            return (b.Centre - a.Centre).LengthSquared() < r * r;
        }
        return a.IsSphere ? SphereBox(a.Centre, a.Radius, b.Centre, b.Orientation, b.Half) : SphereBox(b.Centre, b.Radius, a.Centre, a.Orientation, a.Half);
    }

    /// <summary>Strict: boxes that only touch do not overlap.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool BoundsOverlap(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X < b.Max.X && a.Max.X > b.Min.X &&
        a.Min.Y < b.Max.Y && a.Max.Y > b.Min.Y &&
        a.Min.Z < b.Max.Z && a.Max.Z > b.Min.Z;

    private static bool SphereBox(in JVector centre, float radius, in JVector boxCentre, in JQuaternion boxOrientation, in JVector half)
    {
        var local = JVector.ConjugatedTransform(centre - boxCentre, boxOrientation);
        var closest = new JVector(Math.Clamp(local.X, -half.X, half.X), Math.Clamp(local.Y, -half.Y, half.Y), Math.Clamp(local.Z, -half.Z, half.Z));
        return (local - closest).LengthSquared() < radius * radius;
    }

    /// <summary>Separating axes: the 3 + 3 face normals and the 9 edge pairs; touching counts as apart.</summary>
    private static bool Boxes(in JVector ca, in JQuaternion qa, in JVector ha, in JVector cb, in JQuaternion qb, in JVector hb)
    {
        var a0 = JVector.Transform(JVector.UnitX, qa);
        var a1 = JVector.Transform(JVector.UnitY, qa);
        var a2 = JVector.Transform(JVector.UnitZ, qa);
        var b0 = JVector.Transform(JVector.UnitX, qb);
        var b1 = JVector.Transform(JVector.UnitY, qb);
        var b2 = JVector.Transform(JVector.UnitZ, qb);
        var d = cb - ca;
        float t0 = JVector.Dot(d, a0), t1 = JVector.Dot(d, a1), t2 = JVector.Dot(d, a2);
        float r00 = JVector.Dot(a0, b0), r01 = JVector.Dot(a0, b1), r02 = JVector.Dot(a0, b2);
        float r10 = JVector.Dot(a1, b0), r11 = JVector.Dot(a1, b1), r12 = JVector.Dot(a1, b2);
        float r20 = JVector.Dot(a2, b0), r21 = JVector.Dot(a2, b1), r22 = JVector.Dot(a2, b2);
        float e00 = MathF.Abs(r00), e01 = MathF.Abs(r01), e02 = MathF.Abs(r02);
        float e10 = MathF.Abs(r10), e11 = MathF.Abs(r11), e12 = MathF.Abs(r12);
        float e20 = MathF.Abs(r20), e21 = MathF.Abs(r21), e22 = MathF.Abs(r22);
        float ax = ha.X, ay = ha.Y, az = ha.Z, bx = hb.X, by = hb.Y, bz = hb.Z;

        if (MathF.Abs(t0) >= ax + bx * e00 + by * e01 + bz * e02) return false;
        if (MathF.Abs(t1) >= ay + bx * e10 + by * e11 + bz * e12) return false;
        if (MathF.Abs(t2) >= az + bx * e20 + by * e21 + bz * e22) return false;
        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) >= ax * e00 + ay * e10 + az * e20 + bx) return false;
        if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) >= ax * e01 + ay * e11 + az * e21 + by) return false;
        if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) >= ax * e02 + ay * e12 + az * e22 + bz) return false;

        // edge pairs; near-parallel edges give a degenerate axis, which the padding keeps from separating
        e00 += Parallel; e01 += Parallel; e02 += Parallel;
        e10 += Parallel; e11 += Parallel; e12 += Parallel;
        e20 += Parallel; e21 += Parallel; e22 += Parallel;
        if (MathF.Abs(t2 * r10 - t1 * r20) >= ay * e20 + az * e10 + by * e02 + bz * e01) return false;
        if (MathF.Abs(t2 * r11 - t1 * r21) >= ay * e21 + az * e11 + bx * e02 + bz * e00) return false;
        if (MathF.Abs(t2 * r12 - t1 * r22) >= ay * e22 + az * e12 + bx * e01 + by * e00) return false;
        if (MathF.Abs(t0 * r20 - t2 * r00) >= ax * e20 + az * e00 + by * e12 + bz * e11) return false;
        if (MathF.Abs(t0 * r21 - t2 * r01) >= ax * e21 + az * e01 + bx * e12 + bz * e10) return false;
        if (MathF.Abs(t0 * r22 - t2 * r02) >= ax * e22 + az * e02 + bx * e11 + by * e10) return false;
        if (MathF.Abs(t1 * r00 - t0 * r10) >= ax * e10 + ay * e00 + by * e22 + bz * e21) return false;
        if (MathF.Abs(t1 * r01 - t0 * r11) >= ax * e11 + ay * e01 + bx * e22 + bz * e20) return false;
        if (MathF.Abs(t1 * r02 - t0 * r12) >= ax * e12 + ay * e02 + bx * e21 + by * e20) return false;
        return true;
    }
}
