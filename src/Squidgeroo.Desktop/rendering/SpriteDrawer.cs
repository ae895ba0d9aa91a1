/*
 * Builds one textured quad per sprite in game space, mirrors its corners into raylib's space, and
 * hands the same corners, texture coordinates and colour to the quad writer and, when one is
 * active, to the draw recording. A sprite facing the camera ignores its object's rotation but
 * keeps its position and scale.
 */
using System.Numerics;
using Squidgeroo.Platform.Rendering;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>A sprite renderer's quad: in its object's x–y plane, or turned to the camera.</summary>
internal static class SpriteDrawer
{
    /// <summary><paramref name="cameraRight"/> and <paramref name="cameraUp"/> are world (game-space) axes.</summary>
    public static void Draw(SpriteRenderer s, Vector3 cameraRight, Vector3 cameraUp, Vector3 eyeRaylib)
    {
        if (s.Sprite == null) return;
        var tex = SpriteTextures.Get(s.Sprite);
        var t = s.Transform.Drawn;
        var scale = t.Scale;
        Vector3 right, up;
        if (s.Facing == SpriteFacing.Camera)
        {
            right = cameraRight;
            up = cameraUp;
        }
        else
        {
            right = Vector3.Transform(Vector3.UnitX, t.Rotation);
            up = Vector3.Transform(Vector3.UnitY, t.Rotation);
        }
        var halfRight = right * (s.Size.X * scale.X * 0.5f);
        var halfUp = up * (s.Size.Y * scale.Y * 0.5f);
        var c = t.Position;
        // Flipping swaps only the texture's u, so the corners stay put: with FlipX the bottom left
        // corner samples (1, 1) instead of (0, 1). The bottom corners take v = 1 because sprite
        // pictures are stored top row first.
        float u0 = s.FlipX ? 1 : 0, u1 = s.FlipX ? 0 : 1;
        var bl = RaylibSpace.Point(c - halfRight - halfUp);
        var br = RaylibSpace.Point(c + halfRight - halfUp);
        var tr = RaylibSpace.Point(c + halfRight + halfUp);
        var tl = RaylibSpace.Point(c - halfRight + halfUp);
        var colour = RaylibColour.ToColor(s.Colour);
        QuadWriter.Quad(tex.Id, bl, br, tr, tl, new Vector2(u0, 1), new Vector2(u1, 1), new Vector2(u1, 0), new Vector2(u0, 0), colour, eyeRaylib);
        DrawRecording.Current?.Sprite(s.Sprite, bl, br, tr, tl, new Vector2(u0, 1), new Vector2(u1, 1), new Vector2(u1, 0), new Vector2(u0, 0), colour);
    }
}
