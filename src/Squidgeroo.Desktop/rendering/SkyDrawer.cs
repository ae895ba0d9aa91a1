using System.Numerics;
using Raylib_cs;
using Squidgeroo.Platform.Rendering;
using Material = Squidgeroo.Platform.Rendering.Material;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>The sky material's gradient as a full-screen quad, before the 3D pass.</summary>
internal sealed class SkyDrawer
{
    private readonly Shader shader;
    private readonly int topLoc, bottomLoc;
    private readonly Texture2D white;

    public SkyDrawer()
    {
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        shader = Raylib.LoadShaderFromMemory(ShaderSources.ScreenVertex, ShaderSources.SkyFragment);
        IsValid = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid) return;
        topLoc = Raylib.GetShaderLocation(shader, "topColour");
        bottomLoc = Raylib.GetShaderLocation(shader, "bottomColour");
    }

    public bool IsValid { get; }

    public void Draw(Material sky, int width, int height)
    {
        var top = sky.GetColour(MaterialProperties.TopColour);
        var bottom = sky.GetColour(MaterialProperties.BottomColour);
        var dest = new Rectangle(0, 0, width, height);
        if (!IsValid)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height, RaylibColour.ToColor(top.WithAlpha(1)), RaylibColour.ToColor(bottom.WithAlpha(1)));
            return;
        }
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, topLoc, RaylibColour.Rgba(top), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, bottomLoc, RaylibColour.Rgba(bottom), ShaderUniformDataType.Vec4);
        Raylib.DrawTexturePro(white, new Rectangle(0, 0, 1, 1), dest, Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
    }

    public void Unload()
    {
        if (IsValid) Raylib.UnloadShader(shader);
    }
}
