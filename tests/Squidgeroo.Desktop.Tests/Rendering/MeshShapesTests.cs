/*
 * Checks the geometry that MeshShapes.Build returns for the mesh kinds: winding, size, symmetry in
 * z, and the shell normals used for outlines. Most of the tests take their kinds from the enum
 * through Kinds, while the sizes are listed by hand. The meshes are read as flat arrays, with
 * three indices to a triangle and one position, normal and shell normal to a vertex.
 */
using System.Numerics;
using Squidgeroo.Desktop.Rendering;
using Squidgeroo.Platform.Rendering;

namespace Squidgeroo.Desktop.Tests.Rendering;

public class MeshShapesTests
{
    /// <summary>
    /// Read from the enum, so a new kind is tested without a change here; its size still needs a
    /// line of its own in the size test.
    /// </summary>
    public static TheoryData<MeshKind> Kinds => new(Enum.GetValues<MeshKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_triangle_is_counter_clockwise_seen_from_outside(MeshKind kind)
    {
        var mesh = MeshShapes.Build(kind);
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int a = mesh.Indices[t * 3], b = mesh.Indices[t * 3 + 1], c = mesh.Indices[t * 3 + 2];
            var pa = mesh.Positions[a];
            var face = Vector3.Cross(mesh.Positions[b] - pa, mesh.Positions[c] - pa);
            // The cross product is twice the triangle's area in length, so a triangle with two
            // equal corners gives zero, and its facing could not be judged below.
            Assert.True(face.LengthSquared() > 1e-14f, $"{kind}: triangle {t} has no area");
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{kind}: triangle {t} faces inwards");
        }
    }

    [Theory]
    [InlineData(MeshKind.Box, 1f, 1f)]
    [InlineData(MeshKind.RoundedBox, 1f, 1f)]
    [InlineData(MeshKind.Sphere, 1f, 1f)]
    [InlineData(MeshKind.Blob, 1f, 1f)]
    [InlineData(MeshKind.Cylinder, 1f, 1f)]
    [InlineData(MeshKind.Plane, 1f, 0f)]
    [InlineData(MeshKind.Capsule, 1f, 2f)]
    public void Shapes_are_centred_with_the_documented_size(MeshKind kind, float width, float height)
    {
        var mesh = MeshShapes.Build(kind);
        // Componentwise minimum and maximum give the bounding box, from which size and centre
        // follow.
        var min = mesh.Positions.Aggregate(Vector3.Min);
        var max = mesh.Positions.Aggregate(Vector3.Max);
        Assert.Equal(width, max.X - min.X, 3);
        Assert.Equal(width, max.Z - min.Z, 3);
        Assert.Equal(height, max.Y - min.Y, 3);
        Assert.Equal(0f, (min.X + max.X) / 2, 3);
        Assert.Equal(0f, (min.Y + max.Y) / 2, 3);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Shapes_are_mirror_symmetric_in_z_so_the_handedness_change_leaves_them_alone(MeshKind kind)
    {
        var mesh = MeshShapes.Build(kind);
        // Rounding to three decimals lets a point and its mirror image match despite small float
        // errors.
        var points = mesh.Positions.Select(p => (MathF.Round(p.X, 3), MathF.Round(p.Y, 3), MathF.Round(p.Z, 3))).ToHashSet();
        foreach (var p in mesh.Positions)
        {
            // Adding 0f turns the negative zero that comes from negating z = 0 into plain zero.
            var mirrored = (MathF.Round(p.X, 3), MathF.Round(p.Y, 3), MathF.Round(-p.Z, 3) + 0f);
            Assert.Contains(mirrored, points);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Copies_of_a_corner_share_one_shell_normal_so_outlines_close(MeshKind kind)
    {
        var mesh = MeshShapes.Build(kind);
        var byPosition = new Dictionary<(float, float, float), Vector3>();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            var key = (MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
            var s = mesh.ShellNormals[i];
            Assert.Equal(1f, s.Length(), 3);
            // Faces meeting at a hard edge have their own copies of a corner with different
            // normals. Pushed out along those, the outline would split open there, so the copies
            // must agree on the shell normal; the first one seen is the reference.
            if (byPosition.TryGetValue(key, out var first)) Assert.True(Vector3.Distance(first, s) < 1e-3f, $"{kind}: shell normals differ at {p}");
            else byPosition[key] = s;
        }
    }

    [Fact]
    public void The_blob_sits_on_a_flatter_base_than_its_dome()
    {
        var mesh = MeshShapes.Build(MeshKind.Blob);
        // radius a tenth of the height above the bottom, and the same below the top
        float Radius(float y) => mesh.Positions.Where(p => MathF.Abs(p.Y - y) < 0.03f).Max(p => new Vector2(p.X, p.Z).Length());
        Assert.True(Radius(-0.45f) > Radius(0.45f) + 0.05f);
    }
}
