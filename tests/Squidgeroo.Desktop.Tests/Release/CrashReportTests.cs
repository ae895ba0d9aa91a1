/*
 * Passes a thrown exception to CrashReport and checks both places it is written to: the given
 * terminal writer and the log file under Storage.PersistentDataPath. That path is static state, so
 * the test points it at a temporary directory and puts it back afterwards, even when an assertion
 * fails.
 */
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Desktop.Tests.Release;

public class CrashReportTests
{
    [Fact]
    public void A_crash_is_reported_on_the_terminal_and_in_the_log_file_and_the_player_is_told_where()
    {
        var previous = Storage.PersistentDataPath;
        var dir = Directory.CreateTempSubdirectory("squidgeroo-crash-").FullName;
        Storage.PersistentDataPath = dir;
        try
        {
            var terminal = new StringWriter();
            Exception crash;
            try
            {
                // The exception is really thrown because only that gives it a stack trace, which
                // is how this method's name gets into the report checked below.
                throw new InvalidOperationException("the blob left the field");
            }
            catch (InvalidOperationException e)
            {
                crash = e;
            }

            Assert.Equal(1, CrashReport.Report(crash, terminal));

            var file = Path.Combine(dir, FileLogSink.FileName);
            var report = File.ReadAllText(file);
            Assert.Contains("[Error] Squidgeroo stopped: System.InvalidOperationException: the blob left the field", report, StringComparison.Ordinal);
            Assert.Contains(nameof(A_crash_is_reported_on_the_terminal_and_in_the_log_file_and_the_player_is_told_where), report, StringComparison.Ordinal);
            Assert.Contains("the blob left the field", terminal.ToString(), StringComparison.Ordinal);
            Assert.Contains($"A report of this is in {file}.", terminal.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Storage.PersistentDataPath = previous;
            Directory.Delete(dir, recursive: true);
        }
    }
}
