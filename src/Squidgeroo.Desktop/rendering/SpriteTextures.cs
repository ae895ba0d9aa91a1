using System.Runtime.InteropServices;
using Raylib_cs;
using Squidgeroo.Desktop.UI;
using Squidgeroo.Platform.Rendering;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>
/// Rasterises sprites into textures once and keeps them, one per sprite object. Textures are
/// straight alpha with mipmaps and trilinear filtering, so they stay smooth at any size.
/// Needs the window (a GL context) to be open.
/// </summary>
internal static class SpriteTextures
{
    private static readonly Dictionary<Sprite, Texture2D> cache = new(ReferenceEqualityComparer.Instance);

    /// <summary>The texture of <paramref name="sprite"/>, made on first use.</summary>
    internal static Texture2D Get(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (cache.TryGetValue(sprite, out var tex)) return tex;
        tex = Upload(SpriteRasteriser.Rasterise(sprite, out int w, out int h, Text), w, h);
        cache[sprite] = tex;
        return tex;
    }

    /// <summary>Frees every texture (before the window closes).</summary>
    internal static void Clear()
    {
        foreach (var t in cache.Values) Raylib.UnloadTexture(t);
        cache.Clear();
    }

    internal static unsafe Texture2D Upload(byte[] rgba, int width, int height)
    {
        var image = Raylib.GenImageColor(width, height, Color.Blank);
        Marshal.Copy(rgba, 0, (nint)image.Data, width * height * 4);
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    private static unsafe TextMask? Text(TextShape shape, float pixelHeight)
    {
        var font = UiFonts.Get(bold: true, pixelHeight, out bool fallback);
        float spacing = UiFonts.Spacing(fallback, pixelHeight);
        var image = Raylib.ImageTextEx(font, shape.Text, pixelHeight, spacing, Color.White);
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var src = (byte*)image.Data;
            var mask = new byte[image.Width * image.Height];
            for (int i = 0; i < mask.Length; i++) mask[i] = src[i * 4 + 3];
            return new TextMask(image.Width, image.Height, mask);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
