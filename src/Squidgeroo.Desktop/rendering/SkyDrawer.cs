using System.Numerics;
using Raylib_cs;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Material = Squidgeroo.Platform.Rendering.Material;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>The sky material's gradient as a full-screen quad, before the 3D pass.</summary>
internal sealed class SkyDrawer
{
    private readonly Shader shader;
    private readonly int topLoc, bottomLoc;
    private readonly Texture2D white;
    private RenderTexture2D picture;
    private bool cached;
    private Colour cachedTop, cachedBottom;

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

    /// <summary>
    /// Covers the whole screen with the sky; true when it did, so the colour under it needs no
    /// clearing. The gradient is drawn into a picture of the screen's size only when its colours
    /// or the size change, and copied every frame.
    /// </summary>
    public bool Draw(Material sky, int width, int height)
    {
        var top = sky.GetColour(MaterialProperties.TopColour).WithAlpha(1);
        var bottom = sky.GetColour(MaterialProperties.BottomColour).WithAlpha(1);
        if (width <= 0 || height <= 0) return false;
        if (!IsValid)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height, RaylibColour.ToColor(top), RaylibColour.ToColor(bottom));
            return true;
        }
        if (!cached || top != cachedTop || bottom != cachedBottom || width != picture.Texture.Width || height != picture.Texture.Height)
        {
            if (!Bake(top, bottom, width, height))
            {
                Gradient(top, bottom, width, height);
                return true;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // a render texture is stored bottom row first
        Raylib.DrawTextureRec(picture.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return true;
    }

    private bool Bake(Colour top, Colour bottom, int width, int height)
    {
        if (cached) Raylib.UnloadRenderTexture(picture);
        cached = false;
        picture = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(picture)) return false;
        Raylib.BeginTextureMode(picture);
        Gradient(top, bottom, width, height);
        Raylib.EndTextureMode();
        cached = true;
        cachedTop = top;
        cachedBottom = bottom;
        return true;
    }

    private void Gradient(Colour top, Colour bottom, int width, int height)
    {
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, topLoc, RaylibColour.Rgba(top), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, bottomLoc, RaylibColour.Rgba(bottom), ShaderUniformDataType.Vec4);
        Raylib.DrawTexturePro(white, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
    }

    public void Unload()
    {
        if (cached) Raylib.UnloadRenderTexture(picture);
        cached = false;
        if (IsValid) Raylib.UnloadShader(shader);
    }
}
