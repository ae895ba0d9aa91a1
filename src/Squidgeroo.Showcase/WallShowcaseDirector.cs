/*
 * Stages one of three wall views from a per-frame update. The second frame turns the tutorial off
 * and starts a run; once the game reports that it has started, a single pass stops the spawner and
 * places walls, obstacles and platforms itself. The chop stage also leaves its obstacle in a
 * field, which later frames watch to hold the chop collider out and then stop time.
 */
using System.Numerics;
using Squidgeroo.Game;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Showcase;

/// <summary>Sets the stage once the scene's pools are built, then lets the run play.</summary>
internal sealed class WallShowcaseDirector : Component
{
    internal WallShowcase.Stage stage;
    internal int firstWall;
    private int frames;
    private bool staged;
    private SceneObject? chopped;
    /// <summary>
    /// double.MaxValue means that no freeze is planned yet, so the time test in OnFrame can't pass
    /// before a chop is seen.
    /// </summary>
    private double freezeAt = double.MaxValue;

    protected override void OnFrame()
    {
        // the chop is over in a blink: hold the picture just after the pieces start to fly
        if (chopped != null && freezeAt == double.MaxValue && chopped.Transform.GetChild(1).SceneObject.ActiveSelf) freezeAt = Time.GameTime + 0.1;
        // If the obstacle's second child turns active at game time 5.0, the freeze is due at 5.1,
        // and the first frame at or past that stops the clock.
        if (Time.GameTime >= freezeAt) Time.TimeScale = 0f;
        // the blob's own landing logic puts the chop collider away: hold it out until the chop
        if (chopped != null && freezeAt == double.MaxValue) PlayerManager.instance?.chopObstacleCollider?.SetActive(true);

        // press play as a player would, then set the stage once the camera is in its play position
        if (++frames == 2)
        {
            Tutorial.tutorialMode = false;
            WallManager.spawnFirstWall = false;
            Engine.Scene.FindComponent<SceneManager>()?.PlayGame();
        }
        // The run starts some frames after PlayGame, so this is polled each frame; the flag then
        // keeps the stage from being laid out twice.
        if (staged || !SceneManager.gameHaStarted) return;
        staged = true;
        var pool = WallPool.Instance;
        var spawner = WallManager.Instance;
        var grid = PlatformManager.Instance;
        if (pool == null || spawner == null || grid == null) return;
        spawner.canSpawn = false;
        spawner.Enabled = false;
        // slow, so the picture does not depend on how fast the machine draws
        spawner.speed = 2f;
        var rotation = spawner.wallSpawnPoint?.Rotation ?? Quaternion.Identity;
        switch (stage)
        {
            case WallShowcase.Stage.Walls:
                // The first wall shown is at z = 13 whichever kind it is, with 15 between walls:
                // firstWall = 1 puts kinds 1, 2 and 3 at 13, 28 and 43.
                for (int i = firstWall; i < WallShowcase.WallKindsShown.Length; i++) Place(pool, spawner, WallShowcase.WallKindsShown[i], 13f + 15f * (i - firstWall), rotation);
                foreach (int p in new[] { 0, 2, 3, 4, 5 }) grid.platforms[p].SetActive(true);
                break;
            case WallShowcase.Stage.Wave:
                Place(pool, spawner, WallType.Top_Center, 28f, rotation);
                foreach (var p in grid.platforms) p.SetActive(true);
                var kinds = new[] { WallType.Tap_Jump, WallType.Dodge_Obstacle, WallType.Chop_Obstacle, WallType.Tap_Jump, WallType.Dodge_Obstacle };
                // Platform index for each kind above, matched by position: the chop obstacle,
                // third in the list, goes to platform 1. The loop index doubles as the obstacle's
                // slot.
                int[] at = { 0, 2, 1, 4, 3 };
                for (int i = 0; i < kinds.Length; i++) Obstacle(pool, spawner, kinds[i], at[i], i, 14f);
                break;
            case WallShowcase.Stage.Chop:
                foreach (int p in new[] { 0, 2 }) grid.platforms[p].SetActive(true);
                var chop = Obstacle(pool, spawner, WallType.Chop_Obstacle, 1, 0, 3.2f);
                var blob = PlayerManager.instance;
                if (blob?.chopObstacleCollider != null && chop != null)
                {
                    var body = blob.GetComponent<RigidBody>();
                    if (body != null)
                    {
                        // The blob is held at a fixed height, out of reach of gravity, so it stays
                        // in place while the obstacle comes to it.
                        body.UseGravity = false;
                        body.IsKinematic = true;
                    }
                    blob.Transform.Position = new Vector3(0f, 2.2f, 0f);
                    blob.chopObstacleCollider.SetActive(true);
                    chopped = chop;
                }
                break;
        }
    }

    private static void Place(WallPool pool, WallManager spawner, WallType kind, float z, Quaternion rotation)
    {
        // The kind is added to the active list only when the pool handed out a wall, so the list
        // gains no entry without one.
        if (pool.SpawnFromPool(kind, new Vector3(0f, WallLayout.WallOriginY, z), rotation) != null) spawner.activeWallType.Add(kind);
    }

    /// <summary>
    /// Takes x and y from the platform's spawn point and z from the caller. Returns null, with the
    /// spawner's slots untouched, if there is no such point or the pool gives nothing.
    /// </summary>
    private static SceneObject? Obstacle(WallPool pool, WallManager spawner, WallType kind, int platform, int slot, float z)
    {
        var points = spawner.obstacleSpawnPoints;
        if (points == null || platform >= points.Length) return null;
        var p = points[platform].Transform.Position;
        var obstacle = pool.SpawnFromPool(kind, new Vector3(p.X, p.Y, z), Quaternion.Identity);
        if (obstacle == null) return null;
        spawner.additionalObstacles[slot] = kind;
        WallManager.randomObstacleIndex = slot;
        spawner.AssignIndexToObstacle(obstacle);
        return obstacle;
    }
}
