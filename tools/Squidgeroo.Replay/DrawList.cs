/*
 * Turns a recorded binary file into one frame held in memory: window size, shader sources, camera
 * and light, meshes, pictures, font files and an ordered list of draw calls. Read walks the stream
 * once from start to end, and ReadCall picks the record type of each call by its leading byte.
 * Nothing in the stream names its fields, so the order of the reads is the format itself, down to
 * the components of a vector. Calls refer to meshes and pictures by id, not by their place in the
 * lists.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Squidgeroo.Replay;

/// <summary>A recorded frame, read back: what to load once and the calls to make every frame.</summary>
internal sealed class DrawList
{
    /// <summary>
    /// The newest layout Read accepts. Version 2 is read too, so a part that only newer lists hold
    /// must be read under a test of the file's own version, not of this constant.
    /// </summary>
    public const int Version = 3;

    public int Width, Height;
    public bool Multisample;
    public Vector4 SkyTop, SkyBottom;
    public string ScreenVertex = "", SkyFragment = "", MeshVertex = "", MeshFragment = "";
    /// <summary>
    /// When false, the fields from Camera to FogRange keep their zero defaults, because the file
    /// then leaves that whole block out.
    /// </summary>
    public bool HasCamera;
    public Camera3D Camera;
    public double Near, Far;
    public float Time;
    public Vector3 LightDirection, Light, Ambient, Eye, Fog;
    public Vector2 FogRange;
    public List<MeshData> Meshes = new();
    public List<Picture> Pictures = new();
    public string RegularFont = "", BoldFont = "";
    public int[] Codepoints = [];
    public List<Call> Calls = new();

    /// <summary>A shape; <paramref name="Tints"/> holds RGBA bytes per vertex for a merged one (null: none).</summary>
    public sealed record MeshData(int Id, Vector3[] Positions, Vector3[] Normals, Vector2[] Uvs, Vector3[] Shell, ushort[] Indices, byte[]? Tints);

    public sealed record Picture(int Id, int Width, int Height, byte[] Rgba);

    public abstract record Call;

    public sealed record MeshCall(int Mesh, Matrix4x4 Model, Color Colour, int Mode, float Alpha, float Shake, float Outline, float Rim, float Gloss, Vector4 OutlineColour, int Cull, bool DepthWrite) : Call;

    public sealed record SpriteCall(int Picture, Vector3[] Corners, Vector2[] Uvs, Color Colour) : Call;

    public sealed record BoxCall(Rectangle Rect, float Radius, Color Colour) : Call;

    public sealed record ImageCall(int Picture, Rectangle Source, Rectangle Dest, Color Colour) : Call;

    public sealed record TextCall(bool Bold, int AtlasSize, float Size, float Spacing, Vector2 At, Color Colour, byte[] Text) : Call;

    /// <summary>
    /// Carries no data. With a camera, the player stops drawing in the 3D view at the first of
    /// these and treats the calls after it as flat screen drawing.
    /// </summary>
    public sealed record EndWorld : Call;

    public sealed record ParticleCall(int Picture, Vector3[] Corners, Color Colour, bool Additive) : Call;

    public static DrawList Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
        if (r.ReadString() != "SQDL") throw new InvalidDataException("no draw-list header");
        int version = r.ReadInt32();
        // version 2 lists have no merged meshes, so no tints
        if (version != Version && version != 2) throw new InvalidDataException($"version {version}, this program reads 2 and {Version}");
        // An object initialiser runs its assignments in the order written, so sorting or
        // regrouping these lines would read the wrong bytes into each field.
        var d = new DrawList
        {
            Width = r.ReadInt32(),
            Height = r.ReadInt32(),
            Multisample = r.ReadBoolean(),
            SkyTop = V4(r),
            SkyBottom = V4(r),
            ScreenVertex = r.ReadString(),
            SkyFragment = r.ReadString(),
            MeshVertex = r.ReadString(),
            MeshFragment = r.ReadString(),
        };
        d.HasCamera = r.ReadBoolean();
        if (d.HasCamera)
        {
            d.Camera = new Camera3D { Position = V3(r), Target = V3(r), Up = V3(r), FovY = r.ReadSingle(), Projection = CameraProjection.Perspective };
            d.Near = r.ReadDouble();
            d.Far = r.ReadDouble();
            d.Time = r.ReadSingle();
            d.LightDirection = V3(r);
            d.Light = V3(r);
            d.Ambient = V3(r);
            d.Eye = V3(r);
            d.Fog = V3(r);
            d.FogRange = V2(r);
        }
        int meshes = r.ReadInt32();
        for (int m = 0; m < meshes; m++)
        {
            int id = r.ReadInt32();
            // One count covers positions, normals, texture coordinates and shell vectors, stored
            // as four whole arrays one after another, not interleaved by vertex. The indices have
            // a count of their own.
            int n = Count(r);
            var p = new Vector3[n];
            var nn = new Vector3[n];
            var uv = new Vector2[n];
            var s = new Vector3[n];
            for (int i = 0; i < n; i++) p[i] = V3(r);
            for (int i = 0; i < n; i++) nn[i] = V3(r);
            for (int i = 0; i < n; i++) uv[i] = V2(r);
            for (int i = 0; i < n; i++) s[i] = V3(r);
            var idx = new ushort[Count(r)];
            for (int i = 0; i < idx.Length; i++) idx[i] = r.ReadUInt16();
            // In a version 2 list the test stops before ReadBoolean, so no byte is consumed for a
            // flag that isn't there. In version 3 a true flag is followed by four bytes per
            // vertex: 100 vertices take 400 bytes.
            var tints = version >= 3 && r.ReadBoolean() ? r.ReadBytes(n * 4) : null;
            // ReadBytes returns a shorter array at the end of the stream instead of throwing, so
            // the length has to be checked here.
            if (tints != null && tints.Length != n * 4) throw new EndOfStreamException("the tints end early");
            d.Meshes.Add(new MeshData(id, p, nn, uv, s, idx, tints));
        }
        int pictures = r.ReadInt32();
        for (int i = 0; i < pictures; i++)
        {
            int id = r.ReadInt32(), w = r.ReadInt32(), h = r.ReadInt32();
            // Four bytes per pixel with no length before them: a 64 by 32 picture takes the next
            // 8192 bytes.
            d.Pictures.Add(new Picture(id, w, h, r.ReadBytes(w * h * 4)));
        }
        d.RegularFont = r.ReadString();
        d.BoldFont = r.ReadString();
        d.Codepoints = new int[Count(r)];
        for (int i = 0; i < d.Codepoints.Length; i++) d.Codepoints[i] = r.ReadInt32();
        int calls = r.ReadInt32();
        for (int i = 0; i < calls; i++) d.Calls.Add(ReadCall(r));
        return d;
    }

    /// <summary>
    /// Reads one call: a kind byte, then the fields of that kind. C# evaluates arguments from left
    /// to right, so the parameter order of each record is also its order in the file; moving a
    /// parameter means changing the format.
    /// </summary>
    private static Call ReadCall(BinaryReader r)
    {
        byte kind = r.ReadByte();
        switch (kind)
        {
            case 1:
                {
                    int mesh = r.ReadInt32();
                    var m = new Matrix4x4();
                    // The sixteen floats come row by row, using the row and column indexes of
                    // Matrix4x4.
                    for (int row = 0; row < 4; row++)
                    {
                        for (int c = 0; c < 4; c++) m[row, c] = r.ReadSingle();
                    }
                    return new MeshCall(mesh, m, C(r), r.ReadInt32(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), V4(r), r.ReadInt32(), r.ReadBoolean());
                }
            case 2:
                return new SpriteCall(r.ReadInt32(), [V3(r), V3(r), V3(r), V3(r)], [V2(r), V2(r), V2(r), V2(r)], C(r));
            case 3:
                return new BoxCall(R(r), r.ReadSingle(), C(r));
            case 4:
                return new ImageCall(r.ReadInt32(), R(r), R(r), C(r));
            case 5:
                {
                    bool bold = r.ReadBoolean();
                    int atlas = r.ReadInt32();
                    float size = r.ReadSingle(), spacing = r.ReadSingle();
                    var at = V2(r);
                    var colour = C(r);
                    return new TextCall(bold, atlas, size, spacing, at, colour, r.ReadBytes(Count(r)));
                }
            case 6:
                return new EndWorld();
            case 7:
                return new ParticleCall(r.ReadInt32(), [V3(r), V3(r), V3(r), V3(r)], C(r), r.ReadBoolean());
            default:
                // A call has no length in the stream, so an unknown kind can't be skipped: where
                // the next call starts would not be known.
                throw new InvalidDataException($"unknown call {kind}");
        }
    }

    /// <summary>
    /// Reads a length and refuses a negative one or one above 16,777,216 (1 &lt;&lt; 24) before the
    /// caller allocates an array for it. Zero is allowed and gives an empty array.
    /// </summary>
    private static int Count(BinaryReader r)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > 1 << 24) throw new InvalidDataException($"a count of {n}");
        return n;
    }

    private static Vector2 V2(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());

    private static Vector3 V3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Vector4 V4(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Rectangle R(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Color C(BinaryReader r) => new(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());
}
