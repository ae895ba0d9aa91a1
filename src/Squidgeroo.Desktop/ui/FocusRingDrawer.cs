/*
 * Outlines the selected control with three nested rings, dark, light and dark. Draw takes the
 * focus rectangle from the registry's current events, turns it into top-left coordinates and grows
 * it step by step; CornerRadius supplies the control's own rounding and Ring draws each outline.
 */
using Raylib_cs;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;
using Image = Squidgeroo.Platform.UI.Image;

namespace Squidgeroo.Desktop.UI;

/// <summary>
/// The keyboard and gamepad focus: a bold two-tone ring just outside the focused control,
/// following its corners, drawn over the whole UI so that nothing hides it.
/// </summary>
internal static class FocusRingDrawer
{
    private static readonly Color Light = new(255, 236, 120, 255);
    private static readonly Color Dark = new(40, 24, 70, 255);

    internal static void Draw(Engine engine, CanvasRegistry registry)
    {
        var events = registry.Current;
        if (events?.FocusRect is not ScreenRect r || events.CurrentSelected is not { } control) return;
        // Sizes are meant for a height of 720: at 1080 the unit is 1.5 and the gap 7.5 pixels,
        // while smaller windows stay at 1.
        float unit = MathF.Max(1f, engine.Screen.Height / 720f);
        float gap = 5f * unit;
        float thickness = 5f * unit;
        // ScreenRect counts Y from the bottom, raylib from the top: on a 720 screen, Y 100 and
        // height 50 give a top of 570.
        var box = new Rectangle(r.X, engine.Screen.Height - r.Y - r.Height, r.Width, r.Height);
        // The radius grows with the box, which keeps the ring parallel to the control's corners.
        float radius = CornerRadius(control, r) + gap;
        var inner = Grow(box, gap);
        var outer = Grow(box, gap + thickness);
        Ring(Grow(box, gap + thickness + 2f * unit), radius + thickness + 2f * unit, 2f * unit, Dark);
        Ring(outer, radius + thickness, thickness, Light);
        Ring(inner, radius, 2f * unit, Dark);
    }

    private static float CornerRadius(Selectable control, ScreenRect r)
    {
        float half = MathF.Min(r.Width, r.Height) * 0.5f;
        if (control.targetGraphic is not Image image) return 0f;
        // the image's radius is in canvas units; its rectangle tells the scale
        var rect = control.GetComponent<UIRect>();
        float scale = rect != null && rect.sizeDelta.Y > 0 ? r.Height / rect.sizeDelta.Y : 1f;
        return Math.Clamp(image.cornerRadius * scale, 0f, half);
    }

    private static void Ring(Rectangle r, float radius, float thickness, Color colour)
    {
        float shorter = MathF.Min(r.Width, r.Height);
        if (shorter <= 0) return;
        // Raylib wants roundness as a share of half the shorter side: radius 15 on a side of 60
        // gives 0.5.
        float roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, 24, thickness, colour);
    }

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
