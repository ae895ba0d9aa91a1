/*
 * Checks which rigid body a collider belongs to, and when objects join or leave the physics world,
 * as components are added or disabled, objects re-parented or activated, and scenes replaced. Each
 * test builds a scene with Load, changes it between steps and reads the outcome back through
 * positions, AttachedRigidBody, raycasts, world counts or an EventLog. Several changes are checked
 * both by the link to the body and by a raycast, so a collider must be attached correctly and also
 * be found in the right place.
 */
using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using static Squidgeroo.Platform.Tests.Physics.PhysicsScene;

namespace Squidgeroo.Platform.Tests.Physics;

public class MembershipTests
{
    [Fact]
    public void A_rigid_body_added_at_run_time_takes_the_collider_along_and_removing_it_leaves_the_collider_static()
    {
        SceneObject crate = null!;
        var host = Load(s => crate = Box(s, "crate", new Vector3(0, 5, 0), Vector3.One));
        var physics = host.Engine.Physics;
        host.Step(10);
        // Without a body the box is static, so ten steps of gravity leave it exactly where it was.
        Assert.Equal(new Vector3(0, 5, 0), crate.Transform.Position);
        Assert.Null(crate.GetComponent<BoxCollider>()!.AttachedRigidBody);

        var rb = crate.AddComponent<RigidBody>();
        host.Step(20);
        Assert.True(crate.Transform.Position.Y < 4.5f, $"did not fall: {crate.Transform.Position}");
        Assert.Same(rb, crate.GetComponent<BoxCollider>()!.AttachedRigidBody);

        // The body is detached by disabling the component, which must freeze the crate where it is
        // but keep its collider in the world.
        rb.Enabled = false;
        var left = crate.Transform.Position;
        host.Step(20);
        Assert.Equal(left, crate.Transform.Position);
        Assert.Null(crate.GetComponent<BoxCollider>()!.AttachedRigidBody);
        Assert.True(physics.Raycast(left + new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("crate", hit.Collider.Name);
        // The ray starts 10 above the crate's centre and the top face is 0.5 above it, which
        // leaves 9.5.
        Assert.Equal(9.5f, hit.Distance, 4);
    }

    [Fact]
    public void Colliders_on_children_move_with_the_nearest_body_above_them_and_report_their_own_contacts()
    {
        SceneObject cart = null!, wheel = null!;
        EventLog onWheel = null!, onCart = null!;
        var host = Load(s =>
        {
            Box(s, "ledge", new Vector3(3, -0.5f, 0), new Vector3(2, 1, 2)); // under the wheel only
            cart = Box(s, "cart", new Vector3(0, 2, 0), Vector3.One, Motion.Dynamic);
            // The cart is held up 3 units to one side of its centre and would tip over if it could
            // turn.
            cart.GetComponent<RigidBody>()!.FreezeRotation = true;
            // The ledge spans x 2 to 4 and the cart only -0.5 to 0.5, so only the wheel can land
            // on it.
            wheel = cart.AddChild("wheel", new Vector3(3, -0.5f, 0));
            wheel.Transform.LocalScale = new Vector3(1, 0.5f, 1);
            wheel.AddComponent<BoxCollider>();
            onWheel = Log(wheel);
            onCart = Log(cart);
        });

        host.Step(100);

        Assert.Same(cart.GetComponent<RigidBody>(), wheel.GetComponent<BoxCollider>()!.AttachedRigidBody);
        // held up by the wheel: its 0.5-high box rests on the ledge's top at 0
        Assert.InRange(wheel.Transform.Position.Y, 0.235f, 0.251f);
        // The wheel hangs 0.5 below the cart, so a wheel centre near 0.25 puts the cart near 0.75.
        Assert.InRange(cart.Transform.Position.Y, 0.735f, 0.751f);
        // One begin and no end means the contact held without a break. It is reported to the
        // wheel, whose collider touches, and not to the cart that owns the body.
        Assert.Equal(new[] { "begin ledge" }, onWheel.Lines);
        Assert.Empty(onCart.Lines);
    }

    [Fact]
    public void Re_parenting_a_collider_under_a_body_carries_it_along_and_parenting_it_away_leaves_it_behind()
    {
        SceneObject carrier = null!, tag = null!;
        var host = Load(s =>
        {
            carrier = Box(s, "carrier", new Vector3(0, 0, 0), Vector3.One, Motion.Kinematic);
            carrier.AddComponent<Mover>(m => m.Velocity = new Vector3(0, 0, 5));
            tag = Box(s, "tag", new Vector3(0, 3, 0), new Vector3(0.5f), trigger: true);
        });
        var physics = host.Engine.Physics;

        tag.Transform.SetParent(carrier.Transform);
        host.Step(10);
        Assert.Same(carrier.GetComponent<RigidBody>(), tag.GetComponent<BoxCollider>()!.AttachedRigidBody);
        // At y = 3 the ray passes above the carrier, which reaches only 0.5, so the tag is all it
        // can meet.
        Assert.True(physics.Raycast(new Vector3(0, 3, -10), Vector3.UnitZ, out var hit));
        Assert.Equal("tag", hit.Collider.Name);
        // The tag is 0.5 deep, so its front face is 0.25 before its centre, and the ray starts at
        // z = -10.
        Assert.Equal(tag.Transform.Position.Z - 0.25f + 10, hit.Distance, 3);

        tag.Transform.SetParent(null);
        var dropped = tag.Transform.Position;
        host.Step(10);
        Assert.Null(tag.GetComponent<BoxCollider>()!.AttachedRigidBody);
        Assert.True(physics.Raycast(new Vector3(0, 3, -10), Vector3.UnitZ, out hit));
        // The carrier kept moving during these ten steps, so a tag still tied to it would be found
        // farther away.
        Assert.Equal(dropped.Z - 0.25f + 10, hit.Distance, 3);
    }

    [Fact]
    public void Objects_join_when_they_first_come_alive_and_a_scene_load_empties_the_world_but_keeps_gravity()
    {
        SceneObject later = null!;
        var host = Load(s =>
        {
            Box(s, "a", Vector3.Zero, Vector3.One);
            later = Box(s, "later", new Vector3(3, 0, 0), Vector3.One, Motion.Dynamic);
            // Deactivated while the scene is still being built, so the first counts must leave out
            // both its collider and its body.
            later.SetActive(false);
        });
        var physics = host.Engine.Physics;
        host.Step();
        Assert.Equal(1, physics.ColliderCount);
        Assert.Equal(0, physics.BodyCount);

        later.SetActive(true);
        // No step is run after the activation: the collider has to be in the world at once.
        Assert.True(physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("later", hit.Collider.Name);
        Assert.Equal(2, physics.ColliderCount);
        Assert.Equal(1, physics.BodyCount);

        physics.Gravity = new Vector3(0, -3, 0);
        host.Load("next", s => Box(s, "b", new Vector3(0, 10, 0), Vector3.One, Motion.Dynamic));
        host.Step();
        Assert.Equal(1, physics.ColliderCount);
        Assert.Equal(1, physics.BodyCount);
        Assert.Equal(new Vector3(0, -3, 0), physics.Gravity);
        // Aims at the spot where "later" stood, to show that the old scene's colliders are gone.
        Assert.False(physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out _));
        // One step from rest under the gravity set before the load gives -3 * FixedStep.
        Assert.Equal(-3 * Time.FixedStep, host.Scene.Find("b")!.GetComponent<RigidBody>()!.Velocity.Y, 5);
    }

    [Fact]
    public void A_collider_flipped_off_and_on_every_step_enters_again_each_time_with_no_leave_between()
    {
        SceneObject platform = null!;
        EventLog sensor = null!;
        var host = Load(s =>
        {
            platform = Box(s, "platform", Vector3.Zero, new Vector3(4, 1, 4));
            sensor = Log(Box(s, "sensor", Vector3.Zero, new Vector3(1, 2, 1), Motion.Kinematic, trigger: true));
        });
        var collider = platform.GetComponent<BoxCollider>()!;

        for (int i = 0; i < 6; i++)
        {
            // The collider starts enabled, so passes 0, 2 and 4 switch it off and passes 1, 3 and
            // 5 switch it on, which makes three enters. Each spell lasts a single step, so no stay
            // is logged either.
            collider.Enabled = !collider.Enabled;
            host.Step();
        }

        Assert.Equal(new[] { "enter platform", "enter platform", "enter platform" }, sensor.Lines);
    }
}
