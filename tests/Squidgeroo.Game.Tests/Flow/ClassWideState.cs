using System.Numerics;

namespace Squidgeroo.Game.Tests.Flow;

/// <summary>Puts the game's shared class-wide fields back to their values at process start.</summary>
internal static class ClassWideState
{
    public static void ResetToProcessStart()
    {
        SceneManager.gameHaStarted = false;
        SceneManager.playButtonPressed = false;
        Pause.gamePaused = false;
        CameraFollow.cameraFollow = true;
        CameraFollow.cameraCanShift = false;
        CameraFollow.moveCamToStartPosition = false;
        CameraFollow.Instance = null;
        DifficultySystem.round = 0;
        DifficultySystem.roundCached = 0;
        DifficultySystem.increaseDifficulty = false;
        SkyboxColourChanger.canFadeBackground = false;
        ObstacleRecogniser.canRecognise = false;
        ObstacleTracker.objsToTrack = null;
        ObstacleEntranceEffect.speed = 0f;
        LeftPlatformDetector.platformDetected = false;
        RightPlatformDetector.platformDetected = false;
        TopPlatformDetector.platformDetected = false;
        BottomPlatformDetector.platformDetected = false;
        TopPlatformDetector.detectedPlatform = null;
        PlatformManager.Instance = null;
        PlayerManager.instance = null;
        PlayerManager.initialGravity = 0f;
        PlayerManager.cachedPos = Vector3.Zero;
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
        Tutorial.Instructions.hasPassedPassingPoint = false;
        Wall.scoreCount = 0;
        Wall.highScore = 0;
        WallManager.spawnFirstWall = false;
        WallManager.canSpawnObstacles = true;
        WallManager.randomObstacleIndex = 0;
        WallManager.Instance = null;
        WallPool.Instance = null;
        AdditionalObstaclePool._Instance = null;
    }
}
