using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>The pause toggle: freezes game time and sound, and gives the player's inputs back a moment after resuming.</summary>
public class Pause : Component
{
    /// <summary>Seconds of game time between resuming and the player's inputs coming back.</summary>
    public const float InputDelay = 0.15f;

    public static bool gamePaused
    {
        get => GameState.Current.Flow.gamePaused;
        set => GameState.Current.Flow.gamePaused = value;
    }

    /// <summary>Shown while paused.</summary>
    public Label? pauseText;

    /// <summary>The player whose inputs are held back while paused.</summary>
    public PlayerManager? playerManage;

    /// <summary>Kept with the scene data; pausing pauses every sound event instead.</summary>
    public SoundEmitter? mainTheme;

    private Routine resuming;

    /// <summary>
    /// A run is under way from the play button on (the camera's travel to the play position
    /// included) until the blob dies: the pause keys and the window may pause it.
    /// </summary>
    public static bool RunUnderWay => (SceneManager.gameHaStarted || SceneManager.playButtonPressed) && !PlayerManager.playerDeath;

    public void PauseGame()
    {
        // once the run has ended there is nothing left to pause: a pause taken during the death
        // flight would carry into the lose scene and freeze it for good
        if (!gamePaused && PlayerManager.playerDeath) return;
        gamePaused = !gamePaused;
        var audio = AudioSystem.Of(Engine);
        if (gamePaused)
        {
            // the controller's own state (a held stretch, a hop under way) is left as it is, so
            // that the game resumes in the state it was paused in; only new gestures wait
            StopRoutine(resuming);
            resuming = default;
            if (playerManage != null) playerManage.inputsHeldBack = true;
            audio.PauseAll(true);
            Time.TimeScale = 0f;
            pauseText?.SceneObject.SetActive(true);
        }
        else
        {
            audio.PauseAll(false);
            pauseText?.SceneObject.SetActive(false);
            Time.TimeScale = 1f;
            resuming = StartRoutine(EnableInputsAfterDelay());
        }
    }

    /// <summary>The touch or key that resumed must not also make a move: new gestures count again after a moment.</summary>
    public IEnumerator<Wait> EnableInputsAfterDelay()
    {
        yield return Wait.Seconds(InputDelay);
        if (playerManage != null) playerManage.inputsHeldBack = false;
    }

    /// <summary>
    /// A pause carried into a scene that cannot resume it (the lose screen has no pause control)
    /// is taken off: time runs and sounds play again.
    /// </summary>
    public static void LiftCarriedPause(Engine engine)
    {
        if (!gamePaused) return;
        gamePaused = false;
        engine.Time.TimeScale = 1f;
        AudioSystem.Of(engine).PauseAll(false);
    }
}
