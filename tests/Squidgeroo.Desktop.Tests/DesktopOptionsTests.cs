/*
 * Feeds command lines to DesktopOptions.Parse and checks both outcomes: options with a null error,
 * or null options with a reason. Separate theories cover the shared options, refused lines,
 * drawing modes, frame rates and run files, and a fact holds the usage text to the parser's own
 * option list. The last test turns to ScreenshotWriter, which must refuse a wrong file name before
 * it touches the disk.
 */
using Squidgeroo.Desktop;
using Squidgeroo.Desktop.Rendering;
using Squidgeroo.Desktop.Settings;

namespace Squidgeroo.Desktop.Tests;

public class DesktopOptionsTests
{
    /// <summary>
    /// Dropping empty entries turns "" into no arguments at all, not one empty argument. There is
    /// no quoting, so a value in these rows cannot contain a space.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Values are accepted after a space or an equals sign, and the .png ending in either case.
    /// Rows that leave out the last argument get dev = false.
    /// </summary>
    [Theory]
    [InlineData("", null, null, null)]
    [InlineData("--frames 120 --screenshot out/smoke.png", 120, "out/smoke.png", null)]
    [InlineData("--frames=10 --screenshot=out/smoke.PNG", 10, "out/smoke.PNG", null)]
    [InlineData("--scene Squidgeroo --frames 1", 1, null, "Squidgeroo")]
    [InlineData("--scene=Temp --frames=1", 1, null, "Temp")]
    [InlineData("--screenshot shot.png", null, "shot.png", null)]
    [InlineData("--dev", null, null, null, true)]
    [InlineData("--frames 3 --dev --scene Squidgeroo", 3, null, "Squidgeroo", true)]
    public void Good_arguments_parse(string line, int? frames, string? screenshot, string? scene, bool dev = false)
    {
        var options = DesktopOptions.Parse(Split(line), out var error);
        Assert.Null(error);
        // The whole object is compared, so an option the line does not mention must keep its
        // default.
        Assert.Equal(new DesktopOptions { Frames = frames, Screenshot = screenshot, Scene = scene, Dev = dev }, options);
        // Smoke follows the frame count alone: "--screenshot shot.png" without --frames is not a
        // smoke run.
        Assert.Equal(frames != null, options!.Smoke);
    }

    /// <summary>
    /// The rows cover missing, malformed, repeated and unknown arguments. 99999999999 does not fit
    /// an int, "--screenshot --frames 5" must not take the next option as its file name, ".png" has
    /// no name before the ending, and a flag such as --dev takes no value. A rate of 5 is a number
    /// but still refused, while 30 is accepted below.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames 0")]
    [InlineData("--frames -3")]
    [InlineData("--frames ten")]
    [InlineData("--frames=")]
    [InlineData("--frames 99999999999")]
    [InlineData("--frames 10 --frames 20")]
    [InlineData("--screenshot --frames 5")]
    [InlineData("--screenshot shot.jpg")]
    [InlineData("--screenshot out/")]
    [InlineData("--screenshot .png")]
    [InlineData("--scene")]
    [InlineData("--scene a --scene b")]
    [InlineData("--fullscreen")]
    [InlineData("--dev 1")]
    [InlineData("--dev --dev")]
    [InlineData("--anti-aliasing 8x")]
    [InlineData("--anti-aliasing")]
    [InlineData("--uncapped yes")]
    [InlineData("--steady 60")]
    [InlineData("--steady --steady")]
    [InlineData("--fps 0")]
    [InlineData("--replay")]
    [InlineData("--watch")]
    [InlineData("--fps 5")]
    [InlineData("--fps 144.5")]
    [InlineData("--fps fast")]
    [InlineData("120")]
    public void Bad_arguments_are_refused_with_a_reason(string line)
    {
        Assert.Null(DesktopOptions.Parse(Split(line), out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// Without the option the mode is null, which stays distinct from an explicit auto. The 4X row
    /// shows that case does not matter.
    /// </summary>
    [Theory]
    [InlineData("--anti-aliasing off --frames 5", AntiAliasingMode.Off, false)]
    [InlineData("--anti-aliasing=4X --uncapped", AntiAliasingMode.FourTimes, true)]
    [InlineData("--uncapped --anti-aliasing auto", AntiAliasingMode.Auto, true)]
    [InlineData("--frames 5", null, false)]
    public void Anti_aliasing_and_uncapped_drawing_parse(string line, AntiAliasingMode? mode, bool uncapped)
    {
        var options = DesktopOptions.Parse(Split(line), out var error);
        Assert.Null(error);
        Assert.Equal(mode, options!.AntiAliasing);
        Assert.Equal(uncapped, options.Uncapped);
    }

    [Theory]
    [InlineData("--steady --frames 5 --screenshot out/a.png", true)]
    [InlineData("--frames 5 --screenshot out/a.png", false)]
    public void Steady_frames_are_asked_for_by_name(string line, bool steady) => Assert.Equal(steady, DesktopOptions.Parse(Split(line), out _)!.Steady);

    [Theory]
    [InlineData("--fps 30", 30)]
    [InlineData("--fps=240 --frames 10", 240)]
    public void A_display_rate_parses(string line, int fps) => Assert.Equal(fps, DesktopOptions.Parse(Split(line), out _)!.Fps);

    /// <summary>
    /// Each row expects the other property to be null, so a file given to one option must not leak
    /// into the other.
    /// </summary>
    [Theory]
    [InlineData("--replay runs/best-run.sqrun", "runs/best-run.sqrun", null)]
    [InlineData("--watch=last-run.sqrun --frames 100", null, "last-run.sqrun")]
    public void A_run_file_to_play_parses(string line, string? replay, string? watch)
    {
        var options = DesktopOptions.Parse(Split(line), out var error);
        Assert.Null(error);
        Assert.Equal(replay, options!.Replay);
        Assert.Equal(watch, options.Watch);
    }

    /// <summary>
    /// Looping over the parser's own list means a new option fails here until the usage text names
    /// it.
    /// </summary>
    [Fact]
    public void The_usage_names_every_option()
    {
        foreach (var option in DesktopOptions.Parser.Options) Assert.Contains(option.Name, DesktopOptions.Usage);
        Assert.Contains("--help", DesktopOptions.Usage);
        Assert.Contains("--version", DesktopOptions.Usage);
    }

    [Fact]
    public void A_screenshot_name_that_is_not_a_png_makes_no_folder()
    {
        // The fresh GUID means the folder cannot exist beforehand, so finding it at the end would
        // prove that the writer made it.
        var root = Path.Combine(Path.GetTempPath(), "squidgeroo-shot-" + Guid.NewGuid().ToString("N"));
        // Sixteen bytes are 2 x 2 pixels at four bytes each.
        var picture = new PixelImage(2, 2, new byte[16]);

        bool written = ScreenshotWriter.Write(picture, Path.Combine(root, "deep", "shot.txt"), out var error);

        Assert.False(written);
        Assert.Contains(".png", error);
        Assert.False(Directory.Exists(root));
    }
}
