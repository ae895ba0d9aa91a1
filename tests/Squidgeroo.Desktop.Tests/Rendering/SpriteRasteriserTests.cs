/*
 * Checks SpriteRasteriser by drawing small sprites and reading single pixels back out of the byte
 * array it returns. Shapes are placed in fractions of the picture with y upwards, while pixels are
 * counted from the top left, so each sample point is found by scaling the fraction by the
 * picture's size and turning y over. Text also needs a mask from a callback, and the last test
 * draws with and without one.
 */
using System.Numerics;
using Squidgeroo.Desktop.Rendering;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Desktop.Tests.Rendering;

public class SpriteRasteriserTests
{
    private static (byte R, byte G, byte B, byte A) At(byte[] px, int w, int x, int y)
    {
        // Four bytes a pixel, row after row: in a picture 64 wide, pixel (48, 32) starts at (32 *
        // 64 + 48) * 4 = 8384.
        int i = (y * w + x) * 4;
        return (px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    [Fact]
    public void A_disc_is_solid_inside_clear_outside_and_soft_at_its_edge()
    {
        var red = new Colour(1, 0, 0);
        var px = SpriteRasteriser.Rasterise(new Sprite("disc", 64, 64, new CircleShape(new Vector2(0.5f, 0.5f), 0.26f, red)), out int w, out int h);
        Assert.Equal((64, 64), (w, h));
        Assert.Equal((255, 0, 0, 255), At(px, w, 32, 32));
        Assert.Equal(0, At(px, w, 2, 2).A);
        // the edge pixel straddling the radius is partly covered
        var edge = At(px, w, 48, 32);
        // The radius is 0.26 * 64 = 16.64 pixels, so the rim lies at x = 48.64 and covers about
        // 0.64 of pixel 48: an alpha near 163.
        Assert.InRange(edge.A, 60, 200);
        // transparent pixels carry the nearest colour, so filtering does not darken the rim
        Assert.Equal((255, 0, 0), (At(px, w, 2, 2).R, At(px, w, 2, 2).G, At(px, w, 2, 2).B));
    }

    [Fact]
    public void Picture_coordinates_have_y_upwards_and_rows_run_from_the_top()
    {
        var sprite = new Sprite("bar", 40, 20, new RectShape(new Vector2(0, 0.75f), new Vector2(0.5f, 1f), 0, Colour.White));
        var px = SpriteRasteriser.Rasterise(sprite, out int w, out _);
        // The bar fills columns 0 to 19 and, with y from 0.75 to 1, the top five of the 20 rows.
        Assert.Equal(255, At(px, w, 5, 1).A);
        Assert.Equal(0, At(px, w, 5, 18).A);
        Assert.Equal(0, At(px, w, 35, 1).A);
    }

    [Theory]
    // the second shape is drawn over the first; alpha of the second, expected colour at the centre
    [InlineData(1f, 0, 0, 255)]
    [InlineData(0.5f, 128, 0, 128)]
    [InlineData(0f, 255, 0, 0)]
    public void Later_shapes_cover_earlier_ones_by_their_alpha(float alpha, int r, int g, int b)
    {
        var sprite = new Sprite("two", 16, 16,
            new RectShape(Vector2.Zero, Vector2.One, 0, new Colour(1, 0, 0)),
            new CircleShape(new Vector2(0.5f, 0.5f), 0.3f, new Colour(0, 0, 1, alpha)));
        var px = SpriteRasteriser.Rasterise(sprite, out int w, out _);
        var c = At(px, w, 8, 8);
        // Half of 255 is 127.5, which may round either way, hence one step of slack.
        Assert.InRange(c.R, r - 1, r + 1);
        Assert.Equal(g, c.G);
        Assert.InRange(c.B, b - 1, b + 1);
        Assert.Equal(255, c.A);
    }

    [Fact]
    public void An_arc_covers_only_its_angles()
    {
        // the lower half of a ring: a smile
        var sprite = new Sprite("smile", 64, 64, new ArcShape(new Vector2(0.5f, 0.5f), 0.3f, 180f, 360f, 0.08f, Colour.White));
        var px = SpriteRasteriser.Rasterise(sprite, out int w, out _);
        // The ring's middle is 0.3 * 64 = 19.2 pixels from the centre: row 51 below it, row 12
        // above.
        Assert.Equal(255, At(px, w, 32, 51).A);
        Assert.Equal(0, At(px, w, 32, 12).A);
    }

    [Fact]
    public void Text_is_composited_from_the_mask_it_is_given_and_left_out_without_one()
    {
        var sprite = new Sprite("label", 32, 16, new TextShape("A", new Vector2(0.5f, 0.5f), 0.5f, Colour.White));
        var none = SpriteRasteriser.Rasterise(sprite, out _, out _);
        Assert.All(Enumerable.Range(0, 32 * 16), i => Assert.Equal(0, none[i * 4 + 3]));

        var px = SpriteRasteriser.Rasterise(sprite, out int w, out _, (_, height) =>
        {
            // The text's height of 0.5 reaches the callback in pixels: 0.5 * 16 rows = 8.
            Assert.Equal(8f, height);
            return new TextMask(4, 4, Enumerable.Repeat((byte)255, 16).ToArray());
        });
        Assert.Equal(255, At(px, w, 16, 8).A);
        Assert.Equal(0, At(px, w, 2, 8).A);
    }
}
