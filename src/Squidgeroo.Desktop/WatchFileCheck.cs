using Squidgeroo.Game;

namespace Squidgeroo.Desktop;

/// <summary>--watch FILE: a run file that cannot be played is refused before the window opens, with the same reasons --replay gives.</summary>
internal static class WatchFileCheck
{
    /// <summary>Null when the file can be watched, else the reason it cannot.</summary>
    public static string? Problem(string path) => RunRecording.Load(path, out var error) == null ? error ?? $"{path} cannot be played" : null;
}
