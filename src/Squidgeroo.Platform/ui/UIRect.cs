using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.UI;

/// <summary>
/// The rectangle of a UI element, laid out in canvas units inside its parent's rectangle:
/// anchors (0..1 of the parent), a pivot (0..1 of itself), the pivot's offset from the anchor
/// point, and the size beyond the anchors' span. The object's local scale (x, y) scales it and
/// its children about the pivot; the transform's position is not used.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);

    public Vector2 anchorMax = new(0.5f, 0.5f);

    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, in canvas units.</summary>
    public Vector2 anchoredPosition;

    /// <summary>Size added to the span between the anchors, in canvas units.</summary>
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Anchors and pivot at the same point of the parent, with a fixed size.</summary>
    public UIRect Anchor(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotAt = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotAt ?? anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public UIRect Stretch(float inset = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>The rectangle in pixels on the current screen (y upwards).</summary>
    public ScreenRect GetScreenRect() => GetScreenRect(Engine.Screen);

    public ScreenRect GetScreenRect(Screen screen)
    {
        Resolve(SceneObject, screen, out var space, out var min, out var size);
        return space.Map(min, size);
    }

    /// <summary>Pixels per canvas unit along x and y here, local scales included.</summary>
    public Vector2 GetPixelScale(Screen screen)
    {
        Resolve(SceneObject, screen, out var space, out _, out _);
        return Vector2.Abs(space.Scale);
    }

    /// <summary>Size in canvas units, before local scale.</summary>
    public Vector2 GetSize(Screen screen)
    {
        Resolve(SceneObject, screen, out _, out _, out var size);
        return size;
    }

    /// <summary>Lays this rectangle out inside a parent rectangle (min, size) of the parent's space.</summary>
    internal void Place(UISpace parent, Vector2 parentMin, Vector2 parentSize, out UISpace space, out Vector2 min, out Vector2 size)
    {
        var aMin = parentMin + anchorMin * parentSize;
        var aMax = parentMin + anchorMax * parentSize;
        size = aMax - aMin + sizeDelta;
        var pivotPos = aMin + (aMax - aMin) * pivot + anchoredPosition;
        min = pivotPos - size * pivot;
        var ls = Transform.LocalScale;
        var s = new Vector2(ls.X, ls.Y);
        // scaling about the pivot: the pivot stays where the parent space puts it
        space = new UISpace(parent.Scale * s, parent.Offset + parent.Scale * (pivotPos - pivotPos * s));
    }

    /// <summary>Walks up to the canvas and lays out each level on the way back down.</summary>
    private static void Resolve(SceneObject o, Screen screen, out UISpace space, out Vector2 min, out Vector2 size)
    {
        var canvas = o.GetComponent<Canvas>();
        var parent = o.Transform.Parent;
        if (canvas != null && (canvas.Enabled || parent == null))
        {
            space = canvas.GetSpace(screen);
            min = Vector2.Zero;
            size = canvas.GetSize(screen);
            return;
        }
        if (parent == null)
        {
            // not under a canvas: lay out against the bare screen, one unit a pixel
            space = new UISpace(Vector2.One, Vector2.Zero);
            min = Vector2.Zero;
            size = new Vector2(screen.Width, screen.Height);
        }
        else
        {
            Resolve(parent.SceneObject, screen, out space, out min, out size);
        }
        o.GetComponent<UIRect>()?.Place(space, min, size, out space, out min, out size);
    }
}
