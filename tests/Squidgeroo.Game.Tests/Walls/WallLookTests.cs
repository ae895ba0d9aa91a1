/*
 * Checks that merging a wall's or obstacle's pieces into few meshes loses, doubles or moves none
 * of them. The tests build an object from its template, turn the compound parts back into the
 * pieces' coordinates and match them through Near against the child objects that stand for the
 * pieces. Another test checks the tints that the merged slab carries. No scene or host is needed,
 * since the templates are built directly.
 */
using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game.Tests.Walls;

/// <summary>A wall is drawn in a few merged meshes that still cover every piece it is made of.</summary>
public class WallLookTests
{
    /// <summary>
    /// Taken from the enum itself, so a new kind is tested without a change here.
    /// </summary>
    public static TheoryData<WallType> Kinds => new(Enum.GetValues<WallType>());

    private static readonly string[] MergedNames = ["Panel", "Edge", "Rim", "Glow"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_piece_is_drawn_once_by_its_group_where_its_object_stands(WallType kind)
    {
        var wall = WallTemplates.For(kind).Build();
        var children = Enumerable.Range(0, wall.Transform.ChildCount).Select(i => wall.Transform.GetChild(i)).ToList();
        var renderers = children.SelectMany(c => c.SceneObject.Components.OfType<MeshRenderer>()).ToList();
        // slab with edge, rim, halo, pane and the pose's silhouette
        Assert.InRange(renderers.Count, 4, 5);

        var drawn = new List<(Vector3 Centre, Vector3 Size)>();
        foreach (var r in renderers.Where(r => r.Compound != null))
        {
            var carrier = r.Transform;
            // A part is relative to its carrier, so it is scaled and then shifted. With a carrier
            // at x = 1 and scale 2, a part at x = 0.5 of size 1 is drawn at x = 2 with size 2.
            // Rotation is not considered.
            foreach (var part in r.Compound!.Parts)
                drawn.Add((carrier.LocalPosition + carrier.LocalScale * part.Centre, carrier.LocalScale * part.Size));
        }
        var pieces = children.Where(c => MergedNames.Contains(c.SceneObject.Name)).ToList();
        // Equal counts rule out extra parts, and the loop below rules out missing or doubled ones.
        Assert.Equal(pieces.Count, drawn.Count);
        foreach (var piece in pieces)
        {
            int matches = drawn.Count(d => Near(d.Centre, piece.LocalPosition) && Near(d.Size, piece.LocalScale));
            Assert.True(matches == 1, $"{kind}: the {piece.SceneObject.Name} at {piece.LocalPosition} is drawn {matches} times");
        }
    }

    [Theory]
    [InlineData(WallType.Tap_Jump, "Stripe", 5)]
    [InlineData(WallType.Dodge_Obstacle, "Band", 2)]
    [InlineData(WallType.Chop_Obstacle, "Band", 2)]
    public void An_obstacles_decoration_is_one_draw_covering_each_piece(WallType kind, string name, int pieces)
    {
        var obstacle = ObstacleTemplates.For(kind).Build();
        var all = Descendants(obstacle.Transform).Where(t => t.SceneObject.Name == name).ToList();
        Assert.Equal(pieces, all.Count);
        var renderers = all.SelectMany(t => t.SceneObject.Components.OfType<MeshRenderer>()).ToList();
        var merged = Assert.Single(renderers);
        var carrier = merged.Transform;
        // Both sides are local positions, so the comparison holds only while the carrier and the
        // pieces share a parent.
        var drawn = merged.Compound!.Parts.Select(p => (Centre: carrier.LocalPosition + carrier.LocalScale * p.Centre, Size: carrier.LocalScale * p.Size)).ToList();
        foreach (var piece in all)
            Assert.Single(drawn, d => Near(d.Centre, piece.LocalPosition) && Near(d.Size, piece.LocalScale));
    }

    private static IEnumerable<Transform> Descendants(Transform t)
    {
        // Depth first, each child before its own children; t itself is not returned.
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            yield return c;
            foreach (var d in Descendants(c)) yield return d;
        }
    }

    [Theory]
    [InlineData(WallType.Top_Left)]
    [InlineData(WallType.Bottom_Right_Horizontal)]
    public void The_slab_keeps_its_colour_and_its_deeper_edge(WallType kind)
    {
        var wall = WallTemplates.For(kind).Build();
        var slab = Enumerable.Range(0, wall.Transform.ChildCount).Select(i => wall.Transform.GetChild(i).SceneObject)
            .First(o => o.Name == "Panel").GetComponent<MeshRenderer>()!;
        // The kind's number wraps round the colour table, so there may be more kinds than colours.
        var colour = WallTemplates.SlabColours[(int)kind % WallTemplates.SlabColours.Length];
        // The material stays white because the colours sit in the parts' tints, which lets one
        // mesh hold both slab and edge.
        Assert.Equal(Colour.White, slab.Material.MainColour);
        var tints = slab.Compound!.Parts.Select(p => (p.Mesh, p.Tint)).Distinct().ToList();
        Assert.Contains((MeshKind.Box, colour), tints);
        Assert.Contains((MeshKind.RoundedBox, new Colour(colour.r * 0.72f, colour.g * 0.62f, colour.b * 0.78f)), tints);
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
}
