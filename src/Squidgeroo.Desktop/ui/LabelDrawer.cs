using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Desktop.UI;

/// <summary>Draws a label's lines inside its rectangle, with its alignment, shadow and outline.</summary>
internal static class LabelDrawer
{
    private static readonly ConditionalWeakTable<Label, LabelLayout> layouts = new();

    // directions of the outline copies: eight around, enough for outlines a few pixels thick
    private static readonly Vector2[] Around =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    public static void Draw(Label label, in UIDrawItem item, Rectangle box)
    {
        if (string.IsNullOrEmpty(label.text)) return;
        float pixel = label.fontSize * item.PixelScale.Y;
        if (!(pixel >= 1)) return;
        var colour = label.DrawColour;
        if (colour.a * item.Alpha <= 0.002f) return;

        var layout = layouts.GetOrCreateValue(label);
        if (!layout.Matches(label.text, pixel, box.Width, box.Height, label.bold, label.wrap, label.shrinkToFit, label.lineSpacing))
            layout.Build(label.text, pixel, box.Width, box.Height, label.bold, label.wrap, label.shrinkToFit, label.lineSpacing);

        float top = label.verticalAlignment switch
        {
            VerticalAlignment.Top => box.Y,
            VerticalAlignment.Bottom => box.Y + box.Height - layout.BlockHeight,
            _ => box.Y + (box.Height - layout.BlockHeight) * 0.5f,
        };
        var fill = UiColour.ToColor(colour, item.Alpha);
        var shadowOffset = new Vector2(label.shadowOffset.X * item.PixelScale.X, -label.shadowOffset.Y * item.PixelScale.Y);
        bool shadow = shadowOffset != Vector2.Zero && label.shadowColour.a > 0;
        var shadowColour = UiColour.ToColor(label.shadowColour, colour.a * item.Alpha);
        float outline = label.outlineWidth * item.PixelScale.Y;
        var outlineColour = UiColour.ToColor(label.outlineColour, colour.a * item.Alpha);

        for (int i = 0; i < layout.Count; i++)
        {
            float w = layout.Width(i);
            float x = label.horizontalAlignment switch
            {
                HorizontalAlignment.Left => box.X,
                HorizontalAlignment.Right => box.X + box.Width - w,
                _ => box.X + (box.Width - w) * 0.5f,
            };
            // whole pixels keep small text sharp
            var at = new Vector2(MathF.Round(x), MathF.Round(top + i * layout.Size * layout.LineSpacing));
            var bytes = layout.Line(i);
            if (shadow)
            {
                Text(layout, bytes, at + shadowOffset, shadowColour);
                if (outline > 0) Ring(layout, bytes, at + shadowOffset, outline, shadowColour);
            }
            if (outline > 0 && outlineColour.A > 0) Ring(layout, bytes, at, outline, outlineColour);
            Text(layout, bytes, at, fill);
        }
    }

    private static void Ring(LabelLayout layout, byte[] bytes, Vector2 at, float radius, Color colour)
    {
        // thicker outlines get a second, inner ring so there are no gaps between the copies
        for (int k = 0; k < Around.Length; k++) Text(layout, bytes, at + Around[k] * radius, colour);
        if (radius > 2.5f)
        {
            for (int k = 0; k < Around.Length; k++) Text(layout, bytes, at + Around[k] * radius * 0.5f, colour);
        }
    }

    private static unsafe void Text(LabelLayout layout, byte[] bytes, Vector2 at, Color colour)
    {
        fixed (byte* p = bytes)
        {
            Raylib.DrawTextEx(layout.Font, (sbyte*)p, at, layout.Size, layout.Spacing, colour);
        }
    }
}
