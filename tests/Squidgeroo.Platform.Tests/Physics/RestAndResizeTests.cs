/*
 * Checks that contacts stay stable over time: a resting box must not drift, and a box rescaled
 * every frame must not sink, jump or keep moving. The first test lets the box settle, then
 * compares its pose after a very long run. The second adds a Stretcher, which rewrites the scale
 * each frame for a fixed number of frames, while the test tracks the height of the base and the
 * speed, then lets the body rest and checks its final state. Platform tops lie at y = 0, so a base
 * height below zero is penetration.
 */
using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using static Squidgeroo.Platform.Tests.Physics.PhysicsScene;

namespace Squidgeroo.Platform.Tests.Physics;

public class RestAndResizeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_resting_on_a_box_does_not_creep_over_ten_thousand_steps(bool freezeRotation)
    {
        SceneObject box = null!;
        RigidBody rb = null!;
        var host = Load(s =>
        {
            Box(s, "ground", new Vector3(0, -0.5f, 0), new Vector3(6, 1, 6));
            box = Box(s, "box", new Vector3(0.3f, 0.5f, -0.2f), Vector3.One, Motion.Dynamic);
            rb = box.GetComponent<RigidBody>()!;
            rb.FreezeRotation = freezeRotation;
        });
        host.Step(100);
        // The baseline is taken after 100 steps, so the initial settling does not count as creep.
        var settled = box.Transform.Position;
        var settledRotation = box.Transform.Rotation;

        host.Step(10_000);

        var p = box.Transform.Position;
        Assert.True(Vector3.Distance(settled, p) < 1e-4f, $"crept from {settled} to {p}");
        Assert.InRange(p.Y, 0.485f, 0.501f); // on the surface, within the solver's allowed penetration
        Assert.True(rb.Velocity.Length() < 1e-3f, $"still moving at {rb.Velocity}");
        // The absolute dot product is the cosine of half the angle between the two rotations; this
        // bound allows a turn of about 0.003 rad.
        Assert.True(MathF.Abs(Quaternion.Dot(settledRotation, box.Transform.Rotation)) > 1 - 1e-6f, "turned while resting");
    }

    public enum Stretch
    {
        Sideways,
        UpwardsAboutTheBase,
        SquashAndWiden,
    }

    /// <summary>Rewrites the blob's scale (and for an upward stretch its position) every frame, as the blob's routines do.</summary>
    private sealed class Stretcher : Component
    {
        public Stretch Kind;
        /// <summary>
        /// Matches the 200 steps the test measures; afterwards the scale stays at its last value so
        /// that the body can settle.
        /// </summary>
        public int Frames = 200;
        private int frame;

        protected internal override void OnFrame()
        {
            if (frame >= Frames) return;
            // Time starts at 0, so the first frame already jumps from scale 1 to the middle of the
            // wave, for example to a height of 1.75.
            float t = frame++ * Time.DeltaTime;
            float wave = MathF.Sin(t * 4); // about two and a half cycles
            var scale = Kind switch
            {
                Stretch.Sideways => new Vector3(2 + wave, 1, 1),
                Stretch.UpwardsAboutTheBase => new Vector3(1, 1.75f + 0.75f * wave, 1),
                _ => new Vector3(1.25f + 0.25f * wave, 0.75f - 0.25f * wave, 1),
            };
            if (Kind == Stretch.UpwardsAboutTheBase)
            {
                var p = Transform.Position;
                // Raising the centre by half the growth keeps the base still: from 1 to 1.75 it
                // moves up 0.375. This must come before LocalScale is overwritten, because it
                // needs the old height.
                Transform.Position = new Vector3(p.X, p.Y + (scale.Y - Transform.LocalScale.Y) / 2, p.Z);
            }
            Transform.LocalScale = scale;
        }
    }

    [Theory]
    [InlineData(Stretch.Sideways, -0.015f)]
    [InlineData(Stretch.UpwardsAboutTheBase, -0.015f)]
    // growing downwards into the platform: the solver pushes it out at a bounded rate, a few centimetres behind
    [InlineData(Stretch.SquashAndWiden, -0.07f)]
    public void A_blob_resized_every_frame_on_a_platform_neither_sinks_nor_explodes_and_settles_after(Stretch kind, float deepest)
    {
        SceneObject blob = null!;
        RigidBody rb = null!;
        EventLog log = null!;
        var host = Load(s =>
        {
            Box(s, "platform", new Vector3(0, -0.5f, 0), new Vector3(8, 1, 4));
            // Starts 0.01 inside the platform, so it is in contact from the outset.
            blob = Box(s, "blob", new Vector3(0, 0.49f, 0), Vector3.One, Motion.Dynamic);
            rb = blob.GetComponent<RigidBody>()!;
            rb.FreezeRotation = true;
            log = Log(blob);
        });
        host.Step(20);
        blob.AddComponent<Stretcher>(st => st.Kind = kind);

        float lowest = float.MaxValue, highest = float.MinValue, fastest = 0;
        for (int i = 0; i < 200; i++)
        {
            host.Step();
            // The unscaled box is one unit high, so half the scale is the distance from centre to
            // base.
            float bottom = blob.Transform.Position.Y - blob.Transform.LocalScale.Y / 2;
            lowest = MathF.Min(lowest, bottom);
            highest = MathF.Max(highest, bottom);
            fastest = MathF.Max(fastest, rb.Velocity.Length());
        }
        host.Step(60);

        Assert.True(lowest > deepest, $"sank to {lowest}");
        Assert.True(highest < 0.3f, $"thrown up to {highest}");
        Assert.True(fastest < 3f, $"reached {fastest} units per second");
        float rest = blob.Transform.Position.Y - blob.Transform.LocalScale.Y / 2;
        Assert.InRange(rest, -0.02f, 0.002f);
        Assert.True(rb.Velocity.Length() < 0.01f, $"still moving at {rb.Velocity}");
        Assert.Equal(0f, blob.Transform.Position.X, 3);
        Assert.Equal(Quaternion.Identity, blob.Transform.Rotation);
        Assert.Equal("begin platform", log.Lines[0]);
        // Squashing shrinks the box about its centre, which can lift the base off the platform, so
        // that case may log further lines.
        if (kind != Stretch.SquashAndWiden) Assert.Single(log.Lines); // resting throughout: one contact, never broken
    }
}
