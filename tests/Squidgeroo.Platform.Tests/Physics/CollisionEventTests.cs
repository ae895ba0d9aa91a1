/*
 * Checks which collision events the receivers get as solids meet and part, and what a contact
 * tells each side. Every test builds a small scene through the shared helpers, attaches logs to
 * the objects of interest, runs a number of steps and then compares the logged lines. The first
 * parts a resting box from its platform in four ways, the second lets it jump and land again, and
 * the third moves a kinematic solid through a static one.
 */
using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using static Squidgeroo.Platform.Tests.Physics.PhysicsScene;

namespace Squidgeroo.Platform.Tests.Physics;

public class CollisionEventTests
{
    /// <summary>
    /// Public because a public test method takes it as a parameter. The first two ways separate
    /// objects that both remain in the simulation; the last two take one of them out.
    /// </summary>
    public enum Parting
    {
        BoxJumpsOff,
        PlatformMovedAway,
        PlatformColliderDisabled,
        BoxDeactivated,
    }

    [Theory]
    [InlineData(Parting.BoxJumpsOff, true)]
    [InlineData(Parting.PlatformMovedAway, true)]
    [InlineData(Parting.PlatformColliderDisabled, false)]
    [InlineData(Parting.BoxDeactivated, false)]
    public void A_box_landing_on_a_platform_begins_once_and_ends_once_when_it_leaves_but_not_when_removed(Parting parting, bool ends)
    {
        SceneObject platform = null!, box = null!;
        EventLog onPlatform = null!, onBox = null!;
        var host = Load(s =>
        {
            platform = Box(s, "platform", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
            box = Box(s, "box", new Vector3(0, 2, 0), Vector3.One, Motion.Dynamic);
            onPlatform = Log(platform);
            onBox = Log(box);
        });

        host.Step(100); // fallen and at rest
        // Although the box has been resting for many steps, each side has a single begin: a
        // lasting contact does not repeat it.
        Assert.Equal(new[] { "begin box" }, onPlatform.Lines);
        Assert.Equal(new[] { "begin platform" }, onBox.Lines);

        switch (parting)
        {
            case Parting.BoxJumpsOff: box.GetComponent<RigidBody>()!.AddForce(new Vector3(0, 6, 0), ForceMode.Impulse); break;
            // The platform now spans x 18 to 22, far from the box at 0, so the contact ends
            // although the box was not pushed.
            case Parting.PlatformMovedAway: platform.Transform.Position = new Vector3(20, -0.5f, 0); break;
            case Parting.PlatformColliderDisabled: platform.GetComponent<BoxCollider>()!.Enabled = false; break;
            default: box.SetActive(false); break;
        }
        host.Step(10);

        // Separation adds an end, but disabling the collider or deactivating the box leaves the
        // log with its begin alone.
        var expected = ends ? new[] { "begin box", "end box" } : new[] { "begin box" };
        Assert.Equal(expected, onPlatform.Lines);
        if (parting != Parting.BoxDeactivated) Assert.Equal(ends ? new[] { "begin platform", "end platform" } : new[] { "begin platform" }, onBox.Lines);
    }

    [Fact]
    public void A_box_that_jumps_and_lands_again_begins_again_and_the_contact_faces_each_receiver()
    {
        EventLog onPlatform = null!, onBox = null!;
        RigidBody rb = null!;
        var host = Load(s =>
        {
            onPlatform = Log(Box(s, "platform", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4)));
            var box = Box(s, "box", new Vector3(0, 1, 0), Vector3.One, Motion.Dynamic);
            rb = box.GetComponent<RigidBody>()!;
            onBox = Log(box);
        });
        host.Step(50);
        rb.AddForce(new Vector3(0, 5, 0), ForceMode.Impulse);
        // Long enough for the box to rise, fall back and touch again, which must count as a new
        // contact with its own begin.
        host.Step(150);

        Assert.Equal(new[] { "begin box", "end box", "begin box" }, onPlatform.Lines);
        Assert.Equal(new[] { "begin platform", "end platform", "begin platform" }, onBox.Lines);
        var landed = onBox.Collisions[0];
        Assert.Equal("platform", landed.Collider.Name);
        Assert.Equal("box", landed.ThisCollider!.Name);
        // The normal points towards the receiver: up for the box, down for the platform under it,
        // for the same contact.
        Assert.True(Vector3.Distance(landed.Normal, Vector3.UnitY) < 1e-4f, $"box normal {landed.Normal}");
        Assert.True(Vector3.Distance(onPlatform.Collisions[0].Normal, -Vector3.UnitY) < 1e-4f, $"platform normal {onPlatform.Collisions[0].Normal}");
        // The platform's top is at y -0.5 + 0.5 = 0, where the contact must lie. Sideways it must
        // stay within the box's half width of 0.5, with 0.01 to spare.
        Assert.InRange(landed.Point.Y, -0.05f, 0.05f);
        Assert.InRange(landed.Point.X, -0.51f, 0.51f);
    }

    [Fact]
    public void Kinematic_and_static_solids_touching_raise_nothing_and_push_nothing()
    {
        EventLog onWall = null!;
        SceneObject blob = null!;
        var host = Load(s =>
        {
            onWall = Log(Box(s, "wall", Vector3.Zero, new Vector3(1, 4, 4)));
            blob = Box(s, "blob", new Vector3(-3, 0, 0), Vector3.One, Motion.Kinematic);
            blob.AddComponent<Mover>(m => m.Velocity = new Vector3(2, 0, 0));
        });

        host.Step(100);

        Assert.Empty(onWall.Lines);
        // The blob covers 4 units in 100 steps, from -3 to 1 at 2 a second, which makes a step
        // 0.02 seconds. It ends beyond the wall, whose far face is at 0.5, so it passed through
        // unhindered.
        Assert.True(MathF.Abs(blob.Transform.Position.X - 1f) < 1e-3f, $"kinematic blob at {blob.Transform.Position}");
    }
}
