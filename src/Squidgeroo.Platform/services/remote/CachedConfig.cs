namespace Squidgeroo.Platform.Services.Remote;

/// <summary>The last good document of an environment, with the ETag it was served with (if any).</summary>
internal sealed record CachedConfig(string EnvironmentId, string BaseAddress, string? ETag, RemoteConfigValues Values);
