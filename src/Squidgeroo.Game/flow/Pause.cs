using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>The pause toggle: freezes game time and sound, and gives the player's inputs back a moment after resuming.</summary>
public class Pause : Component
{
    /// <summary>Seconds of game time between resuming and the player's inputs coming back.</summary>
    private const float InputDelay = 0.15f;

    public static bool gamePaused = false;

    /// <summary>Shown while paused.</summary>
    public Label? pauseText;

    /// <summary>The player whose inputs are held back while paused.</summary>
    public PlayerManager? playerManage;

    /// <summary>Kept with the scene data; pausing pauses every sound event instead.</summary>
    public SoundEmitter? mainTheme;

    public void PauseGame()
    {
        gamePaused = !gamePaused;
        var audio = AudioSystem.Of(Engine);
        if (gamePaused)
        {
            if (playerManage != null) playerManage.acceptingInputs = false;
            audio.PauseAll(true);
            Time.TimeScale = 0f;
            pauseText?.SceneObject.SetActive(true);
        }
        else
        {
            audio.PauseAll(false);
            pauseText?.SceneObject.SetActive(false);
            Time.TimeScale = 1f;
            StartRoutine(EnableInputsAfterDelay());
        }
    }

    public IEnumerator<Wait> EnableInputsAfterDelay()
    {
        yield return Wait.Seconds(InputDelay);
        if (playerManage != null) playerManage.acceptingInputs = true;
    }
}
