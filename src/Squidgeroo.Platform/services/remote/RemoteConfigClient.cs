using System.Net;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Services.Remote;

/// <summary>
/// Client of the remote configuration: fetches <c>{base address}/{environment}.json</c> (a JSON
/// object of numbers, booleans and strings) without blocking a frame, keeps the last good
/// document in the persistent data directory, and reports each completed fetch on the main thread.
/// <para>
/// Delivery: a finished fetch waits in the client until <see cref="Poll"/> runs on the main
/// thread; <see cref="RemoteConfigPump"/> calls it early in every frame of a scene it is placed
/// in (or the game calls it from its own per-frame handler). <see cref="FetchCompleted"/> and the
/// swap of the values happen only inside <see cref="Poll"/>.
/// </para>
/// <para>
/// Overlapping fetches: the last one wins. A new <see cref="FetchConfigs{TUser,TApp}"/> cancels
/// the one in flight, whose result is then never delivered (not even if it already arrived and
/// waits for a poll), so two quick requests give one completion, with the newer answer.
/// </para>
/// </summary>
public sealed class RemoteConfigClient : IDisposable
{
    private const int MaxBodyLimit = 16 * 1024 * 1024;

    private readonly HttpClient http;
    private readonly TimeProvider clock;
    private readonly object gate = new();
    private readonly ManualResetEventSlim completed = new(false);
    private long generation;
    private PendingCompletion? pending;
    private CancellationTokenSource? inFlight;
    private bool disposed;

    public RemoteConfigClient(RemoteConfigSettings settings)
        : this(settings, null, null)
    {
    }

