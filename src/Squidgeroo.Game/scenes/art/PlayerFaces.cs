using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// The flat parts of the blob's face, drawn from vector shapes: its starting mouth (the idle-face
/// changer swaps it later), the pupils with their glints, and the blush on both cheeks.
/// </summary>
public static class PlayerFaces
{
    private static readonly Colour Ink = Colour.FromHex("#2A1838");
    private static readonly Colour Tongue = Colour.FromHex("#FF6F91");
    private static readonly Colour Glint = Colour.FromHex("#FFFFFF");
    private static readonly Colour Blush = Colour.FromHex("#FF5C8FC0");

    /// <summary>A dark pupil with a big glint up and to the right and a small one below.</summary>
    public static readonly Sprite Pupil = new("Pupil", 64, 80,
        new EllipseShape(new Vector2(0.5f, 0.5f), new Vector2(0.48f, 0.48f), Ink),
        new EllipseShape(new Vector2(0.66f, 0.68f), new Vector2(0.17f, 0.15f), Glint),
        new CircleShape(new Vector2(0.36f, 0.3f), 0.07f, Glint));

    /// <summary>Two soft pink ovals, one under each eye.</summary>
    public static readonly Sprite Cheeks = new("Cheeks", 256, 40,
        new EllipseShape(new Vector2(0.09f, 0.5f), new Vector2(0.085f, 0.45f), Blush),
        new EllipseShape(new Vector2(0.91f, 0.5f), new Vector2(0.085f, 0.45f), Blush));

    /// <summary>A small open smile: a half moon with a tongue.</summary>
    public static readonly Sprite Smile = new("Smile", 128, 80,
        new PolygonShape(ShapePaths.LowerHalfEllipse(new Vector2(0.5f, 0.8f), new Vector2(0.4f, 0.62f), 16), Ink),
        new EllipseShape(new Vector2(0.5f, 0.32f), new Vector2(0.2f, 0.13f), Tongue));
}
