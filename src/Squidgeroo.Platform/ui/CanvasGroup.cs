using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.UI;

/// <summary>
/// Opacity and interactivity for a panel and everything under it. Nested groups multiply their
/// opacity; any group that is not interactable, or does not block raycasts, switches that off
/// for the whole subtree.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float opacity = 1f;

    /// <summary>Opacity applied to every graphic under the group, kept within 0..1 (a fade that overshoots reads back 0 or 1).</summary>
    public float alpha
    {
        get => opacity;
        set => opacity = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Controls under the group accept the pointer.</summary>
    public bool interactable = true;

    /// <summary>Graphics under the group can be hit; when off the pointer passes through to what lies behind.</summary>
    public bool blocksRaycasts = true;

    /// <summary>Groups above this one do not apply under it.</summary>
    public bool ignoreParentGroups;

    /// <summary>Whether the groups at and above <paramref name="o"/> let its controls be used.</summary>
    internal static bool AllowInteraction(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var g = FirstOn(t.SceneObject);
            if (g == null || !g.Enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) return true;
        }
        return true;
    }

    /// <summary>GetComponent for this sealed type without the generic type test: controls ask every frame.</summary>
    private static CanvasGroup? FirstOn(SceneObject o)
    {
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g) return g;
        }
        return null;
    }
}
