/*
 * Runs one crate through a stay out of the scene and compares it with a reference crate in a
 * second world. The first crate moves, is deactivated, changed and put back; the reference is
 * created directly with the final place and motion. Both then run 90 steps, and their positions
 * and event logs must match exactly.
 */
using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using static Squidgeroo.Platform.Tests.Physics.PhysicsScene;

namespace Squidgeroo.Platform.Tests.Physics;

/// <summary>
/// A pooled object taken out and put back keeps its simulation body: it must come back exactly as
/// a fresh one would, at rest where it was put, with its own motion and its contacts anew.
/// </summary>
public class BodyReuseTests
{
    [Theory]
    [InlineData("falling", false, false)]
    [InlineData("kinematic made dynamic while away", true, false)]
    [InlineData("dynamic made kinematic while away", false, true)]
    public void An_object_put_back_moves_as_a_fresh_one_placed_there(string _, bool kinematicBefore, bool kinematicAfter)
    {
        var before = kinematicBefore ? Motion.Kinematic : Motion.Dynamic;
        var after = kinematicAfter ? Motion.Kinematic : Motion.Dynamic;
        SceneObject crate = null!;
        EventLog log = null!;
        var host = Load(s =>
        {
            Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            crate = Box(s, "crate", new Vector3(0, 6, 0), Vector3.One, before);
            log = Log(crate);
        });
        host.Step(20);
        // Place and motion type are changed while the crate is inactive, so they have to take
        // effect when it returns; speed gained in the 20 steps before must not.
        crate.SetActive(false);
        crate.Transform.Position = new Vector3(2, 4, 1);
        crate.GetComponent<RigidBody>()!.IsKinematic = after == Motion.Kinematic;
        host.Step(3);
        crate.SetActive(true);
        // Events from the first stay are discarded, since the reference crate has no such past.
        log.Lines.Clear();
        host.Step(90);

        SceneObject fresh = null!;
        EventLog freshLog = null!;
        var reference = Load(s =>
        {
            Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            fresh = Box(s, "crate", new Vector3(2, 4, 1), Vector3.One, after);
            freshLog = Log(fresh);
        });
        reference.Step(90);

        Assert.Equal(fresh.Transform.Position, crate.Transform.Position);
        Assert.Equal(freshLog.Lines, log.Lines);
        // A dynamic crate must have reached the floor, so the logs compared are not both empty; a
        // kinematic one must not have moved at all.
        if (after == Motion.Dynamic) Assert.Contains("begin floor", log.Lines);
        else Assert.Equal(new Vector3(2, 4, 1), crate.Transform.Position);
    }
}
