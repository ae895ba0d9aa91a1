/*
 * Builds the icons once, during static initialisation, and shares the same sprite instances with
 * whatever draws them. Shapes are placed in fractions of the 128 × 128 frame, with y growing
 * upwards, and later shapes cover earlier ones, so their order in each list matters. Icons are
 * plain lists of shapes, except the gear, whose teeth are computed in a loop.
 */
using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>The menus' icons, drawn from shapes (white on the buttons' own colours).</summary>
public static class UiSprites
{
    /// <summary>
    /// Must stay above the sprites: static fields initialise in textual order, so an icon declared
    /// earlier would be built with the default colour value.
    /// </summary>
    private static readonly Colour White = Colour.White;

    public static readonly Sprite Gear = MakeGear();

    public static readonly Sprite PauseBars = new("pause", 128, 128,
        new RectShape(new Vector2(0.24f, 0.16f), new Vector2(0.43f, 0.84f), 0.06f, White),
        new RectShape(new Vector2(0.57f, 0.16f), new Vector2(0.76f, 0.84f), 0.06f, White));

    /// <summary>On the pause button while paused: press to play on.</summary>
    public static readonly Sprite Resume = new("resume", 128, 128,
        new PolygonShape([new Vector2(0.3f, 0.16f), new Vector2(0.84f, 0.5f), new Vector2(0.3f, 0.84f)], White));

    public static readonly Sprite Close = new("close", 128, 128,
        new LineShape(new Vector2(0.24f, 0.24f), new Vector2(0.76f, 0.76f), 0.15f, White),
        new LineShape(new Vector2(0.24f, 0.76f), new Vector2(0.76f, 0.24f), 0.15f, White));

    /// <summary>
    /// The stems end inside the slanted beam (the left one at 0.85, where the beam spans about 0.75
    /// to 0.89), so no square corner sticks out above it.
    /// </summary>
    public static readonly Sprite Note = new("music", 128, 128,
        new EllipseShape(new Vector2(0.3f, 0.22f), new Vector2(0.16f, 0.12f), White),
        new EllipseShape(new Vector2(0.74f, 0.32f), new Vector2(0.16f, 0.12f), White),
        new RectShape(new Vector2(0.4f, 0.22f), new Vector2(0.48f, 0.85f), 0, White),
        new RectShape(new Vector2(0.84f, 0.32f), new Vector2(0.92f, 0.95f), 0, White),
        new PolygonShape([new Vector2(0.4f, 0.75f), new Vector2(0.92f, 0.85f), new Vector2(0.92f, 0.98f), new Vector2(0.4f, 0.88f)], White));

    /// <summary>
    /// Both sound waves are centred on the middle of the cone's wide edge, x = 0.56, and span 50
    /// degrees either side of straight right.
    /// </summary>
    public static readonly Sprite Speaker = new("sound", 128, 128,
        new RectShape(new Vector2(0.08f, 0.36f), new Vector2(0.3f, 0.64f), 0.03f, White),
        new PolygonShape([new Vector2(0.26f, 0.36f), new Vector2(0.56f, 0.12f), new Vector2(0.56f, 0.88f), new Vector2(0.26f, 0.64f)], White),
        new ArcShape(new Vector2(0.56f, 0.5f), 0.18f, -50, 50, 0.08f, White),
        new ArcShape(new Vector2(0.56f, 0.5f), 0.34f, -50, 50, 0.08f, White));

    /// <summary>Laid over a sound icon while its bus is muted.</summary>
    public static readonly Sprite MutedSlash = new("muted", 128, 128,
        new LineShape(new Vector2(0.16f, 0.16f), new Vector2(0.84f, 0.84f), 0.16f, White),
        new LineShape(new Vector2(0.16f, 0.16f), new Vector2(0.84f, 0.84f), 0.09f, UiPalette.Ink));

    /// <summary>
    /// The two strokes share the point (0.42, 0.27), the tick's lowest corner; move it in both or
    /// the tick breaks apart.
    /// </summary>
    public static readonly Sprite Check = new("check", 128, 128,
        new LineShape(new Vector2(0.2f, 0.5f), new Vector2(0.42f, 0.27f), 0.16f, Colour.FromHex("#22B35E")),
        new LineShape(new Vector2(0.42f, 0.27f), new Vector2(0.82f, 0.78f), 0.16f, Colour.FromHex("#22B35E")));

    /// <summary>
    /// The upper and lower lines are shorter than the middle one because the circle narrows there:
    /// their ends lie about 0.34 from the centre, just meeting the ring.
    /// </summary>
    public static readonly Sprite Globe = new("website", 128, 128,
        new RingShape(new Vector2(0.5f, 0.5f), 0.38f, 0.08f, White),
        new EllipseShape(new Vector2(0.5f, 0.5f), new Vector2(0.05f, 0.38f), White),
        new LineShape(new Vector2(0.14f, 0.5f), new Vector2(0.86f, 0.5f), 0.06f, White),
        new LineShape(new Vector2(0.22f, 0.7f), new Vector2(0.78f, 0.7f), 0.05f, White),
        new LineShape(new Vector2(0.22f, 0.3f), new Vector2(0.78f, 0.3f), 0.05f, White));

    public static readonly Sprite PlayTriangle = new("video", 128, 128,
        new RectShape(new Vector2(0.1f, 0.22f), new Vector2(0.9f, 0.78f), 0.12f, White),
        new PolygonShape([new Vector2(0.42f, 0.36f), new Vector2(0.66f, 0.5f), new Vector2(0.42f, 0.64f)], UiPalette.Pink));

    /// <summary>
    /// The tail starts at 0.34, above the box's lower edge at 0.3, so the two overlap without a
    /// seam.
    /// </summary>
    public static readonly Sprite Bubble = new("community", 128, 128,
        new RectShape(new Vector2(0.1f, 0.3f), new Vector2(0.9f, 0.86f), 0.16f, White),
        new PolygonShape([new Vector2(0.26f, 0.34f), new Vector2(0.46f, 0.34f), new Vector2(0.22f, 0.12f)], White),
        new CircleShape(new Vector2(0.32f, 0.58f), 0.06f, UiPalette.Lilac),
        new CircleShape(new Vector2(0.5f, 0.58f), 0.06f, UiPalette.Lilac),
        new CircleShape(new Vector2(0.68f, 0.58f), 0.06f, UiPalette.Lilac));

    private static Sprite MakeGear()
    {
        var shapes = new List<SpriteShape>();
        for (int k = 0; k < 8; k++)
        {
            // Eight teeth, 45 degrees apart: k = 2 points straight up, from (0.5, 0.78) to (0.5,
            // 0.92).
            float a = k * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            shapes.Add(new LineShape(new Vector2(0.5f, 0.5f) + d * 0.28f, new Vector2(0.5f, 0.5f) + d * 0.42f, 0.14f, White));
        }
        // The disc's radius of 0.32 covers the teeth's inner ends at 0.28, joining them into one
        // wheel.
        shapes.Add(new CircleShape(new Vector2(0.5f, 0.5f), 0.32f, White));
        // The hub is painted teal, not cut out, so it looks like a hole only on a teal background.
        shapes.Add(new CircleShape(new Vector2(0.5f, 0.5f), 0.13f, UiPalette.Teal));
        return new Sprite("settings", 128, 128, shapes.ToArray());
    }
}
