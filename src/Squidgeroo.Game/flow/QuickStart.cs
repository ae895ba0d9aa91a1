using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>
/// In the game scene: when the lose screen asked to play again, presses the play button as soon
/// as the scene is up, so the player skips the menu.
/// </summary>
public class QuickStart : Component
{
    /// <summary>Set by the lose screen's play again; consumed by the next game scene.</summary>
    public static bool requested
    {
        get => GameState.Current.Flow.quickStartRequested;
        set => GameState.Current.Flow.quickStartRequested = value;
    }

    public SceneManager? sceneManager;

    /// <summary>The main menu, which fades in as the scene starts; play waits until it is shown so its fade-out runs cleanly.</summary>
    public CanvasGroup? menu;

    /// <summary>Game seconds at most to wait for the menu.</summary>
    public float menuWait = 2f;

    protected override void OnFirstFrame()
    {
        if (!requested) return;
        requested = false;
        StartRoutine(PressPlay());
    }

    private IEnumerator<Wait> PressPlay()
    {
        // one frame on, every component of the new scene has had its first frame
        yield return Wait.Frame;
        double giveUpAt = Time.GameTime + menuWait;
        while (menu != null && menu.alpha < 1f && Time.GameTime < giveUpAt) yield return Wait.Frame;
        if (sceneManager != null && !SceneManager.playButtonPressed) sceneManager.PlayGame();
    }
}
