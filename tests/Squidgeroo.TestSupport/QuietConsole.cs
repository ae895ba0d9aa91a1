using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.TestSupport;

/// <summary>Tests read the log through their own captures, so each test assembly takes the console sink out before any test runs.</summary>
public static class QuietConsole
{
    /// <summary>Takes the console sink out of the process default's log, whose sinks every game's log starts from.</summary>
    public static void Remove()
    {
        var sinks = GameContext.Default.Log.Sinks;
        for (int i = sinks.Count - 1; i >= 0; i--)
        {
            if (sinks[i] is ConsoleLogSink) sinks.RemoveAt(i);
        }
    }
}
