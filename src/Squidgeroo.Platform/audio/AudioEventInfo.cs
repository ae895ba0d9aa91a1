namespace Squidgeroo.Platform.Audio;

/// <summary>What the backend knows of one event: a looping event plays until it is stopped.</summary>
public sealed record AudioEventInfo(string Path, bool Looping);
