/*
 * Checks the rotation, movement, comparison and random helpers against results worked out by hand.
 * Rotations are mostly judged by where they send an axis or by the angle between them, and
 * floating-point results within a tolerance. The random tests seed the source first, so that a run
 * can be repeated.
 */
using System.Numerics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Platform.Tests.Runtime;

public class MathTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 10, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Mathx.Euler(x, y, z);
        var back = Mathx.Euler(Mathx.EulerAngles(q));
        // Compares the rotations and not the angles, because different angles can describe the
        // same rotation, such as 270 and -90 degrees about y.
        Assert.True(Mathx.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Euler_turns_forward_the_way_a_left_handed_editor_does()
    {
        // +90 about y turns forward (z) to the right (x); +90 about x turns forward down
        Assert.True(Mathx.Approximately(Vector3.UnitX, Mathx.Rotate(Mathx.Euler(0, 90, 0), Vector3.UnitZ)));
        Assert.True(Mathx.Approximately(-Vector3.UnitY, Mathx.Rotate(Mathx.Euler(90, 0, 0), Vector3.UnitZ)));
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target_with_up_kept()
    {
        var dir = Vector3.Normalize(new Vector3(1, 0.5f, -2));
        var q = Mathx.LookRotation(dir, Vector3.UnitY);
        Assert.True(Mathx.Approximately(dir, Mathx.Rotate(q, Vector3.UnitZ)));
        // Forward alone leaves the roll open; up pointing upwards and a level right axis settle
        // it.
        Assert.True(Mathx.Rotate(q, Vector3.UnitY).Y > 0);
        Assert.True(MathF.Abs(Mathx.Rotate(q, Vector3.UnitX).Y) < 1e-5f);
    }

    /// <summary>
    /// A step of 3 from 0 gives 3, a step of 30 is cut off at the target 10, and a step of 2 from 5
    /// towards -5 goes down to 3.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 3, 3)]
    [InlineData(0, 10, 30, 10)]
    [InlineData(5, -5, 2, 3)]
    public void Move_towards_never_passes_the_target(float from, float to, float step, float expected)
    {
        var r = Mathx.MoveTowards(new Vector3(from, 0, 0), new Vector3(to, 0, 0), step);
        Assert.True(Mathx.Approximately(new Vector3(expected, 0, 0), r));
    }

    [Fact]
    public void Smooth_damp_settles_on_the_target_without_overshoot()
    {
        // The velocity is carried from call to call through the ref argument, so it must live
        // outside the loop.
        var v = Vector3.Zero;
        var p = Vector3.Zero;
        var target = new Vector3(0, 0, 10);
        float maxZ = 0;
        // 600 steps of 1/60 s make 10 s, long against the smoothing time of 0.3 s.
        for (int i = 0; i < 600; i++)
        {
            p = Mathx.SmoothDamp(p, target, ref v, 0.3f, 1 / 60f);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        Assert.True(Mathx.Approximately(target, p));
        Assert.True(maxZ <= 10f);
    }

    [Fact]
    public void Equality_rules_for_vectors_and_colours()
    {
        // The tolerance lies between the two cases: a difference of 0.000009 still counts as
        // equal, 0.00002 does not.
        Assert.True(Mathx.Approximately(new Vector3(1, 2, 3), new Vector3(1, 2, 3.000009f)));
        Assert.False(Mathx.Approximately(new Vector3(1, 2, 3), new Vector3(1, 2, 3.00002f)));
        Assert.True(new Colour(0.5f, 0.5f, 0.5f) == new Colour(0.5f, 0.5f, 0.500005f));
        Assert.False(new Colour(0.5f, 0.5f, 0.5f) == new Colour(0.5f, 0.5f, 0.5001f));
    }

    [Fact]
    public void Random_draws_at_their_bounds()
    {
        GameRandom.Seed(7);
        // Equal bounds are allowed and give that bound back.
        Assert.Equal(3, GameRandom.Range(3, 3));
        Assert.Equal(2.5f, GameRandom.Range(2.5f, 2.5f));
        for (int i = 0; i < 2000; i++)
        {
            // The upper bound of the integer draw is left out, so Range(0, 2) gives 0 or 1, and
            // Range(0, 1) below can only give 0.
            int k = GameRandom.Range(0, 2);
            Assert.InRange(k, 0, 1);
            float f = GameRandom.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        Assert.Equal(0, GameRandom.Range(0, 1));
        // the float draw reaches both ends
        Assert.Equal(-1f, GameRandom.Scale(-1f, 1f, 0));
        // Feeds Scale the largest raw value directly, since random draws could not be relied on to
        // hit the exact end.
        Assert.Equal(1f, GameRandom.Scale(-1f, 1f, int.MaxValue - 1));
    }

    [Fact]
    public void Seeded_draws_repeat()
    {
        GameRandom.Seed(42);
        var a = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        GameRandom.Seed(42);
        var b = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
    }
}
