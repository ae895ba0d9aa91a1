using System.Globalization;
using System.Numerics;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>
/// A travelling wall: moves towards the camera while a run is on, goes back to the pool at the
/// recycle volume, ends the run when the blob touches it and scores when the blob goes through
/// its pass trigger. Holds the run's score and the best score for every wall.
/// </summary>
public class Wall : Component
{
    public const string ReuseWallTag = "Reuse Wall";
    public const string PlayerTag = "Player";

    public static PlayerManager? player
    {
        get => GameState.Current.Walls.player;
        set => GameState.Current.Walls.player = value;
    }

    /// <summary>Speed of every wall and obstacle, units per second of game time.</summary>
    public static float wallSpeed
    {
        get => GameState.Current.Walls.wallSpeed;
        set => GameState.Current.Walls.wallSpeed = value;
    }

    public static ParticleSystem? checkpointPassedEffect
    {
        get => GameState.Current.Walls.checkpointPassedEffect;
        set => GameState.Current.Walls.checkpointPassedEffect = value;
    }

    /// <summary>The wall created last.</summary>
    public static Wall? Instance
    {
        get => GameState.Current.Walls.wallInstance;
        set => GameState.Current.Walls.wallInstance = value;
    }

    public static Label? scoreText
    {
        get => GameState.Current.Walls.scoreText;
        set => GameState.Current.Walls.scoreText = value;
    }

    /// <summary>The score of the current run.</summary>
    public static int scoreCount
    {
        get => GameState.Current.Walls.scoreCount;
        set => GameState.Current.Walls.scoreCount = value;
    }

    /// <summary>The best score as read from the save file.</summary>
    public static int highScore
    {
        get => GameState.Current.Walls.highScore;
        set => GameState.Current.Walls.highScore = value;
    }

    public static int prevHighScore
    {
        get => GameState.Current.Walls.prevHighScore;
        set => GameState.Current.Walls.prevHighScore = value;
    }

    protected WallPool? wallPool;
    protected WallManager? wallManager;

    public SoundEmitter? mainTheme;

    public static bool hitSomethingDuringTutorial
    {
        get => GameState.Current.Walls.hitSomethingDuringTutorial;
        set => GameState.Current.Walls.hitSomethingDuringTutorial = value;
    }

    // A wall is several boxes: one touch of the blob must count once, however many of them it meets.
    private int playerContacts;

    // The blob meets the slab before the pass trigger behind it: a wall that ended the run never also scores.
    private bool endedRun;

    protected override void OnCreate()
    {
        Instance = this;
        Reset();
    }

    protected override void OnEnable()
    {
        playerContacts = 0;
        endedRun = false;
    }

    protected override void OnFirstFrame()
    {
        wallPool = WallPool.Instance;
        wallManager = WallManager.Instance;
        if (wallManager != null) wallSpeed = wallManager.speed;
        scoreText = ScoreTextReferencer.scoreTextObj;
        player = PlayerManager.instance;
        if (wallManager != null)
        {
            mainTheme = wallManager.mainTheme;
            checkpointPassedEffect = wallManager.checkpointPassedEffect;
        }
        ScoreText.Prepare();
        ShowScore();
        var saved = SaveSystem.LoadData();
        if (saved != null)
        {
            highScore = saved.highScore;
            prevHighScore = highScore;
        }
    }

    protected override void OnFrame()
    {
        if (wallManager != null) wallSpeed = Tutorial.tutorialMode ? wallManager.tutorialSpeed : wallManager.speed;
        if (SceneManager.gameHaStarted) MoveWall(SceneObject, wallSpeed);
    }

    /// <summary>Moves the object one frame's worth along its own backward axis.</summary>
    protected void MoveWall(SceneObject wallObject, float _speed) =>
        wallObject.Transform.Translate(new Vector3(0f, 0f, -_speed * Time.DeltaTime));

    protected override void OnTriggerEnter(Collider other)
    {
        // sent back to the pool earlier in this step: the rest of the step's contacts are stale
        if (!SceneObject.ActiveInHierarchy) return;
        var tag = other.SceneObject.Tag;
        if (tag == ReuseWallTag)
        {
            Recycle();
        }
        else if (tag == PlayerTag)
        {
            TouchedByPlayer(other);
            Tutorial.hasHitWall = true;
        }
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (other.SceneObject.Tag == PlayerTag) ReleasedByPlayer();
    }

    /// <summary>Counts a touch of the blob: the first of this wall's colliders it meets ends the run.</summary>
    protected void TouchedByPlayer(Collider other)
    {
        if (playerContacts++ == 0) Lose(other);
    }

    /// <summary>Releases the count of a collider of the blob leaving this wall.</summary>
    protected void ReleasedByPlayer()
    {
        if (playerContacts > 0) playerContacts--;
    }

    /// <summary>Scores the wall: the blob went through its opening.</summary>
    public void Pass(Collider? col)
    {
        if (col == null || endedRun) return;
        if (Tutorial.tutorialMode)
        {
            Tutorial.Instructions.hasPassedPassingPoint = true;
            Log.Info("Passed though tutorial wall!");
        }
        else
        {
            DifficultySystem.increaseDifficulty = true;
            scoreCount++;
            ShowScore();
            if (scoreCount > highScore && SaveSystem.SaveData()) Log.Warning("Score Saved");
            // the line is only built when the log takes it
            Log.Info($"Score is: {scoreCount.ToString(CultureInfo.InvariantCulture)}");
        }
        AudioSystem.Of(Engine).PlayOneShot(SoundPaths.PassWallSuccessfully, Vector3.Zero, PassStreak.NextPitch(Time.GameTime));
        checkpointPassedEffect?.Play();
        GetComponent<RimFlash>()?.Flash();
    }

    /// <summary>Ends the run (or counts a tutorial hit) when a collider is given.</summary>
    public bool Lose(Collider? col)
    {
        if (col == null) return false;
        Death();
        return true;
    }

    private void Death()
    {
        if (Tutorial.tutorialMode)
        {
            hitSomethingDuringTutorial = true;
            Tutorial.hitCounter++;
            Log.DebugError("Player hit something during tutorial");
            return;
        }
        endedRun = true;
        PlayerManager.EndRun(Engine, player, mainTheme);
    }

    private void Recycle()
    {
        var kinds = wallManager?.activeWallType;
        WallPool.WallEditor.WallType kind;
        bool recorded = kinds is { Count: > 0 };
        if (recorded)
        {
            kind = kinds![0];
        }
        else if (wallPool == null || !wallPool.TryGetKindOfTag(Tag, out kind))
        {
            Log.Error($"Wall {Name} reached the recycle volume with no kind recorded");
            return;
        }
        else
        {
            // nothing recorded (placed by hand): the wall goes back under its own slot
            Log.Error($"Wall {Name} reached the recycle volume with no kind recorded; returned as {kind}");
        }
        wallPool?.ReturnToPool(kind, SceneObject, true);
        if (recorded) kinds!.RemoveAt(0);
        ObstacleRecogniser.canRecognise = true;
    }

    private static void ShowScore()
    {
        if (scoreText != null) scoreText.text = ScoreText.Of(scoreCount);
    }

    private static void Reset() => scoreCount = 0;
}
