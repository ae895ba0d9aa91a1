using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Squidgeroo.Game;

/// <summary>
/// Reads a <see cref="PlayerData"/> back from MS-NRBF records with the safe decoder (no types
/// are loaded or instantiated). Any library name is accepted: files written by other builds
/// carry other assembly identities.
/// </summary>
internal static class SaveFileReader
{
    /// <summary>A real save is about 200 bytes; anything this large is not one of ours.</summary>
    internal const int MaxFileLength = 64 * 1024;

    /// <summary>
    /// Decodes the one object in <paramref name="stream"/>. Throws on anything that is not a
    /// complete PlayerData with all four members of their proper types; a boolean byte other
    /// than 0 reads as true, which is harmless for flags.
    /// </summary>
    internal static PlayerData Read(Stream stream)
    {
        var root = NrbfDecoder.Decode(stream, leaveOpen: true);
        if (root is not ClassRecord record || record.TypeName.Name != SaveFileWriter.ClassName)
            throw new SerializationException($"the stored object is not a {SaveFileWriter.ClassName}");

        return new PlayerData(
            record.GetInt32(SaveFileWriter.HighScore),
            record.GetBoolean(SaveFileWriter.FirstTimePlaying),
            record.GetBoolean(SaveFileWriter.CompletedTutorial),
            record.GetBoolean(SaveFileWriter.TutorialMode));
    }

    /// <summary>Reads a record from bytes already in memory.</summary>
    internal static PlayerData Read(byte[] bytes)
    {
        using var ms = new MemoryStream(bytes, writable: false);
        return Read(ms);
    }
}
