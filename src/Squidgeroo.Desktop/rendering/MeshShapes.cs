/*
 * Builds meshes in code around the origin, with Build choosing the generator for a kind.
 * Flat-sided shapes go through Face, which lays a grid over one side, and round ones through
 * Lathe, which turns a profile about the y axis; the cylinder closes its ends with Cap. Vertices
 * and triangles gather in a MeshBuilder made per shape, so a helper reads VertexCount before
 * adding its grid or rings and counts its indices from there. Triangles run counter-clockwise seen
 * from outside, which rests on the order of face axes, profile points and angles together.
 */
using System.Numerics;
using Squidgeroo.Platform.Rendering;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>
/// The generated shapes of <see cref="MeshKind"/>, in raylib's right-handed axes (all
/// mirror-symmetric in z). Triangle counts are kept modest: a software rasteriser sets up
/// triangles on one thread, and every lit object is drawn twice (with its outline shell).
/// </summary>
internal static class MeshShapes
{
    /// <summary>
    /// Columns around a turned shape, 15 degrees apart. Cap uses the same number, so its rim points
    /// fall on those of the cylinder wall.
    /// </summary>
    private const int Segments = 24;

    public static GeneratedMesh Build(MeshKind kind) => kind switch
    {
        MeshKind.Box => Box(),
        MeshKind.RoundedBox => RoundedBox(0.14f, 3),
        MeshKind.Sphere => Sphere(),
        MeshKind.Blob => Blob(),
        MeshKind.Cylinder => Cylinder(),
        MeshKind.Plane => Plane(),
        MeshKind.Capsule => Capsule(),
        _ => Box(),
    };

    public static GeneratedMesh Box()
    {
        var b = new MeshBuilder();
        float[] s = [-0.5f, 0.5f];
        foreach (var (n, u, v) in Faces) Face(b, n, u, v, s, roundRadius: 0);
        return b.Build();
    }

    /// <summary>A unit box whose edges are quarter-round with <paramref name="radius"/>, each band in <paramref name="bandSteps"/> steps.</summary>
    public static GeneratedMesh RoundedBox(float radius, int bandSteps)
    {
        // The lower bound keeps the radius above 0, which Face takes to mean a sharp box; above
        // 0.5 the inner box in Face would turn inside out.
        radius = Math.Clamp(radius, 0.001f, 0.5f);
        var samples = new List<float>();
        // Samples crowd into the two rounded bands and leave the flat middle as one wide step.
        // Radius 0.14 in 3 steps gives -0.5, -0.453, -0.407, -0.36 and the mirror of these: 8
        // samples, so 49 quads a side. bandSteps is a divisor and must be at least 1.
        for (int k = 0; k <= bandSteps; k++) samples.Add(-0.5f + radius * k / bandSteps);
        for (int k = 0; k <= bandSteps; k++) samples.Add(0.5f - radius + radius * k / bandSteps);
        // At radius 0.5 both bands reach 0, and the repeated sample would make a row of quads with
        // no width.
        var s = samples.Distinct().ToArray();
        var b = new MeshBuilder();
        foreach (var (n, u, v) in Faces) Face(b, n, u, v, s, radius);
        return b.Build();
    }

    public static GeneratedMesh Plane()
    {
        var b = new MeshBuilder();
        // Offset 0 puts the single quad at y = 0 instead of on top of a unit cube; it faces up and
        // has no underside.
        Face(b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, [-0.5f, 0.5f], roundRadius: 0, offset: 0f);
        return b.Build();
    }

    public static GeneratedMesh Sphere()
    {
        const int rings = 16;
        var profile = new (float R, float Y, Vector2 N)[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            // The angle climbs from -90 degrees at the bottom pole through 0 at i = 8 to 90 at the
            // top, the order Lathe needs.
            float phi = -MathF.PI / 2 + MathF.PI * i / rings;
            var n = new Vector2(MathF.Cos(phi), MathF.Sin(phi));
            profile[i] = (0.5f * n.X, 0.5f * n.Y, n);
        }
        var b = new MeshBuilder();
        Lathe(b, profile);
        return b.Build();
    }

