/*
 * Checks which objects ObstacleTracker lists, in what order, and what a reload does to the list.
 * Build lays out a trigger volume at the origin and two kinematic objects made by Mover. The test
 * moves them through the volume by hand and reads the static objsToTrack, which is why the
 * class-wide state is reset before the host is made.
 */
using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game.Tests.Walls;

public class TrackerTests
{
    private static SceneObject Mover(Scene scene, string name, float z, int boxes)
    {
        var o = scene.Create(name, new Vector3(0f, 0f, z));
        o.AddComponent<RigidBody>(rb => rb.IsKinematic = true);
        for (int i = 0; i < boxes; i++) o.AddComponent<BoxCollider>(c => c.Center = new Vector3(i * 0.5f, 0f, 0f));
        return o;
    }

    [Fact]
    public void Objects_are_listed_once_each_in_the_order_they_entered_and_a_reload_starts_empty()
    {
        WallField.ResetClassWideState(7);
        var host = new HeadlessHost(1f / 60f);
        SceneObject near = null!, far = null!;
        void Build(Scene scene)
        {
            var volume = scene.Create("Tracker", new Vector3(0f, 0f, 0f));
            volume.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector3(4f, 4f, 4f);
            });
            volume.AddComponent<ObstacleTracker>();
            // two colliders on one object: it enters twice
            far = Mover(scene, "Far", 8f, 2);
            near = Mover(scene, "Near", 5f, 1);
        }
        host.Load("Tracker Fixture", Build);
        for (int i = 0; i < 200; i++)
        {
            // 200 steps of 0.05 move each object 10 units. Near's centre reaches the face at z = 2
            // after about 60 steps, Far's after about 120.
            foreach (var o in new[] { near, far }) o.Transform.Position -= new Vector3(0f, 0f, 0.05f);
            host.Step();
        }
        Assert.Equal(new[] { near, far }, ObstacleTracker.objsToTrack);

        // Keeps the first list so that the reload must show a new object, not the same one
        // emptied.
        var old = ObstacleTracker.objsToTrack;
        host.Load("Tracker Fixture", Build);
        host.Step();
        Assert.NotSame(old, ObstacleTracker.objsToTrack);
        Assert.Empty(ObstacleTracker.objsToTrack!);
    }
}
