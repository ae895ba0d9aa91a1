using System.Numerics;
using Squidgeroo.Game;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Bench;

/// <summary>
/// The real game scene, headless, in a live run with three walls and a full obstacle wave
/// travelling, past every first frame and fade-in. <see cref="Step"/> keeps the run going for ever:
/// walls and obstacles that come within reach of the blob go back up the road.
/// </summary>
internal sealed class LiveRunScene
{
    public const float Frame = 1f / 60f;
    private readonly List<SceneObject> moving = new();

    public LiveRunScene()
    {
        Log.Enabled = false;
        Storage.PersistentDataPath = Path.Combine(Path.GetTempPath(), "squidgeroo-bench-" + Guid.NewGuid().ToString("N"));
        GameRandom.Seed(5);
        Tutorial.tutorialMode = false;
        Host = new HeadlessHost(Frame, captureLog: false);
        GameScenes.Register(Host.Engine);
        Host.Load(GameScenes.Game);
        var spawner = WallManager.Instance!;
        var pool = WallPool.Instance!;
        var grid = PlatformManager.Instance!;
        Host.Step();
        // no first-wall rule: the walls of this run are placed by hand, and no more come
        WallManager.spawnFirstWall = false;
        spawner.canSpawn = false;
        SceneManager.gameHaStarted = true;

        var kinds = new[] { WallType.Top_Center, WallType.Bottom_Left_Horizontal, WallType.Middle_Right };
        for (int i = 0; i < kinds.Length; i++)
        {
            moving.Add(pool.SpawnFromPool(kinds[i], new Vector3(0f, WallLayout.WallOriginY, 30f + 25f * i), spawner.wallSpawnPoint!.Rotation)!);
            spawner.activeWallType.Add(kinds[i]);
        }
        // a full wave: every platform present, seven of the eight with an obstacle
        foreach (var p in grid.platforms) p.SetActive(true);
        Host.Step(120);
        var obstacleKinds = new[] { WallType.Tap_Jump, WallType.Dodge_Obstacle, WallType.Chop_Obstacle, WallType.Tap_Jump, WallType.Chop_Obstacle, WallType.Dodge_Obstacle, WallType.Tap_Jump };
        for (int i = 0; i < obstacleKinds.Length; i++)
        {
            var at = spawner.obstacleSpawnPoints![i].Transform.Position;
            var obstacle = pool.SpawnFromPool(obstacleKinds[i], new Vector3(at.X, at.Y, 20f), Quaternion.Identity)!;
            spawner.additionalObstacles[i] = obstacleKinds[i];
            WallManager.randomObstacleIndex = i;
            spawner.AssignIndexToObstacle(obstacle);
            moving.Add(obstacle);
        }
        // past every first frame and fade-in, into steady state
        for (int i = 0; i < 240; i++) Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>The blob hops left and right, jumps and chops in the air on a one-second cycle, landing on a platform each time.</summary>
    public bool BlobMoves { get; set; }

    private int frame;
    private static readonly Key[] Hops = [Key.Left, Key.Right, Key.Right, Key.Left];

    public void Step()
    {
        if (BlobMoves)
        {
            int at = frame % 60;
            if (at == 0) Host.Input.KeyTap(Hops[frame / 60 % Hops.Length]);
            else if (at == 30) Host.Input.KeyTap(Key.Space);
            else if (at == 40) Host.Input.KeyTap(Key.X);
            frame++;
        }
        // whatever comes within reach of the blob goes back up the road
        float nearest = float.MaxValue;
        for (int i = 0; i < moving.Count; i++) nearest = MathF.Min(nearest, moving[i].Transform.Position.Z);
        if (nearest < 6f)
        {
            for (int i = 0; i < moving.Count; i++) moving[i].Transform.Position += new Vector3(0f, 0f, 20f);
        }
        Host.Engine.Frame(Frame);
    }
}
