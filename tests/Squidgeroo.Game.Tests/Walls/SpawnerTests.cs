/*
 * Checks when and where the spawner places walls and obstacle waves. Most tests use the bare
 * SpawnerFixture and set the spawner's state directly: canSpawn with a tracked object brings a
 * wall, and canParent brings a wave. They step a few frames and then read the active scene roots,
 * activeWallType for walls, and additionalObstacles and activePlatforms for waves. The last test
 * repeats waves in the game scene, where some platforms are out of the blob's reach.
 */
using System.Numerics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game.Tests.Walls;

public class SpawnerTests
{
    /// <summary>
    /// Counts active roots whose tag parses as a wall kind; the limit of 16 keeps obstacles out of
    /// the count.
    /// </summary>
    private static int WallsOut(SpawnerFixture f) =>
        f.Host.Scene.Roots.Count(o => o.ActiveSelf && Enum.TryParse<WallType>(o.Tag, out var k) && (int)k < 16);

    [Fact]
    public void The_first_wall_stands_at_x_0_z_50_at_the_spawn_points_height_and_rotation()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        // The point's x of 5 and z of 70 differ from the expected 0 and 50, so the test fails if
        // the first wall takes more than height and rotation from it.
        var f = new SpawnerFixture(3, new Vector3(5f, 3.5f, 70f), turn);
        SceneManager.gameHaStarted = true;
        f.Host.Step();

