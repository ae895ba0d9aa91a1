/*
 * Checks that a CompoundMesh is a value: two built from equal part lists are equal and hash alike,
 * so they can serve as one key in a set or dictionary. It also checks that the mesh holds its own
 * copy of the parts and refuses an empty list. Panel supplies boxes that differ just in x position
 * and colour.
 */
using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Tests.Rendering;

public class CompoundMeshTests
{
    private static CompoundMesh.Part Panel(float x, string colour = "#FF8FAB") => new(MeshKind.Box, new Vector3(x, 0, 0), new Vector3(1, 2, 0.5f), Colour.FromHex(colour));

    [Fact]
    public void Copies_of_one_template_share_a_mesh_and_any_difference_gives_another()
    {
        var a = new CompoundMesh([Panel(0), Panel(2)]);
        var same = new CompoundMesh([Panel(0), Panel(2)]);
        Assert.Equal(a, same);
        Assert.Equal(a.GetHashCode(), same.GetHashCode());
        var shapes = new HashSet<CompoundMesh> { a, same };
        Assert.Single(shapes);

        // Order, position, colour and number of parts each count towards equality, even a shift of
        // 0.002.
        Assert.NotEqual(a, new CompoundMesh([Panel(2), Panel(0)]));
        Assert.NotEqual(a, new CompoundMesh([Panel(0), Panel(2.001f)]));
        Assert.NotEqual(a, new CompoundMesh([Panel(0), Panel(2, "#FFAE5C")]));
        Assert.NotEqual(a, new CompoundMesh([Panel(0)]));
    }

    [Fact]
    public void The_parts_given_are_kept_even_if_the_list_changes_later()
    {
        var parts = new List<CompoundMesh.Part> { Panel(0) };
        var compound = new CompoundMesh(parts);
        // A change to the caller's list after construction must not reach the mesh, since that
        // would alter its equality and hash while it is in use as a key.
        parts.Add(Panel(2));
        Assert.Single(compound.Parts);
    }

    [Fact]
    public void A_compound_of_nothing_is_refused() => Assert.Throws<ArgumentException>(() => new CompoundMesh([]));
}
