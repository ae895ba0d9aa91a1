using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// The blob's six idle mouths, drawn from vector shapes in the same 128 × 80 frame and inks as
/// its starting smile, so a swap changes the mood and nothing else.
/// </summary>
public static class FaceSprites
{
    public const int Width = 128;
    public const int Height = 80;

    private static readonly Colour Ink = Colour.FromHex("#2A1838");
    private static readonly Colour Tongue = Colour.FromHex("#FF6F91");
    private static readonly Colour TongueLine = Colour.FromHex("#D9476E");
    private static readonly Colour Teeth = Colour.FromHex("#FFFDF8");

    /// <summary>A big open laugh with a row of teeth.</summary>
    public static readonly Sprite Beam = new("Beam", Width, Height,
        new PolygonShape(ShapePaths.LowerHalfEllipse(new Vector2(0.5f, 0.8f), new Vector2(0.36f, 0.6f), 20), Ink),
        new RectShape(new Vector2(0.27f, 0.64f), new Vector2(0.73f, 0.78f), 0.04f, Teeth),
        new EllipseShape(new Vector2(0.5f, 0.34f), new Vector2(0.16f, 0.13f), Tongue));

    /// <summary>A calm, closed smile.</summary>
    public static readonly Sprite Content = new("Content", Width, Height,
        new ArcShape(new Vector2(0.5f, 0.95f), 0.62f, 235f, 305f, 0.13f, Ink));

    /// <summary>A little cat mouth, ":3".</summary>
    public static readonly Sprite Kitty = new("Kitty", Width, Height,
        new ArcShape(new Vector2(0.4f, 0.62f), 0.16f, 180f, 360f, 0.1f, Ink),
        new ArcShape(new Vector2(0.6f, 0.62f), 0.16f, 180f, 360f, 0.1f, Ink));

    /// <summary>A small round whistle, pursed off to one side.</summary>
    public static readonly Sprite Whistle = new("Whistle", Width, Height,
        new EllipseShape(new Vector2(0.56f, 0.5f), new Vector2(0.1f, 0.24f), Ink),
        new EllipseShape(new Vector2(0.56f, 0.42f), new Vector2(0.05f, 0.09f), Tongue));

    /// <summary>A straight face with the tip of the tongue poking out.</summary>
    public static readonly Sprite Blep = new("Blep", Width, Height,
        new EllipseShape(new Vector2(0.6f, 0.38f), new Vector2(0.1f, 0.22f), Tongue),
        new LineShape(new Vector2(0.6f, 0.44f), new Vector2(0.6f, 0.26f), 0.035f, TongueLine),
        new LineShape(new Vector2(0.3f, 0.6f), new Vector2(0.7f, 0.6f), 0.1f, Ink));

    /// <summary>A nervous, wavy line.</summary>
    public static readonly Sprite Squiggle = new("Squiggle", Width, Height, Wave(new Vector2(0.22f, 0.5f), new Vector2(0.78f, 0.5f), 0.09f, 8, 0.09f, Ink));

    /// <summary>The faces the idle-face changer picks from.</summary>
    public static Sprite[] Idle() => [Beam, Content, Kitty, Whistle, Blep, Squiggle];

    // one and a half periods of a sine between the two ends, as round-capped segments
    private static SpriteShape[] Wave(Vector2 from, Vector2 to, float amplitude, int segments, float thickness, Colour colour)
    {
        var shapes = new SpriteShape[segments];
        Vector2 At(int i)
        {
            float f = i / (float)segments;
            var p = Vector2.Lerp(from, to, f);
            return new Vector2(p.X, p.Y + MathF.Sin(f * 3f * MathF.PI) * amplitude);
        }
        for (int i = 0; i < segments; i++) shapes[i] = new LineShape(At(i), At(i + 1), thickness, colour);
        return shapes;
    }
}
