using System.Globalization;

namespace Squidgeroo.Desktop;

/// <summary>
/// Command-line options (CI and tools rely on them): --frames N quits after N rendered frames,
/// --screenshot PATH saves the last frame as a PNG, --scene NAME picks a registered scene.
/// </summary>
internal sealed record DesktopOptions(int? Frames, string? Screenshot, string? Scene)
{
    public const string Usage = "usage: Squidgeroo [--frames N] [--screenshot PATH.png] [--scene NAME]";

    /// <summary>A run that stops by itself and checks its picture.</summary>
    public bool Smoke => Frames != null;

    /// <summary>Parses the arguments; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        int? frames = null;
        string? screenshot = null, scene = null;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--frames":
                    {
                        var v = Value();
                        if (v == null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        {
                            error = "--frames needs a whole number of frames, at least 1.";
                            return null;
                        }
                        frames = n;
                        break;
                    }
                case "--screenshot":
                    screenshot = Value();
                    if (string.IsNullOrWhiteSpace(screenshot))
                    {
                        error = "--screenshot needs the path of the PNG to write.";
                        return null;
                    }
                    break;
                case "--scene":
                    scene = Value();
                    if (string.IsNullOrWhiteSpace(scene))
                    {
                        error = "--scene needs the name of a scene.";
                        return null;
                    }
                    break;
                default:
                    error = $"Unknown option '{a}'.";
                    return null;
            }
        }
        return new DesktopOptions(frames, screenshot, scene);
    }
}
