/*
 * Checks that forces, gravity, explosions and torques change a body's motion by the expected
 * amount and in the expected step. Most tests build a scene through Load, act on a RigidBody, step
 * the host and compare velocities or poses with values worked out by hand. Where the timing
 * matters, Free puts a Pusher on a lone body, the Pusher acts once from inside a handler, and
 * Velocities records what each step left behind. The host runs one physics step per frame, so step
 * and frame numbers coincide and a delay of a single step shows up.
 */
using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using static Squidgeroo.Platform.Tests.Physics.PhysicsScene;

namespace Squidgeroo.Platform.Tests.Physics;

public class ForceTests
{
    private const float Dt = Time.FixedStep;

    /// <summary>Adds one force at a chosen physics step (or frame) and notes the velocity right after.</summary>
    private sealed class Pusher : Component
    {
        /// <summary>
        /// Used only when Gravity is null; what the vector means depends on Mode.
        /// </summary>
        public Vector3 Force;
        public ForceMode Mode;
        /// <summary>
        /// Counted from 1, so at the default of 5 there are four untouched steps first, which show
        /// that nothing happens early.
        /// </summary>
        public int At = 5;
        public bool InFrame;
        /// <summary>
        /// When set, Act rewrites the world's gravity and returns before any force is added.
        /// </summary>
        public Vector3? Gravity;
        public Vector3 VelocityRightAfter;
        private int steps, frames;

        protected internal override void OnPhysicsStep()
        {
            // The increment stands first in the condition so that the step is counted even when
            // InFrame rules out acting; testing for equality makes it fire only once.
            if (++steps == At && !InFrame) Act();
        }

        protected internal override void OnFrame()
        {
            if (++frames == At && InFrame) Act();
        }

        private void Act()
        {
            if (Gravity is { } g)
            {
                Physics.Gravity = g;
                return;
            }
            var rb = GetComponent<RigidBody>()!;
            rb.AddForce(Force, Mode);
            // Read inside the handler, before any further step, to tell modes that write the
            // velocity at once from those that wait for a step.
            VelocityRightAfter = rb.Velocity;
        }
    }

    /// <summary>
    /// The builder fills the captured locals, so Load has to run it before returning. The body is
    /// alone in the scene, so no contact can disturb its velocity.
    /// </summary>
    private static (HeadlessHost host, RigidBody rb, Pusher pusher) Free(float mass, bool gravity, Action<Pusher> configure)
    {
        RigidBody rb = null!;
        Pusher pusher = null!;
        var host = Load(s =>
        {
            var o = Box(s, "body", new Vector3(0, 100, 0), Vector3.One, Motion.Dynamic);
            rb = o.GetComponent<RigidBody>()!;
            rb.Mass = mass;
            rb.UseGravity = gravity;
            pusher = o.AddComponent(configure);
        });
        return (host, rb, pusher);
    }

    /// <summary>Velocity after each of the first <paramref name="steps"/> steps.</summary>
    private static List<Vector3> Velocities(HeadlessHost host, RigidBody rb, int steps)
    {
        var v = new List<Vector3>();
        for (int i = 0; i < steps; i++)
        {
            host.Step();
            // Index i holds the velocity after step i + 1, hence the "step - 1" in the tests.
            v.Add(rb.Velocity);
        }
        return v;
    }

