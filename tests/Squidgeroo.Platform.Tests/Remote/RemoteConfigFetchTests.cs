/*
 * Runs a remote config fetch against servers that answer well, badly, late or not at all, and
 * checks what the client reports, serves, logs and leaves in its cache. The first theory talks to
 * a real loopback server, whose reply to each request is scripted by Answer. The second swaps the
 * network for an in-process handler, so that the deadline can be hit exactly on the test clock.
 * Both seed the cache before they snapshot it, set the environment ID before they fetch, and then
 * drive frames until completion. AssertValues finally tells from four getters which source the
 * values came from.
 */
using System.Text;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.Services.Remote;
using Squidgeroo.TestSupport;
using Xunit.Abstractions;

namespace Squidgeroo.Platform.Tests.Remote;

public class RemoteConfigFetchTests
{
    /// <summary>
    /// The number and text values differ from those in CachedDocument and from the defaults used in
    /// AssertValues, so a wrong source shows up. The text is pure ASCII, which lets TruncatedBody
    /// use its character count as a byte count.
    /// </summary>
    private const string FreshDocument = """{"WallManager_Speed": 12.5, "DifficultySystem_MaxDifficulty": 60, "CopyrightText": "fresh", "EnableAds": true}""";
    private const string CachedDocument = """{"WallManager_Speed": 7.25, "DifficultySystem_MaxDifficulty": 40, "CopyrightText": "cached", "EnableAds": true}""";
    /// <summary>
    /// The inner quotes belong to the entity tag itself, since the tests compare the If-None-Match
    /// value with this string as it stands.
    /// </summary>
    private const string CachedETag = "\"v1\"";
    private const int TenMegabytes = 10 * 1024 * 1024;

    private readonly ITestOutputHelper output;

