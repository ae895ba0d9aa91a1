/*
 * Replays a recorded frame in a raylib window. The constructor opens the window, then compiles
 * shaders and uploads meshes, pictures and fonts, timing each step; Frame then only looks these up
 * by id and issues the recorded calls. A frame goes sky first, then world calls in 3D up to
 * EndWorld, then screen calls, with one index running through both loops. A PassMeter, if given,
 * is asked before each pass or call whether to draw it, and its Before and After enclose what is
 * drawn. Without a list, the window opens and is only cleared. Dispose closes the window, so no
 * drawing may follow it.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Squidgeroo.Replay;

/// <summary>Opens the window the recording asks for, loads what it needs once, and draws it frame after frame.</summary>
internal sealed unsafe class Player : IDisposable
{
    private readonly DrawList? list;
    private readonly Dictionary<int, Mesh> meshes = new();
    private readonly Dictionary<int, Texture2D> pictures = new();
    /// <summary>
    /// Keyed by bold and atlas size, since a font's glyphs are rasterised at one size; the same
    /// face at two atlas sizes is two entries.
    /// </summary>
    private readonly Dictionary<(bool, int), Font> fonts = new();
    private readonly Shader sky;
    // the mesh shader once per kind of draw, as the game compiles it: lit, unlit, outline, lit with gloss
    private static readonly string[] Variants = ["", "UNLIT", "OUTLINE", "GLOSS"];
    /// <summary>
    /// Indexed like Variants, and so are the location arrays below. Each variant is a separate
    /// program, so the same uniform may sit at another location in each, or be missing.
    /// </summary>
    private readonly Shader[] mesh = new Shader[Variants.Length];
    private readonly int skyTop, skyBottom;
    private readonly int[] time = new int[Variants.Length], shake = new int[Variants.Length], outline = new int[Variants.Length], lightDir = new int[Variants.Length],
        lightColour = new int[Variants.Length], ambient = new int[Variants.Length], viewPos = new int[Variants.Length], fogColour = new int[Variants.Length],
        fogRange = new int[Variants.Length], rim = new int[Variants.Length], gloss = new int[Variants.Length], alpha = new int[Variants.Length],
        mode = new int[Variants.Length], outlineColour = new int[Variants.Length];
    private readonly Texture2D white;
    private Material material;
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private readonly List<(string Name, double Milliseconds)> phases = new();

    /// <summary>How long each step of opening took, in milliseconds, in order: the yardstick for the game's own launch phases.</summary>
    public IReadOnlyList<(string Name, double Milliseconds)> Phases => phases;

    /// <summary>
    /// Stores the time since the previous mark: total elapsed time less the sum of the phases so
    /// far. Marks made at 120 ms and 150 ms are stored as 120 and 30. The phases therefore add up
    /// to the time from construction to the last mark.
    /// </summary>
    private void Mark(string name) => phases.Add((name, clock.Elapsed.TotalMilliseconds - phases.Sum(p => p.Milliseconds)));

    public Player(DrawList? list)
    {
        this.list = list;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (list?.Multisample == true) flags |= ConfigFlags.Msaa4xHint;
        // The flags must be set before InitWindow, because multisampling is chosen when the window
        // and its graphics context are created. All loading below needs that context and so comes
        // after it.
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(list?.Width ?? 1280, list?.Height ?? 720, "Replay");
        // Zero means no frame cap, so raylib adds no waiting to the frame times.
        Raylib.SetTargetFPS(0);
        Mark("window open");
        // Without a list, the only phase so far is the opening of a plain window, and every
        // readonly resource field keeps its default; Frame checks for this before using any of
        // them.
        if (list == null) return;

        // Wraps the white texture rlgl already owns, so nothing is uploaded. Stretched over the
        // screen, it gives the sky shader a surface to colour.
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        sky = Raylib.LoadShaderFromMemory(list.ScreenVertex, list.SkyFragment);
        skyTop = Raylib.GetShaderLocation(sky, "topColour");
        skyBottom = Raylib.GetShaderLocation(sky, "bottomColour");
        for (int v = 0; v < Variants.Length; v++)
        {
            var m = mesh[v] = Raylib.LoadShaderFromMemory(list.MeshVertex, Variant(list.MeshFragment, Variants[v]));
            // A uniform the compiler dropped from a variant gets location -1, and setting a value
            // there does nothing. That is why Frame can set the same uniforms on each variant
            // without asking which it uses.
            time[v] = Raylib.GetShaderLocation(m, "time");
            shake[v] = Raylib.GetShaderLocation(m, "shake");
            outline[v] = Raylib.GetShaderLocation(m, "outline");
            lightDir[v] = Raylib.GetShaderLocation(m, "lightDir");
            lightColour[v] = Raylib.GetShaderLocation(m, "lightColour");
            ambient[v] = Raylib.GetShaderLocation(m, "ambient");
            viewPos[v] = Raylib.GetShaderLocation(m, "viewPos");
            fogColour[v] = Raylib.GetShaderLocation(m, "fogColour");
            fogRange[v] = Raylib.GetShaderLocation(m, "fogRange");
            rim[v] = Raylib.GetShaderLocation(m, "rim");
            gloss[v] = Raylib.GetShaderLocation(m, "gloss");
            alpha[v] = Raylib.GetShaderLocation(m, "alpha");
            // lists before the kinds were compiled apart choose the path by this
            mode[v] = Raylib.GetShaderLocation(m, "mode");
            outlineColour[v] = Raylib.GetShaderLocation(m, "outlineColour");
        }
        material = Raylib.LoadMaterialDefault();
        Mark("shaders");
        foreach (var m in list.Meshes) meshes[m.Id] = Upload(m);
        Mark("meshes");
        foreach (var p in list.Pictures) pictures[p.Id] = Upload(p);
        Mark("pictures");
        // Loads only the fonts that text calls use, once for each pair of weight and atlas size.
        // Frame looks fonts up by the same key, so a key built differently there would throw.
        foreach (var call in list.Calls)
        {
            if (call is DrawList.TextCall t && !fonts.ContainsKey((t.Bold, t.AtlasSize)))
            {
                var font = Raylib.LoadFontEx(t.Bold ? list.BoldFont : list.RegularFont, t.AtlasSize, list.Codepoints, list.Codepoints.Length);
                // Text may be drawn at a size other than its atlas size, so the glyphs are
                // smoothed when scaled.
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                fonts[(t.Bold, t.AtlasSize)] = font;
            }
        }
        Mark("fonts");
    }

    /// <summary>Notes that the first frame is drawn.</summary>
    public void FirstFrameDrawn() => Mark("first frame");

    /// <summary>Draws the frame; with a meter, leaving out the pass it says and counting what it asks.</summary>
    public void Frame(PassMeter? meter = null)
    {
        meter?.BeginFrame();
        Raylib.BeginDrawing();
        if (list == null)
        {
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
            return;
        }
        // This colour shows when the meter leaves the sky out; otherwise the sky rectangle covers
        // the screen.
        Raylib.ClearBackground(Colour(list.SkyBottom));
        // With no meter the expression is null, and null != false is true, so the sky is drawn.
        // Writing == true instead would lose it in every unmetered frame.
        if (meter?.Draws(PassMeter.Pass.Sky) != false)
        {
            meter?.Before(PassMeter.Pass.Sky);
            Raylib.BeginShaderMode(sky);
            Raylib.SetShaderValue(sky, skyTop, list.SkyTop, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(sky, skyBottom, list.SkyBottom, ShaderUniformDataType.Vec4);
            Raylib.DrawTexturePro(white, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0, Color.White);
            Raylib.EndShaderMode();
            meter?.After();
        }

        // Shared by both loops. Without a camera it stays at 0, and the second loop passes over
        // world calls because its switch has no case for them.
        int i = 0;
        if (list.HasCamera)
        {
            Raylib.BeginMode3D(list.Camera);
            // BeginMode3D sets a projection with raylib's own near and far distances, so it is
            // replaced with the recorded ones. Half the height of the near plane is near times the
            // tangent of half the angle: near 0.1 and 60 degrees give about 0.058, and at 1280 by
            // 720 half the width is about 0.103. Max keeps a window of zero height from dividing
            // by zero.
            double top = list.Near * Math.Tan(list.Camera.FovY * 0.5 * Math.PI / 180.0);
            double right = top * Raylib.GetScreenWidth() / Math.Max(1, Raylib.GetScreenHeight());
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Frustum(-right, right, -top, top, list.Near, list.Far);
            // Later matrix calls work on the selected matrix, so the model-view one is selected
            // again after the projection is replaced.
            Rlgl.MatrixMode(MatrixMode.ModelView);
            // Uniform values belong to one program, so what holds for the whole frame must be set
            // on all of the variants.
            for (int v = 0; v < Variants.Length; v++)
            {
                Raylib.SetShaderValue(mesh[v], time[v], list.Time, ShaderUniformDataType.Float);
                Raylib.SetShaderValue(mesh[v], lightDir[v], list.LightDirection, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(mesh[v], lightColour[v], list.Light, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(mesh[v], ambient[v], list.Ambient, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(mesh[v], viewPos[v], list.Eye, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(mesh[v], fogColour[v], list.Fog, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(mesh[v], fogRange[v], list.FogRange, ShaderUniformDataType.Vec2);
            }
            // Mirrors the depth mask of the graphics library, so it is switched only when a call
            // needs the other state. True is right at the start because the end of the world pass
            // turns the mask on again.
            bool depthWrite = true;
            for (; i < list.Calls.Count; i++)
            {
                var call = list.Calls[i];
                if (call is DrawList.EndWorld) break;
                var pass = PassOf(call);
                if (meter != null && !meter.Draws(pass)) continue;
                meter?.Before(pass);
                switch (call)
                {
                    case DrawList.MeshCall m:
                        // DrawMesh draws at once, while sprites and particles wait in rlgl's
                        // batch. Flushing first keeps the recorded order and draws waiting quads
                        // with the depth mask they were queued under.
                        Rlgl.DrawRenderBatchActive();
                        if (m.DepthWrite != depthWrite)
                        {
                            depthWrite = m.DepthWrite;
                            if (depthWrite) Rlgl.EnableDepthMask();
                            else Rlgl.DisableDepthMask();
                        }
                        // Picks the index into Variants. Mode 0 with gloss 0.5 gives 3, mode 0
                        // without gloss gives 0, and mode 1 gives 1 whatever its gloss; a mode
                        // outside 0 to 2 goes to the nearest end.
                        int kind = m.Mode == 0 && m.Gloss > 0 ? 3 : Math.Clamp(m.Mode, 0, 2);
                        Raylib.SetShaderValue(mesh[kind], mode[kind], m.Mode, ShaderUniformDataType.Int);
                        Raylib.SetShaderValue(mesh[kind], alpha[kind], m.Alpha, ShaderUniformDataType.Float);
                        Raylib.SetShaderValue(mesh[kind], shake[kind], m.Shake, ShaderUniformDataType.Float);
                        Raylib.SetShaderValue(mesh[kind], outline[kind], m.Outline, ShaderUniformDataType.Float);
                        Raylib.SetShaderValue(mesh[kind], rim[kind], m.Rim, ShaderUniformDataType.Float);
                        Raylib.SetShaderValue(mesh[kind], gloss[kind], m.Gloss, ShaderUniformDataType.Float);
                        Raylib.SetShaderValue(mesh[kind], outlineColour[kind], m.OutlineColour, ShaderUniformDataType.Vec4);
                        material.Shader = mesh[kind];
                        material.Maps[0].Color = m.Colour;
                        Rlgl.SetCullFace(m.Cull);
                        Raylib.DrawMesh(meshes[m.Mesh], material, m.Model);
                        // Puts the cull face back after each mesh, so that one call's setting
                        // doesn't reach the quads or meshes after it.
                        Rlgl.SetCullFace(1);
                        break;
                    case DrawList.ParticleCall p:
                        // Particles are tested against depth but don't write it, so they can't
                        // hide what is drawn behind them later. Quads already waiting are flushed
                        // before the mask changes, since the mask applies when a batch is drawn,
                        // not when it is filled.
                        if (depthWrite)
                        {
                            Rlgl.DrawRenderBatchActive();
                            Rlgl.DisableDepthMask();
                            depthWrite = false;
                        }
                        if (p.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
                        Rlgl.SetTexture(pictures[p.Picture].Id);
                        Rlgl.Begin(DrawMode.Quads);
                        Rlgl.Color4ub(p.Colour.R, p.Colour.G, p.Colour.B, p.Colour.A);
                        // rlgl gives each vertex the colour and texture coordinate current at that
                        // moment, so both must come before Vertex3f. The corners run from the
                        // picture's bottom left to bottom right, top right and top left; unlike
                        // sprites, particles record no coordinates of their own.
                        Rlgl.TexCoord2f(0, 1);
                        Rlgl.Vertex3f(p.Corners[0].X, p.Corners[0].Y, p.Corners[0].Z);
                        Rlgl.TexCoord2f(1, 1);
                        Rlgl.Vertex3f(p.Corners[1].X, p.Corners[1].Y, p.Corners[1].Z);
                        Rlgl.TexCoord2f(1, 0);
                        Rlgl.Vertex3f(p.Corners[2].X, p.Corners[2].Y, p.Corners[2].Z);
                        Rlgl.TexCoord2f(0, 0);
                        Rlgl.Vertex3f(p.Corners[3].X, p.Corners[3].Y, p.Corners[3].Z);
                        Rlgl.End();
                        Rlgl.SetTexture(0);
                        if (p.Additive) Raylib.EndBlendMode();
                        break;
                    case DrawList.SpriteCall s:
                        if (depthWrite)
                        {
                            Rlgl.DrawRenderBatchActive();
                            Rlgl.DisableDepthMask();
                            depthWrite = false;
                        }
                        Rlgl.SetTexture(pictures[s.Picture].Id);
                        Rlgl.Begin(DrawMode.Quads);
                        Rlgl.Color4ub(s.Colour.R, s.Colour.G, s.Colour.B, s.Colour.A);
                        for (int k = 0; k < 4; k++)
                        {
                            Rlgl.TexCoord2f(s.Uvs[k].X, s.Uvs[k].Y);
                            Rlgl.Vertex3f(s.Corners[k].X, s.Corners[k].Y, s.Corners[k].Z);
                        }
                        Rlgl.End();
                        Rlgl.SetTexture(0);
                        break;
                }
                meter?.After();
            }
            // The last quads must be drawn while the mask is still as they need it. It is then
            // turned on because clearing the depth buffer obeys the mask too: left off, the next
            // frame would be tested against this frame's depths.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
        }
        for (; i < list.Calls.Count; i++)
        {
            // Everything from here on belongs to the UI pass, so the loop can stop instead of
            // skipping calls one at a time.
            if (meter != null && !meter.Draws(PassMeter.Pass.Ui)) break;
            meter?.Before(PassMeter.Pass.Ui);
            switch (list.Calls[i])
            {
                case DrawList.BoxCall b:
                    float shortest = MathF.Min(b.Rect.Width, b.Rect.Height);
                    // raylib wants roundness as a share of half the shorter side, not a radius. A
                    // 200 by 40 box with radius 10 gives 2 * 10 / 40 = 0.5; radius 30 would give
                    // 1.5 and is held at 1. A box with no width or height gets 0, which avoids the
                    // division.
                    Raylib.DrawRectangleRounded(b.Rect, shortest > 0 ? Math.Clamp(2 * b.Radius / shortest, 0, 1) : 0, 12, b.Colour);
                    break;
                case DrawList.ImageCall im:
                    Raylib.DrawTexturePro(pictures[im.Picture], im.Source, im.Dest, Vector2.Zero, 0, im.Colour);
                    break;
                case DrawList.TextCall t:
                    fixed (byte* p = t.Text)
                    {
                        // the recorded line has no terminator of its own
                        Raylib.DrawTextEx(fonts[(t.Bold, t.AtlasSize)], (sbyte*)p, t.At, t.Size, t.Spacing, t.Colour);
                    }
                    break;
            }
            meter?.After();
        }
        Raylib.EndDrawing();
    }

    /// <summary>
    /// The first matching arm wins, so a mesh that doesn't write depth counts as blended even in
    /// mode 2. The caller has already stopped at EndWorld, which leaves sprites and particles for
    /// the last arm.
    /// </summary>
    private static PassMeter.Pass PassOf(DrawList.Call call) => call switch
    {
        DrawList.MeshCall { DepthWrite: false } => PassMeter.Pass.Blended,
        DrawList.MeshCall { Mode: 2 } => PassMeter.Pass.Outline,
        DrawList.MeshCall => PassMeter.Pass.Opaque,
        _ => PassMeter.Pass.Sprites,
    };

    public void Dispose()
    {
        Raylib.CloseWindow();
    }

    /// <summary><paramref name="source"/> with <paramref name="define"/> set after its version line, as the game compiles each kind.</summary>
    private static string Variant(string source, string define)
    {
        // GLSL wants the version directive ahead of other code, so the define goes in as the
        // second line: "#version 330" is followed by "#define GLOSS" and then the rest. An empty
        // define or a source of one line comes back unchanged.
        int end = source.IndexOf('\n');
        return define.Length == 0 || end < 0 ? source : source[..(end + 1)] + "#define " + define + "\n" + source[(end + 1)..];
    }

    /// <summary>
    /// Expects components from 0 to 1 and cuts off fractions, so 0.5 becomes 127. Alpha is ignored
    /// and the result is opaque.
    /// </summary>
    private static Color Colour(Vector4 c) => new((byte)(c.X * 255), (byte)(c.Y * 255), (byte)(c.Z * 255), (byte)255);

    /// <summary>
    /// Copies a shape into native arrays from raylib's allocator, which owns a mesh's memory, and
    /// uploads it. The position count sets the size of all vertex arrays, so the normals, texture
    /// coordinates and shell vectors must be at least as long.
    /// </summary>
    private static Mesh Upload(DrawList.MeshData g)
    {
        int n = g.Positions.Length;
        var m = new Mesh { VertexCount = n, TriangleCount = g.Indices.Length / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        // The shell vectors travel in the tangent slot, which raylib passes to the shader with
        // four floats per vertex; the fourth is filled with 1.
        m.Tangents = (float*)Raylib.MemAlloc((uint)(n * 4 * sizeof(float)));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(g.Indices.Length * sizeof(ushort)));
        if (g.Tints != null)
        {
            m.Colors = (byte*)Raylib.MemAlloc((uint)g.Tints.Length);
            for (int i = 0; i < g.Tints.Length; i++) m.Colors[i] = g.Tints[i];
        }
        for (int i = 0; i < n; i++)
        {
            m.Vertices[i * 3] = g.Positions[i].X;
            m.Vertices[i * 3 + 1] = g.Positions[i].Y;
            m.Vertices[i * 3 + 2] = g.Positions[i].Z;
            m.Normals[i * 3] = g.Normals[i].X;
            m.Normals[i * 3 + 1] = g.Normals[i].Y;
            m.Normals[i * 3 + 2] = g.Normals[i].Z;
            m.TexCoords[i * 2] = g.Uvs[i].X;
            m.TexCoords[i * 2 + 1] = g.Uvs[i].Y;
            m.Tangents[i * 4] = g.Shell[i].X;
            m.Tangents[i * 4 + 1] = g.Shell[i].Y;
            m.Tangents[i * 4 + 2] = g.Shell[i].Z;
            m.Tangents[i * 4 + 3] = 1f;
        }
        for (int i = 0; i < g.Indices.Length; i++) m.Indices[i] = g.Indices[i];
        // Passed by reference because the upload writes the buffer ids into the struct, and
        // DrawMesh needs them. False marks the data as not changing afterwards.
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static Texture2D Upload(DrawList.Picture p)
    {
        // Makes an image of the right size in native memory, four bytes per pixel, whose blank
        // pixels are then overwritten by the recorded ones.
        var image = Raylib.GenImageColor(p.Width, p.Height, Color.Blank);
        Marshal.Copy(p.Rgba, 0, (nint)image.Data, p.Width * p.Height * 4);
        // the smaller levels made on the processor, as the game makes them (the driver's own way compiles a program first)
        Raylib.ImageMipmaps(ref image);
        var tex = Raylib.LoadTextureFromImage(image);
        // The texture has its own copy on the graphics side by now, so the image in main memory
        // can go.
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }
}
