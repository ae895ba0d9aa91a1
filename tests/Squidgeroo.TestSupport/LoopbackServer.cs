using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Squidgeroo.TestSupport;

/// <summary>
/// A raw HTTP/1.1 server on 127.0.0.1 and a free port: one request per connection, answered by
/// the test's handler, which may also answer badly (truncate, reset, stall) or hold its answer
/// until the test lets it go. It stops itself after its lifetime (30 s unless given) so a failing
/// test cannot leave it running; nothing outside this machine can reach it.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop;
    private readonly Func<Exchange, Task> handler;
    private readonly ConcurrentBag<Task> connections = new();
    private readonly Task acceptLoop;
    private int accepted;
    private bool disposed;

    public LoopbackServer(Func<Exchange, Task> handler, TimeSpan? lifetime = null)
    {
        this.handler = handler;
        stop = new CancellationTokenSource(lifetime ?? TimeSpan.FromSeconds(30));
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        acceptLoop = Task.Run(AcceptAsync);
    }

    public int Port { get; }

    public Uri BaseAddress => new($"http://127.0.0.1:{Port}/");

    public ConcurrentQueue<ReceivedRequest> Requests { get; } = new();

    /// <summary>A loopback port that nothing listens on (connections are refused).</summary>
    public static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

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
                var request = await ReadRequestAsync(stream, stop.Token);
                if (request == null) return;
                Requests.Enqueue(request);
                await handler(new Exchange(index, request, socket, stream, stop.Token));
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // the client went away or the server is stopping
            }
        }
    }

    private static async Task<ReceivedRequest?> ReadRequestAsync(NetworkStream stream, CancellationToken token)
    {
        var buffer = new byte[16 * 1024];
        int length = 0;
        while (length < buffer.Length)
        {
            int n = await stream.ReadAsync(buffer.AsMemory(length), token);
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
            return new ReceivedRequest(first[0], first.Length > 1 ? first[1] : "", ifNoneMatch);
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
            // handler faults surface through the test's own assertions
        }
        stop.Dispose();
    }
}