    public RemoteConfigFetchTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Rows that repeat a behaviour with and without a cache pin down the fallback: a 500 gives
    /// Cached when a cache was seeded and Default when not. A usable answer is Remote either way.
    /// </summary>
    [Theory]
    [InlineData(ServerBehaviour.ValidDocument, true, ConfigOrigin.Remote, FetchStatus.Fetched, ExpectedValues.Fresh)]
    [InlineData(ServerBehaviour.ValidDocument, false, ConfigOrigin.Remote, FetchStatus.Fetched, ExpectedValues.Fresh)]
    [InlineData(ServerBehaviour.LackingKeys, true, ConfigOrigin.Remote, FetchStatus.Fetched, ExpectedValues.SpeedOnly)]
    [InlineData(ServerBehaviour.NotModifiedWhenAsked, true, ConfigOrigin.Remote, FetchStatus.NotModified, ExpectedValues.Cached)]
    [InlineData(ServerBehaviour.NotModifiedUnasked, false, ConfigOrigin.Default, FetchStatus.HttpError, ExpectedValues.Defaults)]
    [InlineData(ServerBehaviour.Stall, true, ConfigOrigin.Cached, FetchStatus.Timeout, ExpectedValues.Cached)]
    [InlineData(ServerBehaviour.Status500, true, ConfigOrigin.Cached, FetchStatus.HttpError, ExpectedValues.Cached)]
    [InlineData(ServerBehaviour.Status500, false, ConfigOrigin.Default, FetchStatus.HttpError, ExpectedValues.Defaults)]
    [InlineData(ServerBehaviour.ResetConnection, true, ConfigOrigin.Cached, FetchStatus.NetworkError, ExpectedValues.Cached)]
    [InlineData(ServerBehaviour.CloseWithoutAnswer, true, ConfigOrigin.Cached, FetchStatus.NetworkError, ExpectedValues.Cached)]
    [InlineData(ServerBehaviour.TruncatedBody, true, ConfigOrigin.Cached, FetchStatus.IncompleteBody, ExpectedValues.Cached)]
    [InlineData(ServerBehaviour.MalformedJson, true, ConfigOrigin.Cached, FetchStatus.InvalidDocument, ExpectedValues.Cached)]
    [InlineData(ServerBehaviour.JsonArray, true, ConfigOrigin.Cached, FetchStatus.InvalidDocument, ExpectedValues.Cached)]
    [InlineData(ServerBehaviour.StringForNumber, true, ConfigOrigin.Remote, FetchStatus.Fetched, ExpectedValues.FreshSpeedDefault)]
    [InlineData(ServerBehaviour.NaNLiteral, true, ConfigOrigin.Cached, FetchStatus.InvalidDocument, ExpectedValues.Cached)]
    [InlineData(ServerBehaviour.HugeNumbers, true, ConfigOrigin.Remote, FetchStatus.Fetched, ExpectedValues.FreshNumbersDefault)]
    [InlineData(ServerBehaviour.DuplicateKeys, true, ConfigOrigin.Cached, FetchStatus.InvalidDocument, ExpectedValues.Cached)]
    [InlineData(ServerBehaviour.TenMegabytesDeclared, true, ConfigOrigin.Cached, FetchStatus.TooLarge, ExpectedValues.Cached)]
    [InlineData(ServerBehaviour.TenMegabytesChunked, true, ConfigOrigin.Cached, FetchStatus.TooLarge, ExpectedValues.Cached)]
    [InlineData(ServerBehaviour.NoServer, true, ConfigOrigin.Cached, FetchStatus.NetworkError, ExpectedValues.Cached)]
    [InlineData(ServerBehaviour.NoServer, false, ConfigOrigin.Default, FetchStatus.NetworkError, ExpectedValues.Defaults)]
    public void A_fetch_reports_its_origin_and_values_and_never_holds_up_a_frame(
        ServerBehaviour behaviour, bool cacheBefore, ConfigOrigin origin, FetchStatus status, ExpectedValues expected)
    {
        // Shared with the server's callback through the lambda below. Only the ten megabyte
        // behaviours report to it, so it stays 0 for the others.
        long bodyBytesSent = 0;
        using var server = behaviour == ServerBehaviour.NoServer ? null : new LoopbackServer(x => Answer(behaviour, x, n => bodyBytesSent = n));
        // Without a server the address still needs a port, and as this test starts nothing on it,
        // the connection attempt is expected to end as NetworkError.
        var baseAddress = server?.BaseAddress ?? new Uri($"http://127.0.0.1:{LoopbackServer.FreePort()}/");
        var timeout = TimeSpan.FromSeconds(5);
        using var f = new RemoteFixture(baseAddress, timeout);
        if (cacheBefore) f.SeedCache(RemoteFixture.EnvironmentId, baseAddress, CachedETag, CachedDocument);
        // Taken after the seeding and before the fetch, so that a later difference can only come
        // from the fetch.
        var cacheBytes = f.CacheBytes();

        f.Client.SetEnvironmentID(RemoteFixture.EnvironmentId);
        f.Fetch();
        if (behaviour == ServerBehaviour.Stall)
        {
            // the server has the request and says nothing: frames go on until the deadline, which the test clock runs out
            Assert.True(SpinWait.SpinUntil(() => !server!.Requests.IsEmpty, TimeSpan.FromSeconds(5)));
            f.StepWhilePending(120);
            // Jumps the whole five seconds at once, so the timeout costs no real waiting. The
            // SpinWait above, by contrast, is bounded in real time.
            f.Clock.Advance(timeout);
        }
        // The frame figures are only printed by this method; the assertions below rest on the
        // fixture's state.
        var run = f.Drive();
        output.WriteLine($"{behaviour}: {run.Frames} frames, longest {run.LongestFrame.TotalMilliseconds:F1} ms, completed after {run.UntilCompleted.TotalMilliseconds:F0} ms, body bytes the server got out {Interlocked.Read(ref bodyBytesSent)}");

        var response = Assert.Single(f.Responses);
        Assert.Equal(new ConfigResponse(origin, status), response);
        Assert.Equal(0, f.OffFrameDeliveries);
        AssertValues(f.Client, expected);


        // The test is on the status and not on the origin, because NotModified also counts as
        // Remote yet must leave the cache byte for byte as it was.
        if (status == FetchStatus.Fetched) Assert.NotEqual(cacheBytes, f.CacheBytes());
        else Assert.Equal(cacheBytes, f.CacheBytes());
        // No temporary file may stay beside the cache, whether the fetch stored a document or was
        // turned down.
        Assert.False(File.Exists(f.CachePath + ".tmp"));

        if (server != null)
        {
            // the HTTP stack retries a GET a few times on a connection closed before any answer
            Assert.InRange(server.Requests.Count, 1, behaviour == ServerBehaviour.CloseWithoutAnswer ? 4 : 1);
            foreach (var request in server.Requests)
            {
                Assert.Equal(("GET", $"/{RemoteFixture.EnvironmentId}.json"), (request.Method, request.Path));
                // The condition goes out only when there is a cached document to fall back on; an
                // unconditional request must carry no tag at all.
                Assert.Equal(cacheBefore ? CachedETag : null, request.IfNoneMatch);
            }
        }
        // The limit is 5,242,880 bytes, half the body. It is generous because the server counts
        // what it has written to the socket, which can run ahead of what the client has read.
        if (behaviour is ServerBehaviour.TenMegabytesDeclared or ServerBehaviour.TenMegabytesChunked)
            Assert.True(Interlocked.Read(ref bodyBytesSent) < TenMegabytes / 2, $"the client read on to {bodyBytesSent} bytes instead of aborting");

        Assert.Equal(1, f.Log.Count($"Remote config fetch completed: origin {origin} ({status})"));
        // A fallback must be explained by a warning, while a Remote origin must log none. That
        // includes StringForNumber and HugeNumbers, where single values are refused but the
        // document is accepted.
        bool badAnswer = origin != ConfigOrigin.Remote;
        Assert.Equal(badAnswer, f.Log.Lines.Any(l => l.Level == LogLevel.Warning));
    }

