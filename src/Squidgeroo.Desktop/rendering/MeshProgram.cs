using System.Numerics;
using Raylib_cs;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>
/// One compiled kind of the mesh shader with its uniform locations; invalid when it did not
/// compile. Each value is sent to the GPU only when it differs from the one this program holds.
/// A value the kind does not read has no location and is skipped.
/// </summary>
internal sealed class MeshProgram
{
    private readonly int time, shake, outline, lightDir, lightColour, ambient, viewPos, fogColour, fogRange, rim, gloss, alpha, outlineColour;

    // what the program holds now; NaN never equals, so the first value is always sent
    private float sentTime = float.NaN, sentShake = float.NaN, sentOutline = float.NaN, sentRim = float.NaN, sentGloss = float.NaN, sentAlpha = float.NaN;
    private Vector3 sentLightDir = new(float.NaN), sentLightColour = new(float.NaN), sentAmbient = new(float.NaN), sentViewPos = new(float.NaN), sentFogColour = new(float.NaN);
    private Vector2 sentFogRange = new(float.NaN);
    private Vector4 sentOutlineColour = new(float.NaN);

    public MeshProgram(string define)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.MeshVertex, ShaderSources.Variant(ShaderSources.MeshFragment, define));
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid) return;
        time = Loc("time");
        shake = Loc("shake");
        outline = Loc("outline");
        lightDir = Loc("lightDir");
        lightColour = Loc("lightColour");
        ambient = Loc("ambient");
        viewPos = Loc("viewPos");
        fogColour = Loc("fogColour");
        fogRange = Loc("fogRange");
        rim = Loc("rim");
        gloss = Loc("gloss");
        alpha = Loc("alpha");
        outlineColour = Loc("outlineColour");
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    public void SetFrame(float seconds, Vector3 lightDirection, Vector3 light, Vector3 ambientColour, Vector3 eye, Vector3 fog, Vector2 fogDistances)
    {
        // without the shader the locations mean nothing; raylib's default shader must not get these values
        if (!IsValid) return;
        Set(time, seconds, ref sentTime);
        Set(lightDir, lightDirection, ref sentLightDir);
        Set(lightColour, light, ref sentLightColour);
        Set(ambient, ambientColour, ref sentAmbient);
        Set(viewPos, eye, ref sentViewPos);
        Set(fogColour, fog, ref sentFogColour);
        if (fogDistances != sentFogRange && fogRange >= 0)
        {
            sentFogRange = fogDistances;
            Raylib.SetShaderValue(Shader, fogRange, fogDistances, ShaderUniformDataType.Vec2);
        }
    }

    public void SetObject(float opacity, float shakeAmount, float outlineWidth, float rimStrength, float glossStrength, Vector4 outlineRgba)
    {
        if (!IsValid) return;
        Set(alpha, opacity, ref sentAlpha);
        Set(shake, shakeAmount, ref sentShake);
        Set(outline, outlineWidth, ref sentOutline);
        Set(rim, rimStrength, ref sentRim);
        Set(gloss, glossStrength, ref sentGloss);
        if (outlineRgba != sentOutlineColour && outlineColour >= 0)
        {
            sentOutlineColour = outlineRgba;
            Raylib.SetShaderValue(Shader, outlineColour, outlineRgba, ShaderUniformDataType.Vec4);
        }
    }

    public void Unload()
    {
        if (IsValid) Raylib.UnloadShader(Shader);
    }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    private void Set(int loc, float v, ref float sent)
    {
        if (loc < 0 || v.Equals(sent)) return;
        sent = v;
        Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    }

    private void Set(int loc, Vector3 v, ref Vector3 sent)
    {
        if (loc < 0 || v.Equals(sent)) return;
        sent = v;
        Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }
}
