using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game;

/// <summary>
/// Prepares the platforms for the next wall: once per wall, as soon as a box swept forward from
/// the player meets something, switches on the platforms the oldest wall's kind calls for.
/// The object's world scale, rotation and forward axis shape the sweep.
/// </summary>
public class ObstacleRecogniser : Component
{
    // platform indices switched on for each wall kind, in order
    private static readonly int[][] platformsOfKind =
    {
        new[] { 0, 1, 5, 4 },
        new[] { 6, 7, 5, 4, 3, 2, 1 },
        new[] { 7, 3, 2, 1 },
        new[] { 4, 1, 0 },
        new[] { 3, 2, 1 },
        new[] { 1, 4, 0 },
        new[] { 1, 3, 2 },
        new[] { 7, 5, 4, 3, 1, 0 },
        new[] { 4, 5, 1, 0 },
        new[] { 7, 3, 0, 1, 2 },
        new[] { 4, 0, 3, 6, 7, 1 },
        new[] { 3, 2, 0, 1 },
        new[] { 5, 6, 4, 0, 7, 3, 1 },
        new[] { 6, 7, 2, 3, 5, 4, 1 },
        new[] { 0, 1, 3 },
        new[] { 0, 1, 2, 3, 5 },
    };

    private WallManager? wallManage;
    private PlatformManager? platManage;

    /// <summary>The player's transform: the sweep starts there.</summary>
    public Transform? player;

    /// <summary>The next wall may be recognised.</summary>
    public static bool canRecognise
    {
        get => GameState.Current.Walls.canRecognise;
        set => GameState.Current.Walls.canRecognise = value;
    }

    public static Transform? objHit
    {
        get => GameState.Current.Walls.objHit;
        set => GameState.Current.Walls.objHit = value;
    }

    /// <summary>The platform indices a wall kind switches on; none for obstacles.</summary>
    public static IReadOnlyList<int> PlatformsOf(WallType kind) =>
        (int)kind >= 0 && (int)kind < platformsOfKind.Length ? platformsOfKind[(int)kind] : Array.Empty<int>();

    protected override void OnFirstFrame()
    {
        wallManage = WallManager.Instance;
        platManage = PlatformManager.Instance;
        canRecognise = true;
    }

    protected override void OnPhysicsStep()
    {
        if (!SceneManager.gameHaStarted || Tutorial.tutorialMode || !canRecognise || player == null) return;
        var t = Transform;
        var physics = Physics;
        if (!physics.BoxCast(player.Position, t.LossyScale * 0.5f, t.Forward, out _, t.Rotation, float.PositiveInfinity, PhysicsWorld.DefaultRaycastLayers)) return;
        // with no wall out there is nothing to prepare for: stay armed for the next one
        if (DetectObstacleType()) canRecognise = false;
    }

    /// <summary>With debug shapes on, shows what the sweep meets: a red line to the hit and the box there.</summary>
    protected override void OnFrame()
    {
        var debug = DebugDraw.For(Engine);
        if (!debug.Enabled || player == null) return;
        var t = Transform;
        var origin = player.Position;
        if (!Physics.BoxCast(origin, t.LossyScale * 0.5f, t.Forward, out var hit, t.Rotation, float.PositiveInfinity, PhysicsWorld.DefaultRaycastLayers)) return;
        var reach = t.Forward * hit.Distance;
        var red = new Colour(1f, 0f, 0f);
        debug.Ray(origin, reach, red);
        debug.WireBox(origin + reach, t.LossyScale, t.Rotation, red);
    }

    /// <summary>Switches on the platforms of the oldest wall's kind; false when no wall kind is recorded.</summary>
    private bool DetectObstacleType()
    {
        var kinds = wallManage?.activeWallType;
        if (kinds == null || kinds.Count == 0) return false;
        var grid = platManage;
        if (grid == null) return true;
        var indices = PlatformsOf(kinds[0]);
        for (int i = 0; i < indices.Count; i++)
        {
            int p = indices[i];
            if (p < grid.platforms.Count) grid.platforms[p].SetActive(true);
        }
        return true;
    }
}
