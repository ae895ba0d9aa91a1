/*
 * Decodes a byte span front to back, with one cursor that each read moves past what it consumed,
 * so fields must be read in the order they were written. Reads all go through Take, which checks
 * the bounds before moving. Byte fields and strings carry a variable-length count in front.
 */
using System.Buffers.Binary;
using System.Text;

namespace Squidgeroo.Game;

/// <summary>Reads what <see cref="ByteWriter"/> wrote; running past the end or an absurd length throws <see cref="RunFileException"/>.</summary>
internal ref struct ByteReader
{
    private readonly ReadOnlySpan<byte> data;
    /// <summary>
    /// Lives in the struct, so a copy passed by value advances separately; pass by ref to share
    /// progress.
    /// </summary>
    private int at;

    public ByteReader(ReadOnlySpan<byte> data)
    {
        this.data = data;
        at = 0;
    }

    public readonly int Position => at;

    public readonly bool AtEnd => at >= data.Length;

    private ReadOnlySpan<byte> Take(int n)
    {
        if (n < 0 || at + n > data.Length) throw new RunFileException("it ends in the middle of a record (the file is cut short or damaged)");
        var span = data.Slice(at, n);
        at += n;
        return span;
    }

    public byte Byte() => Take(1)[0];

    public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public long Int64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public float Single() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public double Double() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    public UInt128 UInt128()
    {
        var span = Take(16);
        // The low half is stored first, while the constructor takes the high half first.
        return new UInt128(BinaryPrimitives.ReadUInt64LittleEndian(span[8..]), BinaryPrimitives.ReadUInt64LittleEndian(span));
    }

    public ulong VarUInt()
    {
        ulong v = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = Byte();
            // Seven bits per byte, lowest group first; a byte below 0x80 ends the number. AC 02
            // gives 44 + (2 << 7) = 300.
            v |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return v;
        }
        throw new RunFileException("a number in it is malformed (the file is damaged)");
    }

    public ReadOnlySpan<byte> Bytes(int max)
    {
        ulong n = VarUInt();
        // Compared as ulong, before the cast could wrap a huge count.
        if (n > (ulong)max) throw new RunFileException("a field in it is longer than any run writes (the file is damaged)");
        return Take((int)n);
    }

    public string String(int max = 1024)
    {
        try
        {
            // The strict decoder throws on invalid UTF-8 instead of substituting characters; max
            // counts bytes.
            return new UTF8Encoding(false, true).GetString(Bytes(max));
        }
        catch (DecoderFallbackException)
        {
            throw new RunFileException("a name in it is not readable text (the file is damaged)");
        }
    }
}
