/*
 * Checks how RenderList sorts a scene's renderers into opaque, transparent and line lists for a
 * given camera position. Each test loads a scene, calls Collect with that position and then reads
 * the lists, which hold the result of the latest call alone. The tests cover the back-to-front
 * order that blending needs, what is left out, stable order at equal distance, and repeated
 * collection without allocating.
 */
using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Tests.Rendering;

public class RenderListTests
{
    /// <summary>
    /// Assigns the material as the renderer's own rather than as a shared template, so a test can
    /// go on to set properties on it through the returned renderer.
    /// </summary>
    private static MeshRenderer Mesh(Scene.Scene s, string name, Vector3 at, Material m) =>
        s.Create(name, at).AddComponent<MeshRenderer>(r => r.Material = m);

    [Fact]
    public void Blended_meshes_and_sprites_come_farthest_first_after_the_opaque_ones()
    {
        var list = new RenderList();
        var scene = new HeadlessHost().Load("list", s =>
        {
            Mesh(s, "Near glass", new Vector3(0, 0, 2), new Material(ShaderKind.CelAlpha) { MainColour = Colour.White.WithAlpha(0.5f) });
            Mesh(s, "Solid", new Vector3(0, 0, 5), new Material(ShaderKind.Cel));
            s.Create("Far sprite", new Vector3(0, 0, 30)).AddComponent<SpriteRenderer>(r => r.Sprite = new Sprite("dot", 8, 8));
            var fading = Mesh(s, "Fading wall", new Vector3(0, 0, 20), new Material(ShaderKind.FadeIn));
            fading.Material.SetFloat(MaterialProperties.BlockAlpha, 0.4f);
            var faded = Mesh(s, "Faded platform", new Vector3(0, 0, 10), new Material(ShaderKind.CelAlpha));
            faded.Material.SetFloat(MaterialProperties.AlphaCelShader, 0.15f);
        });

        // From z = -10 the blended items lie 40, 30, 20 and 12 units away, which gives the
        // expected order. Sprites and meshes are sorted together, and the solid box at 15 units
        // stays out of that list.
        list.Collect(scene, new Vector3(0, 0, -10));

        Assert.Equal(["Solid"], list.Opaque.Select(r => r.Name));
        Assert.Equal(["Far sprite", "Fading wall", "Faded platform", "Near glass"], list.Transparent.Select(r => r.Name));
    }

    [Fact]
    public void Hidden_things_are_left_out()
    {
        var list = new RenderList();
        var scene = new HeadlessHost().Load("list", s =>
        {
            // The one mesh that should be collected; the cases after it each have a single reason
            // to be skipped, so a broken rule adds a recognisable name to a list.
            Mesh(s, "Shown", Vector3.Zero, new Material());
            Mesh(s, "Disabled", Vector3.Zero, new Material()).Enabled = false;
            var parent = s.Create("Inactive parent");
            // The child itself is active, so it drops out only if the parent's state is taken into
            // account.
            parent.AddChild("Child").AddComponent<MeshRenderer>();
            parent.SetActive(false);
            // FadeIn declares BlockAlpha as 0, so this mesh has zero opacity and belongs in
            // neither list.
            Mesh(s, "Not faded in yet", Vector3.Zero, new Material(ShaderKind.FadeIn));
            Mesh(s, "Sky", Vector3.Zero, new Material(ShaderKind.Sky));
            s.Create("No picture").AddComponent<SpriteRenderer>();
            s.Create("Clear sprite").AddComponent<SpriteRenderer>(r => { r.Sprite = new Sprite("x", 4, 4); r.Colour = Colour.Clear; });
            // A line needs two points to be drawn, so this one is skipped while Rope, left at its
            // default count, is kept.
            s.Create("Point").AddComponent<LineRenderer>(l => l.PositionCount = 1);
            s.Create("Rope").AddComponent<LineRenderer>();
        });

        list.Collect(scene, Vector3.Zero);

        Assert.Equal(["Shown"], list.Opaque.Select(r => r.Name));
        Assert.Empty(list.Transparent);
        Assert.Equal(["Rope"], list.Lines.Select(r => r.Name));
    }

    [Fact]
    public void Collecting_again_starts_from_nothing()
    {
        var list = new RenderList();
        var scene = new HeadlessHost().Load("list", s => Mesh(s, "Box", Vector3.Zero, new Material()));
        list.Collect(scene, Vector3.Zero);
        // The second call must clear the first call's entries, otherwise the box would be listed
        // twice and drawn twice.
        list.Collect(scene, Vector3.Zero);
        Assert.Single(list.Opaque);
    }

    /// <summary>
    /// Two items per step give 6 and 34 entries. The .NET sort is unstable but uses insertion sort
    /// on runs of up to 16, so a short list can keep its order by luck where the longer one would
    /// not.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(17)]
    public void Things_at_one_distance_keep_their_hierarchy_order_among_nearer_and_farther_ones(int count)
    {
        var list = new RenderList();
        var glass = new Material(ShaderKind.CelAlpha) { MainColour = Colour.White.WithAlpha(0.5f) };
        var scene = new HeadlessHost().Load("list", s =>
        {
            for (int i = 0; i < count; i++)
            {
                // Every near item is exactly 1 unit from the origin, on alternating sides, and is
                // created between far ones, so just the tie rule can restore the order 0, 1, 2.
                Mesh(s, $"near {i}", new Vector3(i % 2 == 0 ? 1 : -1, 0, 0), glass);
                Mesh(s, $"far {i}", new Vector3(0, 0, 10 + i), glass);
            }
        });

        list.Collect(scene, Vector3.Zero);

        // Far items have distances 10 + i, so the highest index comes first; the tied near items
        // follow in creation order.
        var expected = Enumerable.Range(0, count).Reverse().Select(i => $"far {i}").Concat(Enumerable.Range(0, count).Select(i => $"near {i}"));
        Assert.Equal(expected, list.Transparent.Select(r => r.Name));
    }

    [Fact]
    public void Collecting_a_scene_again_allocates_nothing()
    {
        var list = new RenderList();
        var glass = new Material(ShaderKind.CelAlpha) { MainColour = Colour.White.WithAlpha(0.5f) };
        var scene = new HeadlessHost().Load("list", s =>
        {
            for (int i = 0; i < 20; i++)
            {
                Mesh(s, $"glass {i}", new Vector3(0, 0, 20 - i), glass);
                Mesh(s, $"solid {i}", new Vector3(i, 0, 0), new Material());
                s.Create($"sprite {i}", new Vector3(0, i, 5)).AddComponent<SpriteRenderer>(r => r.Sprite = new Sprite("dot", 8, 8));
            }
        });
        // past the lists' growth and the first calls' one-off work
        for (int i = 0; i < 50; i++) list.Collect(scene, new Vector3(0, 0, i % 10));

        // the least of a few rounds: the runtime's one-off work (a method recompiled hotter) can
        // land on this thread once, while a real allocation shows in every round
        long least = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The camera moves on each call, so the sort keys change and the sorting is measured
            // too, not just the gathering.
            for (int i = 0; i < 10; i++) list.Collect(scene, new Vector3(0, 0, i));
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // The counter covers this thread alone, so Collect has to do its work here for the figure
        // to mean anything.
        Assert.Equal(0, least);
    }
}
