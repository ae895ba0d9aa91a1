using System.Text;

namespace Squidgeroo.Game;

/// <summary>
/// Writes a <see cref="PlayerData"/> as MS-NRBF records, byte for byte what the .NET binary
/// serializer wrote for the same class, so files from older builds and ours read the same way.
/// </summary>
internal static class SaveFileWriter
{
    /// <summary>
    /// The library name stored in every file. Fixed rather than taken from the assembly so the
    /// bytes stay the same when the build's version number changes.
    /// </summary>
    internal const string LibraryName = "Squidgeroo.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    internal const string ClassName = "PlayerData";
    internal const string HighScore = "highScore";
    internal const string FirstTimePlaying = "firstTimePlaying";
    internal const string CompletedTutorial = "completedTutorial";
    internal const string TutorialMode = "tutorialMode";

    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;

    private const byte BinaryTypePrimitive = 0;
    private const byte PrimitiveBoolean = 1;
    private const byte PrimitiveInt32 = 8;

    private const int RootObjectId = 1;
    private const int LibraryId = 2;

    /// <summary>Writes the whole record stream; the stream is left open.</summary>
    internal static void Write(Stream stream, PlayerData data, string libraryName = LibraryName)
    {
        // BinaryWriter writes little-endian integers and 7-bit length-prefixed UTF-8 strings,
        // which is exactly how the format stores them.
        using var w = new BinaryWriter(stream, new UTF8Encoding(false, true), leaveOpen: true);

        w.Write(SerializedStreamHeader);
        w.Write(RootObjectId);
        w.Write(-1); // header id
        w.Write(1); // major version
        w.Write(0); // minor version

        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        w.Write(libraryName);

        w.Write(ClassWithMembersAndTypes);
        w.Write(RootObjectId);
        w.Write(ClassName);
        w.Write(4);
        w.Write(HighScore);
        w.Write(FirstTimePlaying);
        w.Write(CompletedTutorial);
        w.Write(TutorialMode);
        for (int i = 0; i < 4; i++) w.Write(BinaryTypePrimitive);
        w.Write(PrimitiveInt32);
        w.Write(PrimitiveBoolean);
        w.Write(PrimitiveBoolean);
        w.Write(PrimitiveBoolean);
        w.Write(LibraryId);

        w.Write(data.highScore);
        w.Write(data.firstTimePlaying);
        w.Write(data.completedTutorial);
        w.Write(data.tutorialMode);

        w.Write(MessageEnd);
        w.Flush();
    }

    /// <summary>The record stream as bytes.</summary>
    internal static byte[] Encode(PlayerData data, string libraryName = LibraryName)
    {
        using var ms = new MemoryStream();
        Write(ms, data, libraryName);
        return ms.ToArray();
    }
}
