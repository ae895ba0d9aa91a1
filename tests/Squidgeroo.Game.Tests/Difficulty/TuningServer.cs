using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Squidgeroo.Game.Tests.Difficulty;

/// <summary>
/// A static-file-like HTTP/1.1 server on 127.0.0.1 and a free port, answering each request (one per
/// connection) as the test says: well, late, badly or not at all. It stops by itself after its
/// lifetime, so a failing test cannot leave it listening.
/// </summary>
internal sealed class TuningServer : IDisposable
{
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new(TimeSpan.FromSeconds(60));
    private readonly ConcurrentBag<Task> connections = new();
    private readonly Task acceptLoop;
    private readonly TaskCompletionSource held = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int accepted;
    private bool disposed;

    public TuningServer()
    {
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        acceptLoop = Task.Run(AcceptAsync);
    }

    public int Port { get; }

    public Uri BaseAddress => new($"http://127.0.0.1:{Port}/tuning/");

    /// <summary>Request path and If-None-Match header of each request, in arrival order.</summary>
    public ConcurrentQueue<(string Path, string? IfNoneMatch)> Requests { get; } = new();

    /// <summary>
    /// The answer to the request with this number (0 for the first); a held answer waits until
    /// <see cref="ReleaseHeld"/>, so the test decides how long the server keeps the game waiting.
    /// </summary>
    public Func<int, (TuningAnswer Answer, string Body, string ETag, bool Held)> Plan { get; set; } =
        _ => (TuningAnswer.Status500, "", "", false);

    private async Task AcceptAsync()
    {
        using var registration = stop.Token.Register(listener.Stop);
        while (!stop.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await listener.AcceptSocketAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            int index = Interlocked.Increment(ref accepted) - 1;
            connections.Add(Task.Run(() => ServeAsync(index, socket)));
        }
    }

    private async Task ServeAsync(int index, Socket socket)
    {
        using (socket)
        using (var stream = new NetworkStream(socket, ownsSocket: false))
        {
            try
            {
                var request = await ReadRequestAsync(stream);
                if (request == null) return;
                Requests.Enqueue(request.Value);
                var (answer, body, etag, hold) = Plan(index);
                if (hold) await held.Task.WaitAsync(stop.Token);
                await AnswerAsync(socket, stream, answer, body, etag, request.Value.IfNoneMatch);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // the client gave up, or the server is stopping
            }
        }
    }

    /// <summary>Lets every held answer, and every later one, go out.</summary>
    public void ReleaseHeld() => held.TrySetResult();

    private async Task AnswerAsync(Socket socket, NetworkStream stream, TuningAnswer answer, string body, string etag, string? ifNoneMatch)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        switch (answer)
        {
            case TuningAnswer.Document:
                await WriteAsync(stream, Head("200 OK", bytes.Length, etag), bytes);
                break;
            case TuningAnswer.NotModifiedWhenAsked:
                if (ifNoneMatch != null && ifNoneMatch == etag) await WriteAsync(stream, Head("304 Not Modified", null, etag), []);
                else await WriteAsync(stream, Head("200 OK", bytes.Length, etag), bytes);
                break;
            case TuningAnswer.Stall:
                await Task.Delay(Timeout.Infinite, stop.Token);
                break;
            case TuningAnswer.Status500:
                var oops = Encoding.ASCII.GetBytes("{\"error\":\"oops\"}");
                await WriteAsync(stream, Head("500 Internal Server Error", oops.Length, ""), oops);
                break;
            case TuningAnswer.Drop:
                socket.LingerState = new LingerOption(true, 0);
                socket.Close();
                break;
            case TuningAnswer.TruncatedBody:
                await WriteAsync(stream, Head("200 OK", bytes.Length, etag), bytes.AsSpan(0, bytes.Length / 2).ToArray());
                break;
            case TuningAnswer.TenMegabytes:
                await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n{\"CopyrightText\":\""), stop.Token);
                var chunk = Encoding.ASCII.GetBytes(new string('a', 64 * 1024));
                for (int sent = 0; sent < 10 * 1024 * 1024; sent += chunk.Length) await stream.WriteAsync(chunk, stop.Token);
                await stream.WriteAsync(Encoding.ASCII.GetBytes("\"}"), stop.Token);
                break;
        }
    }

    private static string Head(string status, int? length, string etag)
    {
        var b = new StringBuilder();
        b.Append("HTTP/1.1 ").Append(status).Append("\r\n");
        b.Append("Content-Type: application/json\r\n");
        if (etag.Length > 0) b.Append("ETag: ").Append(etag).Append("\r\n");
        if (length is int n) b.Append("Content-Length: ").Append(n).Append("\r\n");
        b.Append("Connection: close\r\n\r\n");
        return b.ToString();
    }

    private async Task WriteAsync(NetworkStream stream, string head, byte[] body)
    {
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
        if (body.Length > 0) await stream.WriteAsync(body, stop.Token);
        await stream.FlushAsync(stop.Token);
    }

    private async Task<(string Path, string? IfNoneMatch)?> ReadRequestAsync(NetworkStream stream)
    {
        var buffer = new byte[16 * 1024];
        int length = 0;
        while (length < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(length), stop.Token);
            if (n == 0) return null;
            length += n;
            var text = Encoding.ASCII.GetString(buffer, 0, length);
            int end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (end < 0) continue;
            var lines = text[..end].Split("\r\n");
            var first = lines[0].Split(' ');
            string? ifNoneMatch = null;
            foreach (var line in lines.Skip(1))
            {
                int colon = line.IndexOf(':', StringComparison.Ordinal);
                if (colon > 0 && line[..colon].Trim().Equals("If-None-Match", StringComparison.OrdinalIgnoreCase))
                    ifNoneMatch = line[(colon + 1)..].Trim();
            }
            return (first.Length > 1 ? first[1] : "", ifNoneMatch);
        }
        return null;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        stop.Cancel();
        try
        {
            Task.WaitAll([acceptLoop, .. connections], TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // faults of a connection show in the test's own checks
        }
        stop.Dispose();
    }
}
