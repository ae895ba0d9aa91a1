/*
 * Draws the frame's debug shapes with the depth test off, so that nearer geometry does not hide
 * them. Lines go straight to raylib; a box is turned into eight corners and drawn as twelve edges.
 */
using System.Numerics;
using Raylib_cs;
using Squidgeroo.Platform.Rendering;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>The debug rays and wire boxes, over everything else.</summary>
internal static class DebugDrawer
{
    /// <summary>
    /// Scratch space, overwritten for each box.
    /// </summary>
    private static readonly Vector3[] Corners = new Vector3[8];

    /// <summary>
    /// Corner numbers are bit patterns (1 is +X, 2 is +Y, 4 is +Z), so the two ends of an edge
    /// differ in one bit.
    /// </summary>
    private static readonly (int, int)[] Edges =
    [
        (0, 1), (1, 3), (3, 2), (2, 0), (4, 5), (5, 7), (7, 6), (6, 4), (0, 4), (1, 5), (2, 6), (3, 7),
    ];

    public static void Draw(IReadOnlyList<DebugShape> shapes)
    {
        if (shapes.Count == 0) return;
        // Raylib batches lines, so what is already waiting must be drawn before the depth state
        // changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            var colour = RaylibColour.ToColor(s.Colour);
            if (s.Kind == DebugShapeKind.Line)
            {
                Raylib.DrawLine3D(RaylibSpace.Point(s.A), RaylibSpace.Point(s.B), colour);
                continue;
            }
            // For a box, A is the centre and B the full size.
            var half = s.B * 0.5f;
            for (int k = 0; k < 8; k++)
            {
                // Corner 5 (binary 101) is +X, -Y, +Z.
                var local = new Vector3((k & 1) == 0 ? -half.X : half.X, (k & 2) == 0 ? -half.Y : half.Y, (k & 4) == 0 ? -half.Z : half.Z);
                Corners[k] = RaylibSpace.Point(s.A + Vector3.Transform(local, s.Rotation));
            }
            foreach (var (a, b) in Edges) Raylib.DrawLine3D(Corners[a], Corners[b], colour);
        }
        // Flushed while the test is still off; otherwise the lines would be drawn with depth
        // testing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }
}
