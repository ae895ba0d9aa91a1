namespace Squidgeroo.TestSupport;

/// <summary>What the loopback server saw of one request.</summary>
public sealed record ReceivedRequest(string Method, string Path, string? IfNoneMatch);
