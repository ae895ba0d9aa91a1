using Raylib_cs;
using Squidgeroo.Desktop.Rendering;

namespace Squidgeroo.Desktop.UI;

/// <summary>
/// One face rasterised at one size: its glyphs and their packed atlas, made on any thread (a
/// worker while the window opens); the atlas becomes a texture on the window's thread. The
/// texture keeps the glyphs' coverage only, one byte a pixel drawn white through a swizzle,
/// where the window library's own loader keeps two (a constant white and the coverage): half
/// the memory for the same picture. Each glyph keeps its own white-and-coverage image, which
/// text drawn on the processor (sprites) reads.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    // the gap the window library's own loader leaves around each glyph, so filtering never bleeds
    private const int Padding = 4;

    private const int TextureSwizzleRgba = 0x8E46, TextureTarget2D = 0x0DE1, One = 1, Red = 0x1903;

    private readonly int size;
    private readonly int count;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image coverage;

    private FontAtlas(int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image coverage)
    {
        this.size = size;
        this.count = count;
        this.glyphs = glyphs;
        this.recs = recs;
        this.coverage = coverage;
    }

    /// <summary>Rasterises the face in <paramref name="path"/> at <paramref name="size"/> pixels; null when the file is no usable font.</summary>
    public static FontAtlas? Make(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return null;
        int count = codepoints.Length;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, Padding, 0);
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, count);
            if (recs != null) Raylib.MemFree(recs);
            return null;
        }
        // as the window library's loader does: each glyph's image cut from the white-and-coverage atlas
        for (int i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        int pixels = atlas.Width * atlas.Height;
        var alpha = (byte*)Raylib.MemAlloc((uint)pixels);
        var source = (byte*)atlas.Data;
        for (int i = 0; i < pixels; i++) alpha[i] = source[i * 2 + 1];
        var cover = new Image { Data = alpha, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Raylib.UnloadImage(atlas);
        return new FontAtlas(size, count, glyphs, recs, cover);
    }

    /// <summary>
    /// The font, its atlas on the GPU (the window's thread only). The font owns the glyphs from
    /// then on (UnloadFont frees them); this atlas is spent.
    /// </summary>
    public Font Upload()
    {
        if (glyphs == null) throw new InvalidOperationException("This atlas was uploaded or freed already.");
        Texture2D texture;
        if (GlExport.Find("glTexParameteriv") is var swizzle and not 0 && GlExport.Find("glBindTexture") is var bind and not 0)
        {
            texture = Raylib.LoadTextureFromImage(coverage);
            int* mask = stackalloc int[] { One, One, One, Red };
            ((delegate* unmanaged<uint, uint, void>)bind)(TextureTarget2D, texture.Id);
            ((delegate* unmanaged<uint, uint, int*, void>)swizzle)(TextureTarget2D, TextureSwizzleRgba, mask);
            ((delegate* unmanaged<uint, uint, void>)bind)(TextureTarget2D, 0);
        }
        else
        {
            // no way to read the one channel as coverage: white and coverage, as the window library keeps it
            int pixels = coverage.Width * coverage.Height;
            var both = (byte*)Raylib.MemAlloc((uint)(pixels * 2));
            var alpha = (byte*)coverage.Data;
            for (int i = 0; i < pixels; i++)
            {
                both[i * 2] = 255;
                both[i * 2 + 1] = alpha[i];
            }
            var image = new Image { Data = both, Width = coverage.Width, Height = coverage.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }
        Raylib.UnloadImage(coverage);
        coverage = default;
        var font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
        glyphs = null;
        recs = null;
        return font;
    }

    /// <summary>The atlas's coverage, one byte a pixel (before the upload).</summary>
    internal ReadOnlySpan<byte> Coverage => glyphs == null ? default : new ReadOnlySpan<byte>(coverage.Data, coverage.Width * coverage.Height);

    internal int Width => coverage.Width;

    /// <summary>Glyph <paramref name="index"/>'s place in the atlas and its own image (before the upload).</summary>
    internal (Rectangle Place, PixelFormat Format, int Width, int Height, byte[] Pixels) Glyph(int index)
    {
        var image = glyphs[index].Image;
        int bytes = image.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 1;
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * bytes).ToArray();
        return (recs[index], image.Format, image.Width, image.Height, pixels);
    }

        /// <summary>Frees an atlas that was never uploaded.</summary>
    public void Dispose()
    {
        if (glyphs == null) return;
        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
        Raylib.UnloadImage(coverage);
        glyphs = null;
        recs = null;
        coverage = default;
    }
}
