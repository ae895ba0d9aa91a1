/*
 * Runs walls and obstacles against the blob and checks hits, passes, scoring, recycling and
 * standing still. Tests build a WallField with the spawner off, place one object through the pool
 * and step the host until it is recycled or the scene changes. Results are read from static game
 * state, the log and the recorded sounds. Because that state is static, a test that changes a mode
 * or the time scale puts it back in a finally block.
 */
using System.Numerics;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Services;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game.Tests.Walls;

/// <summary>A single wall sent at the blob in the real scene, with the spawner off.</summary>
public class WallTests
{
    /// <summary>
    /// Does by hand what the disabled spawner would: takes the wall from the pool and lists its
    /// kind as active. The default z leaves it a short way to travel before it meets the blob.
    /// </summary>
    private static Squidgeroo.Platform.Scene.SceneObject Send(WallField f, WallType kind, float z = 12f)
    {
        var wall = f.Pool.SpawnFromPool(kind, new Vector3(0f, WallLayout.WallOriginY, z), Quaternion.Identity)!;
        f.Spawner.activeWallType.Add(kind);
        return wall;
    }

    [Fact]
    public void Lose_without_a_collider_does_nothing()
    {
        var f = new WallField(spawning: false);
        // At z = 40 the wall is too far off to touch the blob in five steps, so a sound or a
        // stopped camera could only come from the Lose call.
        var wall = Send(f, WallType.Top_Center, 40f).GetComponent<Wall>()!;
        Assert.False(wall.Lose(null));
        f.Host.Step(5);
        Assert.Equal(0, f.Played(SoundPaths.HitByObstacle));
        Assert.True(CameraFollow.cameraFollow);
    }

    [Fact]
    public void In_the_tutorial_a_touch_counts_one_hit_and_a_pass_scores_nothing_but_still_cheers()
    {
        var f = new WallField(spawning: false);
        // The platforms must be home before the hops, or the blob would have nothing to land on.
        f.Activate(new[] { 5, 4 });
        f.Hop(Key.Up);
        f.Hop(Key.Left);
        Tutorial.tutorialMode = true;
        try
        {
            // standing on the top-left platform the blob meets three of the slit wall's boxes at once
            var slit = Send(f, WallType.Middle_Left);
            Assert.True(f.Host.StepUntil(() => !slit.ActiveSelf, 400));
            // Three boxes touch the blob, yet the hit is counted and logged once per wall.
            Assert.Equal(1, Tutorial.hitCounter);
            Assert.Equal(1, f.Log.Count("Player hit something during tutorial"));
            Assert.True(f.Log.Contains(LogLevel.Error, "Player hit something during tutorial"));
            Assert.True(Wall.hitSomethingDuringTutorial);
            Assert.Equal(0, f.Played(SoundPaths.HitByObstacle));
            Assert.DoesNotContain(f.Sounds.Calls, c => c.Op == RecordedOp.Stop && c.Path == SoundPaths.MainTheme);
            Assert.Equal(GameScenes.Game, f.Host.Scene.Name);

            // Baselines are taken here because the slit wall has already gone by; only what the
            // second wall adds is compared.
            int cheers = f.Played(SoundPaths.PassWallSuccessfully);
            int bursts = f.Spawner.checkpointPassedEffect!.PlayCount;
            // Cleared so that only the open wall can set it again.
            Tutorial.Instructions.hasPassedPassingPoint = false;
            // This wall's gap is where the blob stands, so the hit counter must still be 1 at the
            // end.
            var open = Send(f, WallType.Top_Left);
            Assert.True(f.Host.StepUntil(() => !open.ActiveSelf, 400));
            Assert.Equal(0, Wall.scoreCount);
            Assert.False(DifficultySystem.increaseDifficulty);
            Assert.True(Tutorial.Instructions.hasPassedPassingPoint);
            Assert.True(f.Log.Contains(LogLevel.Information, "Passed though tutorial wall!"));
            Assert.Equal(cheers + 1, f.Played(SoundPaths.PassWallSuccessfully));
            Assert.Equal(bursts + 1, f.Spawner.checkpointPassedEffect.PlayCount);
            Assert.Equal(1, Tutorial.hitCounter);
        }
        finally
        {
            Tutorial.tutorialMode = false;
        }
    }

    [Fact]
    public void Without_a_save_file_the_first_pass_saves()
    {
        // No bestScore is given, so the fresh save folder starts without a file.
        var f = new WallField(spawning: false);
        var wall = Send(f, WallType.Bottom_Center);
        Assert.True(f.Host.StepUntil(() => !wall.ActiveSelf, 400));
        Assert.Equal(1, Wall.scoreCount);
        Assert.True(f.Log.Contains(LogLevel.Warning, "Score Saved"));
        Assert.True(f.Log.Contains(LogLevel.Information, "Score is: 1"));
        // Read back through the save system, so the score must really have been stored and not
        // just kept in the static field.
        Assert.Equal(1, SaveSystem.LoadData()!.highScore);
        Assert.True(DifficultySystem.increaseDifficulty || f.Host.Scene.FindComponent<DifficultySystem>() != null);
    }

