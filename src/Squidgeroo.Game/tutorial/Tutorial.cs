using System.Numerics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

/// <summary>
/// The director of the first-time tutorial. Once play is pressed in tutorial mode it activates
/// the scripted steps one by one: each may spawn tutorial walls and obstacles, show a picture,
/// add or remove a platform and open the player's abilities; each then waits for a gesture or a
/// position (Tutorial.Waits.cs). After the last step it hands over to the normal game.
/// </summary>
public partial class Tutorial : Component
{
    /// <summary>The script.</summary>
    public Instructions[] instructions = [];

    /// <summary>Kept with the scene data; each step carries its own picture.</summary>
    public SceneObject[] instructionImages = [];

    /// <summary>The recogniser whose gestures complete the gesture steps.</summary>
    public SwipeSystemManager? swipeControls;

    /// <summary>The controller the tutorial switches off on success and on again at the next step.</summary>
    internal PlayerManager? playerManager;

    public PlatformManager? platManage;

    public WallManager? wallManage;

    /// <summary>The tick shown when a step is carried out.</summary>
    public SceneObject? checkmarkIcon;

    /// <summary>The score display, hidden while the tutorial runs.</summary>
    public SceneObject[] objectsToTurnOff = [];

    /// <summary>The tutorial switch of the settings; hidden while a first-time tutorial runs.</summary>
    internal SceneObject? tutorialSettings;

    public Transform? player;

    private SceneObject? currentSpawnedWall;

    /// <summary>The picture of the current gesture step waits for the wall to come near.</summary>
    private bool checkDistance = false;

    public int indexDisplay = 0;

    /// <summary>Activation may spawn the step's objects.</summary>
    private bool canWaitForInput = true;

    public int hitCounterDisplay = 0;

    /// <summary>Objects spawned by the last activation.</summary>
    public int obstacleCount = 0;

    /// <summary>Distance between player and wall at which a gesture step's picture comes up.</summary>
    public float distanceToDisplayTapInstructions = 0f;

    /// <summary>Squared distance between player and wall below which the no-input countdown runs.</summary>
    internal float distanceToDisableInputs = 0f;

    private float cachedTutorialSpeed = 0f;

    /// <summary>The no-input countdown is armed.</summary>
    public bool detectDisableDistance = false;

    /// <summary>Length of the no-input countdown, seconds.</summary>
    internal float timer = 0f;

    private float timeLeft = 0f;

    private Routine wallSpeedUpDownRoutine;

    /// <summary>Index of the current step.</summary>
    public static int instructionIndex
    {
        get => GameState.Current.Tutorial.instructionIndex;
        set => GameState.Current.Tutorial.instructionIndex = value;
    }

    /// <summary>The tutorial is running or armed.</summary>
    public static bool tutorialMode
    {
        get => GameState.Current.Tutorial.tutorialMode;
        set => GameState.Current.Tutorial.tutorialMode = value;
    }

    public static bool completedTutorial
    {
        get => GameState.Current.Tutorial.completedTutorial;
        set => GameState.Current.Tutorial.completedTutorial = value;
    }

    /// <summary>No save file has said otherwise.</summary>
    public static bool firstTimePlaying
    {
        get => GameState.Current.Tutorial.firstTimePlaying;
        set => GameState.Current.Tutorial.firstTimePlaying = value;
    }

    /// <summary>Asks for the current step to be activated on the next frame.</summary>
    public static bool displayNextInstruction
    {
        get => GameState.Current.Tutorial.displayNextInstruction;
        set => GameState.Current.Tutorial.displayNextInstruction = value;
    }

    /// <summary>The controller may jump on a tap.</summary>
    public static bool canTap
    {
        get => GameState.Current.Tutorial.canTap;
        set => GameState.Current.Tutorial.canTap = value;
    }

    /// <summary>The controller may stretch on a swipe-and-hold.</summary>
    public static bool canSwipeHold
    {
        get => GameState.Current.Tutorial.canSwipeHold;
        set => GameState.Current.Tutorial.canSwipeHold = value;
    }

    /// <summary>The controller may hop on a swipe.</summary>
    public static bool canMove
    {
        get => GameState.Current.Tutorial.canMove;
        set => GameState.Current.Tutorial.canMove = value;
    }

