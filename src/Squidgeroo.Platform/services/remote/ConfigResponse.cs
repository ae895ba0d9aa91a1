namespace Squidgeroo.Platform.Services.Remote;

/// <summary>What a completed fetch reports to its listeners.</summary>
public sealed record ConfigResponse(ConfigOrigin Origin, FetchStatus Status);
