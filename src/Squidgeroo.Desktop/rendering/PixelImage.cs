using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>A captured frame: RGBA bytes, top row first.</summary>
internal sealed class PixelImage
{
    public PixelImage(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) throw new ArgumentException("The pixel buffer does not match the size.", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> from the top (clamped to the image).</summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>The mean colour of the (2r+1)² pixels around a point, 0..1.</summary>
    public Colour Mean(int x, int y, int r)
    {
        float sr = 0, sg = 0, sb = 0;
        int n = 0;
        for (int dy = -r; dy <= r; dy++)
        {
            for (int dx = -r; dx <= r; dx++)
            {
                var p = At(x + dx, y + dy);
                sr += p.R;
                sg += p.G;
                sb += p.B;
                n++;
            }
        }
        return new Colour(sr / n / 255f, sg / n / 255f, sb / n / 255f);
    }

    /// <summary>True when every pixel has the same colour (within <paramref name="tolerance"/> per channel).</summary>
    public bool IsBlank(int tolerance = 2)
    {
        byte r = Rgba[0], g = Rgba[1], b = Rgba[2];
        for (int i = 0; i < Width * Height * 4; i += 4)
        {
            if (Math.Abs(Rgba[i] - r) > tolerance || Math.Abs(Rgba[i + 1] - g) > tolerance || Math.Abs(Rgba[i + 2] - b) > tolerance) return false;
        }
        return true;
    }
}
