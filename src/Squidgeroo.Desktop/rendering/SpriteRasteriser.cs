/*
 * Composites the shapes in list order, later ones over earlier ones, into one premultiplied float
 * buffer shared through the canvas. Vector shapes become a signed distance function with a
 * bounding box, which a common fill turns into pixel coverage; text arrives as a ready coverage
 * mask and is blended pixel by pixel. Only after the last shape is the buffer divided by its
 * alpha, bled outwards and packed into bytes.
 */
using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>
/// Turns a sprite's vector shapes into straight-alpha RGBA pixels (top row first), with edges
/// anti-aliased from signed distances. Shapes are laid out the way the UI draws them: positions
/// and rectangle corners scale with the picture's width and height, radii and thicknesses with
/// the shorter side, ellipse radii with each side. Colour is bled into the transparent pixels
/// so filtered edges do not darken.
/// </summary>
internal static class SpriteRasteriser
{
    public const int MaxSide = 2048;

    /// <summary>
    /// Rasterises <paramref name="sprite"/>; <paramref name="text"/> draws text shapes at a pixel
    /// height (none: text is left out).
    /// </summary>
    public static byte[] Rasterise(Sprite sprite, out int width, out int height, Func<TextShape, float, TextMask?>? text = null)
    {
        // Each side is clamped on its own, so an oversized sprite can change proportions: 4096 by
        // 1024 becomes 2048 by 1024.
        width = Math.Clamp(sprite.PixelWidth, 1, MaxSide);
        height = Math.Clamp(sprite.PixelHeight, 1, MaxSide);
        // premultiplied while compositing
        var buf = new Vector4[width * height];
        var canvas = new Canvas(buf, width, height);
        foreach (var shape in sprite.Shapes)
        {
            var c = shape.Colour;
            // Written as a negated comparison so that a NaN alpha is skipped too, before it can
            // spread through the blending.
            if (!(c.a > 0)) continue;
            switch (shape)
            {
                case TextShape t when text != null:
                    DrawText(canvas, t, text);
                    break;
                case TextShape:
                    break;
                default:
                    DrawShape(canvas, shape);
                    break;
            }
        }
        return ToStraightBytes(buf, width, height);
    }

    /// <summary>
    /// Passed by value, yet each copy refers to the same pixel array, so drawing through it changes
    /// the caller's buffer.
    /// </summary>
    private readonly record struct Canvas(Vector4[] Pixels, int Width, int Height)
    {
        public float Unit => MathF.Min(Width, Height);

        /// <summary>Picture coordinates (0..1, y up) to pixel coordinates (y down).</summary>
        public Vector2 Px(Vector2 p) => new(p.X * Width, (1 - p.Y) * Height);
    }

    /// <summary>
    /// Each case must give a distance in pixels, negative inside the shape, and a box in pixel
    /// coordinates that encloses it, since nothing far outside the box is visited. A shape of
    /// another kind, or a polygon with fewer than three points, draws nothing.
    /// </summary>
    private static void DrawShape(Canvas cv, SpriteShape shape)
    {
        float unit = cv.Unit;
        Func<Vector2, float> sdf;
        Vector2 lo, hi;
        switch (shape)
        {
            case CircleShape s:
                {
                    var c = cv.Px(s.Centre);
                    float r = s.Radius * unit;
                    sdf = p => Vector2.Distance(p, c) - r;
                    lo = c - new Vector2(r);
                    hi = c + new Vector2(r);
                    break;
                }
            case EllipseShape s:
                {
                    var c = cv.Px(s.Centre);
                    // The floor keeps a zero radius from causing a division by zero in the
                    // distance estimate.
                    var r = new Vector2(MathF.Max(1e-3f, s.Radii.X * cv.Width), MathF.Max(1e-3f, s.Radii.Y * cv.Height));
                    sdf = p => Ellipse(p - c, r);
                    lo = c - r;
                    hi = c + r;
                    break;
                }
            case RectShape s:
                {
                    var a = cv.Px(s.Min);
                    var b = cv.Px(s.Max);
                    // The y flip in Px puts Min below Max on the canvas, so the corners are sorted
                    // again here.
                    var min = Vector2.Min(a, b);
                    var max = Vector2.Max(a, b);
                    var centre = (min + max) * 0.5f;
                    var half = (max - min) * 0.5f;
                    // A radius above half the shorter side would make the corners overlap; at that
                    // limit the rectangle becomes a capsule, or a circle if square.
                    float r = Math.Clamp(s.CornerRadius * unit, 0, MathF.Min(half.X, half.Y));
                    sdf = p => RoundBox(p - centre, half, r);
                    lo = min;
                    hi = max;
                    break;
                }
            case LineShape s:
                {
                    var a = cv.Px(s.From);
                    var b = cv.Px(s.To);
                    // Thickness is split evenly about the centre line: 0.1 on a picture whose
                    // shorter side is 200 reaches 10 pixels to each side.
                    float h = s.Thickness * unit * 0.5f;
                    sdf = p => Segment(p, a, b) - h;
                    lo = Vector2.Min(a, b) - new Vector2(h);
                    hi = Vector2.Max(a, b) + new Vector2(h);
                    break;
                }
            case RingShape s:
                {
                    var c = cv.Px(s.Centre);
                    float r = s.Radius * unit, h = s.Thickness * unit * 0.5f;
                    sdf = p => MathF.Abs(Vector2.Distance(p, c) - r) - h;
                    lo = c - new Vector2(r + h);
                    hi = c + new Vector2(r + h);
                    break;
                }
            case ArcShape s:
                {
                    var c = cv.Px(s.Centre);
                    float r = s.Radius * unit, h = s.Thickness * unit * 0.5f;
                    float start = s.StartDegrees * Mathx.Deg2Rad, end = s.EndDegrees * Mathx.Deg2Rad;
                    sdf = p => Arc(p, c, r, h, start, end);
                    lo = c - new Vector2(r + h);
                    hi = c + new Vector2(r + h);
                    break;
                }
            case PolygonShape s when s.Points is { Length: >= 3 }:
                {
                    var pts = s.Points.Select(cv.Px).ToArray();
                    sdf = p => ConvexPolygon(p, pts);
                    lo = pts.Aggregate(Vector2.Min);
                    hi = pts.Aggregate(Vector2.Max);
                    break;
                }
            default:
                return;
        }
        Fill(cv, shape.Colour, sdf, lo, hi);
    }

