using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Rendering;

/// <summary>
/// What one frame draws, gathered from the active objects of a scene: opaque meshes, then
/// blended meshes and sprites farthest first, then particles and lines. Reused frame to frame
/// without allocating.
/// </summary>
public sealed class RenderList
{
    private readonly List<Entry> blended = new();

    private readonly record struct Entry(Renderer Renderer, float Distance, int Order)
    {
        // ties keep hierarchy order, so overlapping flat things do not flicker
        public bool DrawsBefore(in Entry other) =>
            Distance > other.Distance || (Distance == other.Distance && Order < other.Order);
    }

    public List<MeshRenderer> Opaque { get; } = new();

    /// <summary>Blended meshes and sprites, farthest from the view point first.</summary>
    public List<Renderer> Transparent { get; } = new();

    public List<ParticleSystem> Particles { get; } = new();

    public List<LineRenderer> Lines { get; } = new();

    public void Clear()
    {
        Opaque.Clear();
        Transparent.Clear();
        Particles.Clear();
        Lines.Clear();
        blended.Clear();
    }

    /// <summary>Fills the lists from <paramref name="scene"/>, sorting blended things by distance to <paramref name="viewPoint"/>.</summary>
    public void Collect(Scene.Scene scene, Vector3 viewPoint)
    {
        Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], viewPoint);
        SortFarthestFirst(blended);
        for (int i = 0; i < blended.Count; i++) Transparent.Add(blended[i].Renderer);
    }

    // an insertion sort: the list is short (tens of things) and this
    // allocates nothing (the library's sort wraps a comparer in a new delegate each call)
    private static void SortFarthestFirst(List<Entry> entries)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (int i = 1; i < span.Length; i++)
        {
            var e = span[i];
            int j = i - 1;
            while (j >= 0 && e.DrawsBefore(span[j]))
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = e;
        }
    }

    private void Visit(SceneObject o, Vector3 viewPoint)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled) continue;
            switch (c)
            {
                case MeshRenderer m:
                    {
                        var mat = m.Material;
                        float opacity = mat.Opacity;
                        if (opacity <= 0.001f || mat.Kind == ShaderKind.Sky) break;
                        if (mat.IsTransparent) AddBlended(m, viewPoint);
                        else Opaque.Add(m);
                        break;
                    }
                case SpriteRenderer s:
                    if (s.Sprite != null && s.Colour.a > 0.001f) AddBlended(s, viewPoint);
                    break;
                case ParticleSystem p:
                    Particles.Add(p);
                    break;
                case LineRenderer l:
                    if (l.PositionCount >= 2 && l.Colour.a > 0.001f && l.Width > 0) Lines.Add(l);
                    break;
            }
        }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).SceneObject, viewPoint);
    }

    private void AddBlended(Renderer r, Vector3 viewPoint) =>
        blended.Add(new Entry(r, Vector3.DistanceSquared(r.Transform.Position, viewPoint), blended.Count));
}
