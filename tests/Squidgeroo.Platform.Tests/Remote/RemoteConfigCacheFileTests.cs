using System.Diagnostics;
using System.Text;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.Services.Remote;
using Squidgeroo.TestSupport;

namespace Squidgeroo.Platform.Tests.Remote;

/// <summary>The cache file of the remote configuration as the data directory really holds it.</summary>
public class RemoteConfigCacheFileTests
{
    /// <summary>Close to the 256 KiB limit: many keys of text outside ASCII, written compactly.</summary>
    private static string LargeDocument()
    {
        var b = new StringBuilder("{\"CopyrightText\":\"fresh\"");
        for (int i = 0, bytes = 0; bytes < 240_000; i++)
        {
            var entry = $",\"k{i}\":[[[\"\u00e9\u00e8\u2665\u00e0\u00f6\"]]]";
            b.Append(entry);
            bytes += Encoding.UTF8.GetByteCount(entry);
        }
        return b.Append('}').ToString();
    }

    [Fact]
    public void An_accepted_document_is_cached_as_received_and_used_at_the_next_launch()
    {
        var document = LargeDocument();
        int bytes = Encoding.UTF8.GetByteCount(document);
        Assert.InRange(bytes, 200_000, RemoteConfigSettings.None.MaxBodyBytes);
        using var server = new LoopbackServer(x => x.Respond(200, document, "\"big\""));
        using var f = new RemoteFixture(server.BaseAddress);
        f.Client.SetEnvironmentID(RemoteFixture.EnvironmentId);
        f.Fetch();
        f.Drive();
        Assert.Equal(ConfigOrigin.Remote, f.Responses.Single().Origin);
        Assert.InRange(new FileInfo(f.CachePath).Length, bytes, bytes + 1024);

        using var offline = new RemoteFixture(new Uri($"http://127.0.0.1:{LoopbackServer.FreePort()}/"));
        File.Copy(f.CachePath, offline.CachePath);
        offline.Client.SetEnvironmentID(RemoteFixture.EnvironmentId);
        offline.Fetch();
        offline.Drive();
        Assert.Equal(ConfigOrigin.Cached, offline.Responses.Single().Origin);
        Assert.Equal("fresh", offline.Client.GetString("CopyrightText"));
        Assert.DoesNotContain(offline.Log.Lines, l => l.Text.StartsWith("Remote config cache", StringComparison.Ordinal));
    }

    [Fact]
    public void A_document_its_user_refuses_is_delivered_but_never_replaces_the_cache()
    {
        using var server = new LoopbackServer(x => x.Respond(200, x.Index == 0 ? "{\"CopyrightText\":\"good\"}" : "{\"CopyrightText\":7}"));
        using var f = new RemoteFixture(server.BaseAddress);
        f.Client.DocumentCheck = v => v.GetString("CopyrightText") == "" ? "CopyrightText is not text" : null;
        f.Client.SetEnvironmentID(RemoteFixture.EnvironmentId);
        f.Fetch();
        f.Drive();
        var good = f.CacheBytes();
        f.Fetch();
        f.Drive(completions: 2);

        Assert.Equal(ConfigOrigin.Remote, f.Responses[1].Origin);
        Assert.Equal(7, f.Client.GetInt("CopyrightText"));
        Assert.Equal(good, f.CacheBytes());
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("not cached: CopyrightText is not text", StringComparison.Ordinal));
    }

    [Theory]
    // a link to a device that never ends, a named pipe, a link planted where the temporary file goes, a stale temporary file
    [InlineData("cache links to /dev/zero")]
    [InlineData("cache is a named pipe")]
    [InlineData("temporary file links elsewhere")]
    [InlineData("stale temporary file")]
    public void Whatever_the_data_directory_holds_the_cache_is_read_safely_and_written_whole(string planted)
    {
        using var server = new LoopbackServer(x => x.Respond(200, "{\"CopyrightText\":\"fresh\"}"));
        using var f = new RemoteFixture(server.BaseAddress);
        string temp = f.CachePath + ".tmp";
        string victim = Path.Combine(f.DataDirectory, "victim.txt");
        File.WriteAllText(victim, "precious");
        switch (planted)
        {
            case "cache links to /dev/zero":
                File.CreateSymbolicLink(f.CachePath, "/dev/zero");
                break;
            case "cache is a named pipe":
                using (var p = Process.Start(new ProcessStartInfo("mkfifo", [f.CachePath]) { UseShellExecute = false })!) p.WaitForExit();
                break;
            case "temporary file links elsewhere":
                File.CreateSymbolicLink(temp, victim);
                break;
            default:
                File.WriteAllText(temp, "{\"environmentId\":");
                break;
        }
        f.Client.SetEnvironmentID(RemoteFixture.EnvironmentId);
        f.Fetch();
        f.Drive();

        Assert.Equal(ConfigOrigin.Remote, f.Responses.Single().Origin);
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.False(File.Exists(temp) || new FileInfo(temp).LinkTarget != null);
        Assert.True(FileKind.IsRegularFile(f.CachePath));
        Assert.Contains("fresh", File.ReadAllText(f.CachePath), StringComparison.Ordinal);
        if (planted.StartsWith("cache", StringComparison.Ordinal))
            Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("not a regular file", StringComparison.Ordinal));
    }
}