    private static void Fill(Canvas cv, Colour colour, Func<Vector2, float> sdf, Vector2 lo, Vector2 hi)
    {
        // The two extra pixels leave room for the soft edge, and clipping to the canvas lets
        // shapes hang over its border; one wholly outside gives an empty loop.
        int x0 = Math.Max(0, (int)MathF.Floor(lo.X) - 2), x1 = Math.Min(cv.Width - 1, (int)MathF.Ceiling(hi.X) + 2);
        int y0 = Math.Max(0, (int)MathF.Floor(lo.Y) - 2), y1 = Math.Min(cv.Height - 1, (int)MathF.Ceiling(hi.Y) + 2);
        var src = Premultiplied(colour);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float d = sdf(new Vector2(x + 0.5f, y + 0.5f));
                // The distance is taken at the pixel's centre, so the edge fades over one pixel:
                // -0.5 or less gives full cover, 0 gives half, 0.5 or more gives none.
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0) continue;
                Over(ref cv.Pixels[y * cv.Width + x], src * cover);
            }
        }
    }

    private static void DrawText(Canvas cv, TextShape t, Func<TextShape, float, TextMask?> text)
    {
        float pixelHeight = t.Height * cv.Height;
        // Text under one pixel high is left out, and the negated test rejects a NaN height as
        // well.
        if (!(pixelHeight >= 1) || string.IsNullOrEmpty(t.Text)) return;
        var mask = text(t, pixelHeight);
        if (mask == null || mask.Width <= 0 || mask.Height <= 0) return;
        var centre = cv.Px(t.Centre);
        // Rounding to whole pixels lets the mask be copied one to one, without resampling that
        // would blur it.
        int left = (int)MathF.Round(centre.X - mask.Width * 0.5f);
        int top = (int)MathF.Round(centre.Y - mask.Height * 0.5f);
        var src = Premultiplied(t.Colour);
        for (int y = 0; y < mask.Height; y++)
        {
            int py = top + y;
            // As an unsigned number a negative row becomes huge, so one comparison rejects both
            // sides.
            if ((uint)py >= (uint)cv.Height) continue;
            for (int x = 0; x < mask.Width; x++)
            {
                int px = left + x;
                if ((uint)px >= (uint)cv.Width) continue;
                byte m = mask.Coverage[y * mask.Width + x];
                if (m == 0) continue;
                Over(ref cv.Pixels[py * cv.Width + px], src * (m / 255f));
            }
        }
    }

    private static Vector4 Premultiplied(Colour c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new Vector4(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    /// <summary>
    /// Source-over for premultiplied colours, which needs no division: half-transparent blue (0, 0,
    /// 0.5, 0.5) over opaque red (1, 0, 0, 1) gives (0.5, 0, 0.5, 1).
    /// </summary>
    private static void Over(ref Vector4 dst, Vector4 src) => dst = src + dst * (1 - src.W);

    private static float Ellipse(Vector2 p, Vector2 r)
    {
        // a close estimate of the distance to an ellipse, exact on its axes
        float k0 = (p / r).Length();
        // With radii (4, 2) and the point (8, 0), k0 is 2 and k1 is 0.5, so the result is 4, the
        // true distance.
        float k1 = (p / (r * r)).Length();
        // At the centre both lengths reach zero, so the depth there is given directly instead of
        // as 0 / 0.
        return k1 < 1e-6f ? -MathF.Min(r.X, r.Y) : k0 * (k0 - 1f) / k1;
    }

    private static float RoundBox(Vector2 p, Vector2 half, float r)
    {
        // The box is shrunk by the radius and the distance to it reduced by the same amount, which
        // rounds the corners. For half (10, 5), r = 2 and p = (12, 0), q is (4, -3) and the result
        // 4 - 2 = 2.
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        // A line whose ends coincide has no direction; it is measured from that one point and
        // becomes a round dot.
        float t = len < 1e-12f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>A stroked arc with round ends, angles counter-clockwise from +x with y up.</summary>
    private static float Arc(Vector2 p, Vector2 c, float r, float h, float start, float end)
    {
        // Turns y upwards again, because the angles count counter-clockwise while pixel rows run
        // down.
        var d = new Vector2(p.X - c.X, c.Y - p.Y);
        float span = end - start;
        if (MathF.Abs(span) >= 2 * MathF.PI) return MathF.Abs(d.Length() - r) - h;
        if (span < 0)
        {
            (start, end) = (end, start);
            span = -span;
        }
        float angle = MathF.Atan2(d.Y, d.X) - start;
        // Wraps the angle into one turn from the start, so arcs may cross zero degrees: from 350
        // to 370, a point at 5 gives -345, wrapped to 15, within the span of 20.
        angle -= 2 * MathF.PI * MathF.Floor(angle / (2 * MathF.PI));
        if (angle <= span) return MathF.Abs(d.Length() - r) - h;
        var a = new Vector2(MathF.Cos(start), MathF.Sin(start)) * r;
        var b = new Vector2(MathF.Cos(end), MathF.Sin(end)) * r;
        return MathF.Min(Vector2.Distance(d, a), Vector2.Distance(d, b)) - h;
    }

    /// <summary>
    /// Takes the largest signed distance to the edges' lines, so the points must run in order
    /// around a convex outline. Either winding works.
    /// </summary>
    private static float ConvexPolygon(Vector2 p, Vector2[] pts)
    {
        // the winding of the points decides which side of each edge is outside
        float area = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        float sign = area >= 0 ? 1 : -1;
        float d = float.NegativeInfinity;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            var e = b - a;
            float len = e.Length();
            if (len < 1e-6f) continue;
            // outward normal for counter-clockwise (area > 0) points is (e.y, -e.x)
            var n = new Vector2(e.Y, -e.X) * (sign / len);
            d = MathF.Max(d, Vector2.Dot(p - a, n));
        }
        return d;
    }

    private static byte[] ToStraightBytes(Vector4[] buf, int w, int h)
    {
        var rgb = new Vector3[buf.Length];
        var known = new bool[buf.Length];
        var queue = new Queue<int>();
        for (int i = 0; i < buf.Length; i++)
        {
            var v = buf[i];
            // Nearly transparent pixels are not divided by their tiny alpha; they take a
            // neighbour's colour instead, and their alpha rounds to 0.
            if (v.W > 1e-4f)
            {
                rgb[i] = new Vector3(v.X, v.Y, v.Z) / v.W;
                known[i] = true;
                queue.Enqueue(i);
            }
        }
        // bleed each covered pixel's colour outwards over the transparent ones
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            int x = i % w, y = i / w;
            Spread(i, x - 1, y);
            Spread(i, x + 1, y);
            Spread(i, x, y - 1);
            Spread(i, x, y + 1);
        }
        var bytes = new byte[buf.Length * 4];
        for (int i = 0; i < buf.Length; i++)
        {
            var c = rgb[i];
            bytes[i * 4] = ToByte(c.X);
            bytes[i * 4 + 1] = ToByte(c.Y);
            bytes[i * 4 + 2] = ToByte(c.Z);
            bytes[i * 4 + 3] = ToByte(buf[i].W);
        }
        return bytes;

        void Spread(int from, int x, int y)
        {
            if ((uint)x >= (uint)w || (uint)y >= (uint)h) return;
            int j = y * w + x;
            if (known[j]) return;
            // Marked when queued, not when taken out, so no pixel enters the queue twice and the
            // loop ends.
            known[j] = true;
            rgb[j] = rgb[from];
            queue.Enqueue(j);
        }
    }

    /// <summary>
    /// Adding a half rounds to the nearest value, and 1 gives 255.5, which still truncates to 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
