/*
 * Writes whole and damaged run files to temporary storage and checks the answer of
 * WatchFileCheck.Problem: null for a file that can be watched, otherwise a reason containing the
 * expected words.
 */
using Squidgeroo.Game;

namespace Squidgeroo.Desktop.Tests;

/// <summary>A run file to watch that cannot be played is refused with a reason before any window opens.</summary>
public class WatchFileCheckTests
{
    /// <summary>
    /// Built by the game's own serialiser, so the samples follow whatever format ToBytes writes.
    /// </summary>
    private static byte[] Whole() => new RunRecording { Seed = 7, ScreenWidth = 1280, ScreenHeight = 720, ScreenDpi = 96, Ticks = new byte[] { 1, 8, 5, 8 }, TickCount = 6 }.ToBytes();

    [Theory]
    [InlineData("missing", "no run file")]
    [InlineData("empty", "not a recorded run")]
    [InlineData("other file", "not a recorded run")]
    [InlineData("cut short", "checksum")]
    public void A_file_that_cannot_be_watched_is_refused_with_a_reason(string damage, string reason)
    {
        var folder = Directory.CreateTempSubdirectory("watch-check-");
        try
        {
            var path = Path.Combine(folder.FullName, "run.sqrun");
            var good = Whole();
            // "missing" has no case: nothing is written, and the path names a file that does not
            // exist.
            switch (damage)
            {
                case "empty": File.WriteAllBytes(path, []); break;
                case "other file": File.WriteAllText(path, "just some text, not a run"); break;
                // Losing the last 20 bytes leaves the start intact, so the expected reason is the
                // checksum, not a foreign file.
                case "cut short": File.WriteAllBytes(path, good[..^20]); break;
            }
            var problem = WatchFileCheck.Problem(path);
            Assert.NotNull(problem);
            Assert.Contains(reason, problem);
        }
        finally { folder.Delete(true); }
    }

    [Fact]
    public void A_whole_run_file_is_accepted()
    {
        var path = Path.GetTempFileName();
        try
        {
            // GetTempFileName gives a .tmp name, so acceptance here does not depend on the .sqrun
            // ending.
            File.WriteAllBytes(path, Whole());
            Assert.Null(WatchFileCheck.Problem(path));
        }
        finally { File.Delete(path); }
    }
}
