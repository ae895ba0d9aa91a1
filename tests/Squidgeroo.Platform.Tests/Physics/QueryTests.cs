/*
 * Checks raycasts, box sweeps and collider enumeration: which collider is reported, at what
 * distance and with which normal. Many tests share the Row scene, three unit boxes along +x told
 * apart by layer and trigger flag, and can add to it through a callback; the others build their
 * own targets. Expected distances are worked out by hand from box faces, corners and radii. Many
 * queries run straight after the scene is built or changed, with no step between, so the results
 * must follow the scene as it stands at the call.
 */
using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using static Squidgeroo.Platform.Tests.Physics.PhysicsScene;

namespace Squidgeroo.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Layer numbers, which are bit positions in a mask: 1 &lt;&lt; 8 is 256 and 1 &lt;&lt; 9 is
    /// 512.
    /// </summary>
    private const int Near = 8, Mid = 9;

    /// <summary>Three boxes along +x (faces at 1.5, 4.5 and 7.5), the nearest on layer 8, the middle one a trigger on 9.</summary>
    private static HeadlessHost Row(Action<Squidgeroo.Platform.Scene.Scene>? more = null) => Load(s =>
    {
        s.Engine.Physics.Layers.SetName(Near, "Near");
        s.Engine.Physics.Layers.SetName(Mid, "Mid");
        // Created first although it is farthest away, so an answer in order of creation would not
        // pass for the nearest.
        Box(s, "far", new Vector3(8, 0, 0), Vector3.One);
        Box(s, "near", new Vector3(2, 0, 0), Vector3.One, layer: Near);
        Box(s, "mid", new Vector3(5, 0, 0), Vector3.One, trigger: true, layer: Mid);
        // Runs last, so that a caller can look up the three boxes by name and change them.
        more?.Invoke(s);
    });

    /// <summary>
    /// The masks peel the row from the front: leaving out Near uncovers mid, leaving out Mid as
    /// well uncovers far, and a mask of 0 matches no layer and must miss.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.DefaultRaycastLayers, "near", 1.5f)]
    [InlineData(~(1 << Near), "mid", 4.5f)] // the trigger is seen
    [InlineData(~((1 << Near) | (1 << Mid)), "far", 7.5f)]
    [InlineData(1 << Mid, "mid", 4.5f)]
    [InlineData(0, null, 0f)]
    public void A_ray_reports_the_nearest_collider_on_the_layers_of_its_mask(int mask, string? expected, float distance)
    {
        var host = Row();
        var physics = host.Engine.Physics;

        // The direction has length 3 on purpose: distances must come back in world units (1.5 for
        // the near box), not as multiples of the direction.
        bool found = physics.Raycast(Vector3.Zero, new Vector3(3, 0, 0), out var hit, float.PositiveInfinity, mask);

        Assert.Equal(expected != null, found);
        if (expected == null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 5);
        Assert.Equal(new Vector3(distance, 0, 0), hit.Point);
        Assert.Equal(-Vector3.UnitX, hit.Normal);
    }

    [Fact]
    public void The_mask_of_named_layers_and_the_ignore_raycast_layer_work_as_named()
    {
        // Its front face is at 0.9, ahead of the near box at 1.5, so only the mask decides which
        // of them is reported.
        var host = Row(s => Box(s, "ignored", new Vector3(1, 0, 0), new Vector3(0.2f), layer: PhysicsLayers.IgnoreRaycast));
        var physics = host.Engine.Physics;

        // The unknown name must add no bit, which leaves 256 + 512 = 768.
        Assert.Equal(1 << Near | 1 << Mid, physics.Layers.GetMask("Near", "Mid", "No Such Layer"));
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("near", hit.Collider.Name); // the ignored box in front is skipped by default
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 100, PhysicsWorld.AllLayers));
        Assert.Equal("ignored", hit.Collider.Name);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit, 100, physics.Layers.GetMask("Mid")));
        Assert.Equal("mid", hit.Collider.Name);
    }

    /// <summary>
    /// The near face is at 1.5 and 1.4999999f is the next float below it, so the limit has to
    /// include its end and allow no slack.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(1.4999999f, false)]
    [InlineData(1.6f, true)]
    [InlineData(1f, false)]
    public void The_maximum_distance_is_honoured_up_to_and_including_the_boundary(float maxDistance, bool hits)
    {
        var host = Row();

        bool found = host.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, maxDistance);

        Assert.Equal(hits, found);
        if (hits) Assert.Equal("near", hit.Collider.Name);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_skips_it_and_finds_the_next()
    {
        var host = Row();

        Assert.True(host.Engine.Physics.Raycast(new Vector3(2, 0, 0), Vector3.UnitX, out var hit));

        Assert.Equal("mid", hit.Collider.Name);
        // The ray starts at the centre of the near box, and mid's face at 4.5 is 2.5 farther on.
        Assert.Equal(2.5f, hit.Distance, 5);
    }

    [Fact]
    public void A_ray_sees_colliders_as_the_scene_is_now_moved_made_scaled_and_switched_off()
    {
        SceneObject near = null!;
        var host = Row(s => near = s.Find("near")!);
        var physics = host.Engine.Physics;
        // The only step in this test; each change below has to be visible to the next ray without
        // another one.
        host.Step();

        near.Transform.Position = new Vector3(3, 0, 0);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        // The centre is now at 3, less half a unit.
        Assert.Equal(2.5f, hit.Distance, 5); // moved this frame, seen at once

        near.Transform.LocalScale = new Vector3(3, 1, 1);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        // Scaled to 3 wide, the box reaches 1.5 to either side of x = 3.
        Assert.Equal(1.5f, hit.Distance, 5); // world scale sizes the box

        near.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Equal("mid", hit.Collider.Name);

        var copy = host.Scene.Instantiate(new Template("copy", () =>
        {
            var o = new SceneObject();
            // The collider's offset is scaled along with its size: with the root at 0.5 and scaled
            // by 0.5, the box centre is 0.5 + 0.5 * 0.5 = 0.75 and its half width 0.25.
            o.AddChild("part", new Vector3(0, 0, 0)).AddComponent<BoxCollider>(c => c.Center = new Vector3(0.5f, 0, 0));
            return o;
        }), new Vector3(0.5f, 0, 0), Quaternion.Identity);
        copy.Transform.LocalScale = new Vector3(0.5f, 1, 1); // the child's box spans x 0.5 to 1 now
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Equal("part", hit.Collider.Name);
        Assert.Equal(0.5f, hit.Distance, 5);
    }

    [Fact]
    public void A_box_sweep_skips_what_it_overlaps_at_its_start_and_finds_the_trigger_ahead()
    {
        var host = Load(s =>
        {
            // Without gravity the player stays at the origin through the step, inside the volume
            // where the sweeps start.
            Box(s, "player", Vector3.Zero, Vector3.One, Motion.Dynamic).GetComponent<RigidBody>()!.UseGravity = false;
            // Spans x 0.35 to 0.85, so it also overlaps the swept box, which reaches 1.5 to each
            // side.
            Box(s, "sensor", new Vector3(0.6f, 0, 0), new Vector3(0.5f), trigger: true);
            Box(s, "wall", new Vector3(0, 0, 10), new Vector3(10, 10, 1), Motion.Kinematic, trigger: true);
        });
        var physics = host.Engine.Physics;
        host.Step();
        var half = new Vector3(1.5f, 1.5f, 0.5f);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // a quarter turn: depth 1.5 along z

        Assert.True(physics.BoxCast(Vector3.Zero, half, Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.Collider.Name);
        Assert.Equal(9f, hit.Distance, 3); // 10 - 0.5 (wall) - 0.5 (box depth)
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f, $"normal {hit.Normal}");

        Assert.True(physics.BoxCast(Vector3.Zero, half, Vector3.UnitZ, out hit, turned));
        // Turned, the box reaches 1.5 forward instead of 0.5: 10 - 0.5 - 1.5 = 8.
        Assert.Equal(8f, hit.Distance, 3);

        // Three ways to miss: a limit just short of 9, a mask without layer 0 where all three
        // objects are, and a sweep away from the wall, where only overlapped colliders remain.
        Assert.False(physics.BoxCast(Vector3.Zero, half, Vector3.UnitZ, out _, Quaternion.Identity, 8.9f));
        Assert.False(physics.BoxCast(Vector3.Zero, half, Vector3.UnitZ, out _, Quaternion.Identity, float.PositiveInfinity, ~(1 << 0)));
        Assert.False(physics.BoxCast(Vector3.Zero, half, -Vector3.UnitZ, out _));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Rays_and_sweeps_meet_turned_boxes_and_spheres_alike_whether_solid_or_trigger(bool trigger, bool sphere)
    {
        var host = Load(s =>
        {
            var o = s.Create("target", Vector3.Zero);
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
            // The scale doubles both shapes, giving a sphere of radius 0.5 or a unit cube.
            o.Transform.LocalScale = new Vector3(2);
            if (sphere) o.AddComponent<SphereCollider>(c => { c.Radius = 0.25f; c.IsTrigger = trigger; });
            else o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.5f); c.IsTrigger = trigger; });
        });
        var physics = host.Engine.Physics;
        float corner = 0.5f * MathF.Sqrt(2); // the turned box points a corner at the ray

        Assert.True(physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out var hit));
        // The sphere is met at 5 - 0.5 = 4.5 and the cube's corner at 5 - 0.7071, about 4.293.
        Assert.Equal(sphere ? 4.5f : 5 - corner, hit.Distance, 4);
        // At the cube's corner two faces meet and the normal is ambiguous, so only the sphere is
        // checked here; the ray at y = 0.2 below strikes a single face of the cube.
        if (sphere) Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
        Assert.True(physics.Raycast(new Vector3(-5, 0.2f, 0), Vector3.UnitX, out hit));
        if (!sphere) Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(-1, 1, 0)), hit.Normal) < 1e-4f, $"normal {hit.Normal}");

        Assert.True(physics.BoxCast(new Vector3(-5, 0, 0), new Vector3(0.5f), Vector3.UnitX, out hit));
        // The swept box's front face is 0.5 ahead of its centre, so both distances are 0.5 shorter
        // than the ray's.
        Assert.Equal(sphere ? 4f : 4.5f - corner, hit.Distance, 3);
        Assert.Equal("target", hit.Collider.Name);
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 1e-2f, $"sweep normal {hit.Normal}");
        // 3.5 is short of both targets (4 and about 3.793). At y = 3 the swept box reaches down
        // only to 2.5, well above either shape.
        Assert.False(physics.BoxCast(new Vector3(-5, 0, 0), new Vector3(0.5f), Vector3.UnitX, out _, Quaternion.Identity, 3.5f));
        Assert.False(physics.BoxCast(new Vector3(-5, 3, 0), new Vector3(0.5f), Vector3.UnitX, out _));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_turned_bar_is_met_where_it_really_lies_on_its_own_or_as_a_child_of_a_turned_body(bool trigger, bool child)
    {
        // a 2 x 0.5 bar turned 30 degrees about z (x towards y): its top at x = 0.5 is at 0.5 tan 30 + 0.25 / cos 30
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6);
        var host = Load(s =>
        {
            SceneObject bar;
            if (child)
            {
                var body = s.Create("body", new Vector3(0, 0, 3));
                body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
                body.AddComponent<RigidBody>(rb => rb.IsKinematic = true);
                bar = body.AddChild("bar");
                // Position and rotation are written in world space after parenting, so the bar
                // lies just as the free one does, and the same expected hit serves both cases
                // although the body is moved and turned.
                bar.Transform.Position = Vector3.Zero;
                bar.Transform.Rotation = tilt;
            }
            else
            {
                bar = s.Create("bar", Vector3.Zero);
                bar.Transform.Rotation = tilt;
            }
            bar.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(2, 0.5f, 0.5f);
                c.IsTrigger = trigger;
            });
        });
        // Comes to about 0.2887 + 0.2887 = 0.5774, so the ray from y = 5 travels about 4.4226.
        float top = 0.5f * MathF.Tan(MathF.PI / 6) + 0.25f / MathF.Cos(MathF.PI / 6);

        Assert.True(host.Engine.Physics.Raycast(new Vector3(0.5f, 5, 0), -Vector3.UnitY, out var hit));

        Assert.Equal("bar", hit.Collider.Name);
        Assert.Equal(5 - top, hit.Distance, 4);
        // The ray hits the bar's upper long face, whose normal is the tilted up axis, (-0.5,
        // 0.866, 0).
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        Assert.True(Vector3.Distance(up, hit.Normal) < 1e-4f, $"normal {hit.Normal}, expected {up}");
    }

    [Fact]
    public void Every_collider_in_the_world_is_offered_to_the_debug_drawing_with_its_world_box()
    {
        var host = Row(s => s.Find("far")!.Transform.LocalScale = new Vector3(2, 3, 4));
        var seen = new Dictionary<string, (Vector3 centre, Vector3 size)>();

        // Entries are keyed by name, so the count of three relies on the boxes having different
        // names.
        host.Engine.Physics.ForEachCollider((c, centre, size, _) => seen[c.Name] = (centre, size));

        Assert.Equal(3, seen.Count);
        Assert.Equal((new Vector3(8, 0, 0), new Vector3(2, 3, 4)), seen["far"]);
        Assert.Equal((new Vector3(2, 0, 0), Vector3.One), seen["near"]);
    }
}
