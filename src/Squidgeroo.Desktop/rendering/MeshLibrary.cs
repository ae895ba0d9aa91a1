using Raylib_cs;
using Squidgeroo.Platform.Rendering;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>
/// The GPU copy of each generated shape and of each compound, built the first time it is drawn
/// and kept (equal compounds share one).
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    private readonly Mesh?[] meshes = new Mesh?[Enum.GetValues<MeshKind>().Length];
    private readonly MeshBounds[] bounds = new MeshBounds[Enum.GetValues<MeshKind>().Length];
    private readonly Dictionary<CompoundMesh, (Mesh Mesh, MeshBounds Bounds)> compounds = new();

    /// <summary>What <paramref name="r"/> draws: its compound when it has one, else its shape.</summary>
    public Mesh Get(MeshRenderer r, out MeshBounds sphere)
    {
        if (r.Compound is not { } compound) return Get(r.Mesh, out sphere);
        if (!compounds.TryGetValue(compound, out var built))
        {
            var shape = CompoundShapes.Build(compound);
            built = (Upload(shape), MeshBounds.Around(shape.Positions));
            compounds[compound] = built;
        }
        sphere = built.Bounds;
        return built.Mesh;
    }

    /// <summary>The shape a recorded draw names: a <see cref="MeshKind"/> or a <see cref="CompoundMesh"/>.</summary>
    public static GeneratedMesh Geometry(object shape) => shape is CompoundMesh c ? CompoundShapes.Build(c) : MeshShapes.Build((MeshKind)shape);

    public Mesh Get(MeshKind kind) => Get(kind, out _);

    /// <summary>The shape's GPU copy and the sphere around it in its own space.</summary>
    public Mesh Get(MeshKind kind, out MeshBounds sphere)
    {
        int i = (int)kind;
        if ((uint)i >= (uint)meshes.Length) i = 0;
        if (meshes[i] is not { } mesh)
        {
            var shape = MeshShapes.Build((MeshKind)i);
            bounds[i] = MeshBounds.Around(shape.Positions);
            mesh = Upload(shape);
            Scripted.FrameEvents.MeshUploads++;
            meshes[i] = mesh;
        }
        sphere = bounds[i];
        return mesh;
    }

    /// <summary>Uploads every shape not uploaded yet, at most <paramref name="count"/>; false when none was left.</summary>
    public bool UploadSome(int count)
    {
        for (int i = 0; i < meshes.Length && count > 0; i++)
        {
            if (meshes[i] != null) continue;
            Get((MeshKind)i, out _);
            count--;
        }
        return count == 0;
    }

    public void Dispose()
    {
        for (int i = 0; i < meshes.Length; i++)
        {
            if (meshes[i] is { } m) Raylib.UnloadMesh(m);
            meshes[i] = null;
        }
        foreach (var (mesh, _) in compounds.Values) Raylib.UnloadMesh(mesh);
        compounds.Clear();
    }

    /// <summary>Copies the arrays into raylib-owned memory (UnloadMesh frees it) and uploads them.</summary>
    private static unsafe Mesh Upload(GeneratedMesh g)
    {
        var mesh = new Mesh { VertexCount = g.VertexCount, TriangleCount = g.TriangleCount };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(g.VertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(g.VertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(g.VertexCount * 2 * sizeof(float)));
        mesh.Tangents = (float*)Raylib.MemAlloc((uint)(g.VertexCount * 4 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(g.Indices.Length * sizeof(ushort)));
        if (g.Tints is { } tints)
        {
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)tints.Length);
            for (int i = 0; i < tints.Length; i++) mesh.Colors[i] = tints[i];
        }
        for (int i = 0; i < g.VertexCount; i++)
        {
            var p = g.Positions[i];
            var n = g.Normals[i];
            var s = g.ShellNormals[i];
            var uv = g.Uvs[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
            // the tangent slot carries the shell normal for outlines
            mesh.Tangents[i * 4] = s.X;
            mesh.Tangents[i * 4 + 1] = s.Y;
            mesh.Tangents[i * 4 + 2] = s.Z;
            mesh.Tangents[i * 4 + 3] = 1f;
        }
        for (int i = 0; i < g.Indices.Length; i++) mesh.Indices[i] = g.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
