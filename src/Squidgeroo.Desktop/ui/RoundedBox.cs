using System.Numerics;
using Raylib_cs;
using Squidgeroo.Desktop.Rendering;

namespace Squidgeroo.Desktop.UI;

/// <summary>
/// Rounded rectangles with smooth edges and soft shadows, from a signed-distance shader; plain
/// raylib shapes when the shader is not available. Rectangles are in raylib pixels (y down).
/// </summary>
internal static class RoundedBox
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // box: half width, half height, corner radius, edge softness (pixels); gradient lightens the top
    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 quadSize;
        uniform vec4 box;
        uniform float gradient;
        out vec4 finalColor;
        float roundBox(vec2 p, vec2 b, float r)
        {
            vec2 q = abs(p) - b + vec2(r);
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }
        void main()
        {
            vec2 p = (fragTexCoord - 0.5) * quadSize;
            float d = roundBox(p, box.xy, box.z);
            float w = max(box.w, 0.5);
            float cover = 1.0 - smoothstep(-w, w, d);
            float shade = 1.0 + gradient * (0.5 - fragTexCoord.y);
            finalColor = vec4(clamp(fragColor.rgb * shade, 0.0, 1.0), fragColor.a * cover);
        }
        """;

    private static bool loaded;
    private static Shader shader;
    private static bool valid;
    private static int quadSizeLoc, boxLoc, gradientLoc;
    private static Texture2D white;

    /// <summary>A filled box; <paramref name="softness"/> blurs the edge (0.5: just anti-aliased).</summary>
    public static void Fill(Rectangle r, float radius, Color colour, float softness = 0.5f, float gradient = 0f)
    {
        if (r.Width <= 0 || r.Height <= 0 || colour.A == 0) return;
        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) * 0.5f);
        EnsureLoaded();
        if (!valid)
        {
            FallbackFill(r, radius, colour, softness);
            return;
        }
        float margin = MathF.Ceiling(softness) + 1;
        var quad = new Rectangle(r.X - margin, r.Y - margin, r.Width + 2 * margin, r.Height + 2 * margin);
        // well inside the corners and the soft edge every pixel is fully covered: that part is a
        // plain quad, and only the rim around it pays for the shape's shader
        float inset = MathF.Ceiling(MathF.Max(radius, MathF.Max(softness, 0.5f))) + 1;
        var inner = new Rectangle(r.X + inset, r.Y + inset, r.Width - 2 * inset, r.Height - 2 * inset);
        bool split = inner.Width >= MinPlainSide && inner.Height >= MinPlainSide;
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, quadSizeLoc, new Vector2(quad.Width, quad.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, boxLoc, new Vector4(r.Width * 0.5f, r.Height * 0.5f, radius, softness), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, gradientLoc, gradient, ShaderUniformDataType.Float);
        if (!split)
        {
            Raylib.DrawTexturePro(white, new Rectangle(0, 0, 1, 1), quad, Vector2.Zero, 0, colour);
        }
        else
        {
            float innerRight = inner.X + inner.Width, innerBottom = inner.Y + inner.Height;
            float quadRight = quad.X + quad.Width, quadBottom = quad.Y + quad.Height;
            Part(quad, new Rectangle(quad.X, quad.Y, quad.Width, inner.Y - quad.Y), colour);
            Part(quad, new Rectangle(quad.X, innerBottom, quad.Width, quadBottom - innerBottom), colour);
            Part(quad, new Rectangle(quad.X, inner.Y, inner.X - quad.X, inner.Height), colour);
            Part(quad, new Rectangle(innerRight, inner.Y, quadRight - innerRight, inner.Height), colour);
        }
        Raylib.EndShaderMode();
        if (split) Plain(quad, inner, colour, gradient);
        DrawRecording.Current?.Box(r, radius, colour);
    }

    /// <summary>A ring of <paramref name="thickness"/> pixels just outside the box.</summary>
    public static void Outline(Rectangle r, float radius, float thickness, Color colour)
    {
        if (thickness <= 0 || colour.A == 0) return;
        EnsureLoaded();
        if (!valid)
        {
            var outer = Grow(r, thickness);
            Raylib.DrawRectangleRoundedLinesEx(outer, Roundness(outer, radius + thickness), 16, thickness, colour);
            return;
        }
        // drawn as a larger box behind the fill
        Fill(Grow(r, thickness), radius + thickness, colour);
    }

    /// <summary>Frees the shader (before the window closes); it loads again when next needed.</summary>
    public static void Unload()
    {
        if (loaded && valid) Raylib.UnloadShader(shader);
        loaded = false;
        valid = false;
    }

    public static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    // below this the rim is most of the box and splitting it saves nothing
    private const float MinPlainSide = 16;

    /// <summary>The part <paramref name="part"/> of the shape's quad, with the quad's own texture coordinates.</summary>
    private static void Part(Rectangle quad, Rectangle part, Color colour)
    {
        if (part.Width <= 0 || part.Height <= 0) return;
        var source = new Rectangle((part.X - quad.X) / quad.Width, (part.Y - quad.Y) / quad.Height, part.Width / quad.Width, part.Height / quad.Height);
        Raylib.DrawTexturePro(white, source, part, Vector2.Zero, 0, colour);
    }

    /// <summary>The fully covered middle, shaded top to bottom as the shader shades it (linear in height).</summary>
    private static void Plain(Rectangle quad, Rectangle inner, Color colour, float gradient)
    {
        var top = Shade(colour, 1f + gradient * (0.5f - (inner.Y - quad.Y) / quad.Height));
        var bottom = Shade(colour, 1f + gradient * (0.5f - (inner.Y + inner.Height - quad.Y) / quad.Height));
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(inner.X, inner.Y);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex2f(inner.X, inner.Y + inner.Height);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex2f(inner.X + inner.Width, inner.Y + inner.Height);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex2f(inner.X + inner.Width, inner.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Color Shade(Color c, float shade) => new(
        (byte)Math.Clamp(c.R * shade + 0.5f, 0, 255), (byte)Math.Clamp(c.G * shade + 0.5f, 0, 255), (byte)Math.Clamp(c.B * shade + 0.5f, 0, 255), c.A);

    private static void FallbackFill(Rectangle r, float radius, Color colour, float softness)
    {
        if (softness <= 1)
        {
            Raylib.DrawRectangleRounded(r, Roundness(r, radius), 16, colour);
            return;
        }
        // a soft edge from a few translucent layers
        const int layers = 4;
        var layer = colour with { A = (byte)(colour.A / layers) };
        for (int i = 0; i < layers; i++)
        {
            float grow = softness * (i / (float)(layers - 1) - 0.5f);
            var g = Grow(r, grow);
            Raylib.DrawRectangleRounded(g, Roundness(g, radius + grow), 16, layer);
        }
    }

    private static float Roundness(Rectangle r, float radius)
    {
        float m = MathF.Min(r.Width, r.Height);
        return m <= 0 ? 0 : Math.Clamp(2 * radius / m, 0, 1);
    }

    private static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        valid = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!valid) return;
        quadSizeLoc = Raylib.GetShaderLocation(shader, "quadSize");
        boxLoc = Raylib.GetShaderLocation(shader, "box");
        gradientLoc = Raylib.GetShaderLocation(shader, "gradient");
        valid = quadSizeLoc >= 0 && boxLoc >= 0;
    }
}
