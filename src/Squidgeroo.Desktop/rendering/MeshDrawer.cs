using System.Numerics;
using Raylib_cs;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using RlMaterial = Raylib_cs.Material;
using Material = Squidgeroo.Platform.Rendering.Material;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>
/// Draws mesh renderers with the mesh shader: opaque lit objects, then their outline shell
/// (its front faces culled, so only the rim outside the object shows); blended objects far side
/// first, then near side, without writing depth.
/// </summary>
internal sealed unsafe class MeshDrawer
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    // wobble beyond this tears the mesh apart
    private const float MaxShake = 0.35f;

    private readonly MeshShader shader;
    private readonly MeshLibrary meshes;
    private RlMaterial material;
    // off when a kind did not compile: raylib's own shader draws them flat
    private readonly bool usesShader;

    public MeshDrawer(MeshShader shader, MeshLibrary meshes)
    {
        this.shader = shader;
        this.meshes = meshes;
        material = Raylib.LoadMaterialDefault();
        usesShader = shader.IsValid;
    }

    // an outline thinner than this on the screen is not worth its second draw
    private const float MinOutlinePixels = 0.35f;

    /// <summary>
    /// Draws <paramref name="r"/> unless it is wholly outside <paramref name="view"/>; false when
    /// it was left out. Shapes and text queued in the batch must be flushed before (meshes draw at once).
    /// </summary>
    public bool Draw(MeshRenderer r, bool blended, ViewFrustum view)
    {
        var mat = r.Material;
        // drawn between its last two ticks
        var t = r.Transform.Drawn;
        var scale = t.Scale;
        var world = RaylibSpace.Model(t.Position, t.Rotation, scale);
        var mesh = meshes.Get(r, out var bounds);
        bool lit = mat.Kind != ShaderKind.Unlit;
        float outline = lit ? MathF.Max(0, Finite(mat.GetFloat(MaterialProperties.OutlineWidth))) : 0f;
        float shake = mat.Kind == ShaderKind.Jelly ? Math.Clamp(Finite(mat.GetFloat(MaterialProperties.ShakeAmount)), -MaxShake, MaxShake) : 0f;
        var centre = Vector3.Transform(bounds.Centre, world);
        float grow = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        // a wobble pushes vertices out by at most the shake amount of the shape's size
        float radius = bounds.Radius * grow * (1f + 2f * MathF.Abs(shake)) + outline;
        if (!view.MayShow(centre, radius)) return false;
        if (outline > 0 && view.PixelsAcross(outline, centre) < MinOutlinePixels) outline = 0;

        var model = Matrix4x4.Transpose(world);
        float opacity = mat.Opacity;
        float rim = lit ? Finite(mat.GetFloat(MaterialProperties.RimStrength)) : 0f;
        float gloss = lit ? Finite(mat.GetFloat(MaterialProperties.Gloss)) : 0f;
        var main = mat.MainColour;
        material.Maps[0].Color = RaylibColour.ToColor(main.WithAlpha(1f));
        var outlineColour = OutlineColour(mat);

        // what a recording names the shape by
        object kind = r.Compound ?? (object)r.Mesh;
        if (!blended)
        {
            Issue(kind, mesh, model, lit ? MeshShader.ModeLit : MeshShader.ModeUnlit, 1f, shake, 0, rim, gloss, outlineColour, CullBack, true);
            // after the object, so the depth test throws away the hidden part of the shell early
            if (outline > 0) Issue(kind, mesh, model, MeshShader.ModeOutline, 1f, shake, outline, 0, 0, outlineColour, CullFront, true);
            return true;
        }
        // a nearly opaque fade keeps its outline, faded with it
        if (outline > 0 && opacity > 0.6f) Issue(kind, mesh, model, MeshShader.ModeOutline, opacity * opacity, shake, outline, 0, 0, outlineColour, CullFront, false);
        int mode = lit ? MeshShader.ModeLit : MeshShader.ModeUnlit;
        Issue(kind, mesh, model, mode, opacity, shake, 0, rim, gloss, outlineColour, CullFront, false);
        Issue(kind, mesh, model, mode, opacity, shake, 0, rim, gloss, outlineColour, CullBack, false);
        return true;
    }

    private void Issue(object kind, Mesh mesh, Matrix4x4 model, int mode, float opacity, float shake, float outline, float rim, float gloss, Vector4 outlineColour, int cull, bool depthWrite)
    {
        if (usesShader)
        {
            var program = shader.For(mode, gloss);
            program.SetObject(opacity, shake, outline, rim, gloss, outlineColour);
            material.Shader = program.Shader;
        }
        if (cull != CullBack) Rlgl.SetCullFace(cull);
        Raylib.DrawMesh(mesh, material, model);
        if (cull != CullBack) Rlgl.SetCullFace(CullBack);
        DrawRecording.Current?.Mesh(kind, model, material.Maps[0].Color, mode, opacity, shake, outline, rim, gloss, outlineColour, cull, depthWrite);
    }

    /// <summary>The material's outline colour, or a deep, slightly violet shade of its main colour.</summary>
    private static Vector4 OutlineColour(Material mat)
    {
        var c = mat.GetColour(MaterialProperties.OutlineColour);
        if (c.a > 0) return RaylibColour.Rgba(c);
        var m = mat.MainColour;
        return new Vector4(Math.Clamp(m.r * 0.42f + 0.04f, 0, 1), Math.Clamp(m.g * 0.36f + 0.03f, 0, 1), Math.Clamp(m.b * 0.46f + 0.1f, 0, 1), 1f);
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}
