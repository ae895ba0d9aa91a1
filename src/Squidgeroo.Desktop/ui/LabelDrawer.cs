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

    /// <summary>
    /// Before the frame's drawing begins: brings the picture of an outlined or shadowed label up to
    /// date for <paramref name="frame"/>, so drawing it again does not wait for the world drawn first.
    /// </summary>
    public static void Prepare(Label label, in UIDrawItem item, Rectangle box, long frame)
    {
        if (!Shown(label, item, out float pixel) || !HasPicture(label, item)) return;
        LabelPictures.For(label).Prepare(label, layouts.GetOrCreateValue(label), pixel, item.PixelScale, box, frame);
    }

    public static void Draw(Label label, in UIDrawItem item, Rectangle box, long frame)
    {
        if (!Shown(label, item, out float pixel)) return;
        var colour = label.DrawColour;

        var layout = layouts.GetOrCreateValue(label);
        // the copies an outline or a shadow takes are drawn once, into the label's picture
        if (HasPicture(label, item) && LabelPictures.For(label) is LabelPicture picture)
        {
            if (picture.PreparedFor(frame, pixel, box)) picture.Blit(label, layout, box, item.Alpha);
            else picture.Draw(label, layout, pixel, item.PixelScale, box, item.Alpha);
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

    private static bool Shown(Label label, in UIDrawItem item, out float pixel)
    {
        pixel = label.fontSize * item.PixelScale.Y;
        return !string.IsNullOrEmpty(label.text) && pixel >= 1 && label.DrawColour.a * item.Alpha > 0.002f;
    }

    private static bool HasPicture(Label label, in UIDrawItem item) =>
        (label.outlineWidth * item.PixelScale.Y > 0 && label.outlineColour.a > 0) || (label.shadowOffset != Vector2.Zero && label.shadowColour.a > 0);
}
