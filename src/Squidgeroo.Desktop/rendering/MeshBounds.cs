/*
 * Centres the sphere on the middle of the points' axis-aligned box and reaches out to the farthest
 * point, so it holds them all without always being the smallest such sphere.
 */
using System.Numerics;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>A sphere holding every vertex of a shape, in the shape's own space.</summary>
internal readonly record struct MeshBounds(Vector3 Centre, float Radius)
{
    public static MeshBounds Around(IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0) return new MeshBounds(Vector3.Zero, 0);
        var min = points[0];
        var max = points[0];
        for (int i = 1; i < points.Count; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        var centre = (min + max) * 0.5f;
        float r2 = 0;
        // Squared distances order the same way, so one square root at the end is enough.
        for (int i = 0; i < points.Count; i++) r2 = MathF.Max(r2, Vector3.DistanceSquared(points[i], centre));
        return new MeshBounds(centre, MathF.Sqrt(r2));
    }
}
