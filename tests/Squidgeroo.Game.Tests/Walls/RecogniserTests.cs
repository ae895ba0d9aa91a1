/*
 * Checks how a wall in the blob's path makes the recogniser switch platforms on. Walls come from
 * the pool by hand, and their kinds go separately into the spawner's activeWallType list, whose
 * first entry decides which platforms come on. The static canRecognise flag falls when a kind is
 * applied and rises again once a wall is recycled. Each test builds a WallField, places walls,
 * steps frames and compares the indices of the active platforms.
 */
using System.Numerics;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game.Tests.Walls;

/// <summary>The recogniser in the real scene, with walls sent by hand and the spawner off.</summary>
public class RecogniserTests
{
    private static bool[] ActiveAfter(WallField f) => f.Grid.platforms.Select(p => p.ActiveSelf).ToArray();

    /// <summary>
    /// Does by hand both halves of a spawn: takes the wall from the pool and records its kind.
    /// Without the record entry a hit would have no kind to apply.
    /// </summary>
    private static SceneObjectAndKind Send(WallField f, WallType kind, float z)
    {
        var wall = f.Pool.SpawnFromPool(kind, new Vector3(0f, WallLayout.WallOriginY, z), Quaternion.Identity)!;
        f.Spawner.activeWallType.Add(kind);
        return new SceneObjectAndKind(wall, kind);
    }

    private readonly record struct SceneObjectAndKind(Squidgeroo.Platform.Scene.SceneObject Wall, WallType Kind);

    [Fact]
    public void A_bottom_left_horizontal_wall_switches_on_0_1_and_3_and_nothing_else()
    {
        var f = new WallField(spawning: false);
        Send(f, WallType.Bottom_Left_Horizontal, 30f);
        f.Host.Step(3);

        Assert.False(ObstacleRecogniser.canRecognise);
        var active = ActiveAfter(f);
        Assert.Equal(new[] { 0, 1, 3 }, Enumerable.Range(0, active.Length).Where(i => active[i]));
    }

    [Fact]
    public void The_head_kind_is_applied_once_whatever_is_hit_until_a_wall_is_recycled()
    {
        // The platforms that come on must be those of Top_Right, the head of the record, although
        // the wall in the path is a Bottom_Center.
        var f = new WallField(spawning: false);
        // the record says Top_Right then Top_Left, though what comes are two walls the blob passes as it stands
        f.Spawner.activeWallType.AddRange(new[] { WallType.Top_Right, WallType.Top_Left });
        var first = f.Pool.SpawnFromPool(WallType.Bottom_Center, new Vector3(0f, WallLayout.WallOriginY, 20f), Quaternion.Identity)!;
        f.Pool.SpawnFromPool(WallType.Bottom_Center, new Vector3(0f, WallLayout.WallOriginY, 30f), Quaternion.Identity);
        f.Host.Step(2);
        Assert.Equal(new[] { 1, 2, 3, 7 }, On(f));

        // the second wall is in the path too, but the recogniser is spent
        f.Host.Step(10);
        Assert.Equal(new[] { 1, 2, 3, 7 }, On(f));

        // recycling the first wall removes the head and re-arms: Top_Left's platforms come on
        Assert.True(f.Host.StepUntil(() => !first.ActiveSelf, 400));
        Assert.Equal(new[] { WallType.Top_Left }, f.Spawner.activeWallType);
        f.Host.Step(2);
        // Asks only that 0, 1, 4 and 5 are among the platforms on; others may still be on from the
        // first recognition.
        Assert.Subset(On(f).ToHashSet(), new HashSet<int> { 0, 1, 4, 5 });
        Assert.False(ObstacleRecogniser.canRecognise);
    }

    private static int[] On(WallField f)
    {
        var active = ActiveAfter(f);
        return Enumerable.Range(0, active.Length).Where(i => active[i]).ToArray();
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Nothing_is_recognised_before_the_run_or_in_the_tutorial(bool live, bool tutorial)
    {
        // The two rows each block recognition by one cause alone: a run that is not live, and a
        // live run with the tutorial on.
        var f = new WallField(live: live, spawning: false);
        Tutorial.tutorialMode = tutorial;
        try
        {
            Send(f, WallType.Top_Center, 20f);
            f.Host.Step(20);
            Assert.True(ObstacleRecogniser.canRecognise);
            Assert.Equal(new[] { 1 }, On(f));
        }
        finally
        {
            // The flag is static, so a value left true would carry over into later tests.
            Tutorial.tutorialMode = false;
        }
    }

    [Fact]
    public void With_no_wall_kind_recorded_a_hit_switches_nothing_on_and_the_recogniser_stays_armed()
    {
        var f = new WallField(spawning: false);
        // Goes to the pool directly and not through Send, so the wall is hit while activeWallType
        // is empty.
        f.Pool.SpawnFromPool(WallType.Top_Center, new Vector3(0f, WallLayout.WallOriginY, 20f), Quaternion.Identity);
        f.Host.Step(10);

        Assert.True(ObstacleRecogniser.canRecognise);
        Assert.Equal(new[] { 1 }, On(f));
    }
}
