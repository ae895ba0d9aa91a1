using Squidgeroo.Desktop.Settings;
using Squidgeroo.Platform.Services.CommandLine;

namespace Squidgeroo.Desktop;

/// <summary>
/// The game's command line (CI and tools rely on it). A new option is one line in
/// <see cref="Parser"/> and a property here.
/// </summary>
internal sealed record DesktopOptions
{
    /// <summary>Quit after this many rendered frames (a smoke run); null: play until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame as this PNG.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Start in this registered scene instead of the game.</summary>
    public string? Scene { get; init; }

    /// <summary>The developer keys are on: F3 collider wireframes, L lose-screen shake, R fetch the tuning again.</summary>
    public bool Dev { get; init; }

    /// <summary>Multisampling for this run instead of the saved setting.</summary>
    public AntiAliasingMode? AntiAliasing { get; init; }

    /// <summary>Draw frames as fast as the machine can, ignoring the frame-rate cap and vsync (to measure).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Compile the game's code in the background at start (off only to measure what that saves; not on the command line).</summary>
    public bool WarmUpCode { get; init; } = true;

    /// <summary>Draw at most this many frames a second (the game ticks at 60 a second whatever the rate); null: the game's own choice.</summary>
    public int? Fps { get; init; }

    /// <summary>F9 writes the frame's draw list to PREFIX-N.sqdl and times the frames after it (to measure).</summary>
    public string? RecordDraws { get; init; }

    /// <summary>Play this recorded run headless (no window) and print how it ended.</summary>
    public string? Replay { get; init; }

    /// <summary>Open the window playing this recorded run (as WATCH does).</summary>
    public string? Watch { get; init; }

    /// <summary>Every rendered frame moves the game on by one tick, whatever time it took (to compare pictures frame for frame).</summary>
    public bool Steady { get; init; }

    /// <summary>A run that stops by itself and checks its picture.</summary>
    public bool Smoke => Frames != null;

    public static readonly CommandLineParser<DesktopOptions> Parser = new CommandLineParser<DesktopOptions>("Squidgeroo", "Plays Squidgeroo in a window.")
        .Value("--frames", "N", "quit after N rendered frames and check the last picture (a smoke run)", "a whole number of frames, at least 1",
            (o, v) => CommandLineParser<DesktopOptions>.Whole(v, 1, int.MaxValue) is long n ? o with { Frames = (int)n } : null)
        .Value("--screenshot", "PATH.png", "save the last frame as a PNG", "the path of a .png file to write",
            (o, v) => IsPngPath(v) ? o with { Screenshot = v } : null)
        .Value("--scene", "NAME", "start in the scene NAME", "the name of a scene",
            (o, v) => string.IsNullOrWhiteSpace(v) ? null : o with { Scene = v })
        .Switch("--dev", "turn on the developer keys (F3 collider wireframes, L shake the lose screen, R fetch the tuning again)",
            o => o with { Dev = true })
        .Value("--anti-aliasing", "auto|off|4x", "multisample the window (auto: only on a graphics card)", "auto, off or 4x",
            (o, v) => ParseAntiAliasing(v) is AntiAliasingMode m ? o with { AntiAliasing = m } : null)
        .Value("--record-draws", "PREFIX", "F9 writes the frame's draw list to PREFIX-N.sqdl and times the 120 frames after it (with --frames, the last frame goes to PREFIX-last.sqdl)", "a file name prefix",
            (o, v) => string.IsNullOrWhiteSpace(v) ? null : o with { RecordDraws = v })
        .Switch("--steady", "every frame moves the game on by one tick however long it took, so a frame number shows the same picture each run (to compare pictures)",
            o => o with { Steady = true })
        .Switch("--uncapped", "draw as fast as the machine can, without the frame-rate cap or vsync (to measure)",
            o => o with { Uncapped = true })
        .Value("--replay", "FILE", "play the recorded run FILE without a window and print its final score and the digest of its final state", "the path of a run file",
            (o, v) => string.IsNullOrWhiteSpace(v) ? null : o with { Replay = v })
        .Value("--watch", "FILE", "open the window playing the recorded run FILE, with pause, 2x/4x and leave", "the path of a run file",
            (o, v) => string.IsNullOrWhiteSpace(v) ? null : o with { Watch = v })
        .Value("--fps", "N", "draw at most N frames a second, as a display of that rate would (the game still ticks 60 times a second)", "a whole number of frames a second from 10 to 1000",
            (o, v) => CommandLineParser<DesktopOptions>.Whole(v, 10, 1000) is long n ? o with { Fps = (int)n } : null);

    public static string Usage => Parser.Usage;

    /// <summary>Parses the arguments; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var result = Parser.Parse(args, new DesktopOptions());
        error = result.Error;
        return result.Options;
    }

    private static AntiAliasingMode? ParseAntiAliasing(string text)
    {
        foreach (var (name, value) in DesktopSettingsJson.AntiAliasingNames)
        {
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) return value;
        }
        return null;
    }

    // checked before anything is written, so a wrong name leaves no folder behind
    private static bool IsPngPath(string path) =>
        !string.IsNullOrWhiteSpace(path)
        && Path.GetExtension(path).Equals(".png", StringComparison.OrdinalIgnoreCase)
        && Path.GetFileNameWithoutExtension(path).Length > 0
        && path.IndexOfAny(Path.GetInvalidPathChars()) < 0;
}
