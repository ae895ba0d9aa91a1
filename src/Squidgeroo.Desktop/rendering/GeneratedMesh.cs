using System.Numerics;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>
/// Triangles of a generated shape, counter-clockwise seen from outside. Shell normals point
/// the same way at every copy of a corner, so an outline shell pushed out along them stays closed
/// at hard edges.
/// </summary>
internal sealed class GeneratedMesh
{
    public GeneratedMesh(Vector3[] positions, Vector3[] normals, Vector2[] uvs, Vector3[] shellNormals, ushort[] indices, byte[]? tints = null)
    {
        if (tints != null && tints.Length != positions.Length * 4) throw new ArgumentException("One RGBA tint per vertex.", nameof(tints));
        Tints = tints;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        ShellNormals = shellNormals;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public Vector3[] ShellNormals { get; }

    public ushort[] Indices { get; }

    /// <summary>RGBA bytes per vertex multiplying the material's colour (null: white everywhere).</summary>
    public byte[]? Tints { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;
}
