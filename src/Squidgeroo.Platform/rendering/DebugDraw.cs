using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Rendering;

/// <summary>
/// Rays and wire boxes for looking at what the code sees (sweeps, rays, volumes), queued during a
/// frame and drawn over the scene at its end. Only while <see cref="Enabled"/> (F3 on the
/// desktop): otherwise every call returns at once, so normal play and headless runs pay nothing.
/// </summary>
public sealed class DebugDraw
{
    /// <summary>Shapes kept per frame at most; a frame asking for more keeps the first ones.</summary>
    public const int MaxShapes = 4096;

    private readonly List<DebugShape> shapes = new();

    public static DebugDraw For(Engine engine) => engine.Services.GetOrAdd(static () => new DebugDraw());

    /// <summary>Whether shapes are queued and shown.</summary>
    public bool Enabled { get; set; }

    /// <summary>Also show every collider's box (the desktop asks the physics layer for them).</summary>
    public bool ShowColliders { get; set; } = true;

    public IReadOnlyList<DebugShape> Shapes => shapes;

    /// <summary>A ray from <paramref name="origin"/> along <paramref name="direction"/> (its length is the ray's).</summary>
    public void Ray(Vector3 origin, Vector3 direction, Colour colour) => Add(new DebugShape(DebugShapeKind.Line, origin, origin + direction, Quaternion.Identity, colour));

    public void Line(Vector3 from, Vector3 to, Colour colour) => Add(new DebugShape(DebugShapeKind.Line, from, to, Quaternion.Identity, colour));

    /// <summary>A wire box of full <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public void WireBox(Vector3 centre, Vector3 size, Quaternion rotation, Colour colour) => Add(new DebugShape(DebugShapeKind.WireBox, centre, size, rotation, colour));

    public void WireBox(Vector3 centre, Vector3 size, Colour colour) => WireBox(centre, size, Quaternion.Identity, colour);

    /// <summary>Forgets the frame's shapes; the renderer calls it once they are drawn.</summary>
    public void Clear() => shapes.Clear();

    private void Add(in DebugShape shape)
    {
        if (!Enabled || shapes.Count >= MaxShapes) return;
        shapes.Add(shape);
    }
}
