/*
 * Tests the wobble, face changer, two followers and camera bounce one at a time, each in a tiny
 * scene holding only the objects it needs. A test loads its scene through a callback that also
 * hands out the created objects, then moves a target or just steps the host, and reads the
 * resulting material value, sprite, position or velocity. Where a target moves, it is moved before
 * the step, so the component sees the new position in that same frame. The expected values are
 * worked out from the frame time, so changing it changes the numbers.
 */
using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game.Tests.Visuals;

/// <summary>The blob's cosmetic components in small fixture scenes at 60 frames per second.</summary>
public class BlobVisualsTests
{
    private const float Dt = 1f / 60f;

    private static HeadlessHost Host() => new(Dt);

    /// <summary>
    /// The player object moves at the given velocity (units per second) every frame; the wobble
    /// strength written to the material settles where the row says.
    /// </summary>
    [Theory]
    [InlineData("at rest", 0f, 0f, 0f, "rest")]
    [InlineData("moving only towards the camera", 0f, 0f, -6f, "rest")]
    [InlineData("moving sideways", 3f, 0f, 0f, "max")]
    [InlineData("moving up", 0f, 2f, 0f, "max")]
    public void The_wobble_settles_at_min_at_rest_and_grows_only_with_sideways_or_vertical_motion(string name, float vx, float vy, float vz, string settles)
    {
        // The name only labels the row in the test results.
        _ = name;
        var host = Host();
        SceneObject mover = null!;
        MeshRenderer body = null!;
        host.Load("jelly", s =>
        {
            mover = s.Create("Mover");
            body = s.Create("Body").AddComponent<MeshRenderer>(r => r.Material = new Material(ShaderKind.Jelly));
            s.Create("Jelly").AddComponent<JellyControl>(j =>
            {
                j.player = mover;
                j.meshRenderers = [body];
                j.displacementAmount = 0.1f;
                j.amountToAdd = 0.04f;
                j.stiffness = 3f;
                j.min = 0.02f;
                j.max = 0.3f;
            });
        });
        var velocity = new Vector3(vx, vy, vz);
        // Three seconds of steady motion, long enough for the wobble to climb to its limit or stay
        // at its floor.
        for (int i = 0; i < 180; i++)
        {
            // Sideways at 3 units per second this is 0.05 units a frame.
            mover.Transform.Position += velocity * Dt;
            host.Step();
        }
        float written = body.Material.GetFloat(MaterialProperties.ShakeAmount);
        // each frame: clamped into [min, max], then scaled by (1 - stiffness × frame time)
        float expected = (settles == "rest" ? 0.02f : 0.3f) * (1f - 3f * Dt);
        Assert.Equal(expected, written, 5);
    }

    /// <summary>Frames between face changes, for intervals of whole seconds (at 50 frames a second).</summary>
    [Theory]
    [InlineData(2, 2, 100, 101)]
    [InlineData(0, 1, 1, 1)]
    [InlineData(1, 3, 50, 151)]
    public void Faces_change_at_whole_second_intervals_from_the_range(int minLimit, int maxLimit, int fewestFrames, int mostFrames)
    {
        // A fixed seed makes the drawn intervals and faces the same on each run, so the check that
        // all faces appear can't fail by chance.
        GameRandom.Seed(5);
        var host = new HeadlessHost(0.02f);
        PlayerFaceChange faces = null!;
        var sprites = FaceSprites.Idle();
        host.Load("faces", s =>
        {
            var face = s.Create("Face");
            face.AddComponent<SpriteRenderer>();
            faces = face.AddComponent<PlayerFaceChange>(f =>
            {
                f.idleFaces = sprites;
                f.minLimit = minLimit;
                f.maxLimit = maxLimit;
            });
        });
        var gaps = new List<int>();
        var shown = new HashSet<Sprite?>();
        int last = 0;
        for (int frame = 1; frame <= 3000; frame++)
        {
            host.Step();
            // The timer reads 0 only in a frame that changed the face, so other frames are passed
            // over.
            if (faces.timer != 0f) continue;
            gaps.Add(frame - last);
            last = frame;
            shown.Add(faces.spriteRend!.Sprite);
            Assert.Same(sprites[faces.randomNum], faces.spriteRend.Sprite);
        }
        Assert.NotEmpty(gaps);
        // The first gap is counted from the start of the scene rather than from a change, so it is
        // left out. For limits 0 and 1 each gap must be one frame: a drawn interval of 1 s would
        // give about 50 and fail.
        Assert.All(gaps.Skip(1), g => Assert.InRange(g, fewestFrames, mostFrames));
        // over many changes every face turns up
        Assert.Equal(sprites.Length, shown.Count);
    }