    private static void Near(Vector3 expected, Vector3 actual, string what)
    {
        // The tolerance grows with the expected length but never drops below 1e-5: a vector of
        // length 68.7 gets about 6.9e-4.
        float tolerance = 1e-5f * MathF.Max(1, expected.Length());
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(ForceMode.Force, false, 5)] // in a physics-step handler: acts in that very step
    [InlineData(ForceMode.Force, true, 6)] // in a per-frame handler: acts in the next step
    [InlineData(ForceMode.Acceleration, false, 5)]
    [InlineData(ForceMode.Impulse, false, 5)]
    [InlineData(ForceMode.VelocityChange, true, 5)]
    public void A_force_changes_the_velocity_once_by_the_classic_amount_in_the_step_it_should(ForceMode mode, bool inFrame, int stepThatShows)
    {
        var force = new Vector3(30, 60, -15);
        const float mass = 2.5f;
        var (host, rb, pusher) = Free(mass, false, p =>
        {
            p.Force = force;
            p.Mode = mode;
            p.InFrame = inFrame;
        });
        // With mass 2.5 an impulse of (30, 60, -15) gives (12, 24, -6). Force gives that times Dt,
        // and the other two modes leave the mass out.
        var dv = mode switch
        {
            ForceMode.Force => force * Dt / mass,
            ForceMode.Acceleration => force * Dt,
            ForceMode.Impulse => force / mass,
            _ => force,
        };

        var v = Velocities(host, rb, 12);

        // Gravity is off, so the velocity must be zero before the push and stay at exactly one dv
        // up to step 12; a force that lingered for a second step would show here.
        for (int step = 1; step <= 12; step++) Near(step < stepThatShows ? Vector3.Zero : dv, v[step - 1], $"after step {step}");
        if (mode is ForceMode.Impulse or ForceMode.VelocityChange) Near(dv, pusher.VelocityRightAfter, "right after the call");
        else Near(Vector3.Zero, pusher.VelocityRightAfter, "right after the call");
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 6)]
    public void Gravity_rewritten_mid_flight_applies_from_the_next_step(bool inFrame, int firstStepWithNewGravity)
    {
        var fall = new Vector3(0, -30, 0);
        var (host, rb, _) = Free(1, true, p =>
        {
            p.Gravity = fall;
            p.InFrame = inFrame;
        });

        var v = Velocities(host, rb, 10);

        // Starts at 2 because each check needs the velocity of the step before.
        for (int step = 2; step <= 10; step++)
        {
            var g = step < firstStepWithNewGravity ? new Vector3(0, -9.81f, 0) : fall;
            Near(g * Dt, v[step - 1] - v[step - 2], $"velocity change in step {step}");
        }
    }

    [Fact]
    public void Kinematic_bodies_and_bodies_without_gravity_ignore_gravity_and_forces()
    {
        RigidBody kinematic = null!, floating = null!;
        var host = Load(s =>
        {
            kinematic = Box(s, "kinematic", new Vector3(0, 10, 0), Vector3.One, Motion.Kinematic).GetComponent<RigidBody>()!;
            floating = Box(s, "floating", new Vector3(5, 10, 0), Vector3.One, Motion.Dynamic).GetComponent<RigidBody>()!;
            floating.UseGravity = false;
        });
        // The kinematic body gets an impulse, a force and a written velocity, and after the steps
        // it must neither have moved nor kept any velocity.
        kinematic.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse);
        kinematic.AddForce(new Vector3(0, 100, 0));
        kinematic.Velocity = new Vector3(3, 0, 0);

        host.Step(20);

        Assert.Equal(new Vector3(0, 10, 0), kinematic.Transform.Position);
        Assert.Equal(Vector3.Zero, kinematic.Velocity);
        Assert.Equal(new Vector3(5, 10, 0), floating.Transform.Position);
    }

    /// <summary>
    /// The strength is 100 * (1 - distance / radius), with the distance taken to the body's centre:
    /// 1 of 4 leaves 75. The upwards modifier changes only the direction, so the fifth row keeps
    /// distance 2 and strength 50.
    /// </summary>
    [Theory]
    // body position, radius, upwards modifier, expected strength, direction the push comes from
    [InlineData(1f, 0f, 0f, 4f, 0f, 75f)]
    [InlineData(-3f, 0f, 0f, 4f, 0f, 25f)]
    [InlineData(0f, 2f, 0f, 4f, 0f, 50f)]
    [InlineData(5f, 0f, 0f, 4f, 0f, 0f)] // beyond the radius
    [InlineData(2f, 0f, 0f, 4f, 1f, 50f)] // pushed from a point 1 below the centre: lifted
    [InlineData(10f, 0f, 0f, 0f, 0f, 100f)] // radius 0 reaches everywhere in full
    public void An_explosion_pushes_away_from_its_centre_falling_off_linearly_to_its_radius(float x, float y, float z, float radius, float upwards, float strength)
    {
        var at = new Vector3(x, y, z);
        const float mass = 2f;
        RigidBody rb = null!;
        var host = Load(s =>
        {
            rb = Box(s, "piece", at, new Vector3(0.2f), Motion.Dynamic).GetComponent<RigidBody>()!;
            rb.Mass = mass;
            rb.UseGravity = false;
        });

        rb.AddExplosionForce(100, Vector3.Zero, radius, upwards);
        Assert.Equal(Vector3.Zero, rb.Velocity); // a force: it acts over the next step
        host.Step();

        // Lowering the centre by the modifier tilts the push: (2, 0, 0) seen from (0, -1, 0) gives
        // (2, 1, 0), normalised.
        var away = Vector3.Normalize(at - new Vector3(0, -upwards, 0));
        Near(away * strength * Dt / mass, rb.Velocity, "velocity after the step");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frozen_rotation_keeps_a_box_upright_where_a_free_one_tips_off_an_edge(bool freeze)
    {
        SceneObject box = null!;
        var host = Load(s =>
        {
            Box(s, "ledge", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2));
            // The ledge ends at x = 1 and the box spans 0.8 to 1.8, so its centre of mass lies
            // past the edge.
            box = Box(s, "blob", new Vector3(1.3f, 0.7f, 0), Vector3.One, Motion.Dynamic); // mostly over the drop
            var rb = box.GetComponent<RigidBody>()!;
            rb.FreezeRotation = freeze;
            if (freeze) rb.AddTorque(new Vector3(0, 0, 50), ForceMode.Impulse);
        });

        host.Step(60);

        // W is the cosine of half the angle. The absolute value is taken because q and -q are the
        // same rotation, and the clamp keeps rounding from pushing Acos outside its domain.
        float turned = 2 * MathF.Acos(Math.Clamp(MathF.Abs(box.Transform.Rotation.W), 0, 1));
        if (freeze) Assert.Equal(Quaternion.Identity, box.Transform.Rotation);
        else Assert.True(turned > 0.3f, $"a free box turned only {turned} rad");
    }

    [Fact]
    public void A_torque_turns_a_free_body_through_its_inertia_over_the_next_step()
    {
        RigidBody rb = null!;
        var host = Load(s =>
        {
            rb = Box(s, "cube", Vector3.Zero, Vector3.One, Motion.Dynamic).GetComponent<RigidBody>()!;
            rb.UseGravity = false;
            // Drag would take something off the expected 12 * Dt.
            rb.AngularDrag = 0;
        });
        rb.AddTorque(new Vector3(0, 0, 2));
        host.Step();

        // a unit cube of 1 kg: I = m (1 + 1) / 12 = 1/6 about each axis
        Near(new Vector3(0, 0, 2 * 6 * Dt), rb.AngularVelocity, "angular velocity");
    }
}
