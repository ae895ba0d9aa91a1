using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Services.Remote;
using Xunit.Abstractions;
using static Squidgeroo.Game.Tests.Difficulty.TuningDocuments;

namespace Squidgeroo.Game.Tests.Difficulty;

/// <summary>
/// Remote tuning of the real game scene against a real HTTP server on the loopback interface:
/// every fetch after the first is asked for with the R key, as on the desktop.
/// </summary>
public class RemoteTuningTests
{
    private readonly ITestOutputHelper output;

    public RemoteTuningTests(ITestOutputHelper output) => this.output = output;

    public enum Server
    {
        ValidDocument,
        LackingKeys,
        NotModified,
        Timeout,
        Status500,
        DroppedConnection,
        TruncatedBody,
        MalformedJson,
        JsonArray,
        StringForNumber,
        NaNLiteral,
        NumberBeyondFloat,
        TenMegabytes,
        NoServer,
    }

    public enum Applied
    {
        Fresh,
        FreshButWallSpeedKept,
        Primed,
        Untouched,
    }

    private const string PrimedTag = "\"primed-1\"";
    private const string FreshTag = "\"fresh-2\"";

    /// <summary>How many frames run while the server holds the answer to the R key's fetch.</summary>
    private const int HeldFrames = 20;

    /// <summary>
    /// A first fetch primes the cache with a good document (or fails, leaving none); the R key
    /// then asks again and the server behaves as the row says. The values of every target are
    /// marked before that second fetch, so what it applied, or left alone, shows. A fetch that
    /// fails falls back on the cached document, which is applied; a fresh document's unusable
    /// keys leave their targets alone, and such a document never replaces the cache.
    /// </summary>
    [Theory]
    [InlineData(Server.ValidDocument, true, ConfigOrigin.Remote, Applied.Fresh, true)]
    [InlineData(Server.LackingKeys, true, ConfigOrigin.Remote, Applied.Untouched, false)]
    [InlineData(Server.NotModified, true, ConfigOrigin.Remote, Applied.Primed, false)]
    [InlineData(Server.Timeout, true, ConfigOrigin.Cached, Applied.Primed, false)]
    [InlineData(Server.Status500, true, ConfigOrigin.Cached, Applied.Primed, false)]
    [InlineData(Server.Status500, false, ConfigOrigin.Default, Applied.Untouched, false)]
    [InlineData(Server.DroppedConnection, true, ConfigOrigin.Cached, Applied.Primed, false)]
    [InlineData(Server.TruncatedBody, true, ConfigOrigin.Cached, Applied.Primed, false)]
    [InlineData(Server.MalformedJson, true, ConfigOrigin.Cached, Applied.Primed, false)]
    [InlineData(Server.JsonArray, true, ConfigOrigin.Cached, Applied.Primed, false)]
    [InlineData(Server.StringForNumber, true, ConfigOrigin.Remote, Applied.FreshButWallSpeedKept, false)]
    [InlineData(Server.NaNLiteral, true, ConfigOrigin.Cached, Applied.Primed, false)]
    [InlineData(Server.NumberBeyondFloat, true, ConfigOrigin.Remote, Applied.FreshButWallSpeedKept, false)]
    [InlineData(Server.TenMegabytes, true, ConfigOrigin.Cached, Applied.Primed, false)]
    [InlineData(Server.NoServer, true, ConfigOrigin.Cached, Applied.Primed, false)]
    [InlineData(Server.NoServer, false, ConfigOrigin.Default, Applied.Untouched, false)]
    public void Each_server_behaviour_reports_its_origin_and_applies_only_usable_values(Server behaviour, bool primed, ConfigOrigin origin, Applied applied, bool cacheReplaced)
    {
        var server = new TuningServer();
        try
        {
            var (answer, body) = Answer(behaviour);
            server.Plan = i => i == 0
                ? primed ? (TuningAnswer.Document, Json(Primed), PrimedTag, false) : (TuningAnswer.Status500, "", "", false)
                : (answer, body, behaviour == Server.NotModified ? PrimedTag : FreshTag, true);
            using var scene = new TuningScene(server.BaseAddress);
            scene.RunUntilDelivered();
            Assert.Equal(primed ? ConfigOrigin.Remote : ConfigOrigin.Default, scene.Client.LastResponse!.Origin);
            if (primed) Assert.Equal(Primed, Read(scene));

            if (behaviour == Server.NoServer) server.Dispose();
            Write(scene, Sentinel);
            var cachePath = RemoteConfigCache.CurrentPath();
            byte[]? cacheBefore = File.Exists(cachePath) ? File.ReadAllBytes(cachePath) : null;
            Assert.Equal(primed, cacheBefore != null);
            var log = scene.Rig.LogLines;
            log.Clear();

            // the server holds the answer (a stalled one never comes: the deadline runs out on the test clock);
            // frames run meanwhile, which a frame waiting on the network could never do
            double heldMs = 0;
            if (behaviour != Server.NoServer)
            {
                heldMs = scene.PressRAndHold(() => server.Requests.Count == 2, HeldFrames);
                Assert.Equal(Sentinel, Read(scene));
                if (behaviour == Server.Timeout) scene.Clock.Advance(scene.Client.Settings.Timeout);
                else server.ReleaseHeld();
            }
            else
            {
                scene.PressR();
            }
            var (fetchMs, longestMs, frames) = scene.RunUntilDelivered();
            longestMs = Math.Max(longestMs, heldMs);
            // frame times are written out only: they depend on what else the machine is doing
            output.WriteLine($"{behaviour}: {frames} frames after the answer, {fetchMs:0} ms; longest frame {longestMs:0.00} ms");

            Assert.Equal(origin, scene.Client.LastResponse!.Origin);
            Assert.Equal(origin == ConfigOrigin.Default ? 1 : 0, log.Count(RemoteConfigManager.DefaultsLine));
            Assert.Equal(origin == ConfigOrigin.Cached ? 1 : 0, log.Count(RemoteConfigManager.CachedLine));
            Assert.Equal(origin == ConfigOrigin.Remote ? 1 : 0, log.Count(RemoteConfigManager.RemoteLine));

            var expected = applied switch
            {
                Applied.Fresh => Fresh,
                Applied.FreshButWallSpeedKept => Fresh with { WallSpeed = Sentinel.WallSpeed },
                Applied.Primed => Primed,
                _ => Sentinel,
            };
            Assert.Equal(expected, Read(scene));
            // the rows are applied in the order of the table of keys, each once; each refused key has one warning naming it
            var appliedKeys = log.Lines.Where(l => l.Level == LogLevel.Information && l.Text.StartsWith("Remote setting ", StringComparison.Ordinal))
                .Select(l => l.Text["Remote setting ".Length..l.Text.IndexOf(" = ", StringComparison.Ordinal)]).ToArray();
            string[] refused = applied switch
            {
                Applied.FreshButWallSpeedKept => [RemoteConfigManager.WallSpeedKey],
                Applied.Untouched when origin != ConfigOrigin.Default => KeyOrder,
                _ => [],
            };
            Assert.Equal(applied == Applied.Untouched ? [] : KeyOrder.Except(refused).ToArray(), appliedKeys);
            foreach (var key in KeyOrder)
                Assert.Equal(refused.Contains(key) ? 1 : 0, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith("Remote setting " + key + " ", StringComparison.Ordinal)));

            byte[]? cacheAfter = File.Exists(cachePath) ? File.ReadAllBytes(cachePath) : null;
            if (cacheReplaced)
            {
                var entry = RemoteConfigCache.Load(cachePath, TuningScene.EnvironmentId, scene.Client.Settings.MaxBodyBytes, out _);
                Assert.NotNull(entry);
                Assert.Equal(Fresh.Copyright, entry.Values.GetString(RemoteConfigManager.CopyrightTextKey));
                Assert.Equal(FreshTag, entry.ETag);
            }
            else
            {
                Assert.Equal(cacheBefore, cacheAfter);
            }

            if (behaviour == Server.NotModified) Assert.Equal(PrimedTag, server.Requests.Last().IfNoneMatch);
        }
        finally
        {
            server.Dispose();
        }
    }

    private static (TuningAnswer Answer, string Body) Answer(Server s) => s switch
    {
        Server.ValidDocument => (TuningAnswer.Document, Json(Fresh)),
        Server.LackingKeys => (TuningAnswer.Document, "{}"),
        Server.NotModified => (TuningAnswer.NotModifiedWhenAsked, Json(Fresh)),
        Server.Timeout => (TuningAnswer.Stall, ""),
        Server.Status500 => (TuningAnswer.Status500, ""),
        Server.DroppedConnection => (TuningAnswer.Drop, ""),
        Server.TruncatedBody => (TuningAnswer.TruncatedBody, Json(Fresh)),
        Server.MalformedJson => (TuningAnswer.Document, Json(Fresh)[..^1] + ","),
        Server.JsonArray => (TuningAnswer.Document, "[" + Json(Fresh) + "]"),
        Server.StringForNumber => (TuningAnswer.Document, Json(Fresh, "\"fast\"")),
        Server.NaNLiteral => (TuningAnswer.Document, Json(Fresh, "NaN")),
        Server.NumberBeyondFloat => (TuningAnswer.Document, Json(Fresh, "1e39")),
        Server.TenMegabytes => (TuningAnswer.TenMegabytes, ""),
        _ => (TuningAnswer.Document, Json(Fresh)),
    };

    [Fact]
    public void The_R_key_during_a_run_puts_the_base_values_back_and_so_undoes_the_steps()
    {
        using var server = new TuningServer();
        server.Plan = _ => (TuningAnswer.NotModifiedWhenAsked, Json(Primed), PrimedTag, false);
        using var scene = new TuningScene(server.BaseAddress);
        scene.RunUntilDelivered();
        Assert.Equal(Primed.WallSpeed, scene.Walls.speed);
        scene.Rig.PlayUntilLive();
        float platformBase = scene.Platforms.speed;

        // the document came after the first frame, so its threshold of 4 is the first one and the
        // scene's 5 the distance between thresholds: steps at 4 and 9, both full (the maximum is 40)
        for (int i = 0; i < 9; i++) scene.Pass();
        Assert.Equal(3, DifficultySystem.round);
        Assert.Equal(Primed.WallSpeed + 2 * Primed.ObstacleIncreaseSpeed, scene.Walls.speed);
        Assert.Equal(Primed.WallSpawnDistance + 2 * Primed.SpawnDistanceIncreaseAmount, scene.Walls.spawnDistance);
        Assert.Equal(Primed.PlayerSpeed + 2 * Primed.PlayerSpeedAmount, scene.Player.speed);
        Assert.True(SceneManager.gameHaStarted);

        scene.PressRAndWait();

        Assert.Equal(ConfigOrigin.Remote, scene.Client.LastResponse!.Origin);
        Assert.Equal(FetchStatus.NotModified, scene.Client.LastResponse.Status);
        Assert.Equal(Primed.WallSpeed, scene.Walls.speed);
        Assert.Equal(Primed.WallSpawnDistance, scene.Walls.spawnDistance);
        Assert.Equal(Primed.PlayerSpeed, scene.Player.speed);
        // no key sets the platforms' glide speed: it keeps its steps
        Assert.Equal(platformBase + 2 * Primed.PlatformSpeed, scene.Platforms.speed);
        // the round stays, and the document's threshold is the next one: the very next pass steps
        Assert.Equal(3, DifficultySystem.round);
        Assert.Equal(Primed.ScoreToNextIncrement, scene.Difficulty.scoreToNextIncrement);
        scene.Pass();
        Assert.Equal(4, DifficultySystem.round);
        Assert.Equal(Primed.WallSpeed + Primed.ObstacleIncreaseSpeed, scene.Walls.speed);
    }

    [Fact]
    public void Without_the_developer_switch_R_fetches_nothing_in_play()
    {
        using var server = new TuningServer();
        server.Plan = _ => (TuningAnswer.Document, Json(Primed), PrimedTag, false);
        using var scene = new TuningScene(server.BaseAddress);
        scene.RunUntilDelivered();
        scene.Rig.PlayUntilLive();
        DeveloperKeys.enabled = false;
        scene.Rig.Host.Input.KeyTap(Key.R);
        scene.Step(3);
        Assert.False(scene.Client.FetchPending);
        Assert.Single(server.Requests);
    }

    [Fact]
    public void After_a_replay_only_the_new_scene_applies_what_comes_back()
    {
        using var server = new TuningServer();
        server.Plan = i => (TuningAnswer.Document, Json(i == 0 ? Primed : Fresh), i == 0 ? PrimedTag : FreshTag, false);
        using var scene = new TuningScene(server.BaseAddress);
        scene.RunUntilDelivered();
        var oldWalls = scene.Walls;
        Assert.Equal(Primed.WallSpeed, oldWalls.speed);

        scene.Rig.LogLines.Clear();
        scene.Rig.Find<SceneManager>().Replay();
        scene.Step();
        Assert.NotSame(oldWalls, scene.Walls);
        // the new scene asked on creation: the second document; the old manager hears nothing
        scene.RunUntilDelivered();
        Assert.Equal(1, scene.Rig.LogLines.Count(RemoteConfigManager.RemoteLine));
        Assert.Equal(Fresh.WallSpeed, scene.Walls.speed);
        Assert.Equal(Fresh.Copyright, scene.Credits.text);
        Assert.Equal(Primed.WallSpeed, oldWalls.speed);
    }

    [Fact]
    public void The_lose_screen_that_opens_after_a_fetch_shakes_with_the_documents_values()
    {
        using var server = new TuningServer();
        server.Plan = _ => (TuningAnswer.Document, Json(Fresh), FreshTag, false);
        using var scene = new TuningScene(server.BaseAddress);
        scene.RunUntilDelivered();

        // the real lose scene, loaded as the death routine loads it
        scene.Rig.Host.Load(GameScenes.Lose);
        scene.Step();
        var lose = scene.Rig.Find<Lose>();
        Assert.Equal((Fresh.ShakeDuration, Fresh.ShakeIntensity, Fresh.EnableAds), (lose.duration, lose.intensity, lose.enableAds));

        // and again after a replay and another death, with no fetch in between
        scene.Rig.Host.Load(GameScenes.Game);
        scene.Step();
        scene.Rig.Host.Load(GameScenes.Lose);
        scene.Step();
        lose = scene.Rig.Find<Lose>();
        Assert.Equal((Fresh.ShakeDuration, Fresh.ShakeIntensity), (lose.duration, lose.intensity));
    }

    [Theory]
    // a line as long as the page, lines of their own, nothing but control characters
    [InlineData("long")]
    [InlineData("lines")]
    public void A_credits_line_is_shown_as_one_line_of_sane_length(string kind)
    {
        string copyright = kind == "long" ? string.Concat(Enumerable.Repeat("Squidgeroo © ", 12_000)) : "one\ntwo\r\nthree\tfour";
        using var server = new TuningServer();
        server.Plan = _ => (TuningAnswer.Document, Json(Fresh with { Copyright = copyright }), FreshTag, false);
        using var scene = new TuningScene(server.BaseAddress);
        scene.RunUntilDelivered();

        var shown = scene.Credits.text;
        Assert.InRange(shown.Length, 1, RemoteTuningKey.MaxTextLength + 1);
        Assert.DoesNotContain(shown, char.IsControl);
        Assert.StartsWith(kind == "long" ? "Squidgeroo © Squidgeroo" : "one two  three four", shown, StringComparison.Ordinal);
        Assert.Equal(Fresh.WallSpeed, scene.Walls.speed);
    }

    [Fact]
    public void Steep_steps_at_every_point_stop_at_the_tops_the_run_can_take()
    {
        using var server = new TuningServer();
        var steep = Fresh with
        {
            MaxDifficulty = 10_000, ScoreToNextIncrement = 1, ObstacleIncreaseSpeed = 2f, SpawnDistanceIncreaseAmount = 2f,
            PlayerSpeedAmount = 20f, PlatformSpeed = 20f, WallSpeed = 39f, WallSpawnDistance = 47f, PlayerSpeed = 190f,
        };
        server.Plan = _ => (TuningAnswer.Document, Json(steep), FreshTag, false);
        using var scene = new TuningScene(server.BaseAddress);
        scene.RunUntilDelivered();
        Assert.Equal(steep.WallSpeed, scene.Walls.speed);
        scene.Rig.PlayUntilLive();

        for (int i = 0; i < 60; i++) scene.Pass();

        // the distance between thresholds is the scene's (taken before the document came): a dozen steps
        Assert.True(DifficultySystem.round > 10, $"round {DifficultySystem.round}");
        Assert.Equal(GameScene.TopWallSpeed, scene.Walls.speed);
        Assert.Equal(GameScene.TopSpawnDistance, scene.Walls.spawnDistance);
        Assert.Equal(GameScene.TopPlayerSpeed, scene.Player.speed);
        Assert.Equal(GameScene.TopPlatformSpeed, scene.Platforms.speed);
    }
}
