using System.Runtime.Serialization;
using System.Text;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

/// <summary>
/// Writes, reads and deletes the save file "High Score.uwu". Saving never leaves a partial file
/// (it writes a temporary file and moves it over the old one) and loading never throws: a file
/// that cannot be read logs one error line and counts as no save.
/// </summary>
public static class SaveSystem
{
    private const string FileName = "/High Score.uwu";
    private const string TempSuffix = ".tmp";

    /// <summary>
    /// Wraps the stream that a save writes through; tests use it to make a write fail part way.
    /// </summary>
    internal static Func<Stream, Stream>? WrapWriteStream;

    /// <summary>
    /// Called after the file is deleted so the engine can let go of assets nothing uses any
    /// more. Our engine keeps no asset cache, so by default there is nothing to do.
    /// </summary>
    public static Action ReleaseUnreferencedAssets { get; set; } = static () => { };

    public static string Path() => Storage.PersistentDataPath + FileName;

    /// <summary>The temporary file a save writes before moving it into place.</summary>
    internal static string TempPath() => Path() + TempSuffix;

    /// <summary>
    /// Saves a snapshot of the live state. The old file stays whole until the new one is
    /// complete on disk; a failure logs an error and the game goes on.
    /// </summary>
    public static void SaveData()
    {
        var data = new PlayerData();
        string path = Path();
        string temp = TempPath();
        try
        {
            Directory.CreateDirectory(Storage.PersistentDataPath);
            // A temporary file left by a crash is simply truncated and written again.
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var target = WrapWriteStream?.Invoke(file) ?? file;
                SaveFileWriter.Write(target, data);
                target.Flush();
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"Could not save to {path}: {e.Message}");
            TryDelete(temp);
        }
    }

    /// <summary>The stored record, or null (with an error line) when there is none or it cannot be read.</summary>
    public static PlayerData? LoadData()
    {
        string path = Path();
        if (!File.Exists(path))
        {
            Log.Error("Save file not found in " + path);
            return null;
        }

        try
        {
            return SaveFileReader.Read(ReadSmallFile(path));
        }
        catch (Exception e) when (e is SerializationException or EndOfStreamException or NotSupportedException
            or DecoderFallbackException or KeyNotFoundException or InvalidOperationException
            or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file in {path} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Deletes the save file. Class-wide game state is left as it is.</summary>
    public static void Reset()
    {
        string path = Path();
        if (!File.Exists(path))
        {
            Log.Error("File does not exist at " + path);
            return;
        }

        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not delete {path}: {e.Message}");
            return;
        }
        ReleaseUnreferencedAssets();
        Log.Warning("High Score Reset");
    }

    /// <summary>Whole file in memory, refusing anything far larger than a save can be.</summary>
    private static byte[] ReadSmallFile(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (file.Length > SaveFileReader.MaxFileLength)
            throw new SerializationException($"the file is {file.Length} bytes, too large for a save");
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        return bytes;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // The next save truncates it anyway and the reader never looks at it.
        }
    }
}
