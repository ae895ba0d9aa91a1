/*
 * Gathers vertices in three parallel lists and triangles in an index list; AddVertex returns the
 * index that AddTriangle and AddQuad expect. Build copies the lists into arrays and derives a
 * shell normal for each vertex. Vertices at one position may keep different shading normals, while
 * ShellNormals gives them a common direction.
 */
using System.Numerics;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>Collects vertices and triangles, then finishes them into a <see cref="GeneratedMesh"/>.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<ushort> indices = new();

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        // The highest index handed out is therefore 65534, which fits the ushort index list.
        if (positions.Count >= ushort.MaxValue) throw new InvalidOperationException("A generated mesh is limited to 65535 vertices.");
        positions.Add(position);
        // Normalizing a zero vector would give NaN, so such a normal becomes straight up.
        normals.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>A triangle, counter-clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>Two triangles over a quad whose corners run counter-clockwise seen from its front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public GeneratedMesh Build()
    {
        var pos = positions.ToArray();
        var nrm = normals.ToArray();
        return new GeneratedMesh(pos, nrm, uvs.ToArray(), ShellNormals(pos, nrm), indices.ToArray());
    }

    /// <summary>The normals of all copies of a position, averaged.</summary>
    private static Vector3[] ShellNormals(Vector3[] pos, Vector3[] nrm)
    {
        var sums = new Dictionary<(int, int, int), Vector3>();
        var keys = new (int, int, int)[pos.Length];
        for (int i = 0; i < pos.Length; i++)
        {
            var p = pos[i];
            // Rounding to steps of 0.0001 lets copies with tiny float differences share a key: 0.5
            // and 0.50001 both give 5000.
            var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            keys[i] = key;
            sums[key] = sums.GetValueOrDefault(key) + nrm[i];
        }
        var shell = new Vector3[pos.Length];
        for (int i = 0; i < pos.Length; i++)
        {
            var s = sums[keys[i]];
            // Opposite normals, as on two sides of a thin sheet, cancel out; each vertex then
            // keeps its own.
            shell[i] = s.LengthSquared() > 1e-12f ? Vector3.Normalize(s) : nrm[i];
        }
        return shell;
    }
}
