using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>
/// Asks the host to play the last or best run in the window. It shows where the host said, as
/// the scene was built, that there is such a run to watch; that is class-wide state a recorded
/// run keeps, so a run plays back with the same buttons it was played with.
/// </summary>
public sealed class WatchButton : Component
{
    /// <summary>Whether the host can play the last run in its window (set by the host before each scene).</summary>
    public static bool lastRunWatchable
    {
        get => GameState.Current.Replay.lastRunWatchable;
        set => GameState.Current.Replay.lastRunWatchable = value;
    }

    /// <summary>Whether the host can play the best run in its window (set by the host before each scene).</summary>
    public static bool bestRunWatchable
    {
        get => GameState.Current.Replay.bestRunWatchable;
        set => GameState.Current.Replay.bestRunWatchable = value;
    }

    public WatchWhich which = WatchWhich.Last;
    public Button? button;

    /// <summary>Whether a button for <paramref name="w"/> shows in the scene about to be built.</summary>
    public static bool Shown(WatchWhich w) => w == WatchWhich.Best ? bestRunWatchable : lastRunWatchable;

    protected override void OnCreate()
    {
        if (!Shown(which))
        {
            SceneObject.SetActive(false);
            return;
        }
        // without a host that plays runs (a headless playback) the press goes nowhere
        button?.onClick.Add(() => Engine.Services.Get<WatchRequests>()?.Ask(which));
    }
}