        var wall = f.Host.Scene.Roots.Single(o => o.ActiveSelf && Enum.TryParse<WallType>(o.Tag, out var k) && (int)k < 16);
        Assert.Equal(new Vector3(0f, 3.5f, 50f), wall.Transform.Position);
        // A dot product near 1 means the two unit rotations are the same within rounding.
        Assert.True(Quaternion.Dot(turn, wall.Transform.Rotation) > 0.99999f);
        Assert.False(WallManager.spawnFirstWall);
        Assert.Equal(new[] { f.Spawner.randomObject }, f.Spawner.activeWallType);
        Assert.Equal(1, f.Spawner.count);
    }

    /// <summary>
    /// The spawn distance is 1 and the limit is included: a tracked object at 1 brings a wall, one
    /// at 1.001 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.001f, false)]
    public void A_tracked_wall_at_the_spawn_distance_brings_the_next_one_a_hair_more_does_not(float more, bool spawns)
    {
        var f = new SpawnerFixture(3).Live();
        f.Marker.Transform.Position = new Vector3(0f, 0f, f.Spawner.spawnDistance + more);
        f.Spawner.currentlyTrackingObj = f.Marker;
        f.Host.Step();
        Assert.Equal(spawns ? 1 : 0, WallsOut(f));
        // A spawn clears canSpawn; a frame that brings no wall leaves it set.
        Assert.Equal(!spawns, f.Spawner.canSpawn);
    }

    [Fact]
    public void After_a_spawn_no_wall_comes_until_one_is_recycled_and_none_without_a_tracked_one()
    {
        var f = new SpawnerFixture(3).Live();
        f.Spawner.currentlyTrackingObj = f.Marker;
        f.Host.Step();
        Assert.Equal(1, WallsOut(f));
        f.Host.Step(30);
        Assert.Equal(1, WallsOut(f));

        // the recycle frees the spawner but forgets the tracked wall: nothing until one is tracked again
        var wall = f.Host.Scene.Roots.Single(o => o.ActiveSelf && Enum.TryParse<WallType>(o.Tag, out var k) && (int)k < 16);
        // The kind to return under is read from the head of the record, so the entry is removed
        // only afterwards.
        f.Pool.ReturnToPool(f.Spawner.activeWallType[0], wall, true);
        f.Spawner.activeWallType.RemoveAt(0);
        f.Host.Step(10);
        Assert.Equal(0, WallsOut(f));
        f.Spawner.currentlyTrackingObj = f.Marker;
        f.Host.Step();
        Assert.Equal(1, WallsOut(f));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Before_the_run_and_in_the_tutorial_the_spawner_does_nothing(bool live, bool tutorial)
    {
        var f = new SpawnerFixture(3);
        SceneManager.gameHaStarted = live;
        Tutorial.tutorialMode = tutorial;
        try
        {
            f.Spawner.currentlyTrackingObj = f.Marker;
            // Asks for a wave as well. That canParent and spawnFirstWall are both still true at
            // the end shows that neither request was taken up.
            f.Spawner.canParent = true;
            f.Host.Step(10);
            Assert.Equal(0, WallsOut(f));
            Assert.True(WallManager.spawnFirstWall);
            Assert.True(f.Spawner.canParent);
        }
        finally
        {
            Tutorial.tutorialMode = false;
        }
    }

    /// <summary>
    /// The same index is passed for both kinds, but only the obstacle uses it; the wall goes to the
    /// end of activeWallType instead.
    /// </summary>
    [Theory]
    [InlineData(WallType.Chop_Obstacle, 2)]
    [InlineData(WallType.Top_Left, 2)]
    public void A_tutorial_spawn_keeps_the_same_books(WallType kind, int index)
    {
        var f = new SpawnerFixture(3);
        // The offset is subtracted from the given position: z 10 less 4 gives the 6 expected
        // below.
        f.Spawner.offset = new Vector3(0f, 0f, 4f);
        var obj = f.Spawner.SpawnTutorialObstacle(kind, new Vector3(1f, 2f, 10f), Quaternion.Identity, useOffset: true, index)!;

        Assert.Equal(new Vector3(1f, 2f, 6f), obj.Transform.Position);
        if (WallManager.IsObstacleKind(kind))
        {
            Assert.Equal(kind, f.Spawner.additionalObstacles[index]);
            Assert.Equal(index, WallManager.randomObstacleIndex);
            Assert.Empty(f.Spawner.activeWallType);
        }
        else
        {
            Assert.Equal(new[] { kind }, f.Spawner.activeWallType);
            Assert.All(f.Spawner.additionalObstacles, k => Assert.Equal(WallType.None, k));
        }
    }

    [Fact]
    public void A_wave_with_no_platform_present_places_nothing()
    {
        var f = new SpawnerFixture(3).Live();
        // No active platform makes the count 0. The wave still runs and logs both of its numbers,
        // which tells it apart from a wave that never started.
        foreach (var p in f.Grid.platforms) p.SetActive(false);
        f.Spawner.canSpawn = false;
        f.Spawner.canParent = true;
        var log = f.Host.LogLines!;
        f.Host.Step(4);

        Assert.True(log.Contains(LogLevel.Error, "Obstacles to spawn = 0"));
        Assert.True(log.Contains(LogLevel.Error, "Number of Dodge obstacles = 0"));
        Assert.All(f.Spawner.additionalObstacles, k => Assert.Equal(WallType.None, k));
        Assert.Empty(f.Grid.activePlatforms);
    }

    /// <summary>
    /// For more than two platforms the size lies between half the count plus one and the count less
    /// one. For 3 that is 2 to 2 and for 4 it is 3 to 3, so these sizes do not depend on chance; 1
    /// and 2 platforms are all filled.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    public void A_wave_on_few_platforms_has_the_size_the_count_gives(int present, int size)
    {
        var f = new SpawnerFixture(3).Live();
        for (int i = 0; i < f.Grid.platforms.Count; i++) f.Grid.platforms[i].SetActive(i < present);
        f.Spawner.canSpawn = false;
        f.Spawner.canParent = true;
        f.Host.Step(4);

        var kinds = f.Spawner.additionalObstacles.Where(k => k != WallType.None).ToList();
        Assert.Equal(size, kinds.Count);
        // Whole-number division: sizes 2 and 3 allow one dodge obstacle and size 1 allows none.
        Assert.True(kinds.Count(k => k == WallType.Dodge_Obstacle) <= size / 2);
        if (present == 1) Assert.Equal(WallType.Tap_Jump, kinds.Single());
        // Platforms that took an obstacle leave activePlatforms, so only the free ones remain in
        // it.
        Assert.Equal(present - size, f.Grid.activePlatforms.Count);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void In_the_game_scene_waves_go_only_to_platforms_the_blob_can_reach(int seed)
    {
        var f = new WallField(seed: seed, spawning: false);
        // The field was built with spawning off, so the spawner is switched on here, and the
        // first-wall rule is turned off to keep that wall from coming.
        f.Spawner.Enabled = true;
        WallManager.spawnFirstWall = false;
        var reachableX = new[] { PlatformGridLayout.LeftColumn, PlatformGridLayout.CentreColumn, PlatformGridLayout.RightColumn };
        int total = 0;
        for (int wave = 0; wave < 40; wave++)
        {
            // The side platforms are switched on too, so a wave that ignored reach could land on
            // them and fail the check.
            foreach (var p in f.Grid.platforms) p.SetActive(true);
            f.Spawner.canSpawn = false;
            f.Spawner.canParent = true;
            f.Host.Step(3);
            var placed = f.Host.Scene.Roots.Where(o => o.ActiveSelf && o.GetComponent<AdditionalObject>() != null).ToList();
            total += placed.Count;
            // X is rounded because Contains needs an exact match with one of the column values.
            Assert.All(placed, o => Assert.Contains(MathF.Round(o.Transform.Position.X), reachableX));
            // Obstacles stand at the holder's z less the spawner's offset, compared to one decimal
            // place.
            Assert.All(placed, o => Assert.Equal(0f, o.Transform.Position.Z - (f.Spawner.obstacleSpawnPointHolder!.Transform.Position.Z - f.Spawner.offset.Z), 1));
            // six platforms to fill: at most a majority of them (the first waves of a run are smaller)
            Assert.InRange(placed.Count, 0, 5);
            // Returned so that the next wave counts only its own obstacles and finds free copies
            // in the pool.
            foreach (var o in placed) f.Pool.ReturnToPool(Enum.Parse<WallType>(o.Tag), o, false);
            Array.Fill(f.Spawner.additionalObstacles, WallType.None);
        }
        // Guards against an empty pass: the checks on each obstacle would also hold if the waves
        // had placed nothing.
        Assert.True(total > 40, $"only {total} obstacles in 40 waves");
    }
}
