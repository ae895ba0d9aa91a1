using System.Numerics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game;

public partial class Tutorial
{
    /// <summary>Tutorial obstacles float this far above their spawn point on the platform.</summary>
    private static readonly Vector3 ObstacleLift = new(0f, 0.5f, 0f);

    /// <summary>Brings up the current step: its objects, its wait, its picture, its platforms and abilities.</summary>
    private void ActivateInstruction()
    {
        var step = CurrentStep;
        if (step == null) return;
        int index = instructionIndex;

        obstacleCount = 0;
        if (canWaitForInput && step.spawnWall) SpawnObjectsOf(step);

        StartRoutine(step.canTap ? WaitForInput(index) : WaitForCorrectPos(index));
        canWaitForInput = false;

        var picture = step.instructionImage;
        if (picture != null && !picture.ActiveSelf)
        {
            // a gesture step's picture waits for the wall to come near
            if (step.canTap) checkDistance = true;
            else picture.SetActive(true);
        }

        if (step.spawnPlatform) StartRoutine(SpawnPlatformWithDelay(index));
        if (step.removePlatform) PlatformAt(step.platNumToRemove)?.SetActive(false);

        if (step.canSwipeHold) canSwipeHold = true;
        if (step.canMove) canMove = true;
    }

    private void SpawnObjectsOf(Instructions step)
    {
        var spawner = wallManage;
        if (spawner == null)
        {
            Log.Error("Tutorial has no wall spawner to spawn from");
            return;
        }
        var list = step.objectsToSpawn;
        for (int i = 0; i < list.Length; i++)
        {
            var entry = list[i];
            if (WallManager.IsObstacleKind(entry.objectType))
            {
                var points = spawner.obstacleSpawnPoints;
                if (points == null || entry.obstacleIndex < 0 || entry.obstacleIndex >= points.Length)
                {
                    Log.Error($"Tutorial step {step.elementName}: no obstacle spawn point {entry.obstacleIndex}");
                    continue;
                }
                spawner.SpawnTutorialObstacle(entry.objectType, points[entry.obstacleIndex].Transform.Position + ObstacleLift, Quaternion.Identity, true, i);
            }
            else
            {
                var at = spawner.wallSpawnPoint?.Position ?? Vector3.Zero;
                currentSpawnedWall = spawner.SpawnTutorialObstacle(entry.objectType, at, Quaternion.Identity, false, i);
            }
            obstacleCount++;
        }
    }

    /// <summary>Ends the current step: the next one is activated on the next frame.</summary>
    private void NextInstruction()
    {
        instructionIndex++;
        canTap = false;
        canMove = false;
        canSwipeHold = false;
        detectDisableDistance = true;
        canWaitForInput = true;
        displayNextInstruction = true;
        if (playerManager != null) playerManager.Enabled = true;
        hitCounter = 0;
    }

    /// <summary>The hand-over to the normal game, once the index has passed the last step.</summary>
    private void StartGame()
    {
        foreach (var o in objectsToTurnOff) o?.SetActive(true);
        canMove = true;
        canTap = true;
        canSwipeHold = true;
        completedTutorial = true;
        firstTimePlaying = false;
        WallManager.spawnFirstWall = false;
        tutorialMode = false;
        tutorialSettings?.SetActive(true);
        Log.Info("Tutorial is over, starting game now");
        RecordFirstCompletion();
    }

    /// <summary>
    /// The player skipped the tutorial from its pause: it counts as done, as at its end, and is
    /// not shown again (the next scene load reads the save file this leaves).
    /// </summary>
    public static void SkipForGood()
    {
        completedTutorial = true;
        firstTimePlaying = false;
        tutorialMode = false;
        instructionIndex = 0;
        Log.Info("Tutorial skipped");
        RecordFirstCompletion();
    }

    /// <summary>
    /// A first-time player who leaves before scoring is not sent through the tutorial again: with
    /// no save file yet, one is written now (best 0, tutorial done). An existing file is never
    /// touched here, so a tutorial replayed from the menu keeps the stored best score.
    /// </summary>
    private static void RecordFirstCompletion()
    {
        if (File.Exists(SaveSystem.Path())) return;
        SaveSystem.SaveData();
    }

    /// <summary>Hides the score display while the tutorial runs.</summary>
    private void TurnOffScoreUI()
    {
        foreach (var o in objectsToTurnOff) o?.SetActive(false);
    }

    private SceneObject? PlatformAt(int index)
    {
        var platforms = platManage?.platforms;
        if (platforms != null && index >= 0 && index < platforms.Count) return platforms[index];
        Log.Error($"Tutorial: no platform {index}");
        return null;
    }
}
