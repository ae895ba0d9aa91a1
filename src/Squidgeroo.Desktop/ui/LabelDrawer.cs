using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Squidgeroo.Desktop.Rendering;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Desktop.UI;

/// <summary>Draws a label's lines inside its rectangle, with its alignment; an outlined or shadowed one from its picture.</summary>
internal static class LabelDrawer
{
    private static readonly ConditionalWeakTable<Label, LabelLayout> layouts = new();

    public static void Draw(Label label, in UIDrawItem item, Rectangle box)
    {
        if (string.IsNullOrEmpty(label.text)) return;
        float pixel = label.fontSize * item.PixelScale.Y;
        if (!(pixel >= 1)) return;
        var colour = label.DrawColour;
        if (colour.a * item.Alpha <= 0.002f) return;

        var layout = layouts.GetOrCreateValue(label);
        bool outlined = label.outlineWidth * item.PixelScale.Y > 0 && label.outlineColour.a > 0;
        bool shadowed = label.shadowOffset != Vector2.Zero && label.shadowColour.a > 0;
        // the copies an outline or a shadow takes are drawn once, into the label's picture
        if ((outlined || shadowed) && LabelPictures.For(label) is LabelPicture picture)
        {
            picture.Draw(label, layout, pixel, item.PixelScale, box, item.Alpha);
            if (picture.IsDrawn) return;
        }

        if (!layout.Matches(label.text, pixel, box.Width, box.Height, label.bold, label.wrap, label.shrinkToFit, label.lineSpacing))
            layout.Build(label.text, pixel, box.Width, box.Height, label.bold, label.wrap, label.shrinkToFit, label.lineSpacing);

        float top = label.verticalAlignment switch
        {
            VerticalAlignment.Top => box.Y,
            VerticalAlignment.Bottom => box.Y + box.Height - layout.BlockHeight,
            _ => box.Y + (box.Height - layout.BlockHeight) * 0.5f,
        };
        var fill = UiColour.ToColor(colour, item.Alpha);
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
            LabelPicture.Text(layout, layout.Line(i), at, fill);
            DrawRecording.Current?.Text(layout, layout.Line(i), at, layout.Size, fill);
        }
    }
}
