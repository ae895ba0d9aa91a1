using System.Numerics;
using Squidgeroo.Platform.Rendering;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>
/// A compound's pieces baked into one shape: each generated shape scaled and moved as its own
/// object would be (raylib's axes, z mirrored), its normals and shell normals carried the way the
/// mesh shader's normal matrix carries them, and its tint in every vertex.
/// </summary>
internal static class CompoundShapes
{
    public static GeneratedMesh Build(CompoundMesh compound)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var shells = new List<Vector3>();
        var indices = new List<ushort>();
        var tints = new List<byte>();
        foreach (var part in compound.Parts)
        {
            var shape = MeshShapes.Build(part.Mesh);
            if (positions.Count + shape.VertexCount > ushort.MaxValue + 1)
                throw new InvalidOperationException($"A compound of {compound.Parts.Count} parts has more vertices than one mesh can index.");
            var place = RaylibSpace.Model(part.Centre, Quaternion.Identity, part.Size);
            // a scale's inverse transpose is the inverse scale
            var inverse = new Vector3(Inverse(part.Size.X), Inverse(part.Size.Y), Inverse(part.Size.Z));
            var tint = RaylibColour.ToColor(part.Tint);
            int first = positions.Count;
            for (int i = 0; i < shape.VertexCount; i++)
            {
                positions.Add(Vector3.Transform(shape.Positions[i], place));
                normals.Add(Direction(shape.Normals[i] * inverse));
                shells.Add(Direction(shape.ShellNormals[i] * inverse));
                uvs.Add(shape.Uvs[i]);
                tints.Add(tint.R);
                tints.Add(tint.G);
                tints.Add(tint.B);
                tints.Add(tint.A);
            }
            foreach (var index in shape.Indices) indices.Add((ushort)(first + index));
        }
        return new GeneratedMesh(positions.ToArray(), normals.ToArray(), uvs.ToArray(), shells.ToArray(), indices.ToArray(), tints.ToArray());
    }

    private static float Inverse(float v) => v != 0 ? 1f / v : 0f;

    private static Vector3 Direction(Vector3 v)
    {
        float length = v.Length();
        return length > 0 ? v / length : v;
    }
}
