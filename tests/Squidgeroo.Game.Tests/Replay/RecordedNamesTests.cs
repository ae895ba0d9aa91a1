/*
 * Holds the names of recorded game state steady and keeps that state out of plain static fields.
 * One test compares a hand-kept list with the names ClassWideSnapshot reports, the other searches
 * the game assembly by reflection for static fields that can be reassigned. They share no state
 * and build no engine, so they can run in any order.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Squidgeroo.Game.Tests.Replay;

public class RecordedNamesTests
{
    // What run files on players' disks name their values by: a replay finds each by this name,
    // and the digest hashes the names in this order.
    private static readonly string[] NamesInRunFiles =
    [
        "Squidgeroo.Game.BottomPlatformDetector.platformDetected",
        "Squidgeroo.Game.CameraFollow.cameraCanShift",
        "Squidgeroo.Game.CameraFollow.cameraFollow",
        "Squidgeroo.Game.CameraFollow.moveCamToStartPosition",
        "Squidgeroo.Game.ComfortSettings.cameraShake",
        "Squidgeroo.Game.ComfortSettings.flashing",
        "Squidgeroo.Game.DeveloperKeys.enabled",
        "Squidgeroo.Game.DifficultySystem.increaseDifficulty",
        "Squidgeroo.Game.DifficultySystem.round",
        "Squidgeroo.Game.DifficultySystem.roundCached",
        "Squidgeroo.Game.GameScene.KeepDebugLog",
        "Squidgeroo.Game.GameScene.UseDevelopmentRemoteConfig",
        "Squidgeroo.Game.GrapplingHook.fired",
        "Squidgeroo.Game.KeyBindings.chopKey",
        "Squidgeroo.Game.KeyBindings.hopDownKey",
        "Squidgeroo.Game.KeyBindings.hopLeftKey",
        "Squidgeroo.Game.KeyBindings.hopRightKey",
        "Squidgeroo.Game.KeyBindings.hopUpKey",
        "Squidgeroo.Game.KeyBindings.jumpKey",
        "Squidgeroo.Game.KeyBindings.stretchKey",
        "Squidgeroo.Game.LeftPlatformDetector.platformDetected",
        "Squidgeroo.Game.Lose.remoteEnableAds",
        "Squidgeroo.Game.Lose.remoteShakeDuration",
        "Squidgeroo.Game.Lose.remoteShakeIntensity",
        "Squidgeroo.Game.NewBestCelebration.bestBeforeRun",
        "Squidgeroo.Game.ObstacleEntranceEffect.speed",
        "Squidgeroo.Game.ObstacleRecogniser.canRecognise",
        "Squidgeroo.Game.PassStreak.lastPassAt",
        "Squidgeroo.Game.PassStreak.streak",
        "Squidgeroo.Game.Pause.gamePaused",
        "Squidgeroo.Game.Platform.playerOnPlatformIndex",
        "Squidgeroo.Game.Platform.spawnNewPlatforms",
        "Squidgeroo.Game.PlayerManager.cachedPos",
        "Squidgeroo.Game.PlayerManager.deathCounter",
        "Squidgeroo.Game.PlayerManager.initialGravity",
        "Squidgeroo.Game.PlayerManager.platformTouchCount",
        "Squidgeroo.Game.PlayerManager.playerDeath",
        "Squidgeroo.Game.QuickStart.requested",
        "Squidgeroo.Game.RightPlatformDetector.platformDetected",
        "Squidgeroo.Game.SceneManager.gameHaStarted",
        "Squidgeroo.Game.SceneManager.playButtonPressed",
        "Squidgeroo.Game.SkyboxColourChanger.canFadeBackground",
        "Squidgeroo.Game.TopPlatformDetector.platformDetected",
        "Squidgeroo.Game.Tutorial+Instructions.hasPassedPassingPoint",
        "Squidgeroo.Game.Tutorial.canMove",
        "Squidgeroo.Game.Tutorial.canSwipeHold",
        "Squidgeroo.Game.Tutorial.canTap",
        "Squidgeroo.Game.Tutorial.completedTutorial",
        "Squidgeroo.Game.Tutorial.displayNextInstruction",
        "Squidgeroo.Game.Tutorial.firstTimePlaying",
        "Squidgeroo.Game.Tutorial.hasHitWall",
        "Squidgeroo.Game.Tutorial.hitCounter",
        "Squidgeroo.Game.Tutorial.instructionIndex",
        "Squidgeroo.Game.Tutorial.tutorialMode",
        "Squidgeroo.Game.Wall.highScore",
        "Squidgeroo.Game.Wall.hitSomethingDuringTutorial",
        "Squidgeroo.Game.Wall.prevHighScore",
        "Squidgeroo.Game.Wall.scoreCount",
        "Squidgeroo.Game.Wall.wallSpeed",
        "Squidgeroo.Game.WallManager.canSpawnObstacles",
        "Squidgeroo.Game.WallManager.randomObstacleIndex",
        "Squidgeroo.Game.WallManager.spawnFirstWall",
        "Squidgeroo.Game.WatchButton.bestRunWatchable",
        "Squidgeroo.Game.WatchButton.lastRunWatchable",
    ];

    /// <summary>
    /// Renaming a listed class or field can fail here even when the game behaves the same. Changing
    /// the list to match makes the test pass but leaves files already on disk under the old names.
    /// </summary>
    [Fact]
    public void A_recording_keeps_the_values_under_the_names_and_in_the_order_run_files_have_always_had()
    {
        // Compared element by element, so a missing, added, renamed or moved name fails. The list
        // runs in ordinal order: '+' (43) sorts before '.' (46), which puts Tutorial+Instructions
        // ahead of Tutorial.canMove.
        Assert.Equal(NamesInRunFiles, ClassWideSnapshot.FieldNames);
    }

    /// <summary>
    /// A new mutable static, say a bonus counter on Wall, would show up as a second entry and fail
    /// the test.
    /// </summary>
    [Fact]
    public void The_game_keeps_no_shared_field_of_its_own_outside_a_games_state_but_the_default_for_new_games()
    {
        // Compiler-generated types are skipped because closure classes cache their delegates in
        // static fields. Constants (IsLiteral) and static readonly fields (IsInitOnly) drop out as
        // they cannot be reassigned. A static auto-property with a setter still counts, through
        // its backing field. Name gives the simple type name, so a nested type appears without its
        // outer one.
        var left = typeof(GameState).Assembly.GetTypes()
            .Where(t => t.GetCustomAttribute<CompilerGeneratedAttribute>() == null)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .Select(f => f.DeclaringType!.Name + "." + f.Name)
            .Order(StringComparer.Ordinal);
        // The match is exact, so removing or renaming this one allowed field also fails; sorting
        // above keeps the result independent of reflection order.
        Assert.Equal(new[] { "GameScene.KeepDebugLogInNewGames" }, left);
    }
}
