/*
 * Builds a small scene around the real WallManager, WallPool and PlatformManager so that tests can
 * drive the spawner through its public fields. The constructor resets static state, loads the
 * scene and steps one frame; the run is not live yet. A test then either starts it with the
 * first-wall rule in force or calls Live to skip that rule. Pooled copies carry their kind's name
 * as tag, which is how tests find them among the scene roots.
 */
using System.Numerics;
using Squidgeroo.Platform.Scene;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game.Tests.Walls;

/// <summary>The real spawner in a small scene: a pool of plain copies of every kind, eight bare platforms and their spawn points.</summary>
internal sealed class SpawnerFixture
{
    public SpawnerFixture(int seed, Vector3? spawnPoint = null, Quaternion? spawnRotation = null)
    {
        // Flags such as spawnFirstWall are static and outlive a fixture, so they are reset before
        // the scene is built.
        WallField.ResetClassWideState(seed);
        Host = new HeadlessHost(1f / 60f);
        Host.Load("Spawner Fixture", scene =>
        {
            var player = scene.Create("Player");
            Marker = scene.Create("Tracked", Vector3.Zero);
            var holder = scene.Create("Holder");
            var points = Enumerable.Range(0, 8).Select(i => holder.AddChild($"Point {i}", new Vector3(i, 0f, 0f))).ToArray();
            // The manager is given a count of 0 and the eight platforms are added by hand below,
            // so their indices match those of the spawn points.
            var grid = scene.Create("Grid").AddComponent<PlatformManager>(m => m.numOfPlatforms = 0);
            Grid = grid;
            for (int i = 0; i < 8; i++) grid.platforms.Add(scene.Create($"Platform {i}"));
            Spawner = scene.Create("Spawner").AddComponent<WallManager>(m =>
            {
                var point = scene.Create("Spawn Point", spawnPoint ?? new Vector3(0f, 2f, 80f));
                point.Transform.Rotation = spawnRotation ?? Quaternion.Identity;
                m.wallSpawnPoint = point.Transform;
                m.player = player.Transform;
                // The player stands at the origin, so a tracked object up to 1 away from it lets
                // the next wall come.
                m.spawnDistance = 1f;
                m.obstacleSpawnPointHolder = holder;
                m.obstacleSpawnPoints = points;
            });
            // Each kind but None gets a slot: eight copies for an obstacle, one for each platform,
            // and a single copy for a wall.
            var slots = WallManager.AllKinds.Where(k => k != WallType.None).Select(k => new WallPool.WallEditor
            {
                slotName = k.ToString(),
                wallType = k,
                wallTemplate = new Template(k.ToString(), () => new SceneObject(k.ToString()) { Tag = k.ToString() }),
                poolSize = WallManager.IsObstacleKind(k) ? 8 : 1,
            }).ToList();
            Pool = scene.Create("Pool").AddComponent<WallPool>(p => p.wallPool = slots);
        });
        Host.Step();
    }

    /// <summary>Makes the run live without the first-wall rule.</summary>
    public SpawnerFixture Live()
    {
        // With spawnFirstWall left true, the next live frame would place the first wall without
        // needing a tracked one.
        SceneManager.gameHaStarted = true;
        WallManager.spawnFirstWall = false;
        return this;
    }

    public HeadlessHost Host { get; }
    public SceneObject Marker { get; private set; } = null!;
    public WallManager Spawner { get; private set; } = null!;
    public WallPool Pool { get; private set; } = null!;
    public PlatformManager Grid { get; private set; } = null!;
}
