/*
 * Checks, one static field at a time, what a replay does to values left by the last game scene.
 * Each field has a Probe that spoils it, reads it and says what the new scene should leave there.
 * Check runs the probe: it lets the first scene settle, spoils the field, replays, and compares
 * what a FieldSnapshot component inside the new scene recorded. The first theory takes its probes
 * from the table by name and runs with a save file; the second builds its own for the tutorial
 * flags, which follow another rule when there is no save.
 */
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game.Tests.Flow;

/// <summary>
/// Replay builds a new game scene; each shared class-wide field is either set again by the
/// new scene's creation and first-frame handlers or keeps what the last scene left in it.
/// </summary>
public class ReplayCarryOverTests
{
    /// <summary>
    /// Dirty puts a telling value in the field and Read fetches it. Expected is given the rig only
    /// after the replay, so it can look up components of the new scene; it returns either the value
    /// wanted or Kept.
    /// </summary>
    private sealed record Probe(Action Dirty, Func<object?> Read, Func<GameRig, object?> Expected);

    /// <summary>
    /// A marker for "still holds what Dirty put there". It is recognised by reference, so it can't
    /// be mistaken for a real expected value such as null, false or 0.
    /// </summary>
    private static readonly object Kept = new();

    /// <summary>
    /// A recognisable object from outside the game scene, used where a probe needs a leftover scene
    /// object.
    /// </summary>
    private static readonly SceneObject Stale = new("stale");

    /// <summary>
    /// Keys are the names used in the theory's rows. Where the scene sets a field again, the
    /// spoiled value must differ from the expected one, or the check would pass without a reset:
    /// round is spoiled to 7 and must return to 1, and the tracked list goes from one entry to a
    /// count of 0. The probes with an empty Dirty need none, because the field already refers to
    /// the old scene's component and must change to the new one's. For Kept fields, the spoiled
    /// value should differ from what a reset would give, or a reset would go unnoticed.
    /// </summary>
    private static readonly Dictionary<string, Probe> probes = new()
    {
        ["SceneManager.gameHaStarted"] = new(() => SceneManager.gameHaStarted = true, () => SceneManager.gameHaStarted, _ => false),
        ["SceneManager.playButtonPressed"] = new(() => SceneManager.playButtonPressed = true, () => SceneManager.playButtonPressed, _ => false),
        ["Pause.gamePaused"] = new(() => Pause.gamePaused = true, () => Pause.gamePaused, _ => Kept),
        ["CameraFollow.cameraFollow"] = new(() => CameraFollow.cameraFollow = false, () => CameraFollow.cameraFollow, _ => true),
        ["CameraFollow.cameraCanShift"] = new(() => CameraFollow.cameraCanShift = true, () => CameraFollow.cameraCanShift, _ => Kept),
        ["CameraFollow.moveCamToStartPosition"] = new(() => CameraFollow.moveCamToStartPosition = true, () => CameraFollow.moveCamToStartPosition, _ => Kept),
        ["CameraFollow.Instance"] = new(() => { }, () => CameraFollow.Instance, r => r.Find<CameraFollow>()),
        ["DifficultySystem.round"] = new(() => DifficultySystem.round = 7, () => DifficultySystem.round, _ => 1),
        ["DifficultySystem.roundCached"] = new(() => DifficultySystem.roundCached = 6, () => DifficultySystem.roundCached, _ => Kept),
        ["DifficultySystem.increaseDifficulty"] = new(() => DifficultySystem.increaseDifficulty = true, () => DifficultySystem.increaseDifficulty, _ => Kept),
        ["SkyboxColourChanger.canFadeBackground"] = new(() => SkyboxColourChanger.canFadeBackground = true, () => SkyboxColourChanger.canFadeBackground, _ => Kept),
        ["ObstacleRecogniser.canRecognise"] = new(() => ObstacleRecogniser.canRecognise = false, () => ObstacleRecogniser.canRecognise, _ => true),
        ["ObstacleTracker.objsToTrack"] = new(() => ObstacleTracker.objsToTrack = [Stale], () => ObstacleTracker.objsToTrack?.Count, _ => 0),
        ["ObstacleEntranceEffect.speed"] = new(() => ObstacleEntranceEffect.speed = -99f, () => ObstacleEntranceEffect.speed, r => r.Find<EffectManager>().speed),
        ["LeftPlatformDetector.platformDetected"] = new(() => LeftPlatformDetector.platformDetected = true, () => LeftPlatformDetector.platformDetected, _ => Kept),
        ["RightPlatformDetector.platformDetected"] = new(() => RightPlatformDetector.platformDetected = true, () => RightPlatformDetector.platformDetected, _ => Kept),
        ["TopPlatformDetector.platformDetected"] = new(() => TopPlatformDetector.platformDetected = true, () => TopPlatformDetector.platformDetected, _ => Kept),
        ["BottomPlatformDetector.platformDetected"] = new(() => BottomPlatformDetector.platformDetected = true, () => BottomPlatformDetector.platformDetected, _ => Kept),
        ["TopPlatformDetector.detectedPlatform"] = new(() => TopPlatformDetector.detectedPlatform = Stale, () => TopPlatformDetector.detectedPlatform, _ => Kept),
        ["PlatformManager.Instance"] = new(() => { }, () => PlatformManager.Instance, r => r.Find<PlatformManager>()),
        ["PlayerManager.instance"] = new(() => { }, () => PlayerManager.instance, r => r.Find<PlayerManager>()),
        ["PlayerManager.initialGravity"] = new(() => PlayerManager.initialGravity = 3f, () => PlayerManager.initialGravity, _ => -9.81f),
        ["ScoreTextReferencer.scoreTextObj"] = new(() => { }, () => ScoreTextReferencer.scoreTextObj, r => r.On<Label>("Score")),
        // with a save file (written by a player past the tutorial): off, completed, and as the file says
        ["Tutorial.tutorialMode"] = new(() => Tutorial.tutorialMode = true, () => Tutorial.tutorialMode, _ => false),
        ["Tutorial.completedTutorial"] = new(() => Tutorial.completedTutorial = false, () => Tutorial.completedTutorial, _ => true),
        ["Tutorial.firstTimePlaying"] = new(() => Tutorial.firstTimePlaying = true, () => Tutorial.firstTimePlaying, _ => false),
        ["Tutorial.instructionIndex"] = new(() => Tutorial.instructionIndex = 5, () => Tutorial.instructionIndex, _ => Kept),
        ["Tutorial.displayNextInstruction"] = new(() => Tutorial.displayNextInstruction = true, () => Tutorial.displayNextInstruction, _ => Kept),
        ["Tutorial.canTap"] = new(() => Tutorial.canTap = true, () => Tutorial.canTap, _ => Kept),
        ["Tutorial.canSwipeHold"] = new(() => Tutorial.canSwipeHold = true, () => Tutorial.canSwipeHold, _ => Kept),
        ["Tutorial.canMove"] = new(() => Tutorial.canMove = false, () => Tutorial.canMove, _ => Kept),
        ["Tutorial.hitCounter"] = new(() => Tutorial.hitCounter = 3, () => Tutorial.hitCounter, _ => Kept),
        ["Tutorial.hasHitWall"] = new(() => Tutorial.hasHitWall = true, () => Tutorial.hasHitWall, _ => Kept),
        ["Tutorial.Instructions.hasPassedPassingPoint"] = new(() => Tutorial.Instructions.hasPassedPassingPoint = true, () => Tutorial.Instructions.hasPassedPassingPoint, _ => Kept),
        ["Wall.scoreCount"] = new(() => Wall.scoreCount = 9, () => Wall.scoreCount, _ => 0),
        ["WallManager.spawnFirstWall"] = new(() => WallManager.spawnFirstWall = false, () => WallManager.spawnFirstWall, _ => true),
        ["WallManager.canSpawnObstacles"] = new(() => WallManager.canSpawnObstacles = false, () => WallManager.canSpawnObstacles, _ => Kept),
        ["WallManager.randomObstacleIndex"] = new(() => WallManager.randomObstacleIndex = 2, () => WallManager.randomObstacleIndex, _ => Kept),
        ["WallManager.Instance"] = new(() => { }, () => WallManager.Instance, r => r.Find<WallManager>()),
        ["WallPool.Instance"] = new(() => { }, () => WallPool.Instance, r => r.Find<WallPool>()),
        ["AdditionalObstaclePool._Instance"] = new(() => { }, () => AdditionalObstaclePool._Instance, r => r.Find<AdditionalObstaclePool>()),
    };

