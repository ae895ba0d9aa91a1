using Jitter2.LinearMath;

namespace Squidgeroo.Platform.Physics;

/// <summary>Exact ray tests against a box or sphere about the origin. An origin inside counts as a hit at 0 with no normal.</summary>
internal static class RayTests
{
    public static bool Sphere(in JVector o, in JVector d, float r, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0;
        float c = JVector.Dot(o, o) - r * r;
        if (c <= 0) return true;
        float a = JVector.Dot(d, d);
        if (a <= 0) return false;
        float b = JVector.Dot(o, d);
        if (b >= 0) return false;
        float disc = b * b - a * c;
        if (disc < 0) return false;
        lambda = (-b - MathF.Sqrt(disc)) / a;
        normal = JVector.Normalize(o + d * lambda);
        return true;
    }

    public static bool Box(in JVector o, in JVector d, in JVector h, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z) return true;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            if (di == 0)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float s = -1;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1;
            }
            if (t1 > enter)
            {
                enter = t1;
                axis = i;
                sign = s;
            }
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        if (axis < 0 || enter < 0) return false;
        lambda = enter;
        normal = axis == 0 ? new JVector(sign, 0, 0) : axis == 1 ? new JVector(0, sign, 0) : new JVector(0, 0, sign);
        return true;
    }

    /// <summary>Where a ray enters an axis-aligned box (0 when it starts inside); false when it misses it or it is behind.</summary>
    public static bool Bounds(in JBoundingBox box, in JVector o, in JVector d, float maxLambda, out float enter)
    {
        enter = 0;
        float exit = maxLambda;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float lo = i == 0 ? box.Min.X : i == 1 ? box.Min.Y : box.Min.Z;
            float hi = i == 0 ? box.Max.X : i == 1 ? box.Max.Y : box.Max.Z;
            if (di == 0)
            {
                if (oi < lo || oi > hi) return false;
                continue;
            }
            float t1 = (lo - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter) enter = t1;
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        return true;
    }
}
