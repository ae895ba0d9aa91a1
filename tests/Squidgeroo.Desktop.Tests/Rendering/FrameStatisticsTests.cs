/*
 * Checks the 95th percentile and mean of FrameTimes, and the test for a blank picture in
 * PixelImage.
 */
using Squidgeroo.Desktop.Rendering;

namespace Squidgeroo.Desktop.Tests.Rendering;

public class FrameStatisticsTests
{
    [Fact]
    public void The_95th_percentile_is_the_nearest_rank()
    {
        var times = new FrameTimes();
        for (int i = 1; i <= 100; i++) times.Add(i);
        // Not-a-number and negative times are dropped, so the count stays at 100 and the mean at
        // 50.5.
        times.Add(double.NaN);
        times.Add(-1);
        Assert.Equal(100, times.Count);
        Assert.Equal(95, times.P95);
        Assert.Equal(50.5, times.Mean, 6);

        var few = new FrameTimes();
        few.Add(3);
        few.Add(40);
        // Nearest rank rounds up: 0.95 * 2 = 1.9 gives the second of two times.
        Assert.Equal(40, few.P95);
        Assert.Equal(0, new FrameTimes().P95);
    }

    [Fact]
    public void A_picture_of_one_colour_is_blank_and_one_differing_pixel_is_not()
    {
        var px = new byte[8 * 4 * 4];
        for (int i = 0; i < px.Length; i += 4) (px[i], px[i + 1], px[i + 2], px[i + 3]) = (120, 180, 255, 255);
        Assert.True(new PixelImage(8, 4, px).IsBlank());
        // Byte (3 * 8 + 7) * 4 + 1 = 125 is the green of the very last pixel, so a scan that stops
        // early fails.
        px[(3 * 8 + 7) * 4 + 1] = 100;
        Assert.False(new PixelImage(8, 4, px).IsBlank());
    }
}