    /// <summary>
    /// The rows carry names because a Probe holds delegates, which make poor test data. A new probe
    /// is run only once its name has a row here, and a name missing from the table throws at the
    /// lookup.
    /// </summary>
    [Theory]
    [InlineData("SceneManager.gameHaStarted")]
    [InlineData("SceneManager.playButtonPressed")]
    [InlineData("Pause.gamePaused")]
    [InlineData("CameraFollow.cameraFollow")]
    [InlineData("CameraFollow.cameraCanShift")]
    [InlineData("CameraFollow.moveCamToStartPosition")]
    [InlineData("CameraFollow.Instance")]
    [InlineData("DifficultySystem.round")]
    [InlineData("DifficultySystem.roundCached")]
    [InlineData("DifficultySystem.increaseDifficulty")]
    [InlineData("SkyboxColourChanger.canFadeBackground")]
    [InlineData("ObstacleRecogniser.canRecognise")]
    [InlineData("ObstacleTracker.objsToTrack")]
    [InlineData("ObstacleEntranceEffect.speed")]
    [InlineData("LeftPlatformDetector.platformDetected")]
    [InlineData("RightPlatformDetector.platformDetected")]
    [InlineData("TopPlatformDetector.platformDetected")]
    [InlineData("BottomPlatformDetector.platformDetected")]
    [InlineData("TopPlatformDetector.detectedPlatform")]
    [InlineData("PlatformManager.Instance")]
    [InlineData("PlayerManager.instance")]
    [InlineData("PlayerManager.initialGravity")]
    [InlineData("ScoreTextReferencer.scoreTextObj")]
    [InlineData("Tutorial.instructionIndex")]
    [InlineData("Tutorial.tutorialMode")]
    [InlineData("Tutorial.completedTutorial")]
    [InlineData("Tutorial.firstTimePlaying")]
    [InlineData("Tutorial.displayNextInstruction")]
    [InlineData("Tutorial.canTap")]
    [InlineData("Tutorial.canSwipeHold")]
    [InlineData("Tutorial.canMove")]
    [InlineData("Tutorial.hitCounter")]
    [InlineData("Tutorial.hasHitWall")]
    [InlineData("Tutorial.Instructions.hasPassedPassingPoint")]
    [InlineData("Wall.scoreCount")]
    [InlineData("WallManager.spawnFirstWall")]
    [InlineData("WallManager.canSpawnObstacles")]
    [InlineData("WallManager.randomObstacleIndex")]
    [InlineData("WallManager.Instance")]
    [InlineData("WallPool.Instance")]
    [InlineData("AdditionalObstaclePool._Instance")]
    public void Replay_sets_again_exactly_what_a_new_game_scene_sets(string field)
    {
        // a returning player: a save file exists, so the tutorial stays off
        using var rig = new GameRig();
        Check(rig, probes[field]);
    }

