using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>The play and scene flow: play button, replay, main menu, tutorial switch, save reset.</summary>
public class SceneManager : Component
{
    /// <summary>True while a run is live (the camera reached its play position after the play button).</summary>
    public static bool gameHaStarted
    {
        get => GameState.Current.Flow.gameHaStarted;
        set => GameState.Current.Flow.gameHaStarted = value;
    }

    /// <summary>True once the play button was pressed in the current game scene.</summary>
    public static bool playButtonPressed
    {
        get => GameState.Current.Flow.playButtonPressed;
        set => GameState.Current.Flow.playButtonPressed = value;
    }

    /// <summary>The blob whose ready-to-play hop the play button starts.</summary>
    public PlayerManager? playerMan;

    /// <summary>UI reactions fired by the play button (panel fades and the like).</summary>
    public CallbackList? uiEvents;

    protected override void OnCreate()
    {
        gameHaStarted = false;
        playButtonPressed = false;
        Log.Info($"Play Button Pressed?: {playButtonPressed}");
    }

    /// <summary>The play button: the blob hops, the tutorial or free play opens, the camera heads for its play position.</summary>
    public void PlayGame()
    {
        // a second press in the same scene (the menu is still clickable while it fades) would
        // start a second hop and leave the camera heading for its play position into the next scene
        if (playButtonPressed) return;
        playButtonPressed = true;
        NewBestCelebration.RememberBestBeforeRun();
        PassStreak.Reset();
        if (playerMan != null) playerMan.readyToPlayRoutine = StartRoutine(playerMan.ReadyToPlay());
        else Log.Error("Play pressed with no player to start.");
        uiEvents?.Invoke();
        if (Tutorial.tutorialMode)
        {
            Tutorial.displayNextInstruction = true;
        }
        else
        {
            Tutorial.canTap = true;
            Tutorial.canSwipeHold = true;
            Tutorial.canMove = true;
        }
        CameraFollow.moveCamToStartPosition = true;
    }

    public void Replay() => Engine.LoadScene(GameScenes.Game);

    public void MainMenu() => Engine.LoadScene(GameScenes.Game);

    public void ResetSave() => SaveSystem.Reset();

    /// <summary>The tutorial switch of the settings panel.</summary>
    public void TutorialMode(bool enabled)
    {
        Tutorial.tutorialMode = enabled;
        Tutorial.instructionIndex = 0;
        Log.Info($"Tutorial mode is: {enabled}");
    }
}
