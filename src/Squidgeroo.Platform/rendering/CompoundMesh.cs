using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Rendering;

/// <summary>
/// Several generated shapes, each placed, sized and tinted in the space of the object that draws
/// them, drawn as one mesh: a group that never moves apart (a wall's panels) costs one draw
/// instead of one per piece. The tint multiplies the material's main colour, so one material
/// still fades, flashes or colours the whole group. Two compounds with the same parts in the
/// same order are equal, so every copy of a template shares one mesh.
/// </summary>
public sealed class CompoundMesh : IEquatable<CompoundMesh>
{
    private readonly Part[] parts;
    private readonly int hash;

    /// <summary>One piece: a shape scaled to <paramref name="Size"/> round <paramref name="Centre"/>.</summary>
    public readonly record struct Part(MeshKind Mesh, Vector3 Centre, Vector3 Size, Colour Tint);

    public CompoundMesh(IEnumerable<Part> parts)
    {
        this.parts = parts.ToArray();
        if (this.parts.Length == 0) throw new ArgumentException("A compound mesh needs at least one part.", nameof(parts));
        var h = new HashCode();
        foreach (var p in this.parts) h.Add(p);
        hash = h.ToHashCode();
    }

    public IReadOnlyList<Part> Parts => parts;

    public bool Equals(CompoundMesh? other) =>
        other is not null && (ReferenceEquals(this, other) || (hash == other.hash && parts.AsSpan().SequenceEqual(other.parts)));

    public override bool Equals(object? obj) => Equals(obj as CompoundMesh);

    public override int GetHashCode() => hash;
}
