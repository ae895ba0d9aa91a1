namespace Squidgeroo.Platform.Services;

/// <summary>
/// Small-file reading and writing that holds up against what a data directory can contain: a
/// device or pipe in place of a file, a file far larger than it claims, a link planted where a
/// temporary file goes, or temporary files left by a killed process.
/// </summary>
public static class SafeFile
{
    /// <summary>The suffix of the temporary file that a write goes through.</summary>
    public const string TemporarySuffix = ".tmp";

    private static readonly HashSet<string> cleaned = new(StringComparer.Ordinal);
    private static readonly object cleanLock = new();

    /// <summary>
    /// Reads the whole file, never more than <paramref name="maxBytes"/> whatever the length it
    /// reports. Null with <paramref name="problem"/> set when it is missing (problem null), not a
    /// regular file, too large or unreadable. Throws nothing for file-system faults.
    /// </summary>
    public static byte[]? ReadSmall(string path, int maxBytes, out string? problem)
    {
        problem = null;
        try
        {
            if (!File.Exists(path)) return null;
            if (!FileKind.IsRegularFile(path))
            {
                problem = "it is not a regular file";
                return null;
            }
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            // sized to the file (one more to see it grow past the limit): a save of a few hundred
            // bytes is read often, and a buffer for the largest file allowed made 64 KB of garbage each time
            long expected = Math.Max(file.Length, 0) + 1;
            var buffer = new byte[(int)Math.Min(Math.Min(maxBytes + 1L, 64 * 1024), Math.Max(expected, 256))];
            var all = new MemoryStream();
            while (true)
            {
                int n = file.Read(buffer, 0, (int)Math.Min(buffer.Length, maxBytes + 1L - all.Length));
                if (n == 0) break;
                all.Write(buffer, 0, n);
                if (all.Length > maxBytes)
                {
                    problem = $"it is larger than {maxBytes} bytes";
                    return null;
                }
            }
            return all.ToArray();
        }
        catch (Exception e) when (IsFileFault(e))
        {
            problem = $"it could not be read ({e.Message})";
            return null;
        }
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with what <paramref name="write"/> puts in a temporary
    /// file beside it, moved over only when complete on disk: an interruption at any byte leaves
    /// the old file or the new one. The temporary file is always created new (a stale one, or a
    /// link planted in its place, is removed first, never followed). Throws on failure, leaving
    /// no temporary file.
    /// </summary>
    public static void Replace(string path, Action<Stream> write, string? temporaryPath = null)
    {
        string temp = temporaryPath ?? path + TemporarySuffix;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        try
        {
            DeleteIfPresent(temp);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(file);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Once per directory in a process, deletes the temporary files a killed write can leave
    /// behind that match <paramref name="pattern"/>.
    /// </summary>
    public static void CleanStaleOnce(string directory, string pattern)
    {
        lock (cleanLock)
        {
            if (!cleaned.Add(Path.GetFullPath(directory) + "\n" + pattern)) return;
        }
        try
        {
            if (!Directory.Exists(directory)) return;
            foreach (var stale in Directory.EnumerateFiles(directory, pattern)) TryDelete(stale);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            // nothing to clean, or no right to: the next write replaces them anyway
        }
    }

    /// <summary>The faults a file operation can raise that mean "not now", never a bug of ours.</summary>
    public static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException;

    private static void DeleteIfPresent(string path)
    {
        // File.Exists follows links; a dangling planted link must go too
        if (File.Exists(path) || new FileInfo(path).LinkTarget != null) File.Delete(path);
    }

    private static void TryDelete(string path)
    {
        try
        {
            DeleteIfPresent(path);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            // left for the cleaning at the next start
        }
    }
}
