using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>
/// Where the time from launch to the first frame goes: each step of the start notes when it
/// ended, counted from the moment the process began. Measuring runs print the list.
/// </summary>
internal static class LaunchPhases
{
    private static readonly List<(string Name, double Milliseconds)> marks = new();
    private static long origin;
    private static double originMilliseconds;

    /// <summary>Called first thing in Main: the time the runtime took to get there.</summary>
    public static void Begin()
    {
        origin = Stopwatch.GetTimestamp();
        using var self = Process.GetCurrentProcess();
        originMilliseconds = Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds);
        marks.Clear();
        marks.Add(("runtime start", originMilliseconds));
    }

    /// <summary>Milliseconds since the process began.</summary>
    public static double Now => origin == 0 ? 0 : originMilliseconds + Stopwatch.GetElapsedTime(origin).TotalMilliseconds;

    /// <summary>Notes that the step <paramref name="name"/> has just ended.</summary>
    public static void Mark(string name)
    {
        if (origin != 0) marks.Add((name, Now));
    }

    /// <summary>One line: each step with its own duration and the time it ended.</summary>
    public static string Describe()
    {
        var text = new StringBuilder("launch phases:");
        double last = 0;
        foreach (var (name, at) in marks)
        {
            text.Append(CultureInfo.InvariantCulture, $" {name} {at - last:0} ms (at {at:0});");
            last = at;
        }
        text.Append(CultureInfo.InvariantCulture, $" {System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled in {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms");
        return text.ToString();
    }
}
