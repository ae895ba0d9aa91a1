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
    // wide enough that the dither's repeat across the screen cannot be seen
    private const int StripWidth = 256;

    private RenderTexture2D picture;
    private bool cached;
    private Colour cachedTop, cachedBottom;

    // the strip laid across a whole screen, copied to the window each frame: a copy of memory
    // costs a rasteriser on the processor far less than texturing every pixel again
    private RenderTexture2D screen;
    private bool screenCached;
    private int screenOf = -1;
    private int bakes;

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
    /// or the screen's height change, and copied every frame.
    /// </summary>
    public bool Draw(Material sky, int width, int height, bool multisampled = false)
    {
        var top = sky.GetColour(MaterialProperties.TopColour).WithAlpha(1);
        var bottom = sky.GetColour(MaterialProperties.BottomColour).WithAlpha(1);
        if (width <= 0 || height <= 0) return false;
        if (!IsValid)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height, RaylibColour.ToColor(top), RaylibColour.ToColor(bottom));
            return true;
        }
        if (!cached || top != cachedTop || bottom != cachedBottom || height != picture.Texture.Height)
        {
            if (!Bake(top, bottom, height))
            {
                Gradient(top, bottom, width, height);
                return true;
            }
        }
        Rlgl.DrawRenderBatchActive();
        // a copy cannot resolve samples, and on a screen whose pixels are not its units the
        // picture would not line up: the strip is drawn there
        if (!multisampled && Raylib.GetRenderWidth() == width && Raylib.GetRenderHeight() == height && ScreenPicture(width, height))
        {
            FramebufferCopy.ToWindow(screen.Id, width, height);
            return true;
        }
        Strip(width, height);
        return true;
    }

    /// <summary>
    /// A strip repeated across the screen (the gradient only changes downwards); a render
    /// texture is stored bottom row first.
    /// </summary>
    private void Strip(int width, int height)
    {
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(picture.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The whole-screen picture of the strip, made again when the strip or the screen's size changed.</summary>
    private bool ScreenPicture(int width, int height)
    {
        if (screenCached && screenOf == bakes && screen.Texture.Width == width && screen.Texture.Height == height) return true;
        if (screenCached) Raylib.UnloadRenderTexture(screen);
        screenCached = false;
        screen = ColourTarget.Load(width, height);
        if (screen.Id == 0) return false;
        Raylib.BeginTextureMode(screen);
        Strip(width, height);
        Raylib.EndTextureMode();
        screenCached = true;
        screenOf = bakes;
        return true;
    }

    private bool Bake(Colour top, Colour bottom, int height)
    {
        if (cached) Raylib.UnloadRenderTexture(picture);
        cached = false;
        picture = ColourTarget.Load(StripWidth, height);
        if (picture.Id == 0) return false;
        Raylib.SetTextureWrap(picture.Texture, TextureWrap.Repeat);
        Raylib.BeginTextureMode(picture);
        Gradient(top, bottom, StripWidth, height);
        Raylib.EndTextureMode();
        cached = true;
        bakes++;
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
        if (screenCached) Raylib.UnloadRenderTexture(screen);
        screenCached = false;
        if (IsValid) Raylib.UnloadShader(shader);
    }
}
