using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

/// <summary>
/// One platform of the grid. Its colliders stay off while it travels and come on when it stands
/// on a home point; a pooled wall or obstacle sweeping through it while nobody stands on it
/// knocks it away to a spawn point.
/// </summary>
public class Platform : Component
{
    private WallPool? wallPool;
    private PlatformManager? platManage;
    private BoxCollider[]? platformCollider;

#pragma warning disable CS0169, IDE0051 // kept with the component's data; nothing uses it
    private static bool spawnNewPlatforms
    {
        get => GameState.Current.Platforms.spawnNewPlatforms;
        set => GameState.Current.Platforms.spawnNewPlatforms = value;
    }
#pragma warning restore CS0169, IDE0051

    private bool checkPlatformPos = true;

    /// <summary>A body is in collision contact with the platform.</summary>
    public bool playerIsOnPlatform = false;

    /// <summary>Index of the platform whose collision contact began last.</summary>
    public static int playerOnPlatformIndex
    {
        get => GameState.Current.Platforms.playerOnPlatformIndex;
        set => GameState.Current.Platforms.playerOnPlatformIndex = value;
    }

    private readonly List<BoxCollider> found = new();

    /// <summary>Standing on its home point with its colliders due on (not travelling, not knocked away).</summary>
    internal bool HasArrived => !checkPlatformPos && SceneObject.ActiveSelf;

    protected override void OnFirstFrame()
    {
        wallPool = WallPool.Instance;
        platManage = PlatformManager.Instance;
        found.Clear();
        SceneObject.GetComponents(found);
        platformCollider = found.ToArray();
        SetColliders(false);
    }

    protected override void OnFrame()
    {
        if (!checkPlatformPos) return;
        var points = platManage?.platformPoints;
        if (points == null) return;
        var at = Transform.Position;
        for (int i = 0; i < points.Length; i++)
        {
            var point = points[i];
            if (point == null || !Mathx.Approximately(at, point.Transform.Position)) continue;
            SetColliders(true);
            checkPlatformPos = false;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (wallPool == null || playerIsOnPlatform || Tutorial.tutorialMode) return;
        var slots = wallPool.wallPool;
        string tag = other.SceneObject.Tag;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].slotName != tag) continue;
            SceneObject.SetActive(false);
            SetColliders(false);
            if (platManage != null)
            {
                platManage.ChoseRandomSpawnPoint();
                var spawns = platManage.platformSpawnPoints;
                int s = platManage.randomSpawnPoint;
                if (spawns != null && s >= 0 && s < spawns.Length) Transform.Position = spawns[s].Transform.Position + platManage.ParkingOffset(SceneObject);
            }
            checkPlatformPos = true;
            Log.Info("Wall hit");
        }
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        playerIsOnPlatform = true;
        // contact can begin before the platform's first frame (the starting platform)
        var grid = platManage ?? PlatformManager.Instance;
        playerOnPlatformIndex = grid?.platforms.IndexOf(SceneObject) ?? -1;
    }

    protected override void OnCollisionEnd(Collision collision) => playerIsOnPlatform = false;

    protected override void OnDisable()
    {
        // a contact of a platform switched off ends with no end event: it would stay "occupied",
        // never to be knocked away again
        playerIsOnPlatform = false;
        if (!Tutorial.tutorialMode) return;
        LeftPlatformDetector.platformDetected = false;
        BottomPlatformDetector.platformDetected = false;
    }

    private void SetColliders(bool on)
    {
        if (platformCollider == null) return;
        for (int i = 0; i < platformCollider.Length; i++) platformCollider[i].Enabled = on;
    }
}
