using System.Buffers.Binary;
using System.Text;

namespace Squidgeroo.Game.Tests.Persistence;

/// <summary>What an independent reading of some bytes says they hold.</summary>
internal enum ReferenceVerdict
{
    /// <summary>A complete PlayerData with all four members of their proper types.</summary>
    PlayerData,

    /// <summary>Not a complete, well-formed PlayerData stream.</summary>
    Invalid,

    /// <summary>Well-formed as far as read, but uses records this reader does not follow.</summary>
    Unsupported,
}

internal readonly record struct ReferenceResult(ReferenceVerdict Verdict, (int, bool, bool, bool) Values, string Why);

/// <summary>
/// A small MS-NRBF reader written straight from the record layout, sharing no code with the
/// game: header, library, class with members and types (primitive members only), message end.
/// It says which PlayerData the bytes hold, so tests can check the game returns nothing else.
/// Booleans read as "byte not zero", the rule the game's reader documents.
/// </summary>
internal static class ReferenceSaveDecoder
{
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    public static ReferenceResult Decode(byte[] bytes)
    {
        try
        {
            return DecodeOrThrow(new Cursor(bytes));
        }
        catch (EndOfStreamException)
        {
            return Invalid("ends early");
        }
        catch (DecoderFallbackException)
        {
            return Invalid("a string is not UTF-8");
        }
        catch (InvalidDataException e)
        {
            return Invalid(e.Message);
        }
    }

    private static ReferenceResult DecodeOrThrow(Cursor c)
    {
        if (c.Byte() != 0) return Invalid("no header record");
        int rootId = c.Int32();
        c.Int32(); // header id
        int major = c.Int32();
        int minor = c.Int32();
        if (major != 1 || minor != 0) return Invalid($"version {major}.{minor}");

        ClassInfo? root = null;
        while (true)
        {
            byte type = c.Byte();
            switch (type)
            {
                case 12:
                    // The library name says where the class came from, nothing about its values:
                    // its bytes are skipped, not judged.
                    c.Int32();
                    c.Bytes(c.Length());
                    break;
                case 5:
                    if (root != null) return Unsupported("a second object");
                    var read = ReadClass(c);
                    if (read.Failure is { } failure) return failure;
                    root = read.Info;
                    break;
                // Null records between records carry nothing; the game's decoder steps over them.
                case 10:
                    break;
                case 13:
                    c.Byte();
                    break;
                case 14:
                    c.Int32();
                    break;
                case 11:
                    return Finish(root, rootId);
                default:
                    return Unsupported($"record type {type}");
            }
        }
    }

    private static ReferenceResult Finish(ClassInfo? root, int rootId)
    {
        if (root == null) return Invalid("no object");
        if (root.ObjectId != rootId) return Invalid("the root id names no object");
        // The class is known by its own name, whatever namespace or outer class it had;
        // white space around a type name is not part of it.
        string name = root.Name.Trim();
        if (name != "PlayerData" && !name.EndsWith(".PlayerData", StringComparison.Ordinal) && !name.EndsWith("+PlayerData", StringComparison.Ordinal))
            return Invalid($"class {root.Name}");
        if (!root.Values.TryGetValue("highScore", out var hs) || hs.Type != 8) return Invalid("no Int32 highScore");
        bool Flag(string name, out bool value)
        {
            value = false;
            if (!root.Values.TryGetValue(name, out var v) || v.Type != 1) return false;
            value = v.Bytes[0] != 0;
            return true;
        }
        if (!Flag("firstTimePlaying", out var first) || !Flag("completedTutorial", out var completed) || !Flag("tutorialMode", out var mode))
            return Invalid("a Boolean member is missing");
        return new ReferenceResult(ReferenceVerdict.PlayerData, (BinaryPrimitives.ReadInt32LittleEndian(hs.Bytes), first, completed, mode), "");
    }

    private static (ClassInfo? Info, ReferenceResult? Failure) ReadClass(Cursor c)
    {
        int objectId = c.Int32();
        string name = c.String();
        int count = c.Int32();
        if (count < 0) return (null, Invalid("negative member count"));
        if (count > c.Remaining) throw new EndOfStreamException();
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = c.String();
        var binaryTypes = new byte[count];
        for (int i = 0; i < count; i++) binaryTypes[i] = c.Byte();
        var primitives = new byte[count];
        for (int i = 0; i < count; i++)
        {
            if (binaryTypes[i] > 7) return (null, Invalid($"binary type {binaryTypes[i]}"));
            if (binaryTypes[i] != 0) return (null, Unsupported($"binary type {binaryTypes[i]}"));
            primitives[i] = c.Byte();
        }
        c.Int32(); // library id

        var values = new Dictionary<string, (byte Type, byte[] Bytes)>();
        for (int i = 0; i < count; i++)
        {
            int size = primitives[i] switch
            {
                1 or 2 or 10 => 1,
                7 or 14 => 2,
                8 or 11 or 15 => 4,
                6 or 9 or 12 or 13 or 16 => 8,
                3 or 5 or 17 or 18 => -1,
                _ => 0,
            };
            if (size == 0) return (null, Invalid($"primitive type {primitives[i]}"));
            if (size < 0) return (null, Unsupported($"primitive type {primitives[i]}"));
            if (!values.TryAdd(names[i], (primitives[i], c.Bytes(size)))) return (null, Unsupported($"member {names[i]} twice"));
        }
        return (new ClassInfo(objectId, name, values), null);
    }

    private static ReferenceResult Invalid(string why) => new(ReferenceVerdict.Invalid, default, why);

    private static ReferenceResult Unsupported(string why) => new(ReferenceVerdict.Unsupported, default, why);

    private sealed record ClassInfo(int ObjectId, string Name, Dictionary<string, (byte Type, byte[] Bytes)> Values);

    private sealed class Cursor(byte[] bytes)
    {
        private int pos;

        public int Remaining => bytes.Length - pos;

        public byte[] Bytes(int n)
        {
            if (n > Remaining) throw new EndOfStreamException();
            var r = bytes.AsSpan(pos, n).ToArray();
            pos += n;
            return r;
        }

        public byte Byte() => Bytes(1)[0];

        public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Bytes(4));

        /// <summary>A string after its byte count.</summary>
        public string String() => StrictUtf8.GetString(Bytes(Length()));

        /// <summary>A 7-bit variable-length byte count (at most five bytes).</summary>
        public int Length()
        {
            int length = 0;
            for (int shift = 0; ; shift += 7)
            {
                if (shift > 28) throw new InvalidDataException("length prefix too long");
                byte b = Byte();
                length |= (b & 0x7F) << shift;
                if ((b & 0x80) == 0) break;
            }
            if (length < 0) throw new InvalidDataException("negative string length");
            return length;
        }
    }
}
