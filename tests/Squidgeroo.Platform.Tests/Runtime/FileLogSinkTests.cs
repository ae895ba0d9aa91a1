/*
 * Checks what FileLogSink writes to disk: which levels it keeps, how it limits the size of the log
 * and its one older copy, and how it treats a path that is not an ordinary file. xUnit creates a
 * new instance of the class for each case, so each has its own temporary folder, deleted in
 * Dispose.
 */
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Platform.Tests.Runtime;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("squidgeroo-log-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Warnings_and_errors_are_kept_information_is_not()
    {
        var path = Path.Combine(dir, FileLogSink.FileName);
        // The inner scope closes the sink before the file is read back.
        using (var sink = new FileLogSink(path))
        {
            sink.Write(new LogLine(LogLevel.Information, "running commentary"));
            sink.Write(new LogLine(LogLevel.Warning, "Save file could not be read"));
            sink.Write(new LogLine(LogLevel.Error, "Could not save"));
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        // Only the end of the line is compared, because the sink puts other text before the level.
        Assert.EndsWith("[Warning] Save file could not be read", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("[Error] Could not save", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void However_much_is_written_the_file_and_its_one_older_copy_stay_under_the_cap()
    {
        var path = Path.Combine(dir, FileLogSink.FileName);
        using (var sink = new FileLogSink(path, maxBytes: 4096))
        {
            // Each message has at least 47 characters, so 2000 of them exceed 94,000 bytes and
            // force the 4096-byte file to roll over many times.
            for (int i = 0; i < 2000; i++) sink.Write(new LogLine(LogLevel.Error, $"line {i} " + new string('x', 40)));
        }
        Assert.InRange(new FileInfo(path).Length, 1, 4096);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, 4096);
        Assert.Equal([FileLogSink.FileName, FileLogSink.FileName + ".1"], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
        // The newest line must be in the current file, so rolling over discards old lines, not the
        // latest.
        Assert.EndsWith("line 1999 " + new string('x', 40), File.ReadAllLines(path)[^1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("link to another file")]
    [InlineData("link to /dev/null")]
    [InlineData("a directory")]
    public void What_is_not_a_plain_log_file_is_never_written_through(string planted)
    {
        var path = Path.Combine(dir, FileLogSink.FileName);
        var victim = Path.Combine(dir, "victim.txt");
        File.WriteAllText(victim, "precious");
        if (planted == "a directory") Directory.CreateDirectory(path);
        else File.CreateSymbolicLink(path, planted == "link to /dev/null" ? "/dev/null" : victim);

        // With a directory in the way nothing can be logged, and the sink must cope without
        // throwing.
        using (var sink = new FileLogSink(path)) sink.Write(new LogLine(LogLevel.Error, "Could not save"));

        Assert.Equal("precious", File.ReadAllText(victim));
        // Reading the line back shows that the link gave way to a real file, since /dev/null would
        // read as empty and the victim is unchanged.
        if (planted != "a directory") Assert.EndsWith("[Error] Could not save", File.ReadAllText(path).TrimEnd(), StringComparison.Ordinal);
    }
}