    [Fact]
    public void Without_faces_the_changer_keeps_its_timer_and_shows_nothing_new()
    {
        var host = new HeadlessHost(0.02f);
        SpriteRenderer renderer = null!;
        host.Load("faces", s =>
        {
            var face = s.Create("Face");
            renderer = face.AddComponent<SpriteRenderer>(r => r.Sprite = FaceSprites.Beam);
            face.AddComponent<PlayerFaceChange>(f =>
            {
                // An empty list combined with limits of 0 and 1 leaves no long wait to hide
                // behind: a changer that tried to pick a face would do so within the ten frames.
                f.idleFaces = [];
                f.minLimit = 0;
                f.maxLimit = 1;
            });
        });
        host.Step(10);
        Assert.Same(FaceSprites.Beam, renderer.Sprite);
    }

    /// <summary>At 60 frames a second, a step of 2 units a frame keeps up with anything slower than 120 units a second.</summary>
    [Theory]
    [InlineData(100f, false)]
    [InlineData(119f, false)]
    [InlineData(121f, true)]
    [InlineData(300f, true)]
    public void The_trailing_follower_keeps_up_only_below_120_units_a_second(float speed, bool fallsBehind)
    {
        var host = Host();
        SceneObject target = null!, follower = null!;
        host.Load("follow", s =>
        {
            target = s.Create("Target");
            follower = s.Create("Follower");
            follower.AddComponent<FollowScript>(f => f.pointToFollow = target);
        });
        // Normalised, so that speed is the distance covered per second along a slanted path, not
        // per axis.
        var direction = Vector3.Normalize(new Vector3(1f, 0.5f, -0.25f));
        for (int i = 0; i < 60; i++)
        {
            target.Transform.Position += direction * speed * Dt;
            host.Step();
        }
        float gap = Vector3.Distance(target.Transform.Position, follower.Transform.Position);
        // The lag grows by the same amount each frame. At 121 units a second the target moves
        // 2.0167 a frame against a step of 2, so 60 frames leave a gap of 1; at 300 it is 60 times
        // 3, or 180.
        if (fallsBehind) Assert.Equal(60 * (speed * Dt - FollowScript.StepPerFrame), gap, 2);
        else Assert.True(gap < 1e-4f, $"the follower is {gap} behind");
    }

    [Fact]
    public void The_glued_follower_takes_the_target_depth_and_its_own_offset_in_x_and_y()
    {
        var host = Host();
        SceneObject target = null!, follower = null!;
        host.Load("follow", s =>
        {
            target = s.Create("Target", new Vector3(1f, 2f, 3f));
            // Starts well away from the target, so a match can't be left over from its first
            // position.
            follower = s.Create("Follower", new Vector3(-9f, -9f, -9f));
            follower.AddComponent<FollowPlayer>(f =>
            {
                f.followPoint = target;
                f.distanceFromTarget = new Vector2(0.5f, -0.25f);
            });
        });
        // The jumps are far longer than a limited step could cover in one frame, so the follower
        // has to be placed outright. The second one must land at (-39.5, 6.75, -2).
        foreach (var p in new[] { new Vector3(1f, 2f, 3f), new Vector3(-40f, 7f, -2f), new Vector3(0f, 0f, 80f) })
        {
            target.Transform.Position = p;
            host.Step();
            Assert.Equal(new Vector3(p.X + 0.5f, p.Y - 0.25f, p.Z), follower.Transform.Position);
        }
    }

    [Fact]
    public void The_bounce_pushes_straight_away_from_the_camera_and_spins_about_up_plus_torque_times_forward()
    {
        var host = Host();
        RigidBody body = null!;
        host.Load("bounce", s =>
        {
            var o = s.Create("Blob");
            body = o.AddComponent<RigidBody>(rb =>
            {
                rb.Mass = 2f;
                // Gravity and angular drag are off so that the bounce alone decides both
                // velocities.
                rb.UseGravity = false;
                rb.AngularDrag = 0f;
            });
            o.AddComponent<BoxCollider>();
            o.AddComponent<BounceOffScreen>(b =>
            {
                b.force = 6f;
                b.torque = 3f;
            });
        });
        // The body must already be found when loading ends, before the first frame applies the
        // push.
        Assert.NotNull(host.Scene.FindComponent<BounceOffScreen>()!.playerRb);
        host.Step();
        Assert.Equal(0f, body.Velocity.X, 4);
        Assert.Equal(0f, body.Velocity.Y, 4);
        // The force acts as an impulse: 6 divided by the mass of 2 gives 3 units per second along
        // z.
        Assert.Equal(3f, body.Velocity.Z, 3);
        // a cube spins about the axis of the angular impulse
        var axis = Vector3.Normalize(body.AngularVelocity);
        // Only the direction is compared, so the size of the spin is left open. A dot product
        // above 0.999 allows under three degrees of error.
        var expected = Vector3.Normalize(new Vector3(0f, 1f, 3f));
        Assert.True(Vector3.Dot(axis, expected) > 0.999f, $"spinning about {axis}");
        // once only
        var v = body.Velocity;
        host.Step(10);
        // A push repeated in later frames would add 3 to the speed each time.
        Assert.Equal(v.Z, body.Velocity.Z, 3);
    }
}
