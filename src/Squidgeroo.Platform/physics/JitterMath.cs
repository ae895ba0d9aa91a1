using System.Numerics;
using Jitter2.LinearMath;

namespace Squidgeroo.Platform.Physics;

/// <summary>Conversions between System.Numerics and Jitter2's maths types (same layout, same handedness).</summary>
internal static class JitterMath
{
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToV(in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQ(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>A usable rotation: the default (all-zero) quaternion and non-finite ones mean none.</summary>
    public static Quaternion Sanitise(Quaternion q)
    {
        float lsq = q.LengthSquared();
        if (!(lsq > 1e-12f) || !float.IsFinite(lsq)) return Quaternion.Identity;
        return MathF.Abs(lsq - 1f) < 1e-6f ? q : Quaternion.Normalize(q);
    }

    /// <summary>True when the two rotations differ by more than rounding.</summary>
    public static bool RotationDiffers(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) < 1f - 1e-7f;
}
