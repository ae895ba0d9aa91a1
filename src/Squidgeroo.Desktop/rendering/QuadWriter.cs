using System.Numerics;
using Raylib_cs;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>Quads into raylib's batch, in raylib space, wound to face the eye so culling keeps them.</summary>
internal static class QuadWriter
{
    /// <summary>
    /// Corners bottom-left, bottom-right, top-right, top-left of the picture, each with its
    /// texture coordinate; <paramref name="textureId"/> 0 draws untextured.
    /// </summary>
    public static void Quad(uint textureId, Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, Vector2 uvBl, Vector2 uvBr, Vector2 uvTr, Vector2 uvTl, Color colour, Vector3 eye)
    {
        var normal = Vector3.Cross(br - bl, tl - bl);
        var centre = (bl + tr) * 0.5f;
        Rlgl.SetTexture(textureId == 0 ? Rlgl.GetTextureIdDefault() : textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        if (Vector3.Dot(normal, eye - centre) >= 0)
        {
            Vertex(bl, uvBl);
            Vertex(br, uvBr);
            Vertex(tr, uvTr);
            Vertex(tl, uvTl);
        }
        else
        {
            Vertex(bl, uvBl);
            Vertex(tl, uvTl);
            Vertex(tr, uvTr);
            Vertex(br, uvBr);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
