namespace Squidgeroo.Game;

/// <summary>One game's shared fields for watching recorded runs: they outlive scene loads and die with the game.</summary>
public sealed class ReplayFields
{
    /// <summary>Whether the host can play the last run in its window (set by the host before each scene).</summary>
    [RecordedAs("Squidgeroo.Game.WatchButton.lastRunWatchable")]
    public bool lastRunWatchable;

    /// <summary>Whether the host can play the best run in its window.</summary>
    [RecordedAs("Squidgeroo.Game.WatchButton.bestRunWatchable")]
    public bool bestRunWatchable;
}
