using System.Numerics;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>
/// A straight-alpha RGBA picture with every smaller level a trilinear filter reads, halved down
/// to one pixel and stored one after the other, as the texture upload takes them. Made on the
/// processor (on a worker for sprites): asking the driver to make them compiles a program of its
/// own the first time, a tenth of a second on a renderer that draws on the processor.
/// </summary>
internal sealed class MipChain
{
    private MipChain(byte[] pixels, int width, int height, int levels)
    {
        Pixels = pixels;
        Width = width;
        Height = height;
        Levels = levels;
    }

    /// <summary>Every level, largest first.</summary>
    public byte[] Pixels { get; }

    public int Width { get; }

    public int Height { get; }

    public int Levels { get; }

    /// <summary>How many levels a full chain of a picture this size has (down to 1 by 1).</summary>
    public static int LevelCount(int width, int height) => BitOperations.Log2((uint)Math.Max(1, Math.Max(width, height))) + 1;

    /// <summary>The chain of <paramref name="rgba"/> (width × height × 4 bytes), each level the mean of 2 × 2 pixels of the one above.</summary>
    public static MipChain Of(byte[] rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width < 1 || height < 1 || rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width}x{height} picture has {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        int levels = LevelCount(width, height);
        long total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * 4;
        var pixels = new byte[total];
        rgba.CopyTo(pixels, 0);
        int from = 0, sw = width, sh = height;
        for (int l = 1; l < levels; l++)
        {
            int to = from + sw * sh * 4;
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            Halve(pixels, from, sw, sh, to, dw, dh);
            from = to;
            sw = dw;
            sh = dh;
        }
        return new MipChain(pixels, width, height, levels);
    }

    private static void Halve(byte[] p, int from, int sw, int sh, int to, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(y * 2, sh - 1), y1 = Math.Min(y * 2 + 1, sh - 1);
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(x * 2, sw - 1), x1 = Math.Min(x * 2 + 1, sw - 1);
                int a = from + (y0 * sw + x0) * 4, b = from + (y0 * sw + x1) * 4;
                int c = from + (y1 * sw + x0) * 4, d = from + (y1 * sw + x1) * 4;
                int o = to + (y * dw + x) * 4;
                for (int k = 0; k < 4; k++) p[o + k] = (byte)((p[a + k] + p[b + k] + p[c + k] + p[d + k] + 2) >> 2);
            }
        }
    }
}
