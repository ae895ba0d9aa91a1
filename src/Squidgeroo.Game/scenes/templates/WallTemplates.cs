using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using static Squidgeroo.Game.PlatformGridLayout;
using static Squidgeroo.Game.WallLayout;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game;

/// <summary>
/// The sixteen wall templates: a slab over the whole field with one opening, built from up to
/// four trigger boxes around it on the wall object itself, and a pass trigger filling the opening
/// (child 0) just behind the slab, so a blob that touches the slab meets it first. The slab with
/// its edge, the opening's rim and the rim's halo are each drawn as one merged mesh (a piece keeps
/// its own object; the colliders stay apart on the wall), and each fades in through "_BlockAlpha".
/// </summary>
public static class WallTemplates
{
    /// <summary>Where pool copies are made before they are first taken: far below the field.</summary>
    public static readonly Vector3 ParkedPosition = new(0f, -100f, 0f);

    public static readonly Colour[] SlabColours =
    {
        // warm and violet shades: they stand out against every sky and the mint platforms
        Colour.FromHex("#FF8FAB"), Colour.FromHex("#FFAE5C"), Colour.FromHex("#A68BFF"), Colour.FromHex("#FFD04D"),
        Colour.FromHex("#F77CCB"), Colour.FromHex("#FF9470"), Colour.FromHex("#8E9BFF"), Colour.FromHex("#C77DFF"),
    };

    /// <summary>The opening's rim: the brightest thing on the field, so the way through reads first.</summary>
    private static readonly Colour rimColour = Colour.FromHex("#FFF4B8");

    /// <summary>A soft halo round the rim, on the slab's face.</summary>
    private static readonly Colour glowColour = Colour.FromHex("#FFF9D6").WithAlpha(0.55f);

    /// <summary>A faint light across the opening: the sky through it looks lit, unlike the slab.</summary>
    private static readonly Colour paneColour = Colour.FromHex("#FFFFFF").WithAlpha(0.16f);

    /// <summary>The pose the opening needs, drawn where the blob must be.</summary>
    private static readonly Colour silhouetteColour = Colour.FromHex("#FFFFFF").WithAlpha(0.6f);

    public static Template For(WallType kind) => new(kind.ToString(), () => Build(kind), ParkedPosition);

