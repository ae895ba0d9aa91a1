using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.UI;

/// <summary>
/// Finds the controls the keyboard and the gamepad can reach and picks the next one in a
/// direction. Reachable are the interactable controls of the topmost canvas that has any, as
/// far as the pointer could click them: on the screen, visible, and not covered at their centre
/// (so a modal backdrop hides what lies under it, and a screen needs no list of its own).
/// </summary>
internal static class FocusNavigator
{
    // a control fading in or out is not there yet
    private const float MinimumAlpha = 0.05f;

    /// <summary>Fills <paramref name="found"/> from the frame's laid-out graphics, in drawing order.</summary>
    public static void Collect(List<UIDrawItem> items, Screen screen, Func<Vector2, Selectable?> controlAt, List<FocusCandidate> found)
    {
        found.Clear();
        Canvas? layer = null;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (layer != null && item.Canvas != layer) break;
            if (!item.BlocksRaycasts || !item.Graphic.raycastTarget || item.Alpha < MinimumAlpha) continue;
            var control = controlAt(item.Rect.Centre);
            if (control == null || !control.navigable || !control.IsInteractable()) continue;
            if (!OwnsGraphic(control, item.Graphic)) continue;
            var centre = item.Rect.Centre;
            if (centre.X < 0 || centre.Y < 0 || centre.X >= screen.Width || centre.Y >= screen.Height) continue;
            if (Contains(found, control)) continue;
            layer ??= item.Canvas;
            found.Add(new FocusCandidate(control, item.Rect, item.Canvas));
        }
        found.Reverse();
    }

    /// <summary>The screen's main action, if it names one.</summary>
    public static Selectable? MainAction(List<FocusCandidate> candidates)
    {
        foreach (var c in candidates)
        {
            if (c.Control.mainAction) return c.Control;
        }
        return null;
    }

    public static Selectable? BackAction(List<FocusCandidate> candidates)
    {
        foreach (var c in candidates)
        {
            if (c.Control.backAction) return c.Control;
        }
        return null;
    }

    /// <summary>The control nearest to where another one was, one in the same row before one above or below.</summary>
    public static Selectable? NearestTo(List<FocusCandidate> candidates, ScreenRect where)
    {
        Selectable? best = null;
        float bestDistance = float.MaxValue;
        foreach (var c in candidates)
        {
            var offset = c.Rect.Centre - where.Centre;
            float d = offset.X * offset.X + 4f * offset.Y * offset.Y;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c.Control;
            }
        }
        return best;
    }

    /// <summary>The first control in reading order: top to bottom, left to right.</summary>
    public static Selectable? First(List<FocusCandidate> candidates)
    {
        if (candidates.Count == 0) return null;
        var order = ReadingOrder(candidates);
        return order[0].Control;
    }

    /// <summary>The control <paramref name="direction"/> of <paramref name="from"/>, or null when there is none that way.</summary>
    public static Selectable? Step(List<FocusCandidate> candidates, Selectable from, NavigationDirection direction)
    {
        int at = IndexOf(candidates, from);
        if (at < 0) return First(candidates);
        if (direction is NavigationDirection.Next or NavigationDirection.Previous)
        {
            var order = ReadingOrder(candidates);
            int i = order.FindIndex(c => c.Control == from);
            int n = order.Count;
            i = direction == NavigationDirection.Next ? (i + 1) % n : (i - 1 + n) % n;
            return order[i].Control;
        }
        var d = direction switch
        {
            NavigationDirection.Up => Vector2.UnitY,
            NavigationDirection.Down => -Vector2.UnitY,
            NavigationDirection.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        var here = candidates[at].Rect;
        // first what overlaps the line of travel or lies within 45 degrees of it; only when nothing does, anything ahead
        return Nearest(candidates, from, here, d, cone: true) ?? Nearest(candidates, from, here, d, cone: false);
    }

    private static Selectable? Nearest(List<FocusCandidate> candidates, Selectable from, ScreenRect here, Vector2 d, bool cone)
    {
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c.Control == from) continue;
            var offset = c.Rect.Centre - here.Centre;
            float along = Vector2.Dot(offset, d);
            if (along <= 1f) continue;
            // how far it lies beside the line of travel: 0 when the two overlap across it
            float gap = d.X != 0 ? Gap(here.Y, here.Height, c.Rect.Y, c.Rect.Height) : Gap(here.X, here.Width, c.Rect.X, c.Rect.Width);
            float beside = MathF.Abs(d.X != 0 ? offset.Y : offset.X);
            if (cone && gap > 0 && beside > along) continue;
            // an overlapping neighbour comes before one off to the side, however wide either is
            float score = along + (gap > 0 ? 4f * gap + beside : 0f);
            if (score < bestScore)
            {
                bestScore = score;
                best = c.Control;
            }
        }
        return best;
    }

    public static bool Contains(List<FocusCandidate> candidates, Selectable s) => IndexOf(candidates, s) >= 0;

    public static ScreenRect? RectOf(List<FocusCandidate> candidates, Selectable s)
    {
        int i = IndexOf(candidates, s);
        return i < 0 ? null : candidates[i].Rect;
    }

    private static int IndexOf(List<FocusCandidate> candidates, Selectable s)
    {
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].Control == s) return i;
        }
        return -1;
    }

    private static List<FocusCandidate> ReadingOrder(List<FocusCandidate> candidates)
    {
        var byTop = candidates.OrderByDescending(c => c.Rect.Y + c.Rect.Height).ToList();
        var order = new List<FocusCandidate>(byTop.Count);
        int start = 0;
        while (start < byTop.Count)
        {
            // a row: everything whose centre is level with the first one's middle half
            var first = byTop[start].Rect;
            int end = start + 1;
            while (end < byTop.Count && MathF.Abs(byTop[end].Rect.Centre.Y - first.Centre.Y) < first.Height * 0.5f) end++;
            order.AddRange(byTop.GetRange(start, end - start).OrderBy(c => c.Rect.X));
            start = end;
        }
        return order;
    }

    // distance between two spans on one axis; 0 when they overlap
    private static float Gap(float a, float aLength, float b, float bLength) =>
        MathF.Max(0f, MathF.Max(b - (a + aLength), a - (b + bLength)));

    private static bool OwnsGraphic(Selectable control, Graphic g)
    {
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject == control.SceneObject) return true;
        }
        return false;
    }
}
