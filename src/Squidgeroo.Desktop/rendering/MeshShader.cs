using System.Numerics;
using Raylib_cs;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>The mesh shader with its uniform locations; invalid when it did not compile.</summary>
internal sealed class MeshShader
{
    public const int ModeLit = 0;
    public const int ModeUnlit = 1;
    public const int ModeOutline = 2;

    private readonly int time, shake, outline, lightDir, lightColour, ambient, viewPos, fogColour, fogRange, rim, gloss, alpha, mode, outlineColour;

    public MeshShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.MeshVertex, ShaderSources.MeshFragment);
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
        mode = Loc("mode");
        outlineColour = Loc("outlineColour");
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    public void SetFrame(float seconds, Vector3 lightDirection, Vector3 light, Vector3 ambientColour, Vector3 eye, Vector3 fog, Vector2 fogDistances)
    {
        // without the shader the locations mean nothing; raylib's default shader must not get these values
        if (!IsValid) return;
        Set(time, seconds);
        Set(lightDir, lightDirection);
        Set(lightColour, light);
        Set(ambient, ambientColour);
        Set(viewPos, eye);
        Set(fogColour, fog);
        Raylib.SetShaderValue(Shader, fogRange, fogDistances, ShaderUniformDataType.Vec2);
    }

    public void SetObject(int drawMode, float opacity, float shakeAmount, float outlineWidth, float rimStrength, float glossStrength, Vector4 outlineRgba)
    {
        if (!IsValid) return;
        Raylib.SetShaderValue(Shader, mode, drawMode, ShaderUniformDataType.Int);
        Set(alpha, opacity);
        Set(shake, shakeAmount);
        Set(outline, outlineWidth);
        Set(rim, rimStrength);
        Set(gloss, glossStrength);
        Raylib.SetShaderValue(Shader, outlineColour, outlineRgba, ShaderUniformDataType.Vec4);
    }

    public void Unload()
    {
        if (IsValid) Raylib.UnloadShader(Shader);
    }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    private void Set(int loc, float v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
}
