/*
 * Fetches a document over HTTP and reports the outcome as a DownloadResult. RunAsync sends the
 * caller's ETag, sorts the answer by status and declared length, then reads the body into a pooled
 * buffer and parses it. Only a fully read, parsed 200 carries values, along with the new ETag if
 * ValidETag accepts it.
 */
using System.Buffers;
using System.Net;

namespace Squidgeroo.Platform.Services.Remote;

/// <summary>
/// One conditional GET of a configuration document, with the body read up to a limit. Runs on
/// a worker thread; never throws for network or server faults (they become a status).
/// </summary>
internal static class ConfigDownload
{
    public static async Task<DownloadResult> RunAsync(HttpClient http, Uri address, string? etag, int maxBodyBytes, CancellationToken token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        if (etag != null) request.Headers.TryAddWithoutValidation("If-None-Match", etag);

        HttpResponseMessage response;
        try
        {
            // Returning at the headers lets the status and length checks run before the body is
            // downloaded.
            response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Cancelling the token lands here just as the client's own timeout does, so callers
            // see Timeout for both.
            return new DownloadResult(FetchStatus.Timeout, Detail: "no answer in time");
        }
        catch (HttpRequestException e)
        {
            return new DownloadResult(FetchStatus.NetworkError, Detail: e.HttpRequestError.ToString());
        }

        // disposing the response unread closes the connection: that is how a refused body is aborted
        using (response)
        {
            var code = (int)response.StatusCode;
            if (response.StatusCode == HttpStatusCode.NotModified)
                return new DownloadResult(FetchStatus.NotModified, ETag: etag, Detail: "status 304");
            if (response.StatusCode != HttpStatusCode.OK)
                return new DownloadResult(FetchStatus.HttpError, Detail: $"status {code}");
            // With no declared length this comparison is null > limit, which is false, so the read
            // loop enforces the limit instead.
            if (response.Content.Headers.ContentLength > maxBodyBytes)
                return new DownloadResult(FetchStatus.TooLarge, Detail: $"declared length {response.Content.Headers.ContentLength} bytes over the limit of {maxBodyBytes}");

            // The extra byte tells a body of exactly the limit from a longer one: with a limit of
            // 100, a length of 100 passes and 101 is refused. Rent may return a larger array, so
            // the slices below count from maxBodyBytes, not buffer.Length.
            var buffer = ArrayPool<byte>.Shared.Rent(maxBodyBytes + 1);
            try
            {
                int length = 0;
                try
                {
                    using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
                    while (true)
                    {
                        // The slice is never empty, since a length over the limit has already
                        // returned; a read of 0 therefore means the end of the body.
                        int n = await body.ReadAsync(buffer.AsMemory(length, maxBodyBytes + 1 - length), token).ConfigureAwait(false);
                        if (n == 0) break;
                        length += n;
                        if (length > maxBodyBytes)
                            return new DownloadResult(FetchStatus.TooLarge, Detail: $"body over the limit of {maxBodyBytes} bytes");
                    }
                }
                catch (OperationCanceledException)
                {
                    return new DownloadResult(FetchStatus.Timeout, Detail: "body not complete in time");
                }
                catch (Exception e) when (e is IOException or HttpRequestException)
                {
                    return new DownloadResult(FetchStatus.IncompleteBody, Detail: "connection ended inside the body");
                }

                // Parses only the filled part, as a rented array can hold old bytes past length,
                // and does so before the finally block gives the buffer back.
                if (!RemoteConfigValues.TryParse(buffer.AsMemory(0, length), out var values))
                    return new DownloadResult(FetchStatus.InvalidDocument, Detail: "body is not one JSON object with unique keys");
                return new DownloadResult(FetchStatus.Fetched, values, ValidETag(response.Headers.ETag?.ToString()), "status 200");
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(buffer);
            }
        }
    }

    /// <summary>An ETag worth sending back: short, printable ASCII (it goes into a request header).</summary>
    private static string? ValidETag(string? tag)
    {
        if (string.IsNullOrEmpty(tag) || tag.Length > 256) return null;
        foreach (char c in tag)
        {
            // The range starts after the space (0x20) and ends before DEL (0x7F), so spaces and
            // control characters reject the tag; null means the result has no ETag.
            if (c < 0x21 || c > 0x7E) return null;
        }
        return tag;
    }
}
