using CsCheck;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Squidgeroo.Platform.Physics;

namespace Squidgeroo.Platform.Tests.Physics;

/// <summary>The fast overlap tests of the trigger pass agree with Jitter2's general support-map test.</summary>
public class ShapeOverlapTests
{
    private sealed record Shape(bool Sphere, JVector Centre, JQuaternion Orientation, JVector Half);

    private static readonly Gen<JQuaternion> Rotation =
        Gen.Select(Gen.Float[-1, 1], Gen.Float[-1, 1], Gen.Float[-1, 1], Gen.Float[-1, 1], Gen.Int[0, 3])
            .Select((x, y, z, w, kind) =>
            {
                var q = new JQuaternion(x, y, z, w);
                // a quarter of the cases unrotated, where the bounds shortcut applies
                return kind == 0 || q.LengthSquared() < 1e-4f ? JQuaternion.Identity : JQuaternion.Normalize(q);
            });

    private static readonly Gen<Shape> AnyShape =
        Gen.Select(Gen.Int[0, 4], Gen.Float[-2, 2], Gen.Float[-2, 2], Gen.Float[-2, 2], Rotation, Gen.Float[0.05f, 1.5f], Gen.Float[0.05f, 1.5f], Gen.Float[0.05f, 1.5f])
            .Select((kind, x, y, z, q, hx, hy, hz) => new Shape(kind == 0, new JVector(x, y, z), q, new JVector(hx, hy, hz)));

    private static ShapeFrame Frame(Shape s, float grow) =>
        s.Sphere ? ShapeFrame.Sphere(s.Centre, s.Half.X * grow) : ShapeFrame.Box(s.Centre, s.Orientation, s.Half * grow);

    private static bool General(Shape a, Shape b, float grow)
    {
        var oa = a.Sphere ? JQuaternion.Identity : a.Orientation;
        var ob = b.Sphere ? JQuaternion.Identity : b.Orientation;
        return (a.Sphere, b.Sphere) switch
        {
            (true, true) => NarrowPhase.Overlap(new SphereSupport(a.Half.X * grow), new SphereSupport(b.Half.X * grow), oa, ob, a.Centre, b.Centre),
            (true, false) => NarrowPhase.Overlap(new SphereSupport(a.Half.X * grow), new BoxSupport(b.Half * grow), oa, ob, a.Centre, b.Centre),
            (false, true) => NarrowPhase.Overlap(new BoxSupport(a.Half * grow), new SphereSupport(b.Half.X * grow), oa, ob, a.Centre, b.Centre),
            _ => NarrowPhase.Overlap(new BoxSupport(a.Half * grow), new BoxSupport(b.Half * grow), oa, ob, a.Centre, b.Centre),
        };
    }

    [Fact]
    public void The_fast_test_agrees_with_the_general_one_wherever_the_answer_is_clear()
    {
        Gen.Select(AnyShape, AnyShape).Sample((a, b) =>
        {
            // shapes within 1 % of touching are left out: there the two tests may round apart
            bool shrunk = General(a, b, 0.99f), grown = General(a, b, 1.01f);
            if (shrunk != grown) return true;
            return ShapeOverlap.Test(Frame(a, 1), Frame(b, 1)) == shrunk && ShapeOverlap.Test(Frame(b, 1), Frame(a, 1)) == shrunk;
        }, iter: 20_000, threads: 1);
    }

    [Theory]
    [InlineData(1.0f, false)] // faces touching
    [InlineData(0.999f, true)]
    [InlineData(1.001f, false)]
    public void Boxes_whose_faces_only_touch_do_not_overlap(float gap, bool overlap)
    {
        var turned = JQuaternion.CreateRotationY(0.5f);
        // both turned alike, so the touching faces are parallel but not axis-aligned
        var a = ShapeFrame.Box(JVector.Zero, turned, new JVector(0.5f));
        var b = ShapeFrame.Box(JVector.Transform(new JVector(gap, 0, 0), turned), turned, new JVector(0.5f));
        var c = ShapeFrame.Box(JVector.Zero, JQuaternion.Identity, new JVector(0.5f));
        var d = ShapeFrame.Box(new JVector(gap, 0, 0), JQuaternion.Identity, new JVector(0.5f));

        if (gap != 1.0f) Assert.Equal(overlap, ShapeOverlap.Test(a, b)); // rotation rounding makes exact touching ill-defined
        Assert.Equal(overlap, ShapeOverlap.Test(c, d));
    }
}
