using System.Net;

namespace Squidgeroo.Tests.Remote;

/// <summary>
/// Answers requests in process and holds each answer until the test releases it, so the order
/// answers arrive in is set by the test rather than by waiting.
/// </summary>
internal sealed class HeldAnswers : HttpMessageHandler
{
    private readonly List<TaskCompletionSource<string>> byIndex = new();
    private readonly object gate = new();

    /// <summary>Requests received so far.</summary>
    public int Count
    {
        get
        {
            lock (gate) return byIndex.Count;
        }
    }

    /// <summary>Answers the request of <paramref name="index"/> with a 200 and <paramref name="body"/>.</summary>
    public void Release(int index, string body)
    {
        lock (gate) byIndex[index].TrySetResult(body);
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var answer = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (gate) byIndex.Add(answer);
        using var _ = cancellationToken.Register(() => answer.TrySetCanceled(cancellationToken));
        var body = await answer.Task.ConfigureAwait(false);
        return new HttpResponseMessage(HttpStatusCode.OK)
        {
            Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json"),
            RequestMessage = request,
        };
    }
}
