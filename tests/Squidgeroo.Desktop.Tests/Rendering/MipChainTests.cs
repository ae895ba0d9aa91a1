/*
 * Checks MipChain.Of, which takes an RGBA picture and returns its smaller levels in one byte
 * array, largest first, each side halved and rounded down but never below 1. The tests cover the
 * level count and total length, the averaging, and the refusal of bytes that do not fit the size.
 */
using Squidgeroo.Desktop.Rendering;

namespace Squidgeroo.Desktop.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(64, 64, 7)]
    [InlineData(96, 40, 7)]     // neither side a power of two
    [InlineData(3, 5, 3)]       // odd sides: 3x5, 1x2, 1x1
    [InlineData(1, 9, 4)]       // a strip one pixel wide
    [InlineData(2048, 16, 12)]
    public void A_chain_runs_down_to_one_pixel_with_each_level_half_the_last(int width, int height, int levels)
    {
        var chain = MipChain.Of(new byte[width * height * 4], width, height);
        Assert.Equal(levels, chain.Levels);
        long bytes = 0;
        // Walks the expected sizes: 96x40 goes 48x20, 24x10, 12x5, 6x2, 3x1, 1x1, which makes
        // seven levels.
        for (int w = width, h = height, l = 0; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            bytes += w * h * 4;
            if (l == levels - 1) Assert.Equal((1, 1), (w, h));
        }
        Assert.Equal(bytes, chain.Pixels.Length);
    }

    [Fact]
    public void Each_level_is_the_mean_of_the_pixels_above_it_and_the_picture_itself_is_kept()
    {
        // 2x2: opaque red, clear, opaque white, half-clear blue
        byte[] rgba = [255, 0, 0, 255, 0, 0, 0, 0, 255, 255, 255, 255, 0, 0, 255, 128];
        var chain = MipChain.Of(rgba, 2, 2);
        Assert.Equal(rgba, chain.Pixels[..16]);
        // Every channel is a plain mean, not weighted by alpha, with halves rounded up: red (255 +
        // 0 + 255 + 0) / 4 = 127.5 gives 128, and alpha 638 / 4 = 159.5 gives 160.
        Assert.Equal(new byte[] { 128, 64, 128, 160 }, chain.Pixels[16..]);
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(64, 64)]
    [InlineData(1, 5)]
    public void A_picture_of_one_colour_keeps_that_colour_at_every_level(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (200, 30, 90, 77);
        var chain = MipChain.Of(rgba, width, height);
        // Catches rounding that drifts from level to level, and odd sides that read past the edge
        // or divide by the wrong count.
        for (int i = 0; i < chain.Pixels.Length; i += 4) Assert.Equal((200, 30, 90, 77), (chain.Pixels[i], chain.Pixels[i + 1], chain.Pixels[i + 2], chain.Pixels[i + 3]));
    }

    /// <summary>
    /// The array holds 15 pixels, 60 bytes, where 4x4 needs 64; a side of zero is refused too.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 4)]  // too few bytes for the size
    public void A_picture_whose_bytes_do_not_fit_its_size_is_refused(int width, int height)
    {
        Assert.Throws<ArgumentException>(() => MipChain.Of(new byte[15 * 4], width, height));
    }
}
