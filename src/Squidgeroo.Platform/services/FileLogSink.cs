using System.Globalization;
using System.Text;

namespace Squidgeroo.Platform.Services;

/// <summary>
/// Keeps warnings and errors in a file in the data directory, so a player's build reports what
/// went wrong after the terminal is gone. Kept small: past <see cref="MaxBytes"/> the file is
/// moved to "name.1" (replacing an older one) and a new one begun. A file fault never reaches
/// the game; the sink just stops writing until the next line finds the file usable again.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "squidgeroo.log";

    private readonly object gate = new();
    private FileStream? stream;

    public FileLogSink(string path, long maxBytes = 256 * 1024, LogLevel minimumLevel = LogLevel.Warning)
    {
        Path = path;
        MaxBytes = Math.Max(1024, maxBytes);
        MinimumLevel = minimumLevel;
    }

    /// <summary>The log file in the persistent data directory as it is set now.</summary>
    public static string DefaultPath() => System.IO.Path.Combine(Storage.PersistentDataPath, FileName);

    public string Path { get; }

    public long MaxBytes { get; }

    public LogLevel MinimumLevel { get; }

    public void Write(LogLine line)
    {
        if (line.Level < MinimumLevel) return;
        var bytes = Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.UtcNow:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {line}{Environment.NewLine}"));
        lock (gate)
        {
            try
            {
                var file = Open();
                if (file.Length > 0 && file.Length + bytes.Length > MaxBytes)
                {
                    Close();
                    File.Move(Path, Path + ".1", overwrite: true);
                    file = Open();
                }
                file.Write(bytes);
                file.Flush();
            }
            catch (Exception e) when (SafeFile.IsFileFault(e))
            {
                Close();
            }
        }
    }

    /// <summary>Lets go of the file (it is opened again by the next line).</summary>
    public void Close()
    {
        lock (gate)
        {
            stream?.Dispose();
            stream = null;
        }
    }

    public void Dispose() => Close();

    private FileStream Open()
    {
        if (stream != null) return stream;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
        // appending follows links: whatever is not a plain file of ours is replaced
        var info = new FileInfo(Path);
        if ((info.Exists || info.LinkTarget != null) && (info.LinkTarget != null || !FileKind.IsRegularFile(Path))) File.Delete(Path);
        stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return stream;
    }
}
