using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.Services.Remote;
using Squidgeroo.TestSupport;

namespace Squidgeroo.Platform.Tests.Remote;

public class RemoteConfigClientTests
{
    private static string Doc(string text) => $"{{\"CopyrightText\": \"{text}\"}}";

    [Fact]
    public void Without_a_base_address_a_fetch_sends_nothing_and_completes_with_defaults_at_the_next_frame()
    {
        using var f = new RemoteFixture(baseAddress: null);
        // a cache does not count: with remote tuning off the defaults apply
        f.SeedCache(RemoteFixture.EnvironmentId, new Uri("http://127.0.0.1:9/"), null, Doc("cached"));
        f.Client.SetEnvironmentID(RemoteFixture.EnvironmentId);

        f.Fetch();
        Assert.Empty(f.Responses);
        Assert.True(f.Client.FetchPending);
        f.Step();

        Assert.Equal([new ConfigResponse(ConfigOrigin.Default, FetchStatus.NotConfigured)], f.Responses);
        Assert.Equal(0, f.OffFrameDeliveries);
        Assert.False(f.Client.FetchPending);
        Assert.Equal("default", f.Client.GetString("CopyrightText", "default"));
        Assert.True(f.Log.Contains(LogLevel.Information, "Remote config fetch completed: origin Default (NotConfigured)"));
    }

