using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using static Squidgeroo.Game.WallLayout;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game;

/// <summary>
/// The three obstacle templates. Each stands with its origin on a platform's top face; its
/// trigger volume on the obstacle object itself ends the run on contact.
/// </summary>
public static class ObstacleTemplates
{
    /// <summary>Low enough to jump over.</summary>
    public static readonly Vector3 TapJumpSize = new(2.2f, 0.6f, 0.8f);

    /// <summary>
    /// Too tall to jump: the blob has to move to another platform. On the lower row it ends
    /// clear of the upper platform's underside, which it would otherwise knock away in passing.
    /// </summary>
    public static readonly Vector3 DodgeSize = new(1.8f, 1.8f, 0.7f);

    /// <summary>Jumped over, or broken by a chop on the way.</summary>
    public static readonly Vector3 ChopSize = new(1.5f, 1.1f, 1.1f);

    /// <summary>
    /// The deadly volume starts this far above the platform the obstacle stands on: touching the
    /// platform would knock it away as the obstacle passes, from under a blob jumping the obstacle.
    /// </summary>
    public const float VolumeLift = 0.05f;

    /// <summary>Pieces are light, so the chop's small blast throws them well clear.</summary>
    public const float PieceMass = 0.012f;

    public static Template For(WallType kind) => kind switch
    {
        WallType.Tap_Jump => new Template(kind.ToString(), TapJump, WallTemplates.ParkedPosition),
        WallType.Dodge_Obstacle => new Template(kind.ToString(), Dodge, WallTemplates.ParkedPosition),
        WallType.Chop_Obstacle => new Template(kind.ToString(), Chop, WallTemplates.ParkedPosition),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not an obstacle kind"),
    };