    /// <summary>
    /// A server that keeps the client waiting, answered in process: frames go on while the answer
    /// is out, and the deadline (one for headers and body together) is met to the tick on the test
    /// clock: an answer just inside it is taken, one that has not finished by then is not.
    /// </summary>
    [Theory]
    [InlineData(HeldAnswer.JustInsideTheDeadline, ConfigOrigin.Remote, FetchStatus.Fetched, ExpectedValues.Fresh)]
    [InlineData(HeldAnswer.Never, ConfigOrigin.Cached, FetchStatus.Timeout, ExpectedValues.Cached)]
    [InlineData(HeldAnswer.HeadersThenStall, ConfigOrigin.Cached, FetchStatus.Timeout, ExpectedValues.Cached)]
    public void A_slow_or_silent_server_never_holds_up_a_frame_and_meets_the_deadline_to_the_tick(
        HeldAnswer held, ConfigOrigin origin, FetchStatus status, ExpectedValues expected)
    {
        var timeout = TimeSpan.FromSeconds(3);
        // Stands in for the network as the HTTP handler, so the host name below is never looked up
        // and the test decides when each answer is released.
        var answers = new HeldAnswers();
        var baseAddress = new Uri("http://remote.invalid/");
        using var f = new RemoteFixture(baseAddress, timeout, handler: answers);
        f.SeedCache(RemoteFixture.EnvironmentId, baseAddress, CachedETag, CachedDocument);
        var cacheBytes = f.CacheBytes();
        f.Client.SetEnvironmentID(RemoteFixture.EnvironmentId);

        f.Fetch();
        // The request must be out before the clock moves or answer 0 is released, otherwise there
        // is nothing in flight to time out or to answer.
        Assert.True(answers.WaitForRequests(1));
        // Headers arrive early here and the body never completes, which shows that receiving
        // headers does not restart the deadline.
        if (held == HeldAnswer.HeadersThenStall) answers.ReleaseHeadersThenStall(0, FreshDocument);
        f.StepWhilePending(120);
        // Brings the test clock to 2,999 of 3,000 ms.
        f.Clock.Advance(timeout - TimeSpan.FromMilliseconds(1));
        // a millisecond short of the deadline nothing may give up yet
        Assert.False(f.Client.WaitForCompletion(TimeSpan.FromMilliseconds(100)));
        f.StepWhilePending(20);
        // The good answer is released with the clock still at 2,999 ms. The other two cases add
        // the last millisecond and so land exactly on the deadline, which already counts as too
        // late.
        if (held == HeldAnswer.JustInsideTheDeadline) answers.Release(0, FreshDocument);
        else f.Clock.Advance(TimeSpan.FromMilliseconds(1));
        f.Drive();

        Assert.Equal(new ConfigResponse(origin, status), Assert.Single(f.Responses));
        Assert.Equal(0, f.OffFrameDeliveries);
        AssertValues(f.Client, expected);
        // the request went out from another thread than the frames'
        Assert.DoesNotContain(f.FrameThread, answers.SendingThreads);
        if (status == FetchStatus.Fetched) Assert.NotEqual(cacheBytes, f.CacheBytes());
        else Assert.Equal(cacheBytes, f.CacheBytes());
        // One request in all: a timeout must not lead to a second attempt.
        Assert.Equal(1, answers.Count);
        Assert.Equal(1, f.Log.Count($"Remote config fetch completed: origin {origin} ({status})"));
        // Both silent cases end as Timeout, so only the warning text tells a stalled body from
        // missing headers.
        if (held == HeldAnswer.HeadersThenStall)
            Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("body not complete in time", StringComparison.Ordinal));
    }

    /// <summary>
    /// Plays the server's part for one request. Returning without sending anything is itself a
    /// behaviour, CloseWithoutAnswer, so a new case must send its reply before it breaks.
    /// </summary>
    private static async Task Answer(ServerBehaviour behaviour, Exchange x, Action<long> reportBodyBytes)
    {
        switch (behaviour)
        {
            case ServerBehaviour.ValidDocument:
                await x.Respond(200, FreshDocument, "\"v2\"");
                break;
            case ServerBehaviour.LackingKeys:
                // The keys left out must come back as the getters' defaults and not from the
                // seeded cache: the difficulty reads -1, not 40.
                await x.Respond(200, """{"WallManager_Speed": 12.5}""");
                break;
            case ServerBehaviour.NotModifiedWhenAsked:
                // If the client failed to send the cached tag it would get a full document, and
                // the row would fail on Fetched instead of NotModified.
                if (x.Request.IfNoneMatch == CachedETag) await x.Respond(304, "", CachedETag);
                else await x.Respond(200, FreshDocument, "\"v2\"");
                break;
            case ServerBehaviour.NotModifiedUnasked:
                // A 304 to a client that sent no tag refers to nothing it holds, so the expected
                // result is HttpError with default values.
                await x.Respond(304, "");
                break;
            case ServerBehaviour.Stall:
                // Keeps the exchange open until its token is cancelled, so the client's own
                // deadline has to end the wait.
                await Task.Delay(Timeout.Infinite, x.Token);
                break;
            case ServerBehaviour.Status500:
                // The body is a valid document on purpose: only the status code can be the reason
                // for refusing it.
                await x.Respond(500, FreshDocument);
                break;
            case ServerBehaviour.ResetConnection:
                x.Drop();
                break;
            case ServerBehaviour.CloseWithoutAnswer:
                break;
            case ServerBehaviour.TruncatedBody:
                // Announces the full length, of which the next line sends just half, so the client
                // can tell the body is short without parsing it.
                await x.SendRaw($"HTTP/1.1 200 OK\r\nContent-Length: {FreshDocument.Length}\r\nConnection: close\r\n\r\n");
                await x.SendRaw(FreshDocument[..(FreshDocument.Length / 2)]);
                break;
            case ServerBehaviour.MalformedJson:
                // The HTTP body is complete and only the JSON breaks off, which separates
                // InvalidDocument from IncompleteBody.
                await x.Respond(200, """{"WallManager_Speed": 12.5, "CopyrightText": "fresh",""");
                break;
            case ServerBehaviour.JsonArray:
                await x.Respond(200, "[12.5, 60, \"fresh\"]");
                break;
            case ServerBehaviour.StringForNumber:
                // A quoted number costs only its own key: the speed falls back to -1 while the
                // other three values are taken.
                await x.Respond(200, """{"WallManager_Speed": "12.5", "DifficultySystem_MaxDifficulty": 60, "CopyrightText": "fresh", "EnableAds": true}""");
                break;
            case ServerBehaviour.NaNLiteral:
                // NaN is not JSON, so unlike a wrongly typed value it costs the whole document.
                await x.Respond(200, """{"WallManager_Speed": NaN, "DifficultySystem_MaxDifficulty": 60, "CopyrightText": "fresh", "EnableAds": true}""");
                break;
            case ServerBehaviour.HugeNumbers:
                // Both literals are valid JSON but fit no target: 1e39 exceeds the float maximum
                // of about 3.4e38, and 1e400 exceeds even a double. The text and the flag still
                // count.
                await x.Respond(200, """{"WallManager_Speed": 1e39, "DifficultySystem_MaxDifficulty": 1e400, "CopyrightText": "fresh", "EnableAds": true}""");
                break;
            case ServerBehaviour.DuplicateKeys:
                await x.Respond(200, """{"WallManager_Speed": 12.5, "WallManager_Speed": 99, "CopyrightText": "fresh"}""");
                break;
            case ServerBehaviour.TenMegabytesDeclared:
                // The declared length allows a refusal from the headers alone. The chunked case
                // below gives no length, so the client has to count as it reads.
                await x.SendRaw($"HTTP/1.1 200 OK\r\nContent-Length: {TenMegabytes}\r\nConnection: close\r\n\r\n");
                await SendPaced(x, chunked: false, reportBodyBytes);
                break;
            case ServerBehaviour.TenMegabytesChunked:
                await x.SendRaw("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n");
                await SendPaced(x, chunked: true, reportBodyBytes);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(behaviour));
        }
    }

    /// <summary>
    /// Ten megabytes of one long JSON string in 64 KiB pieces, 5 ms apart, so that a client that
    /// aborts is seen to abort (the writes fail) long before the end.
    /// </summary>
    private static async Task SendPaced(Exchange x, bool chunked, Action<long> reportBodyBytes)
    {
        // A piece is 65,536 bytes, so 160 of them make up exactly the 10,485,760 bytes declared.
        // With the pauses a full send takes at least 800 ms.
        var piece = Encoding.ASCII.GetBytes(new string('a', 64 * 1024));
        Encoding.ASCII.GetBytes("{\"k\":\"").CopyTo(piece, 0);
        long sent = 0;
        try
        {
            while (sent < TenMegabytes)
            {
                // A chunk starts with its size in hexadecimal, here 10000, and ends with a line
                // break of its own. Neither is counted as body.
                if (chunked) await x.SendRaw($"{piece.Length:x}\r\n");
                await x.SendRaw(piece);
                if (chunked) await x.SendRaw("\r\n");
                // Counted after the write has finished, so a piece whose write fails is left out.
                sent += piece.Length;
                reportBodyBytes(sent);
                await Task.Delay(5, x.Token);
            }
        }
        finally
        {
            // Also runs when a write throws because the client has hung up; the exception then
            // carries on to the server.
            reportBodyBytes(sent);
        }
    }

    /// <summary>
    /// Reads each key with a default that neither document contains, so a default in the result
    /// means the key was absent or refused. Comparing all four as one tuple shows the whole picture
    /// when a row fails.
    /// </summary>
    private static void AssertValues(RemoteConfigClient c, ExpectedValues expected)
    {
        var actual = (c.GetFloat("WallManager_Speed", -1f), c.GetInt("DifficultySystem_MaxDifficulty", -1), c.GetString("CopyrightText", "default"), c.GetBool("EnableAds", false));
        var want = expected switch
        {
            ExpectedValues.Fresh => (12.5f, 60, "fresh", true),
            ExpectedValues.Cached => (7.25f, 40, "cached", true),
            ExpectedValues.Defaults => (-1f, -1, "default", false),
            ExpectedValues.SpeedOnly => (12.5f, -1, "default", false),
            ExpectedValues.FreshSpeedDefault => (-1f, 60, "fresh", true),
            ExpectedValues.FreshNumbersDefault => (-1f, -1, "fresh", true),
            _ => throw new ArgumentOutOfRangeException(nameof(expected)),
        };
        Assert.Equal(want, actual);
    }
}