    [Theory]
    [InlineData("../3f2b8c1e-6a4d-4f7e-9b21-0c5d7e8f9a")]
    [InlineData("3f2b8c1e-6a4d-4f7e-9b21-0c5d7e8f9a1/")]
    [InlineData("")]
    [InlineData(null)]
    public void An_invalid_environment_identifier_is_refused_and_nothing_is_sent(string? id)
    {
        using var server = new LoopbackServer(x => x.Respond(200, Doc("fresh")));
        using var f = new RemoteFixture(server.BaseAddress);
        f.Client.SetEnvironmentID(RemoteFixture.EnvironmentId);
        f.Client.SetEnvironmentID(id);
        Assert.Null(f.Client.EnvironmentId);

        f.Fetch();
        f.Drive(settleFor: TimeSpan.FromMilliseconds(200));

        Assert.Equal([new ConfigResponse(ConfigOrigin.Default, FetchStatus.NotConfigured)], f.Responses);
        Assert.Empty(server.Requests);
        Assert.Single(f.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_document_is_cached_with_its_ETag_confirmed_by_a_304_in_the_next_launch_and_used_when_the_server_is_gone()
    {
        using var server = new LoopbackServer(x => x.Request.IfNoneMatch == "\"rev-7\""
            ? x.Respond(304, "", "\"rev-7\"")
            : x.Respond(200, Doc("fresh"), "\"rev-7\""));

        var carried = Path.Combine(Path.GetTempPath(), "squidgeroo-cache-carry-" + Guid.NewGuid().ToString("N") + ".json");

        // launch 1: fresh document, stored
        using (var f = new RemoteFixture(server.BaseAddress))
        {
            f.Client.SetEnvironmentID(RemoteFixture.EnvironmentId);
            f.Fetch();
            f.Drive();
            Assert.Equal(new ConfigResponse(ConfigOrigin.Remote, FetchStatus.Fetched), f.Responses.Single());
            File.Copy(f.CachePath, carried, overwrite: true);
        }

        // launch 2: same cache, the server confirms it
        try
        {
            using (var f = new RemoteFixture(server.BaseAddress))
            {
                File.Copy(carried, f.CachePath);
                f.Client.SetEnvironmentID(RemoteFixture.EnvironmentId);
                f.Fetch();
                f.Drive();
                Assert.Equal(new ConfigResponse(ConfigOrigin.Remote, FetchStatus.NotModified), f.Responses.Single());
                Assert.Equal("fresh", f.Client.GetString("CopyrightText"));
                Assert.Equal([null, "\"rev-7\""], server.Requests.Select(r => r.IfNoneMatch));
            }

            // launch 3: no server at the same address
            server.Dispose();
            using (var f = new RemoteFixture(server.BaseAddress))
            {
                File.Copy(carried, f.CachePath);
                f.Client.SetEnvironmentID(RemoteFixture.EnvironmentId);
                f.Fetch();
                f.Drive();
                Assert.Equal(ConfigOrigin.Cached, f.Responses.Single().Origin);
                Assert.Equal("fresh", f.Client.GetString("CopyrightText"));
            }
        }
        finally
        {
            File.Delete(carried);
        }
    }

    [Theory]
    // cache of another environment, another server, or unreadable: not used, no ETag sent
    [InlineData("other environment")]
    [InlineData("other server")]
    [InlineData("corrupt")]
    public void A_cache_that_does_not_belong_to_this_fetch_is_not_used(string cacheKind)
    {
        using var server = new LoopbackServer(x => x.Respond(500, ""));
        using var f = new RemoteFixture(server.BaseAddress);
        switch (cacheKind)
        {
            case "other environment":
                f.SeedCache(RemoteFixture.OtherEnvironmentId, server.BaseAddress, "\"e\"", Doc("cached"));
                break;
            case "other server":
                f.SeedCache(RemoteFixture.EnvironmentId, new Uri("https://elsewhere.example.com/"), "\"e\"", Doc("cached"));
                break;
            default:
                File.WriteAllText(f.CachePath, "{\"environmentId\": \"" + RemoteFixture.EnvironmentId + "\", \"document\": ");
                break;
        }
        var before = f.CacheBytes();
        f.Client.SetEnvironmentID(RemoteFixture.EnvironmentId);
        f.Fetch();
        f.Drive();

        Assert.Null(server.Requests.Single().IfNoneMatch);
        // another server's document still beats the defaults when this one fails
        var expected = cacheKind == "other server" ? ConfigOrigin.Cached : ConfigOrigin.Default;
        Assert.Equal(expected, f.Responses.Single().Origin);
        Assert.Equal(before, f.CacheBytes());
        if (cacheKind == "corrupt") Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("cache is corrupt", StringComparison.Ordinal));
    }

    [Fact]
    public void A_good_answer_replaces_a_corrupt_cache()
    {
        using var server = new LoopbackServer(x => x.Respond(200, Doc("fresh")));
        using var f = new RemoteFixture(server.BaseAddress);
        File.WriteAllText(f.CachePath, "not json at all");
        f.Client.SetEnvironmentID(RemoteFixture.EnvironmentId);
        f.Fetch();
        f.Drive();
        Assert.Equal(ConfigOrigin.Remote, f.Responses.Single().Origin);

        using var offline = new RemoteFixture(new Uri($"http://127.0.0.1:{LoopbackServer.FreePort()}/"));
        File.Copy(f.CachePath, offline.CachePath);
        offline.Client.SetEnvironmentID(RemoteFixture.EnvironmentId);
        offline.Fetch();
        offline.Drive();
        Assert.Equal(ConfigOrigin.Cached, offline.Responses.Single().Origin);
        Assert.Equal("fresh", offline.Client.GetString("CopyrightText"));
    }

    [Fact]
    public void Of_two_overlapping_fetches_the_older_answer_arriving_last_is_never_delivered()
    {
        var answers = new HeldAnswers();
        using var f = new RemoteFixture(new Uri("http://remote.invalid/"), handler: answers);
        f.Client.SetEnvironmentID(RemoteFixture.EnvironmentId);

        f.Fetch();
        Assert.True(SpinWait.SpinUntil(() => answers.Count == 1, TimeSpan.FromSeconds(5)));
        f.Fetch();
        Assert.True(SpinWait.SpinUntil(() => answers.Count == 2, TimeSpan.FromSeconds(5)));
        answers.Release(1, Doc("newer"));
        f.Drive();
        answers.Release(0, Doc("older"));
        // frames go on while the older answer is handled: it must never show up
        f.Drive(settleFor: TimeSpan.FromMilliseconds(150));

        Assert.Equal([new ConfigResponse(ConfigOrigin.Remote, FetchStatus.Fetched)], f.Responses);
        Assert.Equal("newer", f.Client.GetString("CopyrightText"));
        Assert.Equal(1, f.Log.Count("Remote config fetch completed: origin Remote (Fetched)"));
        Assert.Equal(0, f.OffFrameDeliveries);
        // no frame sent a request: frames ran on while both answers were held
        Assert.DoesNotContain(f.FrameThread, answers.SendingThreads);
    }

    [Fact]
    public void Of_two_overlapping_fetches_an_older_answer_already_waiting_for_a_frame_is_never_delivered()
    {
        // over a real socket: the first answer comes at once, the second when the test lets it
        var second = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var server = new LoopbackServer(async x =>
        {
            if (x.Index > 0) await second.Task.WaitAsync(x.Token);
            await x.Respond(200, Doc(x.Index == 0 ? "older" : "newer"));
        });
        using var f = new RemoteFixture(server.BaseAddress);
        f.Client.SetEnvironmentID(RemoteFixture.EnvironmentId);

        f.Fetch();
        // the older answer has arrived and waits for the next frame's poll
        Assert.True(f.Client.WaitForCompletion(TimeSpan.FromSeconds(5)));
        f.Fetch();
        Assert.True(SpinWait.SpinUntil(() => server.Requests.Count == 2, TimeSpan.FromSeconds(5)));
        f.StepWhilePending(30);
        second.SetResult();
        f.Drive();
        f.Step(); f.Step(); f.Step();

        Assert.Equal([new ConfigResponse(ConfigOrigin.Remote, FetchStatus.Fetched)], f.Responses);
        Assert.Equal("newer", f.Client.GetString("CopyrightText"));
        Assert.Equal(1, f.Log.Count("Remote config fetch completed: origin Remote (Fetched)"));

        // and the cache holds the newer document
        using var offline = new RemoteFixture(new Uri($"http://127.0.0.1:{LoopbackServer.FreePort()}/"));
        File.Copy(f.CachePath, offline.CachePath);
        offline.Client.SetEnvironmentID(RemoteFixture.EnvironmentId);
        offline.Fetch();
        offline.Drive();
        Assert.Equal("newer", offline.Client.GetString("CopyrightText"));
    }

    [Fact]
    public void A_fetch_started_before_a_scene_load_is_delivered_by_the_pump_of_the_next_scene()
    {
        var answers = new HeldAnswers();
        using var f = new RemoteFixture(new Uri("http://remote.invalid/"), handler: answers);
        f.Client.SetEnvironmentID(RemoteFixture.EnvironmentId);
        f.Fetch();
        Assert.True(answers.WaitForRequests(1));
        f.Host.Load("next", s => s.Create("Remote Config").AddComponent<RemoteConfigPump>());
        f.StepWhilePending(3);
        // the answer comes only once the first scene is gone
        answers.Release(0, Doc("fresh"));
        f.Drive();
        f.Step();
        Assert.Equal([new ConfigResponse(ConfigOrigin.Remote, FetchStatus.Fetched)], f.Responses);
        Assert.Equal("fresh", f.Client.GetString("CopyrightText"));
        Assert.Equal(0, f.OffFrameDeliveries);
    }

    [Fact]
    public void A_failing_listener_does_not_keep_the_others_from_the_completion()
    {
        using var f = new RemoteFixture(baseAddress: null);
        var seen = new List<ConfigOrigin>();
        f.Client.FetchCompleted += _ => throw new InvalidOperationException("listener bug");
        f.Client.FetchCompleted += r => seen.Add(r.Origin);
        f.Fetch();
        f.Step();
        Assert.Equal([ConfigOrigin.Default], seen);
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("listener bug", StringComparison.Ordinal));
    }
}
