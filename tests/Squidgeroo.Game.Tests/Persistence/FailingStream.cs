/*
 * Write-only stream that tests hand to SaveSystem.WrapWriteStream to break a save at a chosen
 * byte. The array and single-byte writes both end in the span overload, which alone spends the
 * budget, so the count carries over from call to call.
 */
namespace Squidgeroo.Game.Tests.Persistence;

/// <summary>
/// Passes writes through until <c>budget</c> bytes have gone, then fails like a full disk or a
/// pulled plug; optionally the flush fails too.
/// </summary>
internal sealed class FailingStream(Stream inner, int budget, bool failFlush = false, string message = "write interrupted") : Stream
{
    private int left = budget;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // The part that still fits reaches the inner stream before the throw, as in a torn write:
        // with 10 left and 16 bytes given, 10 go through, then it fails. A write that uses up the
        // budget exactly succeeds.
        int n = Math.Min(left, buffer.Length);
        inner.Write(buffer[..n]);
        left -= n;
        if (n < buffer.Length) throw new IOException(message);
    }

    public override void WriteByte(byte value) => Write([value]);

    public override void Flush()
    {
        if (failFlush) throw new IOException(message);
        inner.Flush();
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
