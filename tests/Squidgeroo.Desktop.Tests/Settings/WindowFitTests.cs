using Squidgeroo.Desktop.Settings;

namespace Squidgeroo.Desktop.Tests.Settings;

public class WindowFitTests
{
    [Theory]
    // saved size, monitor (x, y, width, height) => opened size and corner
    [InlineData(1280, 720, 0, 0, 1920, 1080, 1280, 720, 320, 180)]
    // as large as the screen: kept
    [InlineData(1280, 720, 0, 0, 1280, 720, 1280, 720, 0, 0)]
    // one side too large: only that side is cut
    [InlineData(1000, 900, 0, 0, 1280, 720, 1000, 640, 140, 40)]
    [InlineData(8000, 8000, 0, 0, 1920, 1080, 1880, 1000, 20, 40)]
    [InlineData(16384, 16384, 0, 0, 1280, 720, 1240, 640, 20, 40)]
    // a second monitor to the right: centred on it, not on the first
    [InlineData(3000, 2000, 1920, 0, 2560, 1440, 2520, 1360, 1940, 40)]
    // a screen smaller than the window's minimum: never larger than the screen
    [InlineData(1280, 720, 0, 0, 640, 480, 640, 400, 0, 40)]
    [InlineData(700, 400, 0, 0, 640, 480, 640, 400, 0, 40)]
    [InlineData(640, 360, 0, 0, 320, 240, 320, 240, 0, 0)]
    // a monitor that tells nothing: the size stands
    [InlineData(1600, 900, 0, 0, 0, 0, 1600, 900, 0, 0)]
    public void The_window_opens_within_the_monitor_it_opens_on(int width, int height, int mx, int my, int mw, int mh, int w, int h, int x, int y)
    {
        var fit = WindowFit.Fit(width, height, mx, my, mw, mh);

        Assert.Equal((w, h, x, y), fit);
        if (mw > 0)
        {
            Assert.InRange(fit.X, mx, mx + mw - fit.Width);
            Assert.InRange(fit.Y, my, my + mh - fit.Height);
        }
    }
}
