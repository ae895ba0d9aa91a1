using System.Numerics;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game;

/// <summary>
/// The wall spawner of free play: the first wall close to the player, then each next wall at
/// the spawn point once the tracked wall has come within <see cref="spawnDistance"/> of the
/// player. Keeps the kinds of the walls that are out, oldest first, and starts an obstacle wave
/// after the first wall and after every recycled wall.
/// </summary>
public partial class WallManager : Component
{
    /// <summary>Every kind in ascending order: a drawn position is the kind it selects.</summary>
    internal static readonly WallType[] AllKinds = Enum.GetValues<WallType>();

    private const int WallKindCount = 16;
    private const int FirstObstacleKind = (int)WallType.Tap_Jump;
    private const float FirstWallDistance = 50f;

    protected WallPool? wallPool;
    protected AdditionalObstaclePool? additionalPool;
    private PlatformManager? platManage;

    /// <summary>Where walls are placed; its rotation is given to every wall.</summary>
    public Transform? wallSpawnPoint;

    public Transform? player;

    /// <summary>Wall speed in free play, units per second.</summary>
    public float speed = 0f;

    /// <summary>Wall speed while the tutorial runs.</summary>
    public float tutorialSpeed = 0f;

    /// <summary>The tracked wall's distance to the player at or below which the next wall is spawned.</summary>
    public float spawnDistance = 0f;

    /// <summary>The next wall may be spawned.</summary>
    public bool canSpawn = true;

    /// <summary>The first wall of the run is still to be placed.</summary>
    public static bool spawnFirstWall
    {
        get => GameState.Current.Walls.spawnFirstWall;
        set => GameState.Current.Walls.spawnFirstWall = value;
    }

    public float increaseAmount = 0f;
    public float obstacleSpeed = 0f;

    /// <summary>An obstacle wave is to be started next frame.</summary>
    public bool canParent = false;

    public static bool canSpawnObstacles
    {
        get => GameState.Current.Walls.canSpawnObstacles;
        set => GameState.Current.Walls.canSpawnObstacles = value;
    }

    public float obstacleCounter = 0f;

    /// <summary>Subtracted from obstacle spawn positions.</summary>
    public Vector3 offset;

    /// <summary>The wall whose distance to the player paces spawning; the obstacle spawn points hang under it.</summary>
    public SceneObject? currentlyTrackingObj;

    public SceneObject? obstacleSpawnPointHolder;

    /// <summary>One obstacle spawn point per platform index; children of the holder.</summary>
    public SceneObject[]? obstacleSpawnPoints;

    /// <summary>Walls spawned, counted up to 1.</summary>
    public int count = 0;

    public WallType randomObject = WallType.Top_Left;
    public WallType randomObstacle = WallType.Top_Left;

    /// <summary>The kinds of the walls that are out, oldest first.</summary>
    public List<WallType> activeWallType = new();

    /// <summary>The kind spawned into each slot of the current obstacle wave; None when empty.</summary>
    public WallType[] additionalObstacles = NewObstacleSlots();

    /// <summary>The slot index of the obstacle being spawned, read by its spawn notification.</summary>
    public static int randomObstacleIndex
    {
        get => GameState.Current.Walls.randomObstacleIndex;
        set => GameState.Current.Walls.randomObstacleIndex = value;
    }

    /// <summary>Child 0 of the wall spawned last.</summary>
    public Transform? wallPassPoint;

    /// <summary>The music; every wall stops it on death.</summary>
    public SoundEmitter? mainTheme;

    /// <summary>Played on every pass.</summary>
    public ParticleSystem? checkpointPassedEffect;

    public static WallManager? Instance
    {
        get => GameState.Current.Walls.wallManagerInstance;
        set => GameState.Current.Walls.wallManagerInstance = value;
    }

    /// <summary>Eases the start of a run in; without one every wall and wave is drawn from the full mix.</summary>
    public RunRamp? ramp;

