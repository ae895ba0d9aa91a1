using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.UI;

/// <summary>
/// The live canvases of an engine and the frame's laid-out graphics, shared by the pointer
/// hit-testing and the desktop drawing. Lives in the engine's services.
/// </summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> canvases = new();
    private long registrations;

    public static CanvasRegistry For(Engine engine) => engine.Services.GetOrAdd(static () => new CanvasRegistry());

    /// <summary>Live canvases in drawing order (as of the last <see cref="Collect"/>).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The event system that handles the pointer; the first one enabled.</summary>
    public EventSystem? Current { get; internal set; }

    internal void Add(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.RegistrationIndex = registrations++;
        canvases.Add(c);
    }

    internal void Remove(Canvas c) => canvases.Remove(c);

    /// <summary>
    /// Fills <paramref name="items"/> with every visible graphic, in drawing order: canvases by
    /// sort order (then the order they came alive), graphics in hierarchy order within a canvas.
    /// </summary>
    public void Collect(Screen screen, List<UIDrawItem> items)
    {
        items.Clear();
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var size = c.GetSize(screen);
            CollectTree(c.SceneObject, c, c.GetSpace(screen), Vector2.Zero, size, 1f, true, items, true);
        }
    }

    private void SortCanvases()
    {
        // insertion sort: stable, in place, and the list is tiny and nearly always sorted
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortOrder < b.sortOrder || (a.sortOrder == b.sortOrder && a.RegistrationIndex < b.RegistrationIndex);

    private static void CollectTree(SceneObject o, Canvas canvas, UISpace space, Vector2 min, Vector2 size, float alpha, bool blocks, List<UIDrawItem> items, bool isRoot)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.ComponentList;
        // one pass for the first canvas, rect and group (as GetComponent would find them): this
        // walk runs over the whole UI every frame
        Canvas? nested = null;
        UIRect? rect = null;
        CanvasGroup? group = null;
        bool hasGraphic = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas c:
                    nested ??= c;
                    break;
                case UIRect r:
                    rect ??= r;
                    break;
                case CanvasGroup g:
                    group ??= g;
                    break;
                case Graphic:
                    hasGraphic = true;
                    break;
            }
        }
        if (!isRoot)
        {
            if (nested != null && nested.Enabled) return; // drawn as a canvas of its own
            if (rect != null) rect.Place(space, min, size, out space, out min, out size);
        }
        if (group != null && group.Enabled)
        {
            if (group.ignoreParentGroups)
            {
                alpha = 1f;
                blocks = true;
            }
            alpha *= group.alpha;
            blocks &= group.blocksRaycasts;
        }
        if (hasGraphic)
        {
            var screenRect = space.Map(min, size);
            var pixelScale = Vector2.Abs(space.Scale);
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Graphic g && g.Enabled) items.Add(new UIDrawItem(g, canvas, screenRect, pixelScale, alpha, blocks));
            }
        }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectTree(t.GetChild(i).SceneObject, canvas, space, min, size, alpha, blocks, items, false);
    }
}