    /// <summary>
    /// Arguments after the field are the three flags as the last scene left them (mode, first time,
    /// completed), then the value wanted for that one field. In the first row mode is off, first
    /// time is on and completed is off, so the replay must switch the mode on; in the second,
    /// completed is on and the mode stays off.
    /// </summary>
    [Theory]
    // no save file: a first-time player who has not finished the tutorial gets it
    [InlineData("Tutorial.tutorialMode", false, true, false, true)]
    // ...one who has finished it keeps the mode the last scene left
    [InlineData("Tutorial.tutorialMode", false, true, true, false)]
    [InlineData("Tutorial.tutorialMode", false, false, false, false)]
    [InlineData("Tutorial.completedTutorial", false, true, false, false)]
    [InlineData("Tutorial.firstTimePlaying", false, false, false, false)]
    public void Without_a_save_file_the_tutorial_flags_follow_the_first_time_rule(
        string field, bool mode, bool first, bool completed, bool expected)
    {
        using var rig = new GameRig(returningPlayer: false);
        // All three flags are set together, since the outcome hangs on their combination, while
        // only the named one is read back. Any name other than the first two falls through to
        // firstTimePlaying. Expected ignores the rig, as the row already holds the answer.
        var probe = new Probe(
            () => (Tutorial.tutorialMode, Tutorial.firstTimePlaying, Tutorial.completedTutorial) = (mode, first, completed),
            field switch
            {
                "Tutorial.tutorialMode" => () => Tutorial.tutorialMode,
                "Tutorial.completedTutorial" => () => Tutorial.completedTutorial,
                _ => () => Tutorial.firstTimePlaying,
            },
            _ => expected);
        Check(rig, probe);
    }

    /// <summary>
    /// Runs one probe through a replay. The order matters: the first scene must have finished
    /// setting its fields before Dirty runs, and the scene builder must be replaced before Replay
    /// asks for the load.
    /// </summary>
    private static void Check(GameRig rig, Probe probe)
    {
        // Without these frames the first scene's own start-up could overwrite the spoiled value,
        // and the test would no longer be about the replay.
        rig.Step(3);
        var manager = rig.Find<SceneManager>();
        var oldScene = rig.Scene;
        // Assigned only when the builder below runs, that is, when the replay really builds a
        // scene.
        FieldSnapshot snapshot = null!;
        // Registers the game scene again under the same name, with a builder that makes the usual
        // scene and then adds the snapshot object after everything else. The running scene is
        // already built, so only the coming load uses it.
        rig.Engine.Scenes.Register(GameScenes.Game, s =>
        {
            GameScene.Build(s);
            snapshot = s.Create("snapshot").AddComponent<FieldSnapshot>(f => f.Read = probe.Read);
        });
        probe.Dirty();
        // Read back through the probe, so that a Kept field is later compared with a value
        // obtained in the same way.
        var dirty = probe.Read();

        manager.Replay();
        // A single frame has to cover both the load and the snapshot. The scene is compared first,
        // so a replay that loaded nothing fails there and not on a null snapshot.
        rig.Step();
        Assert.NotSame(oldScene, rig.Scene);
        Assert.True(snapshot.Taken);

        // Asked for only now, because a probe such as the one for WallPool.Instance must find the
        // new scene's component, not the old one.
        var expected = probe.Expected(rig);
        // Three kinds of answer: Kept compares with the spoiled value, so cameraCanShift must
        // still be true; a component must be the very same object; anything else is compared by
        // value, so scoreCount, spoiled to 9, must read 0. The recorded value is used, not the
        // field as it stands now, since it was taken from within the new scene.
        if (ReferenceEquals(expected, Kept)) Assert.Equal(dirty, snapshot.Value);
        else if (expected is Component) Assert.Same(expected, snapshot.Value);
        else Assert.Equal(expected, snapshot.Value);
    }
}
