using System.Net;

namespace Squidgeroo.Platform.Tests.Remote;

/// <summary>
/// Answers requests in process and holds each answer until the test releases it, so the order
/// answers arrive in, and how long a server keeps the client waiting, are set by the test
/// rather than by waiting. An answer never released stalls until the client gives up.
/// </summary>
internal sealed class HeldAnswers : HttpMessageHandler
{
    private readonly List<TaskCompletionSource<Func<HttpResponseMessage>>> byIndex = new();
    private readonly object gate = new();
    private readonly List<int> sendingThreads = new();

    /// <summary>Requests received so far.</summary>
    public int Count
    {
        get
        {
            lock (gate) return byIndex.Count;
        }
    }

    /// <summary>The threads the requests were sent from, in order.</summary>
    public IReadOnlyList<int> SendingThreads
    {
        get
        {
            lock (gate) return sendingThreads.ToArray();
        }
    }

    /// <summary>Waits (briefly, in real time) until <paramref name="count"/> requests have come in.</summary>
    public bool WaitForRequests(int count) => SpinWait.SpinUntil(() => Count >= count, TimeSpan.FromSeconds(5));

    /// <summary>Answers the request of <paramref name="index"/> with a 200 and <paramref name="body"/>.</summary>
    public void Release(int index, string body) => Answer(index, () => new HttpResponseMessage(HttpStatusCode.OK)
    {
        Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json"),
    });

    /// <summary>Sends the headers of a 200 and the start of <paramref name="body"/>; the rest never comes.</summary>
    public void ReleaseHeadersThenStall(int index, string body) => Answer(index, () =>
    {
        var start = System.Text.Encoding.UTF8.GetBytes(body[..(body.Length / 2)]);
        var content = new StreamContent(new StallingStream(start));
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        content.Headers.ContentLength = System.Text.Encoding.UTF8.GetByteCount(body);
        return new HttpResponseMessage(HttpStatusCode.OK) { Content = content };
    });

    private void Answer(int index, Func<HttpResponseMessage> response)
    {
        lock (gate) byIndex[index].TrySetResult(response);
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var answer = new TaskCompletionSource<Func<HttpResponseMessage>>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (gate)
        {
            byIndex.Add(answer);
            sendingThreads.Add(Environment.CurrentManagedThreadId);
        }
        using var _ = cancellationToken.Register(() => answer.TrySetCanceled(cancellationToken));
        // an answer the test never let go fails after a while, so a client that waited for it on the
        // frame thread (where the test would release it) ends in a failure rather than a hung run
        var make = await answer.Task.WaitAsync(TimeSpan.FromSeconds(10), cancellationToken).ConfigureAwait(false);
        var response = make();
        response.RequestMessage = request;
        return response;
    }

    /// <summary>A body that gives its first bytes and then nothing more until the reader gives up.</summary>
    private sealed class StallingStream(byte[] start) : Stream
    {
        private int position;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => position;
            set => throw new NotSupportedException();
        }

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
        {
            if (position < start.Length)
            {
                int n = Math.Min(buffer.Length, start.Length - position);
                start.AsMemory(position, n).CopyTo(buffer);
                position += n;
                return n;
            }
            await Task.Delay(Timeout.Infinite, cancellationToken).ConfigureAwait(false);
            return 0;
        }

        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
            ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException("read asynchronously");

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
