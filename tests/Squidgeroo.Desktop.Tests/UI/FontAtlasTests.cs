/*
 * Makes font atlases from the repository's own faces and the game's codepoint list, and compares
 * their bytes. Atlases made together on worker threads must match those made one at a time, a
 * glyph's picture must repeat the atlas coverage as its alpha, and a missing face must give null.
 */
using Raylib_cs;
using Squidgeroo.Desktop.UI;

namespace Squidgeroo.Desktop.Tests.UI;

public class FontAtlasTests
{
    private static readonly int[] Sizes = [24, 48, 96, 160];

    private static string Face(bool bold) => RepoFiles.Path("src", "Squidgeroo.Desktop", "fonts", bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Atlases_made_side_by_side_on_workers_are_the_ones_made_alone(bool bold)
    {
        var codepoints = UiFonts.Codepoints();
        var together = await Task.WhenAll(Sizes.Select(size => Task.Run(() => FontAtlas.Make(Face(bold), size, codepoints))));
        try
        {
            // Task.WhenAll returns results in the order of its tasks, not of their finishing, so
            // together[i] is the atlas of Sizes[i].
            for (int i = 0; i < Sizes.Length; i++)
            {
                using var alone = FontAtlas.Make(Face(bold), Sizes[i], codepoints);
                Assert.NotNull(alone);
                Assert.NotNull(together[i]);
                Assert.True(alone.Coverage.SequenceEqual(together[i]!.Coverage), $"the {Sizes[i]} px atlas differs");
            }
        }
        finally
        {
            foreach (var atlas in together) atlas?.Dispose();
        }
    }

    [Theory]
    [InlineData('A')]
    [InlineData('g')]
    [InlineData('\u2665')]
    public void Each_glyph_keeps_a_white_picture_whose_alpha_is_its_coverage_in_the_atlas(char letter)
    {
        var codepoints = UiFonts.Codepoints();
        using var atlas = FontAtlas.Make(Face(bold: true), 48, codepoints);
        Assert.NotNull(atlas);
        // Glyph is given a position in the codepoint array, not the character's own value.
        var (place, format, width, height, pixels) = atlas.Glyph(Array.IndexOf(codepoints, letter));
        Assert.Equal(PixelFormat.UncompressedGrayAlpha, format);
        Assert.Equal(((int)place.Width, (int)place.Height), (width, height));
        int covered = 0;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Two bytes a pixel, grey then alpha: in a picture 10 wide, x = 3 and y = 2 start
                // at byte 46.
                int i = (y * width + x) * 2;
                Assert.Equal(255, pixels[i]);
                Assert.Equal(atlas.Coverage[((int)place.Y + y) * atlas.Width + (int)place.X + x], pixels[i + 1]);
                // An empty glyph would pass the comparisons above, so pixels more than half
                // covered are counted too.
                if (pixels[i + 1] > 128) covered++;
            }
        }
        Assert.True(covered > 20, $"'{letter}' covers only {covered} pixels");
    }

    [Fact]
    public void A_missing_face_gives_no_atlas()
    {
        Assert.Null(FontAtlas.Make(Path.Combine(Path.GetTempPath(), "no-such-face-" + Guid.NewGuid().ToString("N") + ".ttf"), 24, UiFonts.Codepoints()));
    }
}