    private static SceneObject Root(WallType kind, Vector3 size)
    {
        string tag = kind.ToString();
        var o = new SceneObject(tag) { Tag = tag, Layer = WallLayer };
        o.AddComponent<RigidBody>(rb =>
        {
            rb.IsKinematic = true;
            rb.UseGravity = false;
        });
        o.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0f, (VolumeLift + size.Y) / 2, 0f);
            c.Size = new Vector3(size.X, size.Y - VolumeLift, size.Z);
        });
        return o;
    }

    // Each kind reads at a glance, apart from the pastel walls and from each other by lightness,
    // pattern and shape as well as hue (so also to colour-blind eyes): a dark bar with yellow
    // stripes to jump, a tall deep purple post with white bands to leave, a brown banded crate to chop.
    public static readonly Colour HurdleColour = Colour.FromHex("#2E2447");
    public static readonly Colour HurdleStripeColour = Colour.FromHex("#FFD84A");
    public static readonly Colour PillarColour = Colour.FromHex("#7B1FA2");
    public static readonly Colour PillarBandColour = Colour.FromHex("#FFFFFF");
    public static readonly Colour CrateColour = Colour.FromHex("#8B5A2B");
    public static readonly Colour CrateBandColour = Colour.FromHex("#E9BE7A");

    /// <summary>Above a low obstacle, higher than the blob standing in front of it, so it is never hidden.</summary>
    public const float MarkerHeight = 1.55f;

    private static SceneObject TapJump()
    {
        var o = Root(WallType.Tap_Jump, TapJumpSize);
        var h = TapJumpSize;
        WallTemplates.Visual(o, "Hurdle", new Vector3(0f, h.Y / 2, 0f), h, MeshKind.RoundedBox, HurdleColour, 0.03f);
        // hazard stripes across the front, drawn as one mesh
        var stripes = new MergedPieces();
        for (int i = -2; i <= 2; i++)
            stripes.Add(WallTemplates.Placed(o, "Stripe", new Vector3(i * 0.45f, h.Y / 2, -h.Z / 2), new Vector3(0.2f, h.Y * 0.86f, 0.06f)), MeshKind.Box, Colour.White);
        stripes.Draw("Stripe", HurdleStripeColour, 0f);
        Marker(o, JumpSprite, HurdleStripeColour);
        o.AddComponent<AdditionalObject>();
        return o;
    }

    /// <summary>A sign over the obstacle saying what to do about it.</summary>
    private static void Marker(SceneObject o, Sprite sprite, Colour colour)
    {
        var marker = o.AddChild("Marker", new Vector3(0f, MarkerHeight, 0f));
        marker.Tag = o.Tag;
        marker.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Size = new Vector2(1f, 1f);
            r.Colour = colour;
            r.Facing = SpriteFacing.Camera;
        });
    }

    private static SceneObject Dodge()
    {
        var o = Root(WallType.Dodge_Obstacle, DodgeSize);
        var s = DodgeSize;
        // a round post, not a tile: nothing like the flat signs of the screens
        var post = new Vector3(s.X * 0.8f, s.Y, s.Z);
        WallTemplates.Visual(o, "Pillar", new Vector3(0f, s.Y / 2, 0f), post, MeshKind.Cylinder, PillarColour, 0.035f);
        var bands = new MergedPieces();
        for (int i = 0; i < 2; i++)
            bands.Add(WallTemplates.Placed(o, "Band", new Vector3(0f, s.Y * (0.3f + 0.4f * i), 0f), new Vector3(post.X + 0.04f, 0.18f, post.Z + 0.04f)), MeshKind.Cylinder, Colour.White);
        bands.Draw("Band", PillarBandColour, 0f);
        var sign = o.AddChild("Warning", new Vector3(0f, s.Y * 0.5f, -s.Z / 2 - 0.06f));
        sign.Tag = o.Tag;
        sign.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = WarningSprite;
            r.Size = new Vector2(0.85f, 0.85f);
            r.Colour = Colour.FromHex("#FFFFFF");
        });
        sign.AddComponent<DodgeObstacleFlash>(f =>
        {
            f.flashFrom = Colour.FromHex("#FFFFFF");
            f.flashTo = Colour.FromHex("#FFE14D");
            f.timeInterval = 0.2f;
        });
        o.AddComponent<AdditionalObject>();
        return o;
    }

    private static SceneObject Chop()
    {
        var o = Root(WallType.Chop_Obstacle, ChopSize);
        var s = ChopSize;
        var whole = o.AddChild("Whole");
        whole.Tag = o.Tag;
        WallTemplates.Visual(whole, "Crate", new Vector3(0f, s.Y / 2, 0f), s, MeshKind.RoundedBox, CrateColour, 0.035f);
        var straps = new MergedPieces();
        straps.Add(WallTemplates.Placed(whole, "Band", new Vector3(0f, s.Y / 2, 0f), new Vector3(s.X + 0.04f, 0.18f, s.Z + 0.04f)), MeshKind.Box, Colour.White);
        straps.Add(WallTemplates.Placed(whole, "Band", new Vector3(0f, s.Y / 2, 0f), new Vector3(0.18f, s.Y + 0.04f, s.Z + 0.04f)), MeshKind.Box, Colour.White);
        straps.Draw("Band", CrateBandColour, 0f);
        Marker(whole, ChopSprite, Colour.White);

        var broken = o.AddChild("Pieces");
        broken.Tag = o.Tag;
        var piece = s * 0.5f;
        for (int ix = 0; ix < 2; ix++)
        for (int iy = 0; iy < 2; iy++)
        for (int iz = 0; iz < 2; iz++)
        {
            var centre = new Vector3((ix - 0.5f) * piece.X, (iy + 0.5f) * piece.Y, (iz - 0.5f) * piece.Z);
            var p = broken.AddChild("Piece", centre);
            p.Layer = DebrisLayer;
            p.Transform.LocalScale = piece * 0.96f;
            p.AddComponent<RigidBody>(rb => rb.Mass = PieceMass);
            p.AddComponent<BoxCollider>();
            p.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = MeshKind.RoundedBox;
                var material = new Material(ShaderKind.Cel, (ix + iy + iz) % 2 == 0 ? CrateColour : CrateBandColour, "Piece");
                material.SetFloat(MaterialProperties.OutlineWidth, 0.02f);
                r.Material = material;
            });
        }
        broken.SetActive(false);
        o.AddComponent<AdditionalObject>(a => a.breakable = true);
        return o;
    }

    /// <summary>Up: jump it.</summary>
    private static readonly Sprite JumpSprite = new(
        "Jump Marker", 128, 128,
        new LineShape(new Vector2(0.2f, 0.35f), new Vector2(0.5f, 0.72f), 0.16f, Colour.White),
        new LineShape(new Vector2(0.5f, 0.72f), new Vector2(0.8f, 0.35f), 0.16f, Colour.White));

    /// <summary>A slash: chop it.</summary>
    private static readonly Sprite ChopSprite = new(
        "Chop Marker", 128, 128,
        new LineShape(new Vector2(0.22f, 0.2f), new Vector2(0.78f, 0.8f), 0.15f, Colour.White),
        new LineShape(new Vector2(0.36f, 0.14f), new Vector2(0.9f, 0.7f), 0.06f, Colour.White));

    private static readonly Sprite WarningSprite = new(
        "Dodge Warning", 128, 128,
        new PolygonShape(new[] { new Vector2(0.5f, 0.95f), new Vector2(0.04f, 0.1f), new Vector2(0.96f, 0.1f) }, Colour.White),
        new RectShape(new Vector2(0.45f, 0.38f), new Vector2(0.55f, 0.75f), 0.04f, new Colour(0.25f, 0.15f, 0.35f)),
        new CircleShape(new Vector2(0.5f, 0.24f), 0.06f, new Colour(0.25f, 0.15f, 0.35f)));
}
