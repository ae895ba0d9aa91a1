using System.Diagnostics;
using Microsoft.Extensions.Time.Testing;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.Services.Remote;

namespace Squidgeroo.Platform.Tests.Remote;

/// <summary>
/// An engine with a <see cref="RemoteConfigPump"/> scene, a client, and a private persistent
/// data directory; <see cref="Drive"/> runs frames in real time while a fetch is out. The fetch
/// deadline counts on <see cref="Clock"/>, which moves only when the test advances it.
/// </summary>
internal sealed class RemoteFixture : IDisposable
{
    public const string EnvironmentId = "3f2b8c1e-6a4d-4f7e-9b21-0c5d7e8f9a10";
    public const string OtherEnvironmentId = "A1B2C3D4-0000-4000-8000-123456789ABC";

    private readonly string? previousDataPath;
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private bool inFrame;

    public RemoteFixture(Uri? baseAddress, TimeSpan? timeout = null, int? maxBodyBytes = null, HttpMessageHandler? handler = null)
    {
        Clock = new FakeTimeProvider();
        DataDirectory = Path.Combine(Path.GetTempPath(), "squidgeroo-remote-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        previousDataPath = Storage.PersistentDataPath;
        Storage.PersistentDataPath = DataDirectory;

        var settings = new RemoteConfigSettings { BaseAddress = baseAddress, Timeout = timeout ?? TimeSpan.FromSeconds(5) };
        if (maxBodyBytes is int max) settings = settings with { MaxBodyBytes = max };
        Client = new RemoteConfigClient(settings, handler, Clock);
        Host.Engine.Services.Set(Client);
        Host.Load("remote", s => s.Create("Remote Config").AddComponent<RemoteConfigPump>());
        Client.FetchCompleted += r =>
        {
            Responses.Add(r);
            if (Environment.CurrentManagedThreadId != mainThread || !inFrame) OffFrameDeliveries++;
        };
    }

    public HeadlessHost Host { get; } = new();

    /// <summary>The clock the fetch deadline counts on.</summary>
    public FakeTimeProvider Clock { get; }

    public RemoteConfigClient Client { get; }

    public string DataDirectory { get; }

    public string CachePath => Path.Combine(DataDirectory, "remote-config-cache.json");

    /// <summary>Every completion delivered, in order.</summary>
    public List<ConfigResponse> Responses { get; } = new();

    /// <summary>Completions raised off the main thread or outside a frame (must stay 0).</summary>
    public int OffFrameDeliveries { get; private set; }

    public MemoryLogSink Log => Host.LogLines!;

    public byte[]? CacheBytes() => File.Exists(CachePath) ? File.ReadAllBytes(CachePath) : null;

    /// <summary>Writes a cache file as an earlier launch would have left it.</summary>
    public void SeedCache(string environmentId, Uri baseAddress, string? etag, string documentJson)
    {
        var etagJson = etag == null ? "null" : System.Text.Json.JsonSerializer.Serialize(etag);
        File.WriteAllText(CachePath,
            $"{{\"environmentId\":\"{environmentId}\",\"baseAddress\":\"{baseAddress.AbsoluteUri}\",\"etag\":{etagJson},\"document\":{documentJson}}}");
    }

    /// <summary>One frame, marked as a frame for the delivery check.</summary>
    public void Step()
    {
        inFrame = true;
        try
        {
            Host.Step();
        }
        finally
        {
            inFrame = false;
        }
    }

    public void Fetch() => Client.FetchConfigs(new object(), new object());

    /// <summary>
    /// Runs <paramref name="frames"/> frames while a fetch is out and checks that none delivered:
    /// with the answer held, a frame that waited on the network would never have come back.
    /// </summary>
    public void StepWhilePending(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
        Assert.Empty(Responses);
        Assert.True(Client.FetchPending);
    }

    /// <summary>The thread that runs the frames (and the test).</summary>
    public int FrameThread => mainThread;

    /// <summary>
    /// Runs frames until <paramref name="completions"/> have been delivered, then
    /// <paramref name="settleFor"/> more real time (to catch late, stale deliveries).
    /// </summary>
    public DriveResult Drive(int completions = 1, TimeSpan? settleFor = null, TimeSpan? limit = null)
    {
        var deadline = Stopwatch.StartNew();
        var frame = new Stopwatch();
        TimeSpan longest = TimeSpan.Zero;
        int frames = 0;
        TimeSpan? settleStart = null;
        while (deadline.Elapsed < (limit ?? TimeSpan.FromSeconds(20)))
        {
            frame.Restart();
            Step();
            frame.Stop();
            frames++;
            if (frame.Elapsed > longest) longest = frame.Elapsed;
            if (Responses.Count >= completions)
            {
                settleStart ??= deadline.Elapsed;
                if (deadline.Elapsed - settleStart >= (settleFor ?? TimeSpan.Zero)) break;
            }
            Thread.Sleep(2);
        }
        return new DriveResult(frames, longest, settleStart ?? deadline.Elapsed);
    }

    public void Dispose()
    {
        Client.Dispose();
        Storage.PersistentDataPath = previousDataPath!;
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
