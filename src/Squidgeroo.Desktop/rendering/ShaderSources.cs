namespace Squidgeroo.Desktop.Rendering;

/// <summary>GLSL 330 sources of the 3D shaders.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Every mesh: an optional jelly wobble along the normals (its base stays planted), and an
    /// optional outline shell pushed out along the shell normals in world units. A merged mesh
    /// tints each of its pieces through the vertex colour (white where a mesh has none).
    /// </summary>
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexTangent;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float time;
        uniform float shake;
        uniform float outline;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out float fragHeight;
        flat out vec3 fragTint;
        vec3 wobble(vec3 p, vec3 n)
        {
            float grip = smoothstep(-0.5, 0.15, p.y);
            float w = sin(time * 8.0 + p.y * 7.0 + p.x * 3.0) * 0.6 + sin(time * 12.5 - p.z * 6.0 + p.y * 4.0) * 0.4;
            vec3 q = p + n * w * shake * grip;
            // the top sways a little and the body breathes
            q.x += sin(time * 6.0) * shake * 0.6 * grip * (p.y + 0.5);
            q.y *= 1.0 + sin(time * 9.0) * shake * 0.5;
            return q;
        }
        void main()
        {
            vec3 p = vertexPosition;
            vec3 shellDir = vertexTangent.xyz;
            if (shake != 0.0) p = wobble(p, vertexNormal);
            vec4 world = matModel * vec4(p, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            if (outline > 0.0) world.xyz += normalize(mat3(matNormal) * shellDir) * outline;
            fragPosition = world.xyz;
            fragNormal = n;
            fragTexCoord = vertexTexCoord;
            fragHeight = vertexPosition.y;
            fragTint = vertexColor.rgb;
            gl_Position = matProjection * matView * world;
        }
        """;

    /// <summary>
    /// Toon light in three soft bands, shadows tinted towards the ambient colour, a light rim
    /// around the silhouette, an optional glossy highlight, and fog into the lower sky. Compiled
    /// once per kind of draw (<see cref="Variant"/>): OUTLINE for the shell, UNLIT for the plain
    /// colour, GLOSS for lit with the highlight, none for lit without. A rasteriser on the
    /// processor runs every path of one program for every pixel, so each draw gets only its own.
    /// </summary>
    public const string MeshFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in float fragHeight;
        flat in vec3 fragTint;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColour;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColour;
        uniform vec2 fogRange;
        uniform float rim;
        uniform float gloss;
        uniform float alpha;
        uniform vec4 outlineColour;
        out vec4 finalColor;
        float band(float x, float edge)
        {
            float w = fwidth(x) * 1.2 + 0.035;
            return smoothstep(edge - w, edge + w, x);
        }
        vec3 fogged(vec3 c)
        {
            float d = length(viewPos - fragPosition);
            float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            return mix(c, fogColour, f * f * 0.85);
        }
        void main()
        {
        #if defined(OUTLINE)
            finalColor = vec4(fogged(outlineColour.rgb), outlineColour.a * alpha);
        #elif defined(UNLIT)
            vec3 base = colDiffuse.rgb * fragTint;
            finalColor = vec4(fogged(base), colDiffuse.a * alpha);
        #else
            vec3 base = colDiffuse.rgb * fragTint;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 l = normalize(-lightDir);
            vec3 v = normalize(viewPos - fragPosition);
            float ndl = dot(n, l);
            // three bands: shade, mid tone, full light
            float lit = 0.5 * band(ndl, -0.1) + 0.5 * band(ndl, 0.42);
            vec3 shade = base * ambient;
            vec3 c = mix(shade, base * lightColour, 0.25 + 0.75 * lit);
            // soft bounce from below keeps undersides from going flat
            c += base * 0.08 * clamp(-n.y, 0.0, 1.0);
            float fres = 1.0 - clamp(dot(n, v), 0.0, 1.0);
            float rimMask = smoothstep(0.52, 0.78, fres) * (0.45 + 0.55 * smoothstep(-0.3, 0.4, ndl));
            c = mix(c, mix(base, vec3(1.0), 0.75), rimMask * rim);
        #if defined(GLOSS)
            vec3 h = normalize(l + v);
            float s = pow(clamp(dot(n, h), 0.0, 1.0), 48.0);
            c += vec3(1.0) * smoothstep(0.45, 0.55, s) * gloss * 0.7;
        #endif
            finalColor = vec4(fogged(clamp(c, 0.0, 1.0)), colDiffuse.a * alpha);
        #endif
        }
        """;

    /// <summary>The defines of each kind of mesh draw, in the order of <see cref="MeshShader"/>'s modes.</summary>
    public static readonly string[] MeshVariants = ["", "UNLIT", "OUTLINE", "GLOSS"];

    /// <summary><paramref name="source"/> with <paramref name="define"/> set just after its version line (none: as it is).</summary>
    public static string Variant(string source, string define)
    {
        if (define.Length == 0) return source;
        int end = source.IndexOf('\n');
        return end < 0 ? source : source[..(end + 1)] + "#define " + define + "\n" + source[(end + 1)..];
    }

    /// <summary>Screen-space quad: raylib's default vertex layout.</summary>
    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The sky: top colour at the top row, bottom colour at the bottom row, eased, dithered against banding.</summary>
    public const string SkyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform vec4 topColour;
        uniform vec4 bottomColour;
        out vec4 finalColor;
        float hash(vec2 p)
        {
            return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453);
        }
        void main()
        {
            float t = smoothstep(0.0, 1.0, fragTexCoord.y);
            vec3 c = mix(topColour.rgb, bottomColour.rgb, t);
            c += (hash(gl_FragCoord.xy) - 0.5) / 255.0;
            finalColor = vec4(c, 1.0);
        }
        """;
}
