using System.Numerics;

namespace Squidgeroo.Game;

/// <summary>Outlines the drawn sprites share, as points for a polygon.</summary>
internal static class ShapePaths
{
    /// <summary>
    /// The lower half of an ellipse in <paramref name="steps"/> segments, counter-clockwise from
    /// the left corner, round the bottom, to the right corner: an open mouth's shape.
    /// </summary>
    public static Vector2[] LowerHalfEllipse(Vector2 centre, Vector2 radii, int steps)
    {
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.PI + i / (float)steps * MathF.PI;
            points[i] = centre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
        }
        return points;
    }
}
