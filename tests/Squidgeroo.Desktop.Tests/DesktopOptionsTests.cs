using Squidgeroo.Desktop;

namespace Squidgeroo.Desktop.Tests;

public class DesktopOptionsTests
{
    [Theory]
    [InlineData("", null, null, null)]
    [InlineData("--frames 120 --screenshot out/smoke.png", 120, "out/smoke.png", null)]
    [InlineData("--scene Squidgeroo --frames 1", 1, null, "Squidgeroo")]
    [InlineData("--screenshot shot.png", null, "shot.png", null)]
    public void Good_arguments_parse(string line, int? frames, string? screenshot, string? scene)
    {
        var options = DesktopOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        Assert.Null(error);
        Assert.Equal(new DesktopOptions(frames, screenshot, scene), options);
        Assert.Equal(frames != null, options!.Smoke);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames 0")]
    [InlineData("--frames -3")]
    [InlineData("--frames ten")]
    [InlineData("--frames 99999999999")]
    [InlineData("--screenshot --frames 5")]
    [InlineData("--scene")]
    [InlineData("--fullscreen")]
    [InlineData("120")]
    public void Bad_arguments_are_refused_with_a_reason(string line)
    {
        Assert.Null(DesktopOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
