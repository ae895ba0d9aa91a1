namespace Squidgeroo.Platform.Tests.Remote;

/// <summary>Frames run while a fetch was out, the longest of them, and the time until the awaited completion.</summary>
internal sealed record DriveResult(int Frames, TimeSpan LongestFrame, TimeSpan UntilCompleted);