    [Theory]
    [InlineData(WallType.Top_Center)]
    [InlineData(WallType.Tap_Jump)]
    public void A_touch_ends_the_run_once_and_nothing_scores(WallType kind)
    {
        var f = new WallField(spawning: false);
        // Fetched before the run ends, because the lose scene replaces the one that holds the
        // manager.
        var theme = WallManager.Instance!.mainTheme!;
        if (WallManager.IsObstacleKind(kind))
        {
            // on the blob's own platform
            var obstacle = f.Pool.SpawnFromPool(kind, new Vector3(0f, 0.5f, 10f), Quaternion.Identity)!;
            // The slot and the index must be set before AssignIndexToObstacle, which ties the
            // obstacle to the current index.
            f.Spawner.additionalObstacles[0] = kind;
            WallManager.randomObstacleIndex = 0;
            f.Spawner.AssignIndexToObstacle(obstacle);
        }
        else
        {
            Send(f, kind);
        }
        Assert.True(f.Host.StepUntil(() => f.Host.Scene.Name == GameScenes.Lose, 400));
        // The wall may go on touching the blob after the first hit, but the sound must have
        // started just once.
        Assert.Equal(1, f.Played(SoundPaths.HitByObstacle));
        Assert.Equal(0, Wall.scoreCount);
        Assert.False(CameraFollow.cameraFollow);
        Assert.Equal(-9.81f, f.Host.Engine.Physics.Gravity.Y);
        Assert.Contains(f.Sounds.Calls, c => c.Op == RecordedOp.Stop && c.Path == theme.EventPath);
    }

    [Theory]
    // a later wave put another kind in the slot: that slot is the other obstacle's, and stays so
    [InlineData(WallType.Tap_Jump, WallType.Tap_Jump)]
    [InlineData(WallType.Chop_Obstacle, WallType.Chop_Obstacle)]
    [InlineData(WallType.None, WallType.None)]
    [InlineData(WallType.Dodge_Obstacle, WallType.None)]
    public void A_recycled_obstacle_goes_back_under_its_own_kind_whatever_its_slot_holds_then(WallType slotHolds, WallType slotAfter)
    {
        var f = new WallField(spawning: false);
        // off to the side of the field, where it meets nothing but the recycle volume
        var dodge = f.Pool.SpawnFromPool(WallType.Dodge_Obstacle, new Vector3(20f, 0.5f, 4f), Quaternion.Identity)!;
        // Slot 3 holds the obstacle's own kind while the index is assigned and is overwritten only
        // afterwards. Recycling then has to go by the obstacle's kind: if the slot holds Tap_Jump
        // it stays Tap_Jump, and if it still holds Dodge_Obstacle it becomes None.
        f.Spawner.additionalObstacles[3] = WallType.Dodge_Obstacle;
        WallManager.randomObstacleIndex = 3;
        f.Spawner.AssignIndexToObstacle(dodge);
        f.Spawner.additionalObstacles[3] = slotHolds;
        // Set to false so that a recycle which wrongly allowed the next wall would show.
        f.Spawner.canSpawn = false;

        Assert.True(f.Host.StepUntil(() => !dodge.ActiveSelf, 300));

        // The last place in the kind's queue shows that it was put back just now.
        Assert.Same(dodge, f.Pool.pooledDictionary[WallType.Dodge_Obstacle].Last());
        Assert.Equal(slotAfter, f.Spawner.additionalObstacles[3]);
        // an obstacle neither lets the next wall come nor re-arms the recogniser
        Assert.False(f.Spawner.canSpawn);
        Assert.Empty(f.Spawner.activeWallType);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void Before_the_run_and_while_paused_walls_stay_where_they_are(bool live, float timeScale)
    {
        var f = new WallField(live: live, spawning: false);
        var wall = Send(f, WallType.Top_Center, 30f);
        f.Host.Time.TimeScale = timeScale;
        try
        {
            f.Host.Step(30);
            // Compared exactly: even a tiny drift over the 30 frames fails.
            Assert.Equal(30f, wall.Transform.Position.Z);
        }
        finally
        {
            f.Host.Time.TimeScale = 1f;
        }
        // With time running again, one frame separates the cases: the paused live run moves its
        // wall, while the run that has not started still holds it at 30.
        f.Host.Step(1);
        Assert.Equal(live, wall.Transform.Position.Z < 30f);
    }
}
