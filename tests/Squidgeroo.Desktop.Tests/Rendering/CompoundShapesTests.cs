/*
 * Checks that CompoundShapes.Build bakes several placed, sized and tinted pieces into one mesh
 * that looks the same as drawing them separately. The first test compares a single baked piece,
 * vertex by vertex, with the plain shape from MeshShapes put through the RaylibSpace model matrix.
 * The second bakes two pieces and checks that their triangles stay apart, face outwards and keep
 * their colours. The last checks that too large a compound throws.
 */
using System.Numerics;
using Squidgeroo.Desktop.Rendering;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Desktop.Tests.Rendering;

public class CompoundShapesTests
{
    [Theory]
    [InlineData(MeshKind.Box, 0f, 0f, 0f, 1f, 1f, 1f)]
    // a wall's edge strip: stretched unevenly, off centre, and in front of its carrier (z is mirrored)
    [InlineData(MeshKind.RoundedBox, -6.4f, 3.5f, 0.2f, 0.28f, 9f, 1.08f)]
    [InlineData(MeshKind.Blob, 1f, -2f, -3f, 2f, 0.5f, 1f)]
    public void A_piece_is_drawn_where_and_as_its_own_object_would_be(MeshKind kind, float x, float y, float z, float w, float h, float d)
    {
        var centre = new Vector3(x, y, z);
        var size = new Vector3(w, h, d);
        var baked = CompoundShapes.Build(new CompoundMesh([new CompoundMesh.Part(kind, centre, size, Colour.White)]));
        var alone = MeshShapes.Build(kind);
        var model = RaylibSpace.Model(centre, Quaternion.Identity, size);
        Assert.True(Matrix4x4.Invert(model, out var inverse));
        // what the shader's normal matrix does to the shape's normals when it is drawn alone
        var normalMatrix = Matrix4x4.Transpose(inverse);
        Assert.Equal(alone.VertexCount, baked.VertexCount);
        // Equal indices mean the baking neither reorders vertices nor flips the winding, which is
        // also what lets the loop compare vertex i with vertex i.
        Assert.Equal(alone.Indices, baked.Indices);
        for (int i = 0; i < alone.VertexCount; i++)
        {
            AssertNear(Vector3.Transform(alone.Positions[i], model), baked.Positions[i], 1e-5f);
            AssertNear(Vector3.Normalize(Vector3.TransformNormal(alone.Normals[i], normalMatrix)), baked.Normals[i], 1e-5f);
            AssertNear(Vector3.Normalize(Vector3.TransformNormal(alone.ShellNormals[i], normalMatrix)), baked.ShellNormals[i], 1e-5f);
        }
    }

    [Fact]
    public void Each_piece_keeps_its_triangles_facing_out_and_its_own_tint()
    {
        var pink = Colour.FromHex("#FF8FAB");
        var deep = Colour.FromHex("#B85C57");
        var compound = new CompoundMesh([
            new CompoundMesh.Part(MeshKind.Box, new Vector3(-1, 0, 0), new Vector3(2, 1, 1), pink),
            new CompoundMesh.Part(MeshKind.RoundedBox, new Vector3(2, 0.5f, 0.3f), new Vector3(0.3f, 4, 1.1f), deep),
        ]);
        var mesh = CompoundShapes.Build(compound);
        // Pieces are laid out in the order given, so an index below this count belongs to the box
        // and any other to the rounded box.
        int boxVertices = MeshShapes.Box().VertexCount;
        // These arguments must match what MeshShapes.Build uses for RoundedBox, or the vertex
        // counts differ.
        Assert.Equal(boxVertices + MeshShapes.RoundedBox(0.14f, 3).VertexCount, mesh.VertexCount);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int a = mesh.Indices[t * 3], b = mesh.Indices[t * 3 + 1], c = mesh.Indices[t * 3 + 2];
            // no triangle joins the two pieces
            Assert.Equal(a < boxVertices, b < boxVertices);
            Assert.Equal(a < boxVertices, c < boxVertices);
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // The cross product points to the side from which the corners run counter-clockwise; a
            // positive dot product with the summed normals puts that side outwards.
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0, $"triangle {t} faces inwards");
        }
        var tints = mesh.Tints!;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var expected = RaylibColour.ToColor(i < boxVertices ? pink : deep);
            // Tints hold four bytes per vertex in the order red, green, blue, alpha, so vertex i
            // starts at i * 4.
            Assert.Equal((expected.R, expected.G, expected.B, expected.A), (tints[i * 4], tints[i * 4 + 1], tints[i * 4 + 2], tints[i * 4 + 3]));
        }
    }

    [Fact]
    public void A_compound_too_big_for_one_mesh_is_refused_with_the_reason()
    {
        var parts = Enumerable.Range(0, 100).Select(i => new CompoundMesh.Part(MeshKind.Blob, new Vector3(i, 0, 0), Vector3.One, Colour.White));
        var e = Assert.Throws<InvalidOperationException>(() => CompoundShapes.Build(new CompoundMesh(parts)));
        Assert.Contains("vertices", e.Message);
    }

    /// <summary>
    /// The tolerance is absolute up to length 1 and grows with the length beyond it: at 1e-5, a
    /// vector 10 long may be off by 1e-4.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
}
