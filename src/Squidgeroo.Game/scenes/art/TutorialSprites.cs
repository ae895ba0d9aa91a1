using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// The tutorial's drawings, made of shapes: a finger and the path of each gesture, the
/// tick shown on success, the mouse of the desktop hints and the marker over a target spot.
/// </summary>
public static class TutorialSprites
{
    private static readonly Colour Ink = UiPalette.Ink;
    private static readonly Colour Skin = Colour.FromHex("#FFD9BC");
    private static readonly Colour Nail = Colour.FromHex("#FFF1E6");
    private static readonly Colour Sleeve = UiPalette.Lilac;
    private static readonly Colour Trail = UiPalette.Orange;
    private static readonly Colour Ripple = UiPalette.Teal;
    private static readonly Colour Backdrop = UiPalette.Mist;

    public static readonly Sprite SwipeLeft = Swipe("swipe left", new Vector2(0.8f, 0.62f), new Vector2(0.2f, 0.62f));
    public static readonly Sprite SwipeRight = Swipe("swipe right", new Vector2(0.2f, 0.62f), new Vector2(0.8f, 0.62f));
    public static readonly Sprite SwipeUp = Swipe("swipe up", new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.9f));
    public static readonly Sprite SwipeDown = Swipe("swipe down", new Vector2(0.5f, 0.56f), new Vector2(0.5f, 0.08f), fromAbove: true);
    public static readonly Sprite HoldUp = Hold("swipe up and hold", new Vector2(0.42f, 0.3f), new Vector2(0.42f, 0.8f));
    public static readonly Sprite HoldLeft = Hold("swipe left and hold", new Vector2(0.8f, 0.64f), new Vector2(0.24f, 0.64f));
    public static readonly Sprite Tap = Taps("tap", 1);
    public static readonly Sprite DoubleTap = Taps("double tap", 2);
    public static readonly Sprite LetGo = Release("let go");

    /// <summary>A white tick on a green disc.</summary>
    public static readonly Sprite Check = new("tutorial check", 256, 256,
        new CircleShape(new Vector2(0.5f, 0.46f), 0.46f, Colour.FromHex("#178A47")),
        new CircleShape(new Vector2(0.5f, 0.5f), 0.46f, Colour.FromHex("#2CC76A")),
        new CircleShape(new Vector2(0.5f, 0.5f), 0.38f, Colour.FromHex("#3AD97B")),
        new LineShape(new Vector2(0.27f, 0.52f), new Vector2(0.44f, 0.34f), 0.11f, Colour.White),
        new LineShape(new Vector2(0.44f, 0.34f), new Vector2(0.75f, 0.7f), 0.11f, Colour.White));

    /// <summary>A mouse with its left button lit: the desktop's finger.</summary>
    public static readonly Sprite Mouse = new("mouse", 128, 128,
        new RectShape(new Vector2(0.25f, 0.06f), new Vector2(0.75f, 0.94f), 0.25f, Ink),
        new RectShape(new Vector2(0.3f, 0.11f), new Vector2(0.7f, 0.89f), 0.2f, Colour.White),
        new RectShape(new Vector2(0.3f, 0.55f), new Vector2(0.5f, 0.89f), 0.12f, UiPalette.Orange),
        new RectShape(new Vector2(0.3f, 0.55f), new Vector2(0.5f, 0.62f), 0f, UiPalette.Orange),
        new LineShape(new Vector2(0.5f, 0.55f), new Vector2(0.5f, 0.89f), 0.035f, Ink),
        new LineShape(new Vector2(0.3f, 0.55f), new Vector2(0.7f, 0.55f), 0.035f, Ink));

    /// <summary>A fat arrow pointing down at a target spot, drawn over the field.</summary>
    public static readonly Sprite TargetArrow = new("target arrow", 128, 160,
        new RectShape(new Vector2(0.32f, 0.42f), new Vector2(0.68f, 0.97f), 0.08f, Ink),
        new PolygonShape([new Vector2(0.5f, 0.02f), new Vector2(0.97f, 0.5f), new Vector2(0.03f, 0.5f)], Ink),
        new RectShape(new Vector2(0.38f, 0.46f), new Vector2(0.62f, 0.92f), 0.05f, UiPalette.Orange),
        new PolygonShape([new Vector2(0.5f, 0.11f), new Vector2(0.84f, 0.46f), new Vector2(0.16f, 0.46f)], UiPalette.Orange),
        new RectShape(new Vector2(0.42f, 0.62f), new Vector2(0.5f, 0.88f), 0.03f, new Colour(1f, 1f, 1f, 0.55f)));

    /// <summary>The same arrow pointing left, for a spot the step card would hide the arrow above.</summary>
    public static readonly Sprite TargetArrowLeft = new("target arrow left", 160, 128,
        new RectShape(new Vector2(0.42f, 0.32f), new Vector2(0.97f, 0.68f), 0.08f, Ink),
        new PolygonShape([new Vector2(0.02f, 0.5f), new Vector2(0.5f, 0.97f), new Vector2(0.5f, 0.03f)], Ink),
        new RectShape(new Vector2(0.46f, 0.38f), new Vector2(0.92f, 0.62f), 0.05f, UiPalette.Orange),
        new PolygonShape([new Vector2(0.11f, 0.5f), new Vector2(0.46f, 0.84f), new Vector2(0.46f, 0.16f)], UiPalette.Orange),
        new RectShape(new Vector2(0.62f, 0.5f), new Vector2(0.88f, 0.58f), 0.03f, new Colour(1f, 1f, 1f, 0.55f)));

    /// <summary>The outline of a blob in dots: where the blob should be.</summary>
    public static readonly Sprite TargetGhost = MakeGhost();

    private static Sprite MakeGhost()
    {
        var shapes = new List<SpriteShape>
        {
            new RectShape(new Vector2(0.1f, 0.06f), new Vector2(0.9f, 0.9f), 0.34f, new Colour(1f, 1f, 1f, 0.38f)),
        };
        // dots round a rounded square, the blob's shape seen from the front
        const int dots = 28;
        for (int i = 0; i < dots; i++)
        {
            float a = i * MathF.Tau / dots;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float k = MathF.Pow(MathF.Pow(MathF.Abs(d.X), 4) + MathF.Pow(MathF.Abs(d.Y), 4), -0.25f);
            var at = new Vector2(0.5f, 0.48f) + d * k * new Vector2(0.4f, 0.42f);
            shapes.Add(new CircleShape(at, 0.04f, UiPalette.Orange));
        }
        return new Sprite("target ghost", 128, 128, shapes.ToArray());
    }

    private static Sprite Swipe(string name, Vector2 from, Vector2 to, bool fromAbove = false)
    {
        var shapes = new List<SpriteShape>();
        shapes.Add(new CircleShape(new Vector2(0.5f, 0.5f), 0.49f, Backdrop));
        AddPath(shapes, from, to);
        AddPress(shapes, from);
        // a swipe down is drawn with the hand reaching from above, so it does not hide the path
        AddFinger(shapes, from, fromAbove ? 0.68f : 0.8f, fromAbove);
        return new Sprite(name, 256, 256, shapes.ToArray());
    }

    private static Sprite Hold(string name, Vector2 from, Vector2 to)
    {
        var shapes = new List<SpriteShape>();
        shapes.Add(new CircleShape(new Vector2(0.5f, 0.5f), 0.49f, Backdrop));
        AddPath(shapes, from, to);
        // where the swipe ends the finger stays: a ring fills round that spot while it is held
        shapes.Add(new RingShape(to, 0.15f, 0.04f, new Colour(Ripple.r, Ripple.g, Ripple.b, 0.3f)));
        shapes.Add(new ArcShape(to, 0.15f, 90f, 330f, 0.05f, Ripple));
        AddPress(shapes, from);
        AddFinger(shapes, from, 0.8f);
        var label = to + (MathF.Abs(to.X - from.X) > 0.01f ? new Vector2(0f, -0.24f) : new Vector2(0.27f, 0f));
        shapes.Add(new RectShape(label - new Vector2(0.15f, 0.06f), label + new Vector2(0.15f, 0.06f), 0.06f, Ripple));
        shapes.Add(new TextShape("HOLD", label, 0.075f, Colour.White));
        return new Sprite(name, 256, 256, shapes.ToArray());
    }

    private static Sprite Taps(string name, int count)
    {
        var shapes = new List<SpriteShape>();
        shapes.Add(new CircleShape(new Vector2(0.5f, 0.5f), 0.49f, Backdrop));
        var tip = new Vector2(0.46f, 0.62f);
        for (int i = 0; i < 2; i++)
        {
            float r = 0.12f + 0.1f * i;
            shapes.Add(new ArcShape(tip, r, 15f, 165f, 0.045f, Ripple));
            shapes.Add(new ArcShape(tip, r, 195f, 345f, 0.045f, new Colour(Ripple.r, Ripple.g, Ripple.b, 0.4f)));
        }
        AddPress(shapes, tip);
        AddFinger(shapes, tip, 0.9f);
        if (count > 1)
        {
            shapes.Add(new CircleShape(new Vector2(0.8f, 0.8f), 0.11f, Ink));
            shapes.Add(new CircleShape(new Vector2(0.8f, 0.8f), 0.09f, UiPalette.Pink));
            shapes.Add(new TextShape("\u00D7" + count, new Vector2(0.8f, 0.8f), 0.11f, Colour.White));
        }
        return new Sprite(name, 256, 256, shapes.ToArray());
    }

    private static Sprite Release(string name)
    {
        var shapes = new List<SpriteShape>();
        shapes.Add(new CircleShape(new Vector2(0.5f, 0.5f), 0.49f, Backdrop));
        // where the finger was: a faded ring on the glass, and the finger lifting away from it
        var was = new Vector2(0.42f, 0.5f);
        shapes.Add(new RingShape(was, 0.09f, 0.03f, new Colour(Ripple.r, Ripple.g, Ripple.b, 0.6f)));
        AddFinger(shapes, was + new Vector2(0f, 0.16f), 0.8f);
        var arrowFoot = new Vector2(0.78f, 0.46f);
        var arrowTip = new Vector2(0.78f, 0.86f);
        shapes.Add(new LineShape(arrowFoot, arrowTip - new Vector2(0f, 0.08f), 0.07f, Ink));
        shapes.Add(new LineShape(arrowFoot, arrowTip - new Vector2(0f, 0.08f), 0.04f, Trail));
        AddArrowHead(shapes, arrowTip, Vector2.UnitY, 0.12f);
        return new Sprite(name, 256, 256, shapes.ToArray());
    }

    /// <summary>The path of a swipe: dots that grow brighter towards an arrow head at the far end.</summary>
    private static void AddPath(List<SpriteShape> shapes, Vector2 from, Vector2 to)
    {
        var d = to - from;
        float length = d.Length();
        var dir = d / length;
        const int dots = 7;
        var end = to - dir * 0.1f;
        for (int i = 0; i < dots; i++)
        {
            float t = (i + 0.5f) / dots;
            var at = Vector2.Lerp(from, end, t);
            float alpha = 0.3f + 0.7f * t;
            shapes.Add(new CircleShape(at, 0.03f + 0.012f * t, new Colour(Trail.r, Trail.g, Trail.b, alpha)));
        }
        AddArrowHead(shapes, to, dir, 0.13f);
    }

    private static void AddArrowHead(List<SpriteShape> shapes, Vector2 tip, Vector2 dir, float size)
    {
        var side = new Vector2(-dir.Y, dir.X);
        var back = tip - dir * size;
        Vector2[] Head(float grow)
        {
            var t = tip + dir * grow * 1.6f;
            var b = back - dir * grow * 0.4f;
            var a = b + side * (size * 0.75f + grow);
            var c = b - side * (size * 0.75f + grow);
            // counter-clockwise whichever way the arrow points
            return Cross(a - t, c - t) > 0 ? [t, a, c] : [t, c, a];
        }
        shapes.Add(new PolygonShape(Head(0.02f), Ink));
        shapes.Add(new PolygonShape(Head(0f), Trail));
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>A soft ring where the finger touches the glass.</summary>
    private static void AddPress(List<SpriteShape> shapes, Vector2 at) =>
        shapes.Add(new RingShape(at, 0.075f, 0.025f, new Colour(1f, 1f, 1f, 0.9f)));

    /// <summary>
    /// A hand pointing up with its index finger, the fingertip at <paramref name="tip"/>; drawn
    /// once in ink a little larger, then in skin, so it has an outline.
    /// </summary>
    private static void AddFinger(List<SpriteShape> shapes, Vector2 tip, float k, bool fromAbove = false)
    {
        // the hand is laid out below the tip; reaching from above mirrors it about the tip
        float dir = fromAbove ? -1f : 1f;
        Vector2 P(float dx, float dy) => new(tip.X + dx * k, tip.Y - dir * dy * k);
        RectShape Box(float x0, float y0, float x1, float y1, float r, float g, Colour c)
        {
            var a = P(x0, y0);
            var b = P(x1, y1);
            return new RectShape(Vector2.Min(a, b) - new Vector2(g), Vector2.Max(a, b) + new Vector2(g), r * k + g, c);
        }
        void Hand(float g, Colour finger, Colour palm, Colour sleeve)
        {
            shapes.Add(Box(-0.16f, 0.62f, 0.15f, 0.5f, 0.03f, g, sleeve));
            shapes.Add(Box(-0.14f, 0.54f, 0.14f, 0.25f, 0.09f, g, palm));
            // curled fingers: bumps along the top of the palm
            for (int i = 0; i < 3; i++) shapes.Add(new CircleShape(P(0.02f + i * 0.055f, 0.27f + i * 0.012f), 0.045f * k + g, palm));
            shapes.Add(new EllipseShape(P(-0.15f, 0.36f), new Vector2(0.045f * k + g, 0.09f * k + g), palm));
            shapes.Add(Box(-0.06f, 0.34f, 0.06f, 0f, 0.06f, g, finger));
        }
        Hand(0.018f, Ink, Ink, Ink);
        Hand(0f, Skin, Skin, Sleeve);
        shapes.Add(Box(-0.035f, 0.1f, 0.035f, 0.02f, 0.03f, 0f, Nail));
    }
}
