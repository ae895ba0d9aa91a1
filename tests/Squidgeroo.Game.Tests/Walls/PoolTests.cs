/*
 * Pins down the contract of WallPool: first in, first out order per kind, one error line for a
 * request it cannot meet, and the state a return clears in the camera, spawner and tracker. Each
 * test builds its own PoolFixture with just the slots and sizes it needs, takes copies, and reads
 * the queues, the log or the SpawnSpy on a copy.
 */
using System.Numerics;
using Squidgeroo.Platform.Services;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game.Tests.Walls;

public class PoolTests
{
    [Fact]
    public void Copies_come_out_in_the_order_they_were_made_then_in_the_order_they_came_back()
    {
        var f = new PoolFixture((WallType.Top_Left, 3));
        var made = f.Pool.pooledDictionary[WallType.Top_Left].ToArray();
        Assert.All(made, o => Assert.False(o.ActiveSelf));

        // Each copy gets its own x of 1, 2 or 3, so the check below can tell which position it had
        // on being enabled.
        var taken = new[] { f.Take(WallType.Top_Left, 1f), f.Take(WallType.Top_Left, 2f), f.Take(WallType.Top_Left, 3f) };
        Assert.Equal(made, taken);
        for (int i = 0; i < 3; i++)
        {
            Assert.True(taken[i].ActiveSelf);
            // placed before it came alive
            Assert.Equal(new Vector3(i + 1f, 1f, 2f), taken[i].GetComponent<SpawnSpy>()!.PositionWhenEnabled);
        }

        // Returned out of step as 1, 0, 2, so that coming out in that same order proves the queue
        // follows returns and not creation.
        foreach (int i in new[] { 1, 0, 2 }) f.Pool.ReturnToPool(WallType.Top_Left, taken[i], true);
        Assert.Equal(new[] { taken[1], taken[0], taken[2] }, new[] { f.Take(WallType.Top_Left), f.Take(WallType.Top_Left), f.Take(WallType.Top_Left) });
    }

    [Fact]
    public void A_kind_without_a_slot_logs_one_line_and_changes_nothing()
    {
        var f = new PoolFixture((WallType.Top_Left, 1));
        var wall = f.Take(WallType.Top_Left);
        // Drops earlier lines, so the count below covers just the two calls that follow.
        f.Log.Clear();

        Assert.Null(f.Pool.SpawnFromPool(WallType.None, Vector3.Zero, Quaternion.Identity));
        Assert.Null(f.Pool.ReturnToPool(WallType.None, wall, true));

        // One line from the failed spawn and one from the failed return.
        Assert.Equal(2, f.Log.Count("Wall type None doesn't exist"));
        Assert.True(f.Log.Contains(LogLevel.Error, "Wall type None doesn't exist"));
        Assert.True(wall.ActiveSelf);
        Assert.Empty(f.Pool.pooledDictionary[WallType.Top_Left]);
        // A return with isWall true would normally set canParent, so false shows that an unknown
        // kind is turned away before any flag changes. The wall also stays active and out of the
        // queue.
        Assert.False(f.Spawner.canParent);
    }

    [Fact]
    public void An_empty_queue_gives_nothing_and_says_so()
    {
        var f = new PoolFixture((WallType.Top_Center, 1));
        // Takes the sole copy; the pool does not make another when the queue runs dry.
        f.Take(WallType.Top_Center);
        f.Log.Clear();

        Assert.Null(f.Pool.SpawnFromPool(WallType.Top_Center, Vector3.Zero, Quaternion.Identity));
        Assert.True(f.Log.Contains(LogLevel.Error, "Wall type Top_Center has no free object"));
    }

    [Theory]
    [InlineData(WallType.Chop_Obstacle, 1)]
    [InlineData(WallType.Dodge_Obstacle, 0)]
    [InlineData(WallType.Tap_Jump, 0)]
    [InlineData(WallType.Bottom_Center, 0)]
    public void Only_a_chop_obstacle_is_told_it_was_spawned_once_it_is_active(WallType kind, int notices)
    {
        var f = new PoolFixture((kind, 1));
        var spy = f.Take(kind).GetComponent<SpawnSpy>()!;
        Assert.Equal(notices, spy.ChopNotices);
        // The notice must come after activation. Where none is sent, the spy's flag stays false,
        // which the same comparison covers.
        Assert.Equal(notices == 1, spy.ActiveWhenNotified);
        Assert.Equal(0, spy.SpawnNotices);
    }

    [Fact]
    public void A_copy_returned_under_another_kind_comes_out_as_that_kind_in_its_turn()
    {
        var f = new PoolFixture((WallType.Top_Left, 1), (WallType.Top_Center, 1));
        var stranger = f.Take(WallType.Top_Left);
        var own = f.Pool.pooledDictionary[WallType.Top_Center].Peek();

        // The kind passed in decides the queue, whatever the copy was made as: Top_Center now
        // holds its own copy and then the stranger, while Top_Left stays empty.
        f.Pool.ReturnToPool(WallType.Top_Center, stranger, true);

        Assert.Empty(f.Pool.pooledDictionary[WallType.Top_Left]);
        Assert.Same(own, f.Take(WallType.Top_Center));
        Assert.Same(stranger, f.Take(WallType.Top_Center));
        Assert.Null(f.Pool.SpawnFromPool(WallType.Top_Left, Vector3.Zero, Quaternion.Identity));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_return_forgets_the_object_everywhere_and_only_a_wall_lets_the_next_wall_and_wave_come(bool isWall)
    {
        var f = new PoolFixture((WallType.Tap_Jump, 2));
        var obj = f.Take(WallType.Tap_Jump);
        var other = f.Take(WallType.Tap_Jump);
        // Two objects are tracked so that the list can show that only the returned one is removed.
        ObstacleTracker.objsToTrack!.AddRange(new[] { other, obj });
        // The camera and spawner point at the other object, not the returned one, to show that a
        // return clears both whatever they were following.
        f.Camera.currentObstacleToTrack = other;
        f.Spawner.currentlyTrackingObj = other;
        // All three flags start false, so a true afterwards can only come from the return.
        f.Spawner.canParent = false;
        f.Spawner.canSpawn = false;
        WallManager.canSpawnObstacles = false;

        Assert.Same(obj, f.Pool.ReturnToPool(WallType.Tap_Jump, obj, isWall));

        Assert.False(obj.ActiveSelf);
        Assert.Null(f.Camera.currentObstacleToTrack);
        Assert.Null(f.Spawner.currentlyTrackingObj);
        Assert.Equal(new[] { other }, ObstacleTracker.objsToTrack);
        // The isWall argument alone decides here, as the kind is Tap_Jump in both cases.
        Assert.Equal(isWall, f.Spawner.canParent);
        Assert.Equal(isWall, f.Spawner.canSpawn);
        Assert.Equal(isWall, WallManager.canSpawnObstacles);
    }
}