    /// <summary>Walls touched during the current step.</summary>
    public static int hitCounter
    {
        get => GameState.Current.Tutorial.hitCounter;
        set => GameState.Current.Tutorial.hitCounter = value;
    }

    public static bool hasHitWall
    {
        get => GameState.Current.Tutorial.hasHitWall;
        set => GameState.Current.Tutorial.hasHitWall = value;
    }

    /// <summary>The last tutorial wall spawned.</summary>
    internal SceneObject? CurrentSpawnedWall => currentSpawnedWall;

    /// <summary>What is left of the no-input countdown.</summary>
    internal float TimeLeft => timeLeft;

    internal float CachedTutorialSpeed => cachedTutorialSpeed;

    /// <summary>The pacing routine now running, if any.</summary>
    internal Routine PacingRoutine => wallSpeedUpDownRoutine;

    protected override void OnFirstFrame()
    {
        cachedTutorialSpeed = wallManage?.tutorialSpeed ?? 0f;
        detectDisableDistance = true;
        timeLeft = timer;

        // any readable save file means the tutorial has been done
        var saved = SaveSystem.LoadData();
        if (saved != null)
        {
            firstTimePlaying = saved.firstTimePlaying;
            tutorialMode = false;
            completedTutorial = true;
        }
        if (firstTimePlaying && !completedTutorial)
        {
            tutorialMode = true;
            tutorialSettings?.SetActive(false);
        }
        if (playerManager != null) playerManager.Enabled = true;
        Log.Info($"First time playing = {firstTimePlaying}, Tutorial mode = {tutorialMode}");
    }

    protected override void OnFrame()
    {
        hitCounterDisplay = hitCounter;
        indexDisplay = instructionIndex;

        if (SceneManager.playButtonPressed && tutorialMode)
        {
            TurnOffScoreUI();
            if (displayNextInstruction)
            {
                ActivateInstruction();
                displayNextInstruction = false;
            }
            if (Instructions.hasPassedPassingPoint)
            {
                NextInstruction();
                Instructions.hasPassedPassingPoint = false;
            }
            if (instructionIndex >= instructions.Length) StartGame();
            CountDownWithoutInput();
        }

        ShowPictureWhenWallIsNear();
    }

    /// <summary>Brakes the wall once the player has stayed near it for <see cref="timer"/> seconds without completing the step.</summary>
    private void CountDownWithoutInput()
    {
        if (!detectDisableDistance || currentSpawnedWall == null || player == null) return;
        if (Vector3.DistanceSquared(player.Position, currentSpawnedWall.Transform.Position) > distanceToDisableInputs) return;
        // time left over from an earlier step is not refilled: it carries into this countdown
        timeLeft -= Time.DeltaTime;
        if (timeLeft > 0) return;
        timeLeft = 0;
        SlowDown();
        timeLeft = timer;
        Log.DebugWarning("Didn't input anything yet -- Slowing down");
        detectDisableDistance = false;
    }

    /// <summary>A gesture step's picture, and its tap permission, come up when the wall is near.</summary>
    private void ShowPictureWhenWallIsNear()
    {
        if (!checkDistance || currentSpawnedWall == null || player == null) return;
        var step = CurrentStep;
        if (step == null) return;
        if (Vector3.Distance(player.Position, currentSpawnedWall.Transform.Position) > distanceToDisplayTapInstructions)
        {
            // the move made too soon is not lost on the player: the card comes up to say what is
            // coming, and the move counts once the obstacle is near
            if (step.canTap && step.instructionImage is { ActiveSelf: false } card && SuccessfulInput(instructionIndex))
            {
                card.SetActive(true);
                Log.Info("Tutorial: a move before its step, showing the card early");
            }
            return;
        }
        step.instructionImage?.SetActive(true);
        canTap = step.canTap;
        checkDistance = false;
    }

    /// <summary>The step at <see cref="instructionIndex"/>, or null past either end of the script.</summary>
    private Instructions? CurrentStep => StepAt(instructionIndex);

    private Instructions? StepAt(int index) => index >= 0 && index < instructions.Length ? instructions[index] : null;
}
