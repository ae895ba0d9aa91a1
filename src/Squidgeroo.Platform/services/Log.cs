using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Services;

/// <summary>
/// The engine log: information, warning and error lines, one switch for all of them and a
/// lowest level let through (release builds keep warnings and errors only). Interpolated calls
/// of a level that is dropped cost nothing but a flag test. Each game has its own (sinks,
/// switch, level, captures); these calls go to the current game's (see <see cref="GameContext"/>).
/// </summary>
public static class Log
{
    /// <summary>When false every line is dropped.</summary>
    public static bool Enabled
    {
        get => GameContext.Current.Log.Enabled;
        set => GameContext.Own().Log.Enabled = value;
    }

    /// <summary>Lines below this level are dropped. Release builds raise it to warnings.</summary>
    public static LogLevel MinimumLevel
    {
        get => GameContext.Current.Log.MinimumLevel;
        set => GameContext.Own().Log.MinimumLevel = value;
    }

    /// <summary>True when a line of <paramref name="level"/> would be written.</summary>
    public static bool IsOn(LogLevel level) => GameContext.Current.Log.IsOn(level);

    /// <summary>The sinks that receive lines; tests swap the console for a memory sink.</summary>
    public static IList<ILogSink> Sinks => GameContext.Own().Log.Sinks;

    /// <summary>Replaces all sinks with one in-memory sink and returns it.</summary>
    public static MemoryLogSink CaptureToMemory() => GameContext.Own().Log.CaptureToMemory();

    /// <summary>
    /// Adds an in-memory capture beside the sinks, leaving them and every other capture as they
    /// are. <see cref="EndCapture"/> removes it; one dropped without that fades out on its own.
    /// </summary>
    public static MemoryLogSink BeginCapture() => GameContext.Own().Log.BeginCapture();

    /// <summary>Stops <paramref name="capture"/> receiving lines; the lines it holds stay readable.</summary>
    public static void EndCapture(MemoryLogSink capture) => capture.CapturedBy?.EndCapture(capture);

    public static void Info(string text) => Write(LogLevel.Information, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Info(ref LogInfoInterpolatedStringHandler text)
    {
        if (text.Inner.IsActive) Write(LogLevel.Information, text.Inner.ToStringAndRecycle());
    }

    public static void Warning(ref LogInterpolatedStringHandler text)
    {
        if (text.IsActive) Write(LogLevel.Warning, text.ToStringAndRecycle());
    }

    public static void Error(ref LogInterpolatedStringHandler text)
    {
        if (text.IsActive) Write(LogLevel.Error, text.ToStringAndRecycle());
    }

    /// <summary>
    /// An error-level line that is running commentary, not a fault (a landing, a wave's size):
    /// written where information lines are, dropped with them by release builds, so what a
    /// player's log holds at error level is only what went wrong.
    /// </summary>
    public static void DebugError(string text)
    {
        if (IsOn(LogLevel.Information)) Write(LogLevel.Error, text);
    }

    public static void DebugError(ref LogInfoInterpolatedStringHandler text)
    {
        if (text.Inner.IsActive) Write(LogLevel.Error, text.Inner.ToStringAndRecycle());
    }

    /// <summary>
    /// A warning-level line that is running commentary (where a hop landed, the tutorial's wall
    /// pacing): dropped with the information lines by release builds, like
    /// <see cref="DebugError(string)"/>, so a player's log is not filled by every move.
    /// </summary>
    public static void DebugWarning(string text)
    {
        if (IsOn(LogLevel.Information)) Write(LogLevel.Warning, text);
    }

    public static void DebugWarning(ref LogInfoInterpolatedStringHandler text)
    {
        if (text.Inner.IsActive) Write(LogLevel.Warning, text.Inner.ToStringAndRecycle());
    }

    /// <summary>Text of a boolean as the log writes it.</summary>
    public static string Text(bool b) => b ? "True" : "False";

    public static void Write(LogLevel level, string text) => GameContext.Current.Log.Write(level, text);
}
