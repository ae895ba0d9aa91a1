/*
 * Builds run-file bytes in little-endian order: each write claims its space through Room, which
 * grows the buffer and advances Length, and Written exposes the result.
 */
using System.Buffers.Binary;
using System.Text;

namespace Squidgeroo.Game;

/// <summary>A growing byte buffer for run files: writes into spare room, doubling only when full (never per tick once it has grown).</summary>
internal sealed class ByteWriter
{
    private byte[] buffer;

    public ByteWriter(int capacity = 64 * 1024) => buffer = new byte[capacity];

    public int Length { get; private set; }

    /// <summary>
    /// A view, not a copy: writes after Clear reuse the same memory, so a caller keeping the bytes
    /// must copy them.
    /// </summary>
    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    public void Clear() => Length = 0;

    private Span<byte> Room(int n)
    {
        // Doubling alone may not fit a long byte run, or grow an empty buffer, so the needed size
        // is the minimum.
        if (Length + n > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + n));
        var span = buffer.AsSpan(Length, n);
        Length += n;
        return span;
    }

    public void Byte(byte v) => Room(1)[0] = v;

    public void Int32(int v) => BinaryPrimitives.WriteInt32LittleEndian(Room(4), v);

    public void Int64(long v) => BinaryPrimitives.WriteInt64LittleEndian(Room(8), v);

    public void Single(float v) => BinaryPrimitives.WriteSingleLittleEndian(Room(4), v);

    public void Double(double v) => BinaryPrimitives.WriteDoubleLittleEndian(Room(8), v);

    public void UInt128(UInt128 v)
    {
        var span = Room(16);
        // Low half first keeps all 16 bytes little-endian.
        BinaryPrimitives.WriteUInt64LittleEndian(span, (ulong)v);
        BinaryPrimitives.WriteUInt64LittleEndian(span[8..], (ulong)(v >> 64));
    }

    /// <summary>Seven bits a byte, small numbers in one byte.</summary>
    public void VarUInt(ulong v)
    {
        // The high bit means more bytes follow: 300 becomes 0xAC, 0x02.
        while (v >= 0x80)
        {
            Byte((byte)(v | 0x80));
            v >>= 7;
        }
        Byte((byte)v);
    }

    public void Bytes(ReadOnlySpan<byte> bytes)
    {
        VarUInt((ulong)bytes.Length);
        bytes.CopyTo(Room(bytes.Length));
    }

    public void String(string s) => Bytes(Encoding.UTF8.GetBytes(s));
}
