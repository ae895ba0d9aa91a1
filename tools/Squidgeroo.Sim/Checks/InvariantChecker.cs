/*
 * Checks the simulated game once per frame and reports the first broken rule as a sentence, or
 * null. Check first compares pause with the time scale in any scene, then tests the run flags in
 * the lose scene, and goes on to the rest only in the game scene from its second frame. The checks
 * there are ordered: singletons are proved present and owned by the live scene before later steps
 * read their members. The walls and the gesture recogniser are looked up once per scene and kept
 * until the scene changes.
 */
using System.Numerics;
using Squidgeroo.Game;
using Squidgeroo.Platform.Scene;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;
using tapTypes = Squidgeroo.Game.SwipeSystemManager.tapTypes;

namespace Squidgeroo.Sim.Checks;

/// <summary>
/// The game's class-wide state checked against what must always hold once the game scene is up:
/// the singletons belong to the live scene, the queues of approaching objects agree with what is
/// out, the gesture dictionary mirrors its flags, pause and the time scale agree, and the blob
/// and gravity are finite.
/// </summary>
public sealed class InvariantChecker
{
    /// <summary>
    /// Filled by one search per scene, so a wall created after that search is not counted by
    /// CompareWallsOut.
    /// </summary>
    private readonly List<Wall> walls = new();
    private readonly Dictionary<WallType, int> kindsOut = new();
    private readonly HashSet<SceneObject> seen = new();
    private Scene? scene;
    private SwipeSystemManager? recogniser;
    /// <summary>
    /// Counts calls to Check rather than engine frames, so Check has to be called once per frame
    /// for the wait below to mean what it says.
    /// </summary>
    private int framesInScene;

    /// <summary>The first thing found wrong this frame, or null when all holds.</summary>
    public string? Check(Engine engine)
    {
        var s = engine.Scene;
        // Compares the scene object, not its name, so loading the game scene again as a new Scene
        // also drops the cached walls and restarts the count.
        if (s != scene)
        {
            scene = s;
            framesInScene = 0;
            walls.Clear();
            recogniser = null;
        }
        framesInScene++;

        // Only a scale of exactly zero counts as paused: at 0.5 the game must still report itself
        // as running.
        if (Pause.gamePaused != (engine.Time.TimeScale == 0f))
            return $"paused {Pause.gamePaused} but the time scale is {engine.Time.TimeScale}";
        if (s.Name != GameScenes.Game)
        {
            if (s.Name == GameScenes.Lose && (SceneManager.gameHaStarted || SceneManager.playButtonPressed)) return "the lose scene shows a run still on";
            return null;
        }
        // creation and first-frame handlers have all run by the second frame of the scene
        if (framesInScene < 2) return null;
        // An empty list doubles as the "not searched yet" mark, so a scene without walls is
        // searched again each frame.
        if (walls.Count == 0)
        {
            foreach (var w in s.FindComponents<Wall>()) walls.Add(w);
            recogniser = s.FindComponent<SwipeSystemManager>();
        }

        // The obstacle pool can itself be a WallPool, so being live is not enough: Instance must
        // not be that one. These null checks also cover the null-forgiving reads further down.
        if (!Live(WallPool.Instance, s) || WallPool.Instance is AdditionalObstaclePool) return "WallPool.Instance is not the live scene's main pool";
        if (!Live(AdditionalObstaclePool._Instance, s)) return "AdditionalObstaclePool._Instance is not the live scene's";
        if (!Live(WallManager.Instance, s)) return "WallManager.Instance is not the live scene's";
        if (!Live(PlatformManager.Instance, s)) return "PlatformManager.Instance is not the live scene's";
        if (!Live(PlayerManager.instance, s)) return "PlayerManager.instance is not the live scene's";
        if (!Live(CameraFollow.Instance, s)) return "CameraFollow.Instance is not the live scene's";
        if (ScoreTextReferencer.scoreTextObj is not { } label || label.SceneObject.Scene != s) return "ScoreTextReferencer.scoreTextObj is not the live scene's";

        if (SceneManager.gameHaStarted && !SceneManager.playButtonPressed) return "a run is live but play was never pressed";
        if (PlayerManager.initialGravity != -9.81f) return $"initialGravity is {PlayerManager.initialGravity}";
        var g = engine.Physics.Gravity;
        // Gravity may change in strength or sign, but only along Y.
        if (g.X != 0f || g.Z != 0f || !float.IsFinite(g.Y)) return $"gravity is {g}";
        var blob = PlayerManager.instance!.Transform;
        if (!Finite(blob.Position) || !Finite(blob.LocalScale)) return $"the blob is at {blob.Position} scaled {blob.LocalScale}";
        if (Wall.scoreCount < 0) return $"the score is {Wall.scoreCount}";
        if (DifficultySystem.round < 1) return $"the difficulty round is {DifficultySystem.round}";
        if (Tutorial.instructionIndex < 0) return $"the tutorial step is {Tutorial.instructionIndex}";

        var grid = PlatformManager.Instance!;
        if (grid.platforms.Count != grid.numOfPlatforms) return $"{grid.platforms.Count} platforms, {grid.numOfPlatforms} made";

        var tracked = ObstacleTracker.objsToTrack;
        if (tracked == null) return "ObstacleTracker.objsToTrack is missing";
        seen.Clear();
        for (int i = 0; i < tracked.Count; i++)
        {
            var o = tracked[i];
            if (!seen.Add(o)) return $"{o.Name} is tracked twice";
            if (!o.ActiveInHierarchy || o.Scene != s) return $"{o.Name} is tracked but not out";
        }

        var spawner = WallManager.Instance!;
        var slots = spawner.additionalObstacles;
        if (slots.Length != 8) return $"{slots.Length} obstacle slots";
        for (int i = 0; i < slots.Length; i++)
        {
            // None marks an empty slot and passes; otherwise only the three kinds IsObstacle
            // accepts may be here.
            if (slots[i] != WallType.None && !IsObstacle(slots[i])) return $"obstacle slot {i} holds the wall kind {slots[i]}";
        }
        if (CompareWallsOut(spawner) is { } mismatch) return mismatch;

        // An inactive recogniser or a dictionary still empty is skipped, not reported.
        if (recogniser is { } r && r.IsActiveAndEnabled && r.inputs.Count > 0)
        {
            if (r.inputs.Count != 10) return $"the gesture dictionary has {r.inputs.Count} keys";
            // Walks the enum by numeric value, so it relies on the gestures running without gaps
            // from tap to swipeHoldDown.
            for (var k = tapTypes.tap; k <= tapTypes.swipeHoldDown; k++)
            {
                if (!r.inputs.TryGetValue(k, out bool v) || v != Flag(r, k)) return $"inputs[{k}] does not mirror its flag";
            }
        }
        return null;
    }

