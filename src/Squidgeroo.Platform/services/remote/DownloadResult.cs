namespace Squidgeroo.Platform.Services.Remote;

/// <summary>The outcome of one GET: a status, the document when one came, and a reason for the log.</summary>
internal sealed record DownloadResult(FetchStatus Status, RemoteConfigValues? Values = null, string? ETag = null, string Detail = "");
