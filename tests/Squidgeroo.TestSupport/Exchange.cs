/*
 * Lets a test's handler answer one request over the raw socket, either with a complete HTTP
 * response or with any bytes it likes. LoopbackServer creates it after reading the request and
 * closes the socket once the handler's task ends, so the handler must await its sends.
 */
using System.Net.Sockets;
using System.Text;

namespace Squidgeroo.TestSupport;

/// <summary>One accepted connection of the loopback server, with helpers for well- and ill-formed answers.</summary>
public sealed class Exchange
{
    internal Exchange(int index, ReceivedRequest request, Socket socket, NetworkStream stream, CancellationToken token)
    {
        Index = index;
        Request = request;
        Socket = socket;
        Stream = stream;
        Token = token;
    }

    /// <summary>0 for the first request the server received, 1 for the next...</summary>
    public int Index { get; }

    public ReceivedRequest Request { get; }

    public Socket Socket { get; }

    public NetworkStream Stream { get; }

    /// <summary>
    /// Cancelled when the server is disposed or its lifetime ends; a handler that stalls on purpose
    /// should wait on it so that it ends with the server.
    /// </summary>
    public CancellationToken Token { get; }

    public Task Respond(int status, string body, string? etag = null) => Respond(status, Encoding.UTF8.GetBytes(body), etag);

    /// <summary>
    /// The length counts encoded bytes, not characters. A 304 carries neither a length nor the
    /// body, whatever is passed, and the etag is sent as given, so quotes are up to the caller.
    /// </summary>
    public async Task Respond(int status, byte[] body, string? etag = null)
    {
        var head = new StringBuilder();
        head.Append("HTTP/1.1 ").Append(status).Append(' ').Append(Reason(status)).Append("\r\n");
        head.Append("Content-Type: application/json\r\n");
        if (!string.IsNullOrEmpty(etag)) head.Append("ETag: ").Append(etag).Append("\r\n");
        if (status != 304) head.Append("Content-Length: ").Append(body.Length).Append("\r\n");
        head.Append("Connection: close\r\n\r\n");
        await SendRaw(Encoding.ASCII.GetBytes(head.ToString()));
        if (status != 304) await SendRaw(body);
    }

    public async Task SendRaw(byte[] bytes) => await Stream.WriteAsync(bytes, Token);

    public Task SendRaw(string ascii) => SendRaw(Encoding.ASCII.GetBytes(ascii));

    /// <summary>Resets the connection (RST) instead of closing it in order.</summary>
    public void Drop()
    {
        Socket.LingerState = new LingerOption(true, 0);
        Socket.Close();
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        304 => "Not Modified",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };
}
