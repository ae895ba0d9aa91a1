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

    private static SceneObject TapJump()
    {
        var o = Root(WallType.Tap_Jump, TapJumpSize);
        var h = TapJumpSize;
        WallTemplates.Visual(o, "Hurdle", new Vector3(0f, h.Y / 2, 0f), h, MeshKind.RoundedBox, Colour.FromHex("#FF8FA3"), 0.03f);
        // candy stripes across the front
        for (int i = -1; i <= 1; i++)
            WallTemplates.Visual(o, "Stripe", new Vector3(i * 0.7f, h.Y / 2, -h.Z / 2), new Vector3(0.22f, h.Y * 0.9f, 0.06f), MeshKind.Box, Colour.FromHex("#FFF4E6"), 0f);
        o.AddComponent<AdditionalObject>();
        return o;
    }

    private static SceneObject Dodge()
    {
        var o = Root(WallType.Dodge_Obstacle, DodgeSize);
        var s = DodgeSize;
        WallTemplates.Visual(o, "Pillar", new Vector3(0f, s.Y / 2, 0f), s, MeshKind.RoundedBox, Colour.FromHex("#6C5BD9"), 0.035f);
        var sign = o.AddChild("Warning", new Vector3(0f, s.Y * 0.62f, -s.Z / 2 - 0.04f));
        sign.Tag = o.Tag;
        sign.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = WarningSprite;
            r.Size = new Vector2(1.3f, 1.3f);
            r.Colour = Colour.FromHex("#FF5A7A");
        });
        sign.AddComponent<DodgeObstacleFlash>(f =>
        {
            f.flashFrom = Colour.FromHex("#FF5A7A");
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
        WallTemplates.Visual(whole, "Crate", new Vector3(0f, s.Y / 2, 0f), s, MeshKind.RoundedBox, Colour.FromHex("#E8A25C"), 0.035f);
        WallTemplates.Visual(whole, "Band", new Vector3(0f, s.Y / 2, 0f), new Vector3(s.X + 0.04f, 0.18f, s.Z + 0.04f), MeshKind.Box, Colour.FromHex("#9C5B2E"), 0f);
        WallTemplates.Visual(whole, "Band", new Vector3(0f, s.Y / 2, 0f), new Vector3(0.18f, s.Y + 0.04f, s.Z + 0.04f), MeshKind.Box, Colour.FromHex("#9C5B2E"), 0f);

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
                var material = new Material(ShaderKind.Cel, (ix + iy + iz) % 2 == 0 ? Colour.FromHex("#E8A25C") : Colour.FromHex("#D48A45"), "Piece");
                material.SetFloat(MaterialProperties.OutlineWidth, 0.02f);
                r.Material = material;
            });
        }
        broken.SetActive(false);
        o.AddComponent<AdditionalObject>(a => a.breakable = true);
        return o;
    }

    private static readonly Sprite WarningSprite = new(
        "Dodge Warning", 128, 128,
        new PolygonShape(new[] { new Vector2(0.5f, 0.95f), new Vector2(0.04f, 0.1f), new Vector2(0.96f, 0.1f) }, Colour.White),
        new RectShape(new Vector2(0.45f, 0.38f), new Vector2(0.55f, 0.75f), 0.04f, new Colour(0.25f, 0.15f, 0.35f)),
        new CircleShape(new Vector2(0.5f, 0.24f), 0.06f, new Colour(0.25f, 0.15f, 0.35f)));
}
