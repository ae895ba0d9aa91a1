/*
 * Stores a centre and full size; the corners are derived on each read, and both tests compare them
 * axis by axis.
 */
using System.Numerics;

namespace Squidgeroo.Platform.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly struct Bounds
{
    /// <summary>
    /// A negative size component puts Min above Max, so Contains rejects every point.
    /// </summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Size = size;
    }

    public Vector3 Center { get; }

    /// <summary>Full extents on each axis.</summary>
    public Vector3 Size { get; }

    public Vector3 Extents => Size * 0.5f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    /// <summary>
    /// Faces count as inside: size 2 about 0 accepts X = 1.
    /// </summary>
    public bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>
    /// Touching counts: X ranges 0 to 1 and 1 to 2 meet, if Y and Z do too.
    /// </summary>
    public bool Intersects(Bounds other)
    {
        var aMin = Min;
        var aMax = Max;
        var bMin = other.Min;
        var bMax = other.Max;
        return aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
    }

    public override string ToString() => $"Bounds(center {Center}, size {Size})";
}
