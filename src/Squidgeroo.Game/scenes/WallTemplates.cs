using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using static Squidgeroo.Game.WallLayout;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game;

/// <summary>
/// The sixteen wall templates: a slab over the whole field with one opening, built from up to
/// four trigger boxes around it on the wall object itself, and a pass trigger filling the opening
/// (child 0) just behind the slab, so a blob that touches the slab meets it first. Each slab panel and the opening's rim fade in through "_BlockAlpha".
/// </summary>
public static class WallTemplates
{
    /// <summary>Where pool copies are made before they are first taken: far below the field.</summary>
    public static readonly Vector3 ParkedPosition = new(0f, -100f, 0f);

    private static readonly Colour[] slabColours =
    {
        // warm and violet shades: they stand out against every sky and the mint platforms
        Colour.FromHex("#FF8FAB"), Colour.FromHex("#FFAE5C"), Colour.FromHex("#A68BFF"), Colour.FromHex("#FFD04D"),
        Colour.FromHex("#F77CCB"), Colour.FromHex("#FF9470"), Colour.FromHex("#8E9BFF"), Colour.FromHex("#C77DFF"),
    };

    private static readonly Colour rimColour = Colour.FromHex("#FFF8EE");

    public static Template For(WallType kind) => new(kind.ToString(), () => Build(kind), ParkedPosition);

    private static SceneObject Build(WallType kind)
    {
        var (left, bottom, right, top) = OpeningOf(kind);
        // local coordinates: the wall's origin is at (0, WallOriginY) of the plane it blocks
        bottom -= WallOriginY;
        top -= WallOriginY;
        float fieldBottom = FieldBottom - WallOriginY, fieldTop = FieldTop - WallOriginY;
        var colour = slabColours[(int)kind % slabColours.Length];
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

        // the slab around the opening: full-height sides, and the pieces above and below it
        Panel(wall, FieldLeft, fieldBottom, left, fieldTop, colour);
        Panel(wall, right, fieldBottom, FieldRight, fieldTop, colour);
        Panel(wall, left, top, right, fieldTop, colour);
        Panel(wall, left, fieldBottom, right, bottom, colour);

        // a deeper edge round the slab gives it a clean silhouette against the sky
        const float edge = 0.28f;
        var deep = new Colour(colour.r * 0.72f, colour.g * 0.62f, colour.b * 0.78f);
        Edge(wall, FieldLeft, fieldBottom, FieldLeft + edge, fieldTop, deep);
        Edge(wall, FieldRight - edge, fieldBottom, FieldRight, fieldTop, deep);
        Edge(wall, FieldLeft, fieldTop - edge, FieldRight, fieldTop, deep);
        Edge(wall, FieldLeft, fieldBottom, FieldRight, fieldBottom + edge, deep);

        // a bright rim just inside the slab makes the opening readable from far away
        const float rim = 0.16f;
        Rim(wall, left - rim, bottom - rim, left, top + rim);
        Rim(wall, right, bottom - rim, right + rim, top + rim);
        Rim(wall, left, top, right, top + rim);
        Rim(wall, left, bottom - rim, right, bottom);

        wall.AddComponent<Wall>();
        return wall;
    }

    private static void Panel(SceneObject wall, float x0, float y0, float x1, float y1, Colour colour)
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
        Visual(wall, "Panel", centre, size, MeshKind.Box, colour, 0f);
    }

    private static void Edge(SceneObject wall, float x0, float y0, float x1, float y1, Colour colour)
    {
        var centre = new Vector3((x0 + x1) / 2, (y0 + y1) / 2, 0f);
        Visual(wall, "Edge", centre, new Vector3(x1 - x0, y1 - y0, WallThickness + 0.08f), MeshKind.RoundedBox, colour, 0f);
    }

    private static void Rim(SceneObject wall, float x0, float y0, float x1, float y1)
    {
        if (x1 - x0 <= 1e-4f || y1 - y0 <= 1e-4f) return;
        // stands slightly proud of the slab on the side facing the blob
        var centre = new Vector3((x0 + x1) / 2, (y0 + y1) / 2, -0.06f);
        Visual(wall, "Rim", centre, new Vector3(x1 - x0, y1 - y0, WallThickness + 0.12f), MeshKind.RoundedBox, rimColour, 0.02f);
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
