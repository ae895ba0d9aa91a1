using System.Numerics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

/// <summary>
/// The platform grid: a fixed set of platforms made from one template before the first frame.
/// Each platform is known everywhere by its index in <see cref="platforms"/>; an active platform
/// glides to the home point of the same index. Platforms are switched on and off, never destroyed.
/// </summary>
public class PlatformManager : Component
{
    /// <summary>Activate every platform at start instead of only the starting one.</summary>
    public bool spawnAllPlatforms = false;

    /// <summary>The object copied for every platform; it carries <see cref="Platform"/> and its box colliders.</summary>
    public Template? platformTemplate;

    public int numOfPlatforms = 7;

    /// <summary>Glide speed towards the home points, in units per second of game time.</summary>
    public float speed = 0f;

    /// <summary>Platform i belongs at platformPoints[i].</summary>
    public SceneObject[]? platformPoints;

    /// <summary>Where platforms are made and where knocked-away platforms are parked.</summary>
    public SceneObject[]? platformSpawnPoints;

    public List<SceneObject> platforms = new();

    /// <summary>
    /// Platforms 0 up to this index (exclusive) are the field the blob plays on; any after them
    /// are scenery out of its reach, and obstacle waves leave them out.
    /// </summary>
    public int reachablePlatforms = int.MaxValue;

    /// <summary>Filled and consumed by the additional-obstacle spawner.</summary>
    public List<int> activePlatforms = new();

    private int randNumberOfPlatforms = 0;

    /// <summary>Index into <see cref="platformSpawnPoints"/> of the current spawn point.</summary>
    public int randomSpawnPoint = 0;

    private int randElement = 0;

    /// <summary>Lower bound (inclusive) of the attempts of <see cref="SpawnRandomPlatformsAround"/>.</summary>
    public int minNumOfPlatforms = 0;

    /// <summary>Upper bound (exclusive) of those attempts.</summary>
    public int maxNumOfPlatforms = 0;

    private bool canMove = true;

    public static PlatformManager? Instance
    {
        get => GameState.Current.Platforms.platformManagerInstance;
        set => GameState.Current.Platforms.platformManagerInstance = value;
    }

    // the order in which a full grid comes in
    private static readonly int[] allPlatformsOrder = { 6, 2, 0, 4, 5, 3, 7 };

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame()
    {
        SpawnPlatforms();
        CreateStartingPlatform();
        if (spawnAllPlatforms)
        {
            foreach (var index in allPlatformsOrder) ActivatePlatform(index);
        }
    }

    protected override void OnFrame()
    {
        if (canMove) movePlatform();
    }

    /// <summary>Picks a new current spawn point.</summary>
    public void ChoseRandomSpawnPoint() => randomSpawnPoint = GameRandom.Range(0, platformSpawnPoints?.Length ?? 0);

    /// <summary>Switches on a random number of random platforms; a pick that is already on uses up its attempt.</summary>
    public void SpawnRandomPlatformsAround()
    {
        randNumberOfPlatforms = GameRandom.Range(minNumOfPlatforms, maxNumOfPlatforms);
        for (int attempt = 0; attempt < randNumberOfPlatforms; attempt++)
        {
            PickRandomNumbers();
            if (randElement >= platforms.Count) continue;
            var platform = platforms[randElement];
            if (platform.ActiveSelf)
            {
                Log.Info("Platform already exists. Picking another number");
                continue;
            }
            platform.SetActive(true);
            Log.Info($"Platform Element [{randElement}] spawned");
        }
        canMove = true;
    }

    private void SpawnPlatforms()
    {
        if (platformTemplate == null)
        {
            Log.Error("The platform grid has no platform template.");
            return;
        }
        var spawn = SpawnPoint(randomSpawnPoint);
        var position = spawn?.Transform.Position ?? Vector3.Zero;
        var rotation = spawn?.Transform.Rotation ?? Quaternion.Identity;
        for (int i = 0; i < numOfPlatforms; i++)
        {
            var platform = Engine.Scene.Instantiate(platformTemplate, position, rotation);
            platforms.Add(platform);
            platform.Transform.Position = position + ParkingOffset(platform);
            platform.SetActive(false);
        }
    }

    private void CreateStartingPlatform()
    {
        const int start = 1;
        if (start < platforms.Count)
        {
            var home = HomePoint(start);
            if (home != null) platforms[start].Transform.Position = home.Transform.Position;
            platforms[start].SetActive(true);
        }
        canMove = true;
    }

    private void movePlatform()
    {
        float step = speed * Time.DeltaTime;
        for (int i = 0; i < platforms.Count; i++)
        {
            var platform = platforms[i];
            if (!platform.ActiveSelf) continue;
            var home = HomePoint(i);
            if (home == null) continue;
            var t = platform.Transform;
            var target = home.Transform.Position;
            var at = t.Position;
            if (at == target) continue;
            t.Position = Mathx.MoveTowards(at, target, step);
        }
    }

    private void PickRandomNumbers()
    {
        randElement = GameRandom.Range(0, platforms.Count);
        Log.Info($"Random Element = {randElement}");
    }

    private void ActivatePlatform(int index)
    {
        if (index < platforms.Count) platforms[index].SetActive(true);
    }

    /// <summary>
    /// Where a platform parks beside a spawn point: its place in the grid, kept about the spawn
    /// point. Platforms gliding home from one spawn point then keep their formation and travel
    /// side by side, never through each other.
    /// </summary>
    public Vector3 ParkingOffset(SceneObject platform)
    {
        int i = platforms.IndexOf(platform);
        var home = HomePoint(i);
        if (home == null || platformPoints == null || platformPoints.Length == 0) return Vector3.Zero;
        var centre = Vector3.Zero;
        foreach (var p in platformPoints) centre += p.Transform.Position;
        centre /= platformPoints.Length;
        return home.Transform.Position - centre;
    }

    private SceneObject? HomePoint(int index) =>
        platformPoints != null && index < platformPoints.Length ? platformPoints[index] : null;

    private SceneObject? SpawnPoint(int index) =>
        platformSpawnPoints != null && index >= 0 && index < platformSpawnPoints.Length ? platformSpawnPoints[index] : null;
}
