/*
 * Decodes a WAV file held in memory in one pass. The asserts hold the file to a fixed 44-byte
 * header, with the data chunk directly after a 16-byte format chunk, and stop at the first field
 * that differs. The remaining bytes then become samples, so a result is returned after both stored
 * sizes have matched the array's length.
 */
using System.Buffers.Binary;

namespace Squidgeroo.Desktop.Tests.Audio;

/// <summary>Reads back a 16-bit mono PCM WAV file, checking every header field on the way.</summary>
internal static class WavReader
{
    public static (float[] samples, int sampleRate) Read(byte[] b)
    {
        var s = b.AsSpan();
        Assert.True(s[..4].SequenceEqual("RIFF"u8), "RIFF tag");
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.True(s[8..12].SequenceEqual("WAVE"u8), "WAVE tag");
        Assert.True(s[12..16].SequenceEqual("fmt "u8), "fmt chunk");
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(s[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(s[24..]);
        // Bytes per second is the rate times one channel of two bytes: 44100 Hz must store 88200.
        Assert.Equal(rate * 2, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(s[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.True(s[36..40].SequenceEqual("data"u8), "data chunk");
        int bytes = BinaryPrimitives.ReadInt32LittleEndian(s[40..]);
        Assert.Equal(b.Length - 44, bytes);
        var samples = new float[bytes / 2];
        // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1.
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(44 + 2 * i)..]) / 32768f;
        return (samples, rate);
    }
}