    private static SceneObject Build(WallType kind)
    {
        var (left, bottom, right, top) = OpeningOf(kind);
        // local coordinates: the wall's origin is at (0, WallOriginY) of the plane it blocks
        bottom -= WallOriginY;
        top -= WallOriginY;
        float fieldBottom = FieldBottom - WallOriginY, fieldTop = FieldTop - WallOriginY;
        var colour = SlabColours[(int)kind % SlabColours.Length];
        string tag = kind.ToString();

        var wall = new SceneObject(tag) { Tag = tag, Layer = WallLayer };
        wall.AddComponent<RigidBody>(rb =>
        {
            rb.IsKinematic = true;
            rb.UseGravity = false;
        });

        var pass = wall.AddChild("Pass Trigger");
        pass.Tag = tag;
        pass.Layer = PassTriggerLayer;
        pass.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3((left + right) / 2, (bottom + top) / 2, PassTriggerDepth);
            c.Size = new Vector3(right - left, top - bottom, PassTriggerThickness);
        });
        pass.AddComponent<PassThroughWallSuccessfully>();

        // the slab around the opening: full-height sides, and the pieces above and below it,
        // and a deeper edge round it that gives it a clean silhouette against the sky
        var slab = new MergedPieces();
        Panel(wall, slab, FieldLeft, fieldBottom, left, fieldTop, colour);
        Panel(wall, slab, right, fieldBottom, FieldRight, fieldTop, colour);
        Panel(wall, slab, left, top, right, fieldTop, colour);
        Panel(wall, slab, left, fieldBottom, right, bottom, colour);
        const float edge = 0.28f;
        var deep = new Colour(colour.r * 0.72f, colour.g * 0.62f, colour.b * 0.78f);
        Edge(wall, slab, FieldLeft, fieldBottom, FieldLeft + edge, fieldTop, deep);
        Edge(wall, slab, FieldRight - edge, fieldBottom, FieldRight, fieldTop, deep);
        Edge(wall, slab, FieldLeft, fieldTop - edge, FieldRight, fieldTop, deep);
        Edge(wall, slab, FieldLeft, fieldBottom, FieldRight, fieldBottom + edge, deep);
        slab.Draw("Slab", Colour.White, 0f);

        // a bright rim just inside the slab makes the opening readable from far away; its inner
        // faces stand a hair inside the opening, clear of the slab's own faces (which would
        // otherwise fight over the same depth in streaks as the camera passes through)
        const float rim = 0.3f, inset = 0.025f, glow = 0.45f;
        var rims = new MergedPieces();
        Piece(wall, rims, "Rim", left - rim, bottom - rim, left + inset, top + rim, -0.06f, WallThickness + 0.12f, MeshKind.RoundedBox);
        Piece(wall, rims, "Rim", right - inset, bottom - rim, right + rim, top + rim, -0.06f, WallThickness + 0.12f, MeshKind.RoundedBox);
        Piece(wall, rims, "Rim", left + inset, top - inset, right - inset, top + rim, -0.06f, WallThickness + 0.12f, MeshKind.RoundedBox);
        Piece(wall, rims, "Rim", left + inset, bottom - rim, right - inset, bottom + inset, -0.06f, WallThickness + 0.12f, MeshKind.RoundedBox);
        var rimRenderer = rims.Draw("Rim", rimColour, 0.05f);
        // an ink line round the rim keeps it apart from a pale slab too
        rimRenderer?.Material.SetColour(MaterialProperties.OutlineColour, Colour.FromHex("#2E2447"));
        float face = -WallThickness / 2 - 0.1f;
        var halo = new MergedPieces();
        Piece(wall, halo, "Glow", left - rim - glow, bottom - rim - glow, left - rim, top + rim + glow, face, 0.02f, MeshKind.Box);
        Piece(wall, halo, "Glow", right + rim, bottom - rim - glow, right + rim + glow, top + rim + glow, face, 0.02f, MeshKind.Box);
        Piece(wall, halo, "Glow", left - rim, top + rim, right + rim, top + rim + glow, face, 0.02f, MeshKind.Box);
        Piece(wall, halo, "Glow", left - rim, bottom - rim - glow, right + rim, bottom - rim, face, 0.02f, MeshKind.Box);
        halo.Draw("Glow", glowColour, 0f);
        var pane = Pane(wall, left + inset, bottom + inset, right - inset, top - inset);
        var pose = Silhouette(wall, kind, left, bottom, right, top);
        wall.AddComponent<OpeningGuide>(g => g.parts = pane == null ? [pose] : [pane, pose]);
        wall.AddComponent<RimFlash>(f => f.rims = rimRenderer == null ? [] : [rimRenderer]);

        wall.AddComponent<Wall>();
        return wall;
    }

    private static void Panel(SceneObject wall, MergedPieces slab, float x0, float y0, float x1, float y1, Colour colour)
    {
        if (x1 - x0 <= 1e-4f || y1 - y0 <= 1e-4f) return;
        var centre = new Vector3((x0 + x1) / 2, (y0 + y1) / 2, 0f);
        var size = new Vector3(x1 - x0, y1 - y0, WallThickness);
        wall.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = centre;
            c.Size = size;
        });
        slab.Add(Placed(wall, "Panel", centre, size), MeshKind.Box, colour);
    }

    private static void Edge(SceneObject wall, MergedPieces slab, float x0, float y0, float x1, float y1, Colour colour)
    {
        var centre = new Vector3((x0 + x1) / 2, (y0 + y1) / 2, 0f);
        slab.Add(Placed(wall, "Edge", centre, new Vector3(x1 - x0, y1 - y0, WallThickness + 0.08f)), MeshKind.RoundedBox, colour);
    }

    /// <summary>A piece of the rim or its halo, from x0, y0 to x1, y1, centred on depth <paramref name="z"/>.</summary>
    private static void Piece(SceneObject wall, MergedPieces into, string name, float x0, float y0, float x1, float y1, float z, float depth, MeshKind mesh)
    {
        if (x1 - x0 <= 1e-4f || y1 - y0 <= 1e-4f) return;
        var centre = new Vector3((x0 + x1) / 2, (y0 + y1) / 2, z);
        into.Add(Placed(wall, name, centre, new Vector3(x1 - x0, y1 - y0, depth)), mesh, Colour.White);
    }

    private static SceneObject? Pane(SceneObject wall, float x0, float y0, float x1, float y1)
    {
        if (x1 - x0 <= 1e-4f || y1 - y0 <= 1e-4f) return null;
        var centre = new Vector3((x0 + x1) / 2, (y0 + y1) / 2, 0f);
        return Visual(wall, "Pane", centre, new Vector3(x1 - x0, y1 - y0, 0.02f), MeshKind.Box, paneColour, 0f);
    }

    /// <summary>
    /// The blob's outline in the pose the opening needs, standing where it must be: on one
    /// platform, stretched flat across two, or stretched upright between the rows.
    /// </summary>
    private static SceneObject Silhouette(SceneObject wall, WallType kind, float left, float bottom, float right, float top)
    {
        float cx = (left + right) / 2;
        float lowFloor = LowerTop - WallOriginY, highFloor = UpperTop - WallOriginY;
        (Vector3 Centre, Vector3 Size) pose = kind switch
        {
            WallType.Top_Left or WallType.Top_Center or WallType.Top_Right => (new(cx, highFloor + 0.5f, 0f), new(1f, 1f, 0.1f)),
            WallType.Bottom_Left or WallType.Bottom_Center or WallType.Bottom_Right => (new(cx, lowFloor + 0.5f, 0f), new(1f, 1f, 0.1f)),
            // stretched upright from the lower platform to the upper one
            WallType.Middle_Left or WallType.Middle_Right => (new(cx, (lowFloor + highFloor) / 2 + 0.25f, 0f), new(0.6f, highFloor - lowFloor + 0.4f, 0.1f)),
            // stretched flat across two platforms
            WallType.Top_Left_Horizontal or WallType.Top_Right_Horizontal => (new(cx, highFloor + 0.3f, 0f), new(right - left - 1.4f, 0.6f, 0.1f)),
            WallType.Bottom_Left_Horizontal or WallType.Bottom_Right_Horizontal => (new(cx, lowFloor + 0.3f, 0f), new(right - left - 1.4f, 0.6f, 0.1f)),
            // a slot too narrow for the platform: the blob alone, in the middle of it
            _ => (new(cx, (bottom + top) / 2, 0f), new(1f, 1f, 0.1f)),
        };
        return Visual(wall, "Silhouette", pose.Centre, pose.Size, MeshKind.Blob, silhouetteColour, 0f);
    }

    /// <summary>
    /// A piece of a merged group: its own object, named and placed as a drawn part would be (a
    /// recorded run's final-state digest covers every object), drawn by the group.
    /// </summary>
    internal static SceneObject Placed(SceneObject wall, string name, Vector3 centre, Vector3 size)
    {
        var piece = wall.AddChild(name, centre);
        piece.Tag = wall.Tag;
        piece.Transform.LocalScale = size;
        return piece;
    }

    /// <summary>A drawn part that fades in on its own.</summary>
    internal static SceneObject Visual(SceneObject parent, string name, Vector3 centre, Vector3 size, MeshKind mesh, Colour colour, float outline)
    {
        var part = parent.AddChild(name, centre);
        part.Tag = parent.Tag;
        part.Transform.LocalScale = size;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            var material = new Material(ShaderKind.FadeIn, colour, name);
            material.SetFloat(MaterialProperties.OutlineWidth, outline);
            r.Material = material;
        });
        part.AddComponent<ObstacleEntranceEffect>();
        return part;
    }
}
