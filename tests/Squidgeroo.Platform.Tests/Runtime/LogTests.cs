/*
 * Checks which log lines are kept and that dropped lines are never formatted. Each test captures
 * the log to memory first, then writes lines and compares what arrived. Enabled and MinimumLevel
 * are put back in finally blocks, so a failing test does not leave the log changed.
 */
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Platform.Tests.Runtime;

public class LogTests
{
    /// <summary>
    /// Counts its ToString calls, which reveals whether an interpolated value was turned into text.
    /// </summary>
    private sealed class Expensive
    {
        public int Formatted;

        public override string ToString()
        {
            Formatted++;
            return "x";
        }
    }

    [Fact]
    public void Lines_keep_level_and_text_and_booleans_read_True_False()
    {
        var mem = Log.CaptureToMemory();
        bool flag = false;
        Log.Info($"Play Button Pressed?: {flag}");
        Log.Warning("High Score Reset");
        Log.Error($"Obstacles to spawn = {3}");
        Assert.Equal(new[]
        {
            new LogLine(LogLevel.Information, "Play Button Pressed?: False"),
            new LogLine(LogLevel.Warning, "High Score Reset"),
            new LogLine(LogLevel.Error, "Obstacles to spawn = 3"),
        }, mem.Lines);
    }

    [Fact]
    public void A_switched_off_log_drops_lines_without_formatting_them()
    {
        var mem = Log.CaptureToMemory();
        var e = new Expensive();
        Log.Enabled = false;
        try
        {
            // The value must be passed without being formatted: had the string been built before
            // the call, the counter would rise even though the line is dropped.
            Log.Info($"value {e}");
            Log.Error($"value {e} {1.5f}");
        }
        finally
        {
            Log.Enabled = true;
        }
        Assert.Empty(mem.Lines);
        Assert.Equal(0, e.Formatted);
    }

    /// <summary>
    /// Raising the lowest level by one drops one more of the three lines, and the counted value is
    /// formatted only when information lines are kept.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Information, 3, 1)]
    [InlineData(LogLevel.Warning, 2, 0)]
    [InlineData(LogLevel.Error, 1, 0)]
    public void Lines_below_the_lowest_level_are_dropped_without_formatting_the_rest_kept(LogLevel lowest, int kept, int infoFormatted)
    {
        var mem = Log.CaptureToMemory();
        var info = new Expensive();
        Log.MinimumLevel = lowest;
        try
        {
            Log.Info($"value {info}");
            Log.Warning($"warned {2}");
            Log.Error($"failed {3}");
        }
        finally
        {
            Log.MinimumLevel = LogLevel.Information;
        }
        Assert.Equal(kept, mem.Lines.Count);
        Assert.Equal(infoFormatted, info.Formatted);
        // The error line is written last and passes at each of the three levels, so it ends the
        // list in every case.
        Assert.Equal(new LogLine(LogLevel.Error, "failed 3"), mem.Lines[^1]);
    }
}
