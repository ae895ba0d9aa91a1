namespace Squidgeroo.Platform.Services.Remote;

/// <summary>A finished fetch waiting for the main thread: its number, its result and the lines to log.</summary>
internal sealed record PendingCompletion(long Generation, ConfigResponse Response, RemoteConfigValues Values, IReadOnlyList<string> Warnings);
