using System.Numerics;
using Squidgeroo.Platform.Rendering;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>A line renderer as ribbons turned to the eye, with small joints so bends do not gap.</summary>
internal static class LineDrawer
{
    public static void Draw(LineRenderer line, Vector3 eyeRaylib)
    {
        var colour = RaylibColour.ToColor(line.Colour);
        float half = line.Width * 0.5f;
        var prev = RaylibSpace.Point(line.GetWorldPosition(0));
        for (int i = 1; i < line.PositionCount; i++)
        {
            var next = RaylibSpace.Point(line.GetWorldPosition(i));
            var along = next - prev;
            if (along.LengthSquared() < 1e-10f) continue;
            var dir = Vector3.Normalize(along);
            var toEye = eyeRaylib - (prev + next) * 0.5f;
            var side = Vector3.Cross(dir, toEye);
            if (side.LengthSquared() < 1e-10f) side = Vector3.Cross(dir, Vector3.UnitY);
            if (side.LengthSquared() < 1e-10f) side = Vector3.UnitX;
            side = Vector3.Normalize(side) * half;
            // run a little past each end so consecutive pieces overlap at the bends
            var a = prev - dir * half * 0.5f;
            var b = next + dir * half * 0.5f;
            QuadWriter.Quad(0, a - side, b - side, b + side, a + side, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, colour, eyeRaylib);
            prev = next;
        }
    }
}