    /// <summary>The kinds recorded as out must be the kinds of the walls out, as many of each.</summary>
    private string? CompareWallsOut(WallManager spawner)
    {
        // Tallies the walls that are out, then takes one off per record. Two out and one recorded
        // leaves 1, caught by the last loop; one out and two recorded finds 0 at the second
        // record.
        kindsOut.Clear();
        var pool = WallPool.Instance!;
        for (int i = 0; i < walls.Count; i++)
        {
            var w = walls[i];
            // Obstacles are left out because activeWallType may not hold their kinds, as the loop
            // below enforces.
            if (w is AdditionalObject || !w.SceneObject.ActiveSelf) continue;
            if (!pool.TryGetKindOfTag(w.SceneObject.Tag, out var kind)) return $"{w.SceneObject.Name} is out with no kind";
            kindsOut[kind] = kindsOut.GetValueOrDefault(kind) + 1;
        }
        var recorded = spawner.activeWallType;
        for (int i = 0; i < recorded.Count; i++)
        {
            var k = recorded[i];
            if (IsObstacle(k) || k == WallType.None) return $"activeWallType holds {k}";
            int n = kindsOut.GetValueOrDefault(k);
            if (n == 0) return $"activeWallType records a {k} that is not out";
            kindsOut[k] = n - 1;
        }
        foreach (var (k, n) in kindsOut)
        {
            if (n != 0) return $"a {k} is out but not recorded in activeWallType";
        }
        return null;
    }

    /// <summary>
    /// The default arm stands for swipeHoldDown, so a new gesture needs its own arm or it is
    /// compared with the wrong flag.
    /// </summary>
    private static bool Flag(SwipeSystemManager r, tapTypes k) => k switch
    {
        tapTypes.tap => r.Tap,
        tapTypes.doubleTap => r.DoubleTap,
        tapTypes.swipeLeft => r.SwipeLeft,
        tapTypes.swipeRight => r.SwipeRight,
        tapTypes.swipeUp => r.SwipeUp,
        tapTypes.swipeDown => r.SwipeDown,
        tapTypes.swipeHoldLeft => r.SwipeAndHoldLeft,
        tapTypes.swipeHoldRight => r.SwipeAndHoldRight,
        tapTypes.swipeHoldUp => r.SwipeAndHoldUp,
        _ => r.SwipeAndHoldDown,
    };

    private static bool IsObstacle(WallType k) => k is WallType.Tap_Jump or WallType.Dodge_Obstacle or WallType.Chop_Obstacle;

    /// <summary>
    /// A null component counts as not live.
    /// </summary>
    private static bool Live(Component? c, Scene s) => c != null && c.SceneObject.Scene == s;

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
