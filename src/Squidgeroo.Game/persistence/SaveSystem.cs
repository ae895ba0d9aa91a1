using System.Globalization;
using System.Runtime.Serialization;
using System.Text;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

/// <summary>
/// Writes, reads and deletes the save file "High Score.uwu". Nothing the player earned is lost
/// to a file fault: a save never leaves a partial file (it writes a temporary file and moves it
/// over the old one); a best score that could not be written is kept in memory, shown, and
/// written at the next chance; a file that exists but cannot be read is moved aside under a name
/// that says so (it may be recoverable) and the game goes on as with no save.
/// </summary>
public static class SaveSystem
{
    private const string FileName = "/High Score.uwu";
    private const string UnreadableMarker = ".unreadable-";

    /// <summary>
    /// Wraps the stream that a save writes through; tests use it to make a write fail part way.
    /// </summary>
    internal static Func<Stream, Stream>? WrapWriteStream
    {
        get => GameState.Current.Persistence.wrapWriteStream;
        set => GameState.Current.Persistence.wrapWriteStream = value;
    }

    /// <summary>The record the last failed write should have left, until a write succeeds: newer than the file.</summary>
    private static PlayerData? unwritten
    {
        get => GameState.Current.Persistence.unwritten;
        set => GameState.Current.Persistence.unwritten = value;
    }

    /// <summary>
    /// Called after the best score is forgotten so the engine can let go of assets nothing uses
    /// any more. Our engine keeps no asset cache, so by default there is nothing to do.
    /// </summary>
    public static Action ReleaseUnreferencedAssets
    {
        get => GameState.Current.Persistence.releaseUnreferencedAssets;
        set => GameState.Current.Persistence.releaseUnreferencedAssets = value;
    }

    public static string Path() => Storage.PersistentDataPath + FileName;

    /// <summary>The temporary file a save writes before moving it into place.</summary>
    internal static string TempPath() => Path() + SafeFile.TemporarySuffix;

    /// <summary>
    /// Saves a snapshot of the live state (never a lower best than one still waiting to be
    /// written). The old file stays whole until the new one is complete on disk. False when the
    /// file could not be written: an error line says so and the record waits for the next save.
    /// </summary>
    public static bool SaveData()
    {
        var data = new PlayerData();
        if (unwritten != null && unwritten.highScore > data.highScore)
            data = new PlayerData(unwritten.highScore, data.firstTimePlaying, data.completedTutorial, data.tutorialMode);
        return Write(data);
    }

    /// <summary>Writes a best score that an earlier save could not, if there is one.</summary>
    public static void RetryUnwritten()
    {
        if (unwritten != null) Write(unwritten);
    }

    /// <summary>
    /// The stored record, or null when there is none (an error line) or it cannot be read (a
    /// warning; the file is moved aside). A record still waiting to be written counts as stored.
    /// </summary>
    public static PlayerData? LoadData()
    {
        string path = Path();
        SafeFile.CleanStaleOnce(Storage.PersistentDataPath, System.IO.Path.GetFileName(TempPath()));
        var stored = ReadStored(path);
        // what the file should hold by now wins over what it holds
        return unwritten ?? stored;
    }

    /// <summary>
    /// Forgets the best score everywhere (the file, the walls' remembered best, a best waiting to
    /// be written) and nothing else: a player past the tutorial keeps a save with a best of 0,
    /// so the next launch does not send them through the tutorial again.
    /// </summary>
    public static void Reset()
    {
        Wall.highScore = 0;
        Wall.prevHighScore = 0;
        unwritten = null;

        string path = Path();
        if (!File.Exists(path))
        {
            Log.Error("File does not exist at " + path);
            return;
        }
        var old = ReadStored(path);
        var kept = old != null
            ? new PlayerData(0, old.firstTimePlaying, old.completedTutorial, old.tutorialMode)
            : new PlayerData(0, Tutorial.firstTimePlaying, true, false);
        // on failure the old file stays whole and the forgotten best waits in memory to be written
        Write(kept);
        ReleaseUnreferencedAssets();
        Log.Warning("High Score Reset");
    }

    /// <summary>Forgets a record waiting to be written, as at process start.</summary>
    internal static void ForgetUnwritten() => unwritten = null;

    private static bool Write(PlayerData data)
    {
        string path = Path();
        // the file changes under the record last read: on a file system with a coarse clock the
        // time of writing alone would not tell
        GameState.Current.Persistence.lastRead = null;
        try
        {
            SafeFile.Replace(path, file =>
            {
                var target = WrapWriteStream?.Invoke(file) ?? file;
                SaveFileWriter.Write(target, data);
                target.Flush();
            }, TempPath());
            unwritten = null;
            return true;
        }
        catch (Exception e) when (SafeFile.IsFileFault(e))
        {
            unwritten = data;
            Log.Error($"Could not save to {path}: {e.Message}. The best score of {data.highScore.ToString(CultureInfo.InvariantCulture)} is kept until a save succeeds.");
            return false;
        }
    }

    private static PlayerData? ReadStored(string path)
    {
        if (!File.Exists(path) && new FileInfo(path).LinkTarget == null)
        {
            Log.DebugError("Save file not found in " + path);
            return null;
        }

        // the same file as last read, unchanged since: its record, without reading and decoding it again
        var state = GameState.Current.Persistence;
        var file = new FileInfo(path);
        long length = file.Exists ? file.Length : -1;
        var written = file.Exists ? file.LastWriteTimeUtc : default;
        if (state.lastRead != null && length >= 0 && state.lastReadPath == path && state.lastReadLength == length && state.lastReadWritten == written)
            return state.lastRead;
        state.lastRead = null;

        string reason;
        var bytes = SafeFile.ReadSmall(path, SaveFileReader.MaxFileLength, out var problem);
        if (bytes != null)
        {
            try
            {
                var read = SaveFileReader.Read(bytes);
                if (length == bytes.Length)
                {
                    state.lastRead = read;
                    state.lastReadPath = path;
                    state.lastReadLength = length;
                    state.lastReadWritten = written;
                }
                return read;
            }
            catch (Exception e) when (e is SerializationException or EndOfStreamException or NotSupportedException
                or DecoderFallbackException or KeyNotFoundException or InvalidOperationException)
            {
                reason = $"it does not decode ({e.Message})";
            }
        }
        else
        {
            reason = problem ?? "it could not be read";
        }
        MoveAside(path, reason);
        return null;
    }

    /// <summary>Keeps an unreadable save under a name of its own, so nothing overwrites it.</summary>
    private static void MoveAside(string path, string reason)
    {
        GameState.Current.Persistence.lastRead = null;
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = path + UnreadableMarker + stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}{UnreadableMarker}{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(path, aside);
            Log.Warning($"Save file in {path} could not be read: {reason}. It is kept as {aside}; playing on as with no save.");
        }
        catch (Exception e) when (SafeFile.IsFileFault(e))
        {
            Log.Error($"Save file in {path} could not be read: {reason}, nor moved aside ({e.Message}); playing on as with no save.");
        }
    }
}