    /// <summary>Walls spawned and obstacle waves begun in this run, for the ramp.</summary>
    public int wallsThisRun = 0;
    public int wavesThisRun = 0;

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame()
    {
        additionalObstacles = NewObstacleSlots();
        spawnFirstWall = true;
        wallPool = WallPool.Instance;
        additionalPool = AdditionalObstaclePool._Instance;
        platManage = PlatformManager.Instance;
        obstacleSpeed = speed + increaseAmount;
    }

    protected override void OnFrame()
    {
        if (!SceneManager.gameHaStarted || Tutorial.tutorialMode) return;

        if (spawnFirstWall)
        {
            float y = wallSpawnPoint?.Position.Y ?? 0f;
            SpawnRandomWall(true, new Vector3(0f, y, FirstWallDistance));
            spawnFirstWall = false;
        }

        if (canSpawn && currentlyTrackingObj != null && player != null
            && Vector3.Distance(currentlyTrackingObj.Transform.Position, player.Position) <= spawnDistance)
        {
            obstacleCounter = 0f;
            SpawnRandomWall(false, Vector3.Zero);
            canSpawn = false;
        }

        var tracked = ObstacleTracker.objsToTrack;
        if (tracked is { Count: > 0 } && currentlyTrackingObj == null) currentlyTrackingObj = tracked[0];

        if (canParent)
        {
            StartRoutine(SpawnAdditionalObstacles());
            canParent = false;
        }
    }

    /// <summary>Spawns one wall of a random kind, at the given point or at the wall spawn point.</summary>
    private void SpawnRandomWall(bool spawnCloserToPlayer, Vector3 additionalSpawnDistance)
    {
        var kind = ramp?.WallKind(wallsThisRun, AllKinds, WallKindCount) ?? AllKinds[GameRandom.Range(0, WallKindCount)];
        wallsThisRun++;
        randomObject = kind;
        var position = spawnCloserToPlayer ? additionalSpawnDistance : wallSpawnPoint?.Position ?? Vector3.Zero;
        var rotation = wallSpawnPoint?.Rotation ?? Quaternion.Identity;
        var wall = wallPool?.SpawnFromPool(kind, position, rotation);
        if (wall == null) return;
        wallPassPoint = wall.Transform.ChildCount > 0 ? wall.Transform.GetChild(0) : null;
        activeWallType.Add(kind);
        if (count <= 0)
        {
            canParent = true;
            count++;
        }
    }

    /// <summary>Hangs the obstacle spawn points under the tracked wall, 2 below its origin.</summary>
    public void ParentObstacleSpawnPoints()
    {
        var tracked = currentlyTrackingObj;
        if (tracked == null || obstacleSpawnPointHolder == null) return;
        var holder = obstacleSpawnPointHolder.Transform;
        holder.SetParent(tracked.Transform, true);
        holder.Position = tracked.Transform.Position + new Vector3(0f, -2f, 0f);
        holder.Rotation = tracked.Transform.Rotation;
    }

    /// <summary>Spawns an object for the tutorial with the same bookkeeping as free play.</summary>
    public SceneObject? SpawnTutorialObstacle(WallType wallType, Vector3 position, Quaternion rotation, bool useOffset, int index)
    {
        if (useOffset) position -= offset;
        var obj = wallPool?.SpawnFromPool(wallType, position, rotation);
        if (obj == null) return null;
        if (IsObstacleKind(wallType))
        {
            if (index >= 0 && index < additionalObstacles.Length) additionalObstacles[index] = wallType;
            randomObstacleIndex = index;
            AssignIndexToObstacle(obj);
        }
        else
        {
            activeWallType.Add(wallType);
        }
        return obj;
    }

    /// <summary>Tells a freshly placed obstacle that it has been spawned; callers publish its slot index first.</summary>
    public void AssignIndexToObstacle(SceneObject obj) => obj.GetComponent<IObjectSpawned>()?.OnObjectSpawn();

    internal static bool IsObstacleKind(WallType kind) =>
        kind is WallType.Tap_Jump or WallType.Dodge_Obstacle or WallType.Chop_Obstacle;

    private static WallType[] NewObstacleSlots()
    {
        var slots = new WallType[8];
        Array.Fill(slots, WallType.None);
        return slots;
    }
}
