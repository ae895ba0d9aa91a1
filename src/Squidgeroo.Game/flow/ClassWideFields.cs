using System.Numerics;

namespace Squidgeroo.Game;

/// <summary>
/// The game's class-wide fields as they are when the process starts. Tests and the simulator
/// begin from here, so that several runs in one process repeat exactly.
/// </summary>
public static class ClassWideFields
{
    public static void ResetToProcessStart()
    {
        SceneManager.gameHaStarted = false;
        SceneManager.playButtonPressed = false;
        Pause.gamePaused = false;
        QuickStart.requested = false;
        CameraFollow.cameraFollow = true;
        CameraFollow.cameraCanShift = false;
        CameraFollow.moveCamToStartPosition = false;
        CameraFollow.Instance = null;
        DifficultySystem.round = 0;
        DifficultySystem.roundCached = 0;
        DifficultySystem.increaseDifficulty = false;
        SkyboxColourChanger.canFadeBackground = false;
        ObstacleRecogniser.canRecognise = false;
        ObstacleRecogniser.objHit = null;
        ObstacleTracker.objsToTrack = null;
        ObstacleEntranceEffect.speed = 0f;
        LeftPlatformDetector.platformDetected = false;
        RightPlatformDetector.platformDetected = false;
        TopPlatformDetector.platformDetected = false;
        BottomPlatformDetector.platformDetected = false;
        TopPlatformDetector.detectedPlatform = null;
        GrapplingHook.fired = false;
        PlatformManager.Instance = null;
        Platform.playerOnPlatformIndex = 0;
        PlayerManager.instance = null;
        PlayerManager.initialGravity = 0f;
        PlayerManager.cachedPos = Vector3.Zero;
        PlayerManager.platformTouchCount = 0;
        PlayerManager.hookedObj = new global::Squidgeroo.Platform.Scene.SceneObject?[2];
        PlayerManager.playerDeath = false;
        ScoreTextReferencer.scoreTextObj = null;
        Tutorial.instructionIndex = 0;
        Tutorial.tutorialMode = false;
        Tutorial.completedTutorial = false;
        Tutorial.firstTimePlaying = true;
        Tutorial.displayNextInstruction = false;
        Tutorial.canTap = false;
        Tutorial.canSwipeHold = false;
        Tutorial.canMove = true;
        Tutorial.hitCounter = 0;
        Tutorial.hasHitWall = false;
        Tutorial.swipeTracker = null;
        Tutorial.Instructions.hasPassedPassingPoint = false;
        Wall.player = null;
        Wall.wallSpeed = 0f;
        Wall.checkpointPassedEffect = null;
        Wall.Instance = null;
        Wall.scoreText = null;
        Wall.scoreCount = 0;
        Wall.highScore = 0;
        Wall.prevHighScore = 0;
        SaveSystem.ForgetUnwritten();
        Lose.remoteShakeDuration = null;
        Lose.remoteShakeIntensity = null;
        Lose.remoteEnableAds = null;
        Wall.hitSomethingDuringTutorial = false;
        WallManager.spawnFirstWall = false;
        WallManager.canSpawnObstacles = true;
        WallManager.randomObstacleIndex = 0;
        WallManager.Instance = null;
        WallPool.Instance = null;
        AdditionalObstaclePool._Instance = null;
        NewBestCelebration.bestBeforeRun = 0;
        PlayerOptions.Current = new PlayerOptions();
        KeyBindings.Active = new KeyBindings();
        KeyBindings.ResetQuietly();
        PassStreak.Reset();
        DeveloperKeys.enabled = DeveloperKeys.BuildDefault;
        WatchButton.lastRunWatchable = false;
        WatchButton.bestRunWatchable = false;
    }
}
