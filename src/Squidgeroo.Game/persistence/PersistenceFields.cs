namespace Squidgeroo.Game;

/// <summary>One game's shared fields for the save file: they outlive scene loads and die with the game.</summary>
public sealed class PersistenceFields
{
    /// <summary>
    /// Wraps the stream that a save writes through; tests use it to make a write fail part way.
    /// </summary>
    public Func<Stream, Stream>? wrapWriteStream;

    /// <summary>The record the last failed write should have left, until a write succeeds: newer than the file.</summary>
    public PlayerData? unwritten;

    /// <summary>
    /// The record last read from the save file, with the file's path, length and time of last
    /// writing then: every wall reads the save at its first frame, and decoding the same file
    /// again each time made kilobytes of garbage in play.
    /// </summary>
    public PlayerData? lastRead;
    public string? lastReadPath;
    public long lastReadLength;
    public DateTime lastReadWritten;

    /// <summary>Called after the best score is forgotten (see <see cref="SaveSystem.ReleaseUnreferencedAssets"/>).</summary>
    public Action releaseUnreferencedAssets = static () => { };
}
