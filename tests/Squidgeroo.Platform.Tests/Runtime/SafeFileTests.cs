/*
 * Checks that FileKind and SafeFile accept regular files, directly or through a link, and refuse
 * the other kinds of entry tried here. One theory has Make build an entry of a given kind and
 * compares the kind test with the bounded read; the other probes the size cap. Both work inside a
 * temporary directory that lasts for a single test case.
 */
using System.Diagnostics;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Platform.Tests.Runtime;

public sealed class SafeFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory row, so the fixed names "entry", "file" and
    /// "sized" cannot collide between rows.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("squidgeroo-safefile-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Make(string kind)
    {
        var path = Path.Combine(dir, "entry");
        var file = Path.Combine(dir, "file");
        File.WriteAllText(file, "{\"a\": 1}");
        switch (kind)
        {
            case "regular": File.Copy(file, path); break;
            case "empty regular": File.WriteAllBytes(path, []); break;
            case "link to a regular file": File.CreateSymbolicLink(path, file); break;
            case "directory": Directory.CreateDirectory(path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "dangling link": File.CreateSymbolicLink(path, Path.Combine(dir, "gone")); break;
            case "missing": break;
            default:
                // Reached by "named pipe"; a new kind needs its own case or it becomes a pipe too.
                // Waiting for mkfifo to exit makes sure the pipe is there before the path is
                // returned.
                using (var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!) p.WaitForExit();
                break;
        }
        return path;
    }

    [Theory]
    [InlineData("regular", true, null)]
    // told apart by its kind, not by a length of 0 as devices and pipes report
    [InlineData("empty regular", true, null)]
    [InlineData("link to a regular file", true, null)]
    [InlineData("directory", false, null)]
    [InlineData("link to /dev/zero", false, "not a regular file")]
    [InlineData("named pipe", false, "not a regular file")]
    [InlineData("dangling link", false, null)]
    [InlineData("missing", false, null)]
    public void Only_regular_files_are_read_and_nothing_else_is_opened(string kind, bool regular, string? problem)
    {
        var path = Make(kind);

        Assert.Equal(regular, FileKind.IsRegularFile(path));
        var bytes = SafeFile.ReadSmall(path, 1024, out var why);
        Assert.Equal(regular, bytes != null);
        if (problem != null) Assert.Contains(problem, why, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cap is inclusive: 8 bytes under a cap of 8 are returned, while a cap of 7 gives null and
    /// a reason, not the first 7 bytes. An empty file under a cap of 0 still gives a non-null
    /// result.
    /// </summary>
    [Theory]
    [InlineData(8, 8, true)]
    [InlineData(8, 7, false)]
    [InlineData(0, 0, true)]
    public void A_read_stops_at_the_cap(int length, int cap, bool read)
    {
        var path = Path.Combine(dir, "sized");
        File.WriteAllBytes(path, new byte[length]);

        var bytes = SafeFile.ReadSmall(path, cap, out var why);

        Assert.Equal(read, bytes != null);
        if (!read) Assert.Contains("larger than", why, StringComparison.Ordinal);
    }
}
