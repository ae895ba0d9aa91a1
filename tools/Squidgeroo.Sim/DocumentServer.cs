using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Squidgeroo.Sim;

/// <summary>
/// Serves one tuning document to every GET, on 127.0.0.1 and a free port, for as long as the
/// simulator runs: the game then fetches it through its real remote tuning client. Nothing
/// outside this machine can reach it.
/// </summary>
public sealed class DocumentServer : IDisposable
{
    private readonly byte[] document;
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly Task accepting;

    public DocumentServer(byte[] document)
    {
        this.document = document;
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        BaseAddress = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");
        accepting = Task.Run(AcceptAsync);
    }

    public Uri BaseAddress { get; }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await listener.AcceptSocketAsync(stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => AnswerAsync(socket));
        }
    }

    private async Task AnswerAsync(Socket socket)
    {
        using (socket)
        using (var stream = new NetworkStream(socket, ownsSocket: false))
        {
            try
            {
                // the request head, up to its blank line; its content does not matter
                var head = new byte[8192];
                int length = 0;
                while (length < head.Length)
                {
                    int n = await stream.ReadAsync(head.AsMemory(length), stop.Token).ConfigureAwait(false);
                    if (n == 0) return;
                    length += n;
                    if (head.AsSpan(0, length).IndexOf("\r\n\r\n"u8) >= 0) break;
                }
                var answer = Encoding.ASCII.GetBytes(
                    $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {document.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(answer, stop.Token).ConfigureAwait(false);
                await stream.WriteAsync(document, stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // the client went away, or the simulator is stopping
            }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try
        {
            accepting.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
        stop.Dispose();
    }
}
