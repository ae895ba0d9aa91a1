namespace Squidgeroo.Tests.Remote;

/// <summary>What the loopback server saw of one request.</summary>
internal sealed record ReceivedRequest(string Method, string Path, string? IfNoneMatch);