    /// <summary>
    /// A gumdrop: a round dome over a flattened, softly rounded base, filling the unit cube.
    /// The base is a superellipse, so the body sits on a platform like something soft.
    /// </summary>
    public static GeneratedMesh Blob()
    {
        const int rings = 20;
        const float topHeight = 0.6f, baseHeight = 0.4f, radius = 0.5f;
        // The widest ring lies at y = -0.1, so 0.4 below it and 0.6 above it reach exactly -0.5
        // and 0.5.
        float centre = -0.5f + baseHeight;
        var pts = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float phi = -MathF.PI / 2 + MathF.PI * i / rings;
            float c = MathF.Cos(phi), s = MathF.Sin(phi);
            if (phi < 0)
            {
                // flatter underneath: |c|^0.6, |s|^0.6 squares the lower curve off
                float cr = MathF.Pow(MathF.Abs(c), 0.6f), sr = MathF.Pow(MathF.Abs(s), 0.6f);
                pts[i] = new Vector2(radius * cr, centre - baseHeight * sr);
            }
            else
            {
                // a taller, slightly narrowing dome
                float cr = MathF.Pow(MathF.Max(0f, c), 0.9f);
                // The cosine at the top can come out a hair below 0, and a negative number to the
                // power 0.9 is NaN; hence the floor at 0 on the line before.
                pts[i] = new Vector2(radius * cr, centre + topHeight * s);
            }
        }
        var profile = new (float R, float Y, Vector2 N)[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            // The slope at a point is taken from its two neighbours, or from itself and one
            // neighbour at the ends.
            var prev = pts[Math.Max(0, i - 1)];
            var next = pts[Math.Min(rings, i + 1)];
            var t = next - prev;
            // A quarter turn of the upward tangent points away from the axis: a vertical wall (0,
            // 1) gives (1, 0). The poles are then set straight down and up, since a one-sided
            // slope there would tilt around the axis and show as a pinch.
            var n = new Vector2(t.Y, -t.X);
            if (i == 0) n = new Vector2(0, -1);
            if (i == rings) n = new Vector2(0, 1);
            profile[i] = (pts[i].X, pts[i].Y, Vector2.Normalize(n));
        }
        var b = new MeshBuilder();
        Lathe(b, profile, segments: 32);
        return b.Build();
    }

    public static GeneratedMesh Cylinder()
    {
        var b = new MeshBuilder();
        // The wall keeps sideways normals up to its rims, and the caps bring vertices of their
        // own, so the edge shades sharp.
        Lathe(b, [(0.5f, -0.5f, Vector2.UnitX), (0.5f, 0.5f, Vector2.UnitX)]);
        Cap(b, 0.5f, up: true);
        Cap(b, -0.5f, up: false);
        return b.Build();
    }

    public static GeneratedMesh Capsule()
    {
        const int half = 8;
        var profile = new List<(float, float, Vector2)>();
        for (int i = 0; i <= half; i++)
        {
            float phi = -MathF.PI / 2 + MathF.PI / 2 * i / half;
            var n = new Vector2(MathF.Cos(phi), MathF.Sin(phi));
            profile.Add((0.5f * n.X, -0.5f + 0.5f * n.Y, n));
        }
        // Both half circles include their equator, at y = -0.5 and 0.5 with the same radius and
        // normal. Lathe joins those two rings into the straight wall, and the whole stands 2 high
        // and 1 wide.
        for (int i = 0; i <= half; i++)
        {
            float phi = MathF.PI / 2 * i / half;
            var n = new Vector2(MathF.Cos(phi), MathF.Sin(phi));
            profile.Add((0.5f * n.X, 0.5f + 0.5f * n.Y, n));
        }
        var b = new MeshBuilder();
        Lathe(b, profile.ToArray());
        return b.Build();
    }

    // outward normal, then two axes across the face with u × v = n (counter-clockwise from outside)
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    private static void Face(MeshBuilder b, Vector3 n, Vector3 u, Vector3 v, float[] s, float roundRadius, float offset = 0.5f)
    {
        int start = b.VertexCount;
        int count = s.Length;
        float inner = 0.5f - roundRadius;
        for (int i = 0; i < count; i++)
        {
            for (int j = 0; j < count; j++)
            {
                var p = n * offset + u * s[i] + v * s[j];
                var normal = n;
                if (roundRadius > 0)
                {
                    // The nearest point of the inner box is pushed out by the radius. With radius
                    // 0.14, (0.5, 0.5, 0) has core (0.36, 0.36, 0) and moves to about (0.459,
                    // 0.459, 0). Points over the flat middle stay put, and neighbouring sides
                    // agree on position and normal along a shared edge.
                    var core = Vector3.Clamp(p, new Vector3(-inner), new Vector3(inner));
                    var d = p - core;
                    normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : n;
                    p = core + normal * roundRadius;
                }
                b.AddVertex(p, normal, new Vector2(s[i] + 0.5f, s[j] + 0.5f));
            }
        }
        for (int i = 0; i < count - 1; i++)
        {
            for (int j = 0; j < count - 1; j++)
            {
                int a = start + i * count + j;
                // Goes one step along u first, then along v, so u × v = n makes the quad face
                // outward.
                b.AddQuad(a, a + count, a + count + 1, a + 1);
            }
        }
    }

    /// <summary>Turns a profile (radius, height, outward normal in the r–y plane), listed bottom to top, around the y axis.</summary>
    private static void Lathe(MeshBuilder b, (float R, float Y, Vector2 N)[] profile, int segments = Segments)
    {
        int start = b.VertexCount;
        // The first column is repeated at the full turn, so the texture can run to 1 there instead
        // of wrapping back within the last strip.
        int cols = segments + 1;
        for (int i = 0; i < profile.Length; i++)
        {
            var (r, y, n) = profile[i];
            for (int j = 0; j <= segments; j++)
            {
                float theta = 2 * MathF.PI * j / segments;
                float c = MathF.Cos(theta), s = MathF.Sin(theta);
                // Minus sine for z turns counter-clockwise seen from above, which the triangle
                // order below relies on. The second texture coordinate follows the point's index,
                // not its height, and needs a profile of two points or more.
                b.AddVertex(new Vector3(r * c, y, -r * s), new Vector3(n.X * c, n.Y, -n.X * s), new Vector2(j / (float)segments, i / (float)(profile.Length - 1)));
            }
        }
        for (int i = 0; i < profile.Length - 1; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = start + i * cols + j;
                int above = a + cols;
                // skip the slivers at a pole
                if (profile[i].R > 1e-5f) b.AddTriangle(a, a + 1, above + 1);
                // Where the upper ring has shrunk to a point, above and above + 1 coincide and
                // this triangle has no area; the other one does the same at a lower pole.
                if (profile[i + 1].R > 1e-5f) b.AddTriangle(a, above + 1, above);
            }
        }
    }

    private static void Cap(MeshBuilder b, float y, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int j = 0; j <= Segments; j++)
        {
            float theta = 2 * MathF.PI * j / Segments;
            float c = MathF.Cos(theta), s = MathF.Sin(theta);
            b.AddVertex(new Vector3(0.5f * c, y, -0.5f * s), n, new Vector2(0.5f + 0.5f * c, 0.5f + 0.5f * s));
        }
        for (int j = 0; j < Segments; j++)
        {
            // The rim runs counter-clockwise seen from above, so the lower cap swaps its last two
            // corners to face down.
            if (up) b.AddTriangle(centre, first + j, first + j + 1);
            else b.AddTriangle(centre, first + j + 1, first + j);
        }
    }
}