    /// <summary>
    /// A client that sends through <paramref name="handler"/> (tests answer in process; none: the
    /// network) and counts each fetch's deadline on <paramref name="clock"/> (none: the system's),
    /// so a test can run a deadline out without waiting for it.
    /// </summary>
    internal RemoteConfigClient(RemoteConfigSettings settings, HttpMessageHandler? handler, TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
        // a deadline of zero or less, or a limit that cannot hold a document, would fail every fetch
        var defaults = RemoteConfigSettings.None;
        Settings = settings with
        {
            Timeout = settings.Timeout > TimeSpan.Zero && settings.Timeout <= TimeSpan.FromMinutes(5) ? settings.Timeout : defaults.Timeout,
            MaxBodyBytes = settings.MaxBodyBytes is > 0 and <= MaxBodyLimit ? settings.MaxBodyBytes : defaults.MaxBodyBytes,
        };
        settings = Settings;
        handler ??= new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.None,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
            ConnectTimeout = settings.Timeout,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        // the fetch keeps its own deadline covering headers and body together
        http = new HttpClient(handler, disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>The engine's client, made from the settings file beside the executable on first use.</summary>
    public static RemoteConfigClient Of(Engine engine) =>
        engine.Services.GetOrAdd(() => new RemoteConfigClient(RemoteConfigSettings.LoadBesideApp()));

    public RemoteConfigSettings Settings { get; }

    /// <summary>The environment whose document is fetched; null until a valid one is set.</summary>
    public string? EnvironmentId { get; private set; }

    /// <summary>The values of the last delivered fetch (empty before any).</summary>
    public RemoteConfigValues Values { get; private set; } = RemoteConfigValues.Empty;

    /// <summary>The last delivered response; null before any.</summary>
    public ConfigResponse? LastResponse { get; private set; }

    /// <summary>A fetch was requested and its completion has not been delivered yet.</summary>
    public bool FetchPending { get; private set; }

    /// <summary>
    /// Judges a fresh document before it may replace the cache: null when it is fit to keep,
    /// else why not (it is still delivered, and its user decides what of it to use). Runs on a
    /// worker thread, so it must only read the document.
    /// </summary>
    public Func<RemoteConfigValues, string?>? DocumentCheck { get; set; }

    /// <summary>Raised on the main thread, inside <see cref="Poll"/>, once per delivered fetch.</summary>
    public event Action<ConfigResponse>? FetchCompleted;

    /// <summary>
    /// Chooses the environment of later fetches. Anything but 36 characters in the
    /// 8-4-4-4-12 hexadecimal form is refused (it goes into the address path): the environment
    /// is then unset and fetches complete with default values.
    /// </summary>
    public void SetEnvironmentID(string? id)
    {
        if (RemoteConfigAddress.IsValidEnvironmentId(id))
        {
            EnvironmentId = id;
            return;
        }
        EnvironmentId = null;
        Log.Warning("Remote config environment identifier rejected: it must be 8-4-4-4-12 hexadecimal digits");
    }

    /// <summary>
    /// Starts a fetch and returns at once. The attribute records are accepted for the game's
    /// call shape and are not sent. The environment is the one set when the fetch starts.
    /// Without a base address or environment the fetch completes at the next poll with default
    /// values and sends nothing.
    /// </summary>
    public void FetchConfigs<TUser, TApp>(TUser userAttributes, TApp appAttributes)
    {
        // a replay is told what arrived when; it asks for nothing itself
        if (Replaying) return;
        if (disposed)
        {
            Log.Error("Remote config fetch requested from a client that was shut down; ignored");
            return;
        }
        CancellationTokenSource? superseded;
        CancellationTokenSource cts;
        long gen;
        lock (gate)
        {
            gen = ++generation;
            pending = null;
            completed.Reset();
            superseded = inFlight;
            cts = new CancellationTokenSource();
            inFlight = cts;
        }
        FetchPending = true;
        superseded?.Cancel();
        superseded?.Dispose();

        var baseAddress = Settings.BaseAddress;
        var env = EnvironmentId;
        if (baseAddress == null || env == null)
        {
            Post(new PendingCompletion(gen, new ConfigResponse(ConfigOrigin.Default, FetchStatus.NotConfigured), RemoteConfigValues.Empty, []));
            return;
        }

        var cachePath = RemoteConfigCache.CurrentPath();
        var token = cts.Token;
        _ = Task.Run(() => FetchAsync(gen, baseAddress, env, cachePath, token), CancellationToken.None);
    }

    /// <summary>A client in a replay sends nothing: only what <see cref="DeliverAtNextPoll"/> hands it arrives.</summary>
    public bool Replaying { get; set; }

    /// <summary>Makes the next <see cref="Poll"/> deliver <paramref name="values"/> as a completed fetch (a replay repeating what a run received).</summary>
    public void DeliverAtNextPoll(ConfigResponse response, RemoteConfigValues values)
    {
        lock (gate)
        {
            pending = new PendingCompletion(generation, response, values, []);
        }
    }

    /// <summary>
    /// Delivers the finished fetch, if there is one and no newer fetch has started since: swaps
    /// in its values, logs, then raises <see cref="FetchCompleted"/>. Call on the main thread.
    /// </summary>
    public void Poll()
    {
        PendingCompletion? done;
        lock (gate)
        {
            done = pending;
            pending = null;
            if (done == null || done.Generation != generation) return;
        }

        FetchPending = false;
        Values = done.Values;
        LastResponse = done.Response;
        foreach (var w in done.Warnings) Log.Warning(w);
        Log.Info($"Remote config fetch completed: origin {done.Response.Origin.ToString()} ({done.Response.Status.ToString()})");

        var handlers = FetchCompleted;
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            // one failing listener must not keep the others from their completion
            try
            {
                ((Action<ConfigResponse>)h)(done.Response);
            }
            catch (Exception e)
            {
                Log.Error($"A remote config completion handler failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Blocks until the latest fetch has finished and waits for <see cref="Poll"/>, at most
    /// <paramref name="timeout"/>: for tools that must not race a fetch. The game never waits.
    /// </summary>
    public bool WaitForCompletion(TimeSpan timeout) => completed.Wait(timeout);

    public bool HasKey(string key) => Values.HasKey(key);

    public float GetFloat(string key, float defaultValue = 0f) => Values.GetFloat(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) => Values.GetInt(key, defaultValue);

    public bool GetBool(string key, bool defaultValue = false) => Values.GetBool(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Values.GetString(key, defaultValue);

    public void Dispose()
    {
        CancellationTokenSource? cts;
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            generation++;
            pending = null;
            cts = inFlight;
            inFlight = null;
        }
        cts?.Cancel();
        cts?.Dispose();
        http.Dispose();
        completed.Dispose();
    }

    private bool IsCurrent(long gen)
    {
        lock (gate) return gen == generation;
    }

    private void Post(PendingCompletion done)
    {
        lock (gate)
        {
            if (done.Generation != generation) return;
            pending = done;
            completed.Set();
        }
    }

    private async Task FetchAsync(long gen, Uri baseAddress, string env, string cachePath, CancellationToken superseded)
    {
        var warnings = new List<string>();
        try
        {
            var cached = RemoteConfigCache.Load(cachePath, env, Settings.MaxBodyBytes, out var cacheWarning);
            if (cacheWarning != null) warnings.Add(cacheWarning);
            var baseText = baseAddress.AbsoluteUri;
            // an ETag only means something to the server that issued it
            var etag = cached != null && cached.BaseAddress == baseText ? cached.ETag : null;
            var address = RemoteConfigAddress.DocumentAddress(baseAddress, env);

            DownloadResult result;
            using (var expiry = new CancellationTokenSource(Settings.Timeout, clock))
            using (var deadline = CancellationTokenSource.CreateLinkedTokenSource(superseded, expiry.Token))
            {
                result = await ConfigDownload.RunAsync(http, address, etag, Settings.MaxBodyBytes, deadline.Token).ConfigureAwait(false);
            }
            if (superseded.IsCancellationRequested) return;

            if (result.Status == FetchStatus.Fetched)
            {
                var refusal = DocumentCheck?.Invoke(result.Values!);
                if (refusal != null)
                {
                    warnings.Add($"Remote config document from {RemoteConfigAddress.ForLog(address)} not cached: {refusal}; the previous cache is kept");
                }
                else
                {
                    var saveWarning = RemoteConfigCache.Save(cachePath, new CachedConfig(env, baseText, result.ETag, result.Values!), () => IsCurrent(gen));
                    if (saveWarning != null) warnings.Add(saveWarning);
                }
                Post(new PendingCompletion(gen, new ConfigResponse(ConfigOrigin.Remote, FetchStatus.Fetched), result.Values!, warnings));
                return;
            }
            if (result.Status == FetchStatus.NotModified && etag != null)
            {
                Post(new PendingCompletion(gen, new ConfigResponse(ConfigOrigin.Remote, FetchStatus.NotModified), cached!.Values, warnings));
                return;
            }

            var status = result.Status == FetchStatus.NotModified ? FetchStatus.HttpError : result.Status;
            var detail = result.Status == FetchStatus.NotModified ? "status 304 without a cached document to confirm" : result.Detail;
            warnings.Add($"Remote config answer from {RemoteConfigAddress.ForLog(address)} rejected: {status}, {detail}; {(cached != null ? "using the cached document" : "using default values")}");
            Post(cached != null
                ? new PendingCompletion(gen, new ConfigResponse(ConfigOrigin.Cached, status), cached.Values, warnings)
                : new PendingCompletion(gen, new ConfigResponse(ConfigOrigin.Default, status), RemoteConfigValues.Empty, warnings));
        }
        catch (Exception e) when (!superseded.IsCancellationRequested)
        {
            // a fault of our own (not the server's): report it like a failed answer
            warnings.Add($"Remote config fetch failed: {e.GetType().Name}");
            Post(new PendingCompletion(gen, new ConfigResponse(ConfigOrigin.Default, FetchStatus.NetworkError), RemoteConfigValues.Empty, warnings));
        }
        catch (Exception)
        {
            // superseded: the newer fetch reports
        }
    }
}
