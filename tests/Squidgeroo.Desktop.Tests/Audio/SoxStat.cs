using System.Diagnostics;
using System.Globalization;

namespace Squidgeroo.Desktop.Tests.Audio;

/// <summary>Runs `sox FILE -n stat` when sox is installed: an independent reading of the levels.</summary>
internal static class SoxStat
{
    /// <summary>The stat lines by name ("Maximum amplitude", "RMS     amplitude", ...), or null without sox.</summary>
    public static Dictionary<string, double>? Read(string wavPath)
    {
        ProcessStartInfo start = new("sox", [wavPath, "-n", "stat"]) { RedirectStandardError = true, RedirectStandardOutput = true };
        Process? p;
        try
        {
            p = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        if (p == null) return null;
        string text = p.StandardError.ReadToEnd() + p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var values = new Dictionary<string, double>();
        foreach (var line in text.Split('\n'))
        {
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0) continue;
            var key = string.Join(' ', line[..colon].Split(' ', StringSplitOptions.RemoveEmptyEntries));
            if (double.TryParse(line[(colon + 1)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) values[key] = v;
        }
        return values;
    }
}
