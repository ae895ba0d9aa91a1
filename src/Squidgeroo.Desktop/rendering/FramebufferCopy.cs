using System.Runtime.InteropServices;
using Raylib_cs;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>
/// Copies a colour picture into the window's frame, pixel for pixel, through the window
/// library's own entry point (its C# binding declares it without arguments).
/// </summary>
internal static partial class FramebufferCopy
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int ColourBufferBit = 0x4000;

    /// <summary>The colour of <paramref name="source"/>'s framebuffer over the window's, from the bottom-left corner.</summary>
    public static void ToWindow(uint source, int width, int height)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, source);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        Blit(0, 0, width, height, 0, 0, width, height, ColourBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
