using System.Globalization;
using Squidgeroo.Desktop.Gamepad;

namespace Squidgeroo.Desktop.Tests.Gamepad;

/// <summary>
/// Pad states frame by frame from a short script: one token per frame, "*n" repeats it.
/// A token is a stick ("." rest, "&lt;" "&gt;" "^" "v" full left, right, up, down, "n" NaN,
/// "(x,y)" any) followed by held buttons (A, B, X, L, R, S for Start); "!" is a frame in which the window has lost the focus.
/// </summary>
internal static class PadScript
{
    public readonly record struct Frame(GamepadState Pad, bool Lift);

    public static List<Frame> Parse(string script)
    {
        var frames = new List<Frame>();
        foreach (var word in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int star = word.LastIndexOf('*');
            string token = star < 0 ? word : word[..star];
            int count = star < 0 ? 1 : int.Parse(word[(star + 1)..], CultureInfo.InvariantCulture);
            var frame = Token(token);
            for (int i = 0; i < count; i++) frames.Add(frame);
        }
        return frames;
    }

    private static Frame Token(string token)
    {
        if (token == "!") return new Frame(default, Lift: true);
        float x = 0, y = 0;
        int i = 0;
        if (token[0] == '(')
        {
            int close = token.IndexOf(')', StringComparison.Ordinal);
            var parts = token[1..close].Split(',');
            x = float.Parse(parts[0], CultureInfo.InvariantCulture);
            y = float.Parse(parts[1], CultureInfo.InvariantCulture);
            i = close + 1;
        }
        else
        {
            switch (token[0])
            {
                case '<': x = -1; break;
                case '>': x = 1; break;
                case '^': y = 1; break;
                case 'v': y = -1; break;
                case 'n': x = y = float.NaN; break;
                case '.': break;
                default: i = -1; break;
            }
            i++;
        }
        var buttons = token[i..];
        foreach (char c in buttons)
        {
            if ("ABXLRS".IndexOf(c, StringComparison.Ordinal) < 0) throw new ArgumentException($"Unknown pad button '{c}' in '{token}'.");
        }
        return new Frame(new GamepadState(x, y,
            A: buttons.Contains('A', StringComparison.Ordinal),
            B: buttons.Contains('B', StringComparison.Ordinal),
            X: buttons.Contains('X', StringComparison.Ordinal),
            ShoulderLeft: buttons.Contains('L', StringComparison.Ordinal),
            ShoulderRight: buttons.Contains('R', StringComparison.Ordinal),
            Start: buttons.Contains('S', StringComparison.Ordinal)), Lift: false);
    }

    /// <summary>Writes a list of tokens with runs of equal ones as "token*n".</summary>
    public static string RunLength(IEnumerable<string> tokens)
    {
        var parts = new List<string>();
        string? last = null;
        int run = 0;
        foreach (var t in tokens)
        {
            if (t == last)
            {
                run++;
                continue;
            }
            if (last != null) parts.Add(run == 1 ? last : $"{last}*{run}");
            last = t;
            run = 1;
        }
        if (last != null) parts.Add(run == 1 ? last : $"{last}*{run}");
        return string.Join(" ", parts);
    }
}
