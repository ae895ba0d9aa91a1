/*
 * Buffers a frame as binary records in memory and writes them out as one file. Frame and Camera
 * fill their own blocks, while each draw method appends a kind byte and its values to the call
 * stream. Meshes and pictures are referred to by small ids handed out at first use, and their
 * contents are fetched only in Save. The buffering is needed because the tables and the call count
 * come before the calls in the file, yet are known only once the last draw is recorded. Save
 * therefore comes after all recording and before Dispose.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Squidgeroo.Desktop.UI;
using Squidgeroo.Platform.Rendering;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>
/// One frame's draw list written down call by call (window, sky, camera, every mesh draw with
/// its matrix and shader values, sprite quads, UI boxes, pictures and text lines), with the meshes,
/// pictures, shaders and fonts it needs, so a bare program can draw the same frame and the
/// renderer's own overhead can be measured against it. <see cref="Current"/> is null except while
/// a frame is being recorded.
/// </summary>
internal sealed class DrawRecording : IDisposable
{
    /// <summary>
    /// The file carries no field names, so a reader depends on the exact order and width of every
    /// value written below.
    /// </summary>
    public const int Version = 3;
    /// <summary>
    /// These numbers are stored in the file, so changing one changes the format.
    /// </summary>
    private const byte MeshCall = 1, SpriteCall = 2, BoxCall = 3, ImageCall = 4, TextCall = 5, EndWorld = 6, ParticleCall = 7;

    private readonly MemoryStream commands = new();
    private readonly BinaryWriter calls;
    // a MeshKind or a CompoundMesh (equal compounds are one mesh)
    private readonly Dictionary<object, int> meshIds = new();
    /// <summary>
    /// Compared by reference: two separate Sprite objects get two ids even if their contents are
    /// equal.
    /// </summary>
    private readonly Dictionary<Sprite, int> spriteIds = new(ReferenceEqualityComparer.Instance);
    private readonly MemoryStream header = new();
    private readonly BinaryWriter head;
    private readonly MemoryStream cameraBlock = new();
    private readonly BinaryWriter cameraWriter;
    private bool hasCamera;
    /// <summary>
    /// Raised only in Begin, so each record has to start there for the saved count to match.
    /// </summary>
    private int count;
    /// <summary>
    /// The next free picture id, shared by sprites and the particle dot, and so also the number of
    /// pictures.
    /// </summary>
    private int pictures;
    /// <summary>
    /// The picture id of the particle dot, or null while no particle has been recorded.
    /// </summary>
    private int? dotId;

    public DrawRecording()
    {
        // The writers leave their streams open, so Dispose closes the streams itself.
        calls = new BinaryWriter(commands, Encoding.UTF8, leaveOpen: true);
        head = new BinaryWriter(header, Encoding.UTF8, leaveOpen: true);
        cameraWriter = new BinaryWriter(cameraBlock, Encoding.UTF8, leaveOpen: true);
    }

    public static DrawRecording? Current { get; set; }

    /// <summary>
    /// Meant to be called once per recording: values are appended, and a second call would lengthen
    /// the header and shift all that follows it.
    /// </summary>
    public void Frame(int width, int height, bool multisample, Vector4 skyTop, Vector4 skyBottom)
    {
        head.Write(width);
        head.Write(height);
        head.Write(multisample);
        Write(head, skyTop);
        Write(head, skyBottom);
        head.Write(ShaderSources.ScreenVertex);
        head.Write(ShaderSources.SkyFragment);
        head.Write(ShaderSources.MeshVertex);
        head.Write(ShaderSources.MeshFragment);
    }

    /// <summary>
    /// Kept in a block apart from the header, so a frame without a camera can be saved with just a
    /// false flag. Near and far are written as doubles, the other numbers as floats.
    /// </summary>
    public void Camera(Camera3D view, double near, double far, float seconds, Vector3 lightDirection, Vector3 light, Vector3 ambient, Vector3 eye, Vector3 fog, Vector2 fogRange)
    {
        hasCamera = true;
        // This local hides the field of the same name, so the writes below go to the camera block
        // and not to the header.
        var head = cameraWriter;
        Write(head, view.Position);
        Write(head, view.Target);
        Write(head, view.Up);
        head.Write(view.FovY);
        head.Write(near);
        head.Write(far);
        head.Write(seconds);
        Write(head, lightDirection);
        Write(head, light);
        Write(head, ambient);
        Write(head, eye);
        Write(head, fog);
        head.Write(fogRange.X);
        head.Write(fogRange.Y);
    }

    /// <summary>One mesh draw; <paramref name="kind"/> is the <see cref="MeshKind"/> or <see cref="CompoundMesh"/> drawn.</summary>
    public void Mesh(object kind, Matrix4x4 model, Color colour, int mode, float alpha, float shake, float outline, float rim, float gloss, Vector4 outlineColour, int cullFace, bool depthWrite)
    {
        // Count is read before the entry is added, so ids run 0, 1, 2 in order of first use.
        if (!meshIds.TryGetValue(kind, out int id)) meshIds[kind] = id = meshIds.Count;
        Begin(MeshCall);
        calls.Write(id);
        // Sixteen floats, row by row: M11, M12, M13, M14, then M21 and on.
        for (int r = 0; r < 4; r++)
        {
            for (int c = 0; c < 4; c++) calls.Write(model[r, c]);
        }
        Write(calls, colour);
        calls.Write(mode);
        calls.Write(alpha);
        calls.Write(shake);
        calls.Write(outline);
        calls.Write(rim);
        calls.Write(gloss);
        Write(calls, outlineColour);
        calls.Write(cullFace);
        calls.Write(depthWrite);
    }

    public void Sprite(Sprite sprite, Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, Vector2 uvBl, Vector2 uvBr, Vector2 uvTr, Vector2 uvTl, Color colour)
    {
        Begin(SpriteCall);
        calls.Write(SpriteId(sprite));
        Write(calls, bl);
        Write(calls, br);
        Write(calls, tr);
        Write(calls, tl);
        Write(calls, uvBl);
        Write(calls, uvBr);
        Write(calls, uvTr);
        Write(calls, uvTl);
        Write(calls, colour);
    }

    /// <summary>One particle: a soft dot turned to the camera, blended over or added.</summary>
    public void Particle(Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, Color colour, bool additive)
    {
        // The dot takes its id at the first particle. With two sprites already seen it becomes 2,
        // and the next new sprite gets 3.
        dotId ??= pictures++;
        Begin(ParticleCall);
        calls.Write(dotId.Value);
        Write(calls, bl);
        Write(calls, br);
        Write(calls, tr);
        Write(calls, tl);
        Write(calls, colour);
        calls.Write(additive);
    }

    /// <summary>
    /// A record of the kind byte alone, with no values after it.
    /// </summary>
    public void WorldDone() => Begin(EndWorld);

    public void Box(Rectangle r, float radius, Color colour)
    {
        Begin(BoxCall);
        Write(calls, r);
        calls.Write(radius);
        Write(calls, colour);
    }

    public void Image(Sprite sprite, Rectangle source, Rectangle dest, Color colour)
    {
        Begin(ImageCall);
        calls.Write(SpriteId(sprite));
        Write(calls, source);
        Write(calls, dest);
        Write(calls, colour);
    }

    public void Text(LabelLayout layout, byte[] line, Vector2 at, float size, Color colour)
    {
        Begin(TextCall);
        calls.Write(layout.Bold);
        calls.Write(layout.Font.BaseSize);
        calls.Write(size);
        calls.Write(layout.Spacing);
        Write(calls, at);
        Write(calls, colour);
        // The text bytes vary in number, so their length goes first.
        calls.Write(line.Length);
        calls.Write(line);
    }

    /// <summary>Writes the recording: header, meshes, pictures, fonts, then the calls.</summary>
    public void Save(string path)
    {
        using var file = new BinaryWriter(File.Create(path), Encoding.UTF8);
        // BinaryWriter puts a length byte before the string, so the file starts with a 4 and then
        // the four letters.
        file.Write("SQDL");
        file.Write(Version);
        head.Flush();
        file.Write(header.ToArray());
        cameraWriter.Flush();
        // Tells a reader whether a camera block follows; without one the block is empty.
        file.Write(hasCamera);
        file.Write(cameraBlock.ToArray());
        file.Write(meshIds.Count);
        // Sorted by id, so meshes appear in the order they were first drawn.
        foreach (var (kind, id) in meshIds.OrderBy(p => p.Value))
        {
            var g = MeshLibrary.Geometry(kind);
            file.Write(id);
            file.Write(g.VertexCount);
            foreach (var p in g.Positions) Write(file, p);
            foreach (var n in g.Normals) Write(file, n);
            foreach (var uv in g.Uvs) Write(file, uv);
            foreach (var s in g.ShellNormals) Write(file, s);
            file.Write(g.Indices.Length);
            foreach (var i in g.Indices) file.Write(i);
            // Only some meshes carry tints, so a flag comes first. No length is written: a
            // compound's tints are four bytes per vertex.
            file.Write(g.Tints != null);
            if (g.Tints != null) file.Write(g.Tints);
        }
        // Counts the dot as well, so it equals the number of entries written by the loop and the
        // block after it.
        file.Write(pictures);
        foreach (var (sprite, id) in spriteIds.OrderBy(p => p.Value))
        {
            var rgba = SpriteRasteriser.Rasterise(sprite, out int w, out int h);
            file.Write(id);
            file.Write(w);
            file.Write(h);
            file.Write(rgba);
        }
        // The dot comes last whatever its id, so picture ids in the file may be out of order, such
        // as 0, 1, 3, 2.
        if (dotId is int dot)
        {
            file.Write(dot);
            file.Write(ParticleDrawer.DotSize);
            file.Write(ParticleDrawer.DotSize);
            file.Write(ParticleDrawer.SoftDot(ParticleDrawer.DotSize));
        }
        // BinaryWriter refuses a null string, so a missing font path is written as an empty one.
        file.Write(UiFonts.PathOf(bold: false) ?? "");
        file.Write(UiFonts.PathOf(bold: true) ?? "");
        var codepoints = UiFonts.Codepoints();
        file.Write(codepoints.Length);
        foreach (var c in codepoints) file.Write(c);
        calls.Flush();
        file.Write(count);
        file.Write(commands.ToArray());
    }

    public void Dispose()
    {
        calls.Dispose();
        head.Dispose();
        cameraWriter.Dispose();
        cameraBlock.Dispose();
        commands.Dispose();
        header.Dispose();
    }

    private int SpriteId(Sprite sprite)
    {
        // Takes from the shared picture counter and not from spriteIds.Count, which would collide
        // with the dot's id.
        if (!spriteIds.TryGetValue(sprite, out int id)) spriteIds[sprite] = id = pictures++;
        return id;
    }

    private void Begin(byte kind)
    {
        count++;
        calls.Write(kind);
    }

    private static void Write(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static void Write(BinaryWriter w, Vector4 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
        w.Write(v.W);
    }

    private static void Write(BinaryWriter w, Rectangle r)
    {
        w.Write(r.X);
        w.Write(r.Y);
        w.Write(r.Width);
        w.Write(r.Height);
    }

    private static void Write(BinaryWriter w, Color c)
    {
        w.Write(c.R);
        w.Write(c.G);
        w.Write(c.B);
        w.Write(c.A);
    }
}
