using Raylib_cs;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>
/// A picture to draw into, with a colour buffer only: flat pictures (the sky, a label) need no
/// depth, and on a renderer drawing on the processor every buffer is memory of ours.
/// </summary>
internal static class ColourTarget
{
    /// <summary>A target of the size asked, or one whose id is 0 when the driver refused it.</summary>
    public static unsafe RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return target;
        Rlgl.EnableFramebuffer(target.Id);
        uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        target.Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rlgl.FramebufferAttach(target.Id, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete && texture != 0) return target;
        Raylib.UnloadRenderTexture(target);
        return default;
    }
}
