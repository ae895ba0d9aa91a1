using System.Numerics;
using Squidgeroo.Platform.Physics;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game.Tests.Walls;

public class ChopTests
{
    [Fact]
    public void A_chop_shatters_the_obstacle_with_the_breaking_sound_and_the_next_copy_is_whole()
    {
        var f = new WallField(spawning: false);
        // the blob hangs just above the obstacle's path: only its chop collider reaches down into it
        var body = f.Blob.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.IsKinematic = true;
        f.Blob.Transform.Position = new Vector3(0f, 2.35f, 0f);
        f.Player.chopObstacleCollider!.SetActive(true);

        var obstacle = Send(f);
        var whole = obstacle.Transform.GetChild(0).SceneObject;
        var broken = obstacle.Transform.GetChild(1).SceneObject;
        var pieces = broken.GetComponentsInChildren<RigidBody>(includeInactive: true);
        var home = pieces.Select(p => p.Transform.LocalPosition).ToArray();
        Assert.True(whole.ActiveSelf);
        Assert.False(broken.ActiveSelf);

        Assert.True(f.Host.StepUntil(() => broken.ActiveSelf, 200), "never chopped");
        Assert.False(whole.ActiveSelf);
        Assert.Equal(1, f.Played(SoundPaths.ChopObstacleBreaking));
        float Spread() => pieces.Average(p => Vector3.Distance(p.Transform.Position, obstacle.Transform.Position));
        float before = Spread();
        f.Host.Step(20);
        Assert.True(Spread() > before + 1f, $"pieces spread from {before} to {Spread()} only");
        Assert.Equal(0, f.Played(SoundPaths.HitByObstacle));

        // recycled under the kind its slot holds, and the slot empties
        Assert.True(f.Host.StepUntil(() => !obstacle.ActiveSelf, 300));
        Assert.Equal(WallType.None, f.Spawner.additionalObstacles[2]);
        Assert.Same(obstacle, f.Pool.pooledDictionary[WallType.Chop_Obstacle].Last());

        // the same copy, taken again, shows its whole form with its pieces back in place
        while (f.Pool.pooledDictionary[WallType.Chop_Obstacle].Peek() != obstacle) f.Pool.pooledDictionary[WallType.Chop_Obstacle].Enqueue(f.Pool.pooledDictionary[WallType.Chop_Obstacle].Dequeue());
        Assert.Same(obstacle, Send(f));
        Assert.True(whole.ActiveSelf);
        Assert.False(broken.ActiveSelf);
        Assert.Equal(home, pieces.Select(p => p.Transform.LocalPosition).ToArray());
    }

    [Theory]
    [InlineData(WallType.Chop_Obstacle, true, true)]
    [InlineData(WallType.Chop_Obstacle, false, false)]
    // only crates break: a hurdle or a pillar met in a chop still ends the run
    [InlineData(WallType.Tap_Jump, true, false)]
    [InlineData(WallType.Dodge_Obstacle, true, false)]
    [InlineData(WallType.Tap_Jump, false, false)]
    [InlineData(WallType.Dodge_Obstacle, false, false)]
    public void Only_a_chopped_crate_lets_the_blob_through_and_every_obstacle_goes_back_whole(WallType kind, bool chopping, bool breaks)
    {
        var f = new WallField(spawning: false);
        // held in the obstacle's path, spinning through it or not
        var body = f.Blob.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.IsKinematic = true;
        f.Blob.Transform.Position = new Vector3(0f, 1.2f, 0f);
        f.Player.chopObstacleCollider!.SetActive(chopping);
        var obstacle = Send(f, kind);
        var parts = obstacle.GetComponentsInChildren<Squidgeroo.Platform.Rendering.Renderer>(includeInactive: true)
            .Where(r => r.SceneObject.ActiveInHierarchy).ToArray();

        Assert.True(f.Host.StepUntil(() => obstacle.Transform.Position.Z < -2f, 300));

        Assert.Equal(breaks ? 1 : 0, f.Played(SoundPaths.ChopObstacleBreaking));
        Assert.Equal(breaks ? 0 : 1, f.Played(SoundPaths.HitByObstacle));
        if (!breaks)
        {
            // it went by as it came: whole, shown, and deadly
            Assert.All(parts, r => Assert.True(r.SceneObject.ActiveInHierarchy, $"{r.SceneObject.Name} is hidden"));
        }
        else
        {
            Assert.True(f.Host.StepUntil(() => !obstacle.ActiveSelf, 300), "never recycled");
            Assert.Same(obstacle, f.Pool.pooledDictionary[kind].Last());
            var pool = f.Pool.pooledDictionary[kind];
            while (pool.Peek() != obstacle) pool.Enqueue(pool.Dequeue());
            Assert.Same(obstacle, Send(f, kind));
            Assert.All(parts, r => Assert.True(r.SceneObject.ActiveInHierarchy, $"{r.SceneObject.Name} is hidden"));
        }
        Assert.True(obstacle.GetComponent<Collider>()!.Enabled);
    }

    /// <summary>An obstacle (a crate unless told) in slot 2 of the wave record, on the blob's platform, on its way.</summary>
    private static Squidgeroo.Platform.Scene.SceneObject Send(WallField f, WallType kind = WallType.Chop_Obstacle)
    {
        var obstacle = f.Pool.SpawnFromPool(kind, new Vector3(0f, 0.5f, 10f), Quaternion.Identity)!;
        f.Spawner.additionalObstacles[2] = kind;
        WallManager.randomObstacleIndex = 2;
        f.Spawner.AssignIndexToObstacle(obstacle);
        return obstacle;
    }
}
