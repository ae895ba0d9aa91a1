using System.Collections.Concurrent;
using System.Text;
using Squidgeroo.TestSupport;

namespace Squidgeroo.Game.Tests.Difficulty;

/// <summary>
/// A static-file-like HTTP server on the loopback interface answering each request for a tuning
/// document as the test's <see cref="Plan"/> says: well, badly, not at all, or once the test lets
/// a held answer go.
/// </summary>
internal sealed class TuningServer : IDisposable
{
    private readonly LoopbackServer server;
    private readonly TaskCompletionSource held = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public TuningServer()
    {
        server = new LoopbackServer(AnswerAsync, TimeSpan.FromSeconds(60));
    }

    public Uri BaseAddress => new(server.BaseAddress, "tuning/");

    /// <summary>Request path and If-None-Match header of each request, in arrival order.</summary>
    public ConcurrentQueue<ReceivedRequest> Requests => server.Requests;

    /// <summary>
    /// The answer to the request with this number (0 for the first); a held answer waits until
    /// <see cref="ReleaseHeld"/>, so the test decides how long the server keeps the game waiting.
    /// </summary>
    public Func<int, (TuningAnswer Answer, string Body, string ETag, bool Held)> Plan { get; set; } =
        _ => (TuningAnswer.Status500, "", "", false);

    /// <summary>Lets every held answer, and every later one, go out.</summary>
    public void ReleaseHeld() => held.TrySetResult();

    private async Task AnswerAsync(Exchange x)
    {
        var (answer, body, etag, hold) = Plan(x.Index);
        if (hold) await held.Task.WaitAsync(x.Token);
        switch (answer)
        {
            case TuningAnswer.Document:
                await x.Respond(200, body, etag);
                break;
            case TuningAnswer.NotModifiedWhenAsked:
                if (x.Request.IfNoneMatch != null && x.Request.IfNoneMatch == etag) await x.Respond(304, "", etag);
                else await x.Respond(200, body, etag);
                break;
            case TuningAnswer.Stall:
                await Task.Delay(Timeout.Infinite, x.Token);
                break;
            case TuningAnswer.Status500:
                await x.Respond(500, "{\"error\":\"oops\"}");
                break;
            case TuningAnswer.Drop:
                x.Drop();
                break;
            case TuningAnswer.TruncatedBody:
                var bytes = Encoding.UTF8.GetBytes(body);
                await x.SendRaw($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n");
                await x.SendRaw(bytes.AsSpan(0, bytes.Length / 2).ToArray());
                break;
            case TuningAnswer.TenMegabytes:
                await x.SendRaw("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n{\"CopyrightText\":\"");
                var chunk = Encoding.ASCII.GetBytes(new string('a', 64 * 1024));
                for (int sent = 0; sent < 10 * 1024 * 1024; sent += chunk.Length) await x.SendRaw(chunk);
                await x.SendRaw("\"}");
                break;
        }
    }

    public void Dispose() => server.Dispose();
}
