using System.Numerics;
using BenchmarkDotNet.Attributes;
using Squidgeroo.Game;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Bench;

/// <summary>
/// One headless frame of the real game scene in a live run with three walls and a full obstacle
/// wave travelling (logic and physics, no drawing). Everything that comes and goes is pooled,
/// so a steady frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class LiveRunFrameBench
{
    private const float Frame = 1f / 60f;
    private readonly List<SceneObject> moving = new();
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        Storage.PersistentDataPath = Path.Combine(Path.GetTempPath(), "squidgeroo-bench-" + Guid.NewGuid().ToString("N"));
        GameRandom.Seed(5);
        Tutorial.tutorialMode = false;
        host = new HeadlessHost(Frame, captureLog: false);
        GameScenes.Register(host.Engine);
        host.Load(GameScenes.Game);
        var spawner = WallManager.Instance!;
        var pool = WallPool.Instance!;
        var grid = PlatformManager.Instance!;
        host.Step();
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
        host.Step(120);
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

    [GlobalCleanup]
    public void Cleanup() => Log.Enabled = true;

    [Benchmark]
    public void LiveFrame() => Step();

    private void Step()
    {
        // keep the run going for ever: whatever comes within reach of the blob goes back up the road
        float nearest = float.MaxValue;
        for (int i = 0; i < moving.Count; i++) nearest = MathF.Min(nearest, moving[i].Transform.Position.Z);
        if (nearest < 6f)
        {
            for (int i = 0; i < moving.Count; i++) moving[i].Transform.Position += new Vector3(0f, 0f, 20f);
        }
        host.Engine.Frame(Frame);
    }
}
