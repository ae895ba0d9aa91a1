using Squidgeroo.Platform.Services;

namespace Squidgeroo.Desktop;

/// <summary>
/// What a player's build leaves behind when something goes wrong: warnings and errors go to the
/// terminal and to a small log file in the data directory, and a crash writes its report there
/// too and says where it is.
/// </summary>
internal static class CrashReport
{
    private static FileLogSink? file;

    /// <summary>The log file that warnings, errors and crash reports go to.</summary>
    public static string LogPath => file?.Path ?? FileLogSink.DefaultPath();

    /// <summary>Starts the log file and the last-chance handler for exceptions on other threads.</summary>
    public static void Start()
    {
        if (file != null) return;
        file = new FileLogSink(FileLogSink.DefaultPath());
        Log.Sinks.Add(file);
#if !DEBUG
        // a player's build keeps what needs attention, not the running commentary
        Log.MinimumLevel = LogLevel.Warning;
#endif
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Report(e.ExceptionObject as Exception ?? new InvalidOperationException("unknown fault"), Console.Error);
    }

    /// <summary>Writes the report of <paramref name="e"/> to the terminal and the log file; returns the exit code 1.</summary>
    public static int Report(Exception e, TextWriter terminal)
    {
        terminal.WriteLine($"Squidgeroo stopped: {e}");
        var sink = file ?? new FileLogSink(FileLogSink.DefaultPath());
        // written whatever the log's switches: this is the one line that must not be lost
        sink.Write(new LogLine(LogLevel.Error, $"Squidgeroo stopped: {e}"));
        sink.Close();
        if (File.Exists(sink.Path)) terminal.WriteLine($"A report of this is in {sink.Path}.");
        return 1;
    }
}
