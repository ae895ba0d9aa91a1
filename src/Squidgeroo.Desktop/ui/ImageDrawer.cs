/*
 * Paints one UI image in layers, each call covering the ones before it, so the order of calls is
 * the look. Draw leaves early for an invisible image, then takes the sprite path or the
 * rounded-box path; both put DrawShadow's shadow down first. Sizes given in canvas units are
 * turned into pixels with the item's PixelScale.
 */
using System.Numerics;
using Raylib_cs;
using Squidgeroo.Desktop.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;
using Image = Squidgeroo.Platform.UI.Image;

namespace Squidgeroo.Desktop.UI;

/// <summary>Draws an image: a sprite fitted into its rectangle, or a rounded box with shadow, outline and gloss.</summary>
internal static class ImageDrawer
{
    public static void Draw(Image image, in UIDrawItem item, Rectangle box)
    {
        var colour = image.DrawColour;
        float alpha = colour.a * item.Alpha;
        if (alpha <= 0.002f || box.Width <= 0 || box.Height <= 0) return;
        // The smaller scale serves both axes, so corners and outlines keep an even width when the
        // canvas is stretched unequally.
        float unit = MathF.Min(item.PixelScale.X, item.PixelScale.Y);

        if (image.sprite != null)
        {
            var fit = image.preserveAspect ? Fit(box, image.sprite.PixelWidth, image.sprite.PixelHeight) : box;
            // A sprite has no corner radius to follow, so its shadow gets fully rounded ends, a
            // circle when the fitted picture is square.
            DrawShadow(image, item, fit, MathF.Min(fit.Width, fit.Height) * 0.5f, alpha);
            var tex = SpriteTextures.Get(image.sprite);
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), fit, Vector2.Zero, 0, UiColour.ToColor(colour, item.Alpha));
            // Repeats the arguments of the draw call above; change both together or the recording
            // differs from the screen.
            DrawRecording.Current?.Image(image.sprite, new Rectangle(0, 0, tex.Width, tex.Height), fit, UiColour.ToColor(colour, item.Alpha));
            return;
        }

        float radius = image.cornerRadius * unit;
        DrawShadow(image, item, box, radius, alpha);
        if (image.outlineWidth > 0)
            RoundedBox.Outline(box, radius, image.outlineWidth * unit, UiColour.ToColor(image.outlineColour, alpha));
        // Takes item.Alpha, not alpha, because colour still carries its own a; the shadow and
        // outline have colours of their own and take the product.
        var fill = UiColour.ToColor(colour, item.Alpha);
        if (image.gloss > 0)
        {
            // a darker lip under the face makes a button look pressable
            float lip = MathF.Max(2, box.Height * 0.07f);
            // With a height of 100 the lip is 7: this box covers 7 to 100 and the face 0 to 93,
            // leaving 7 darker pixels showing below.
            var under = new Rectangle(box.X, box.Y + lip, box.Width, box.Height - lip);
            RoundedBox.Fill(under, radius, UiColour.ToColor(colour * new Colour(0.72f, 0.72f, 0.78f, 1f), item.Alpha));
            var face = new Rectangle(box.X, box.Y, box.Width, box.Height - lip);
            RoundedBox.Fill(face, radius, fill, 0.5f, image.gloss * 0.45f);
            // On a face of 200 by 50 the shine starts 12 in and 4 down and measures 176 by 19.
            var shine = new Rectangle(face.X + face.Width * 0.06f, face.Y + face.Height * 0.08f, face.Width * 0.88f, face.Height * 0.38f);
            RoundedBox.Fill(shine, MathF.Max(0, radius - face.Height * 0.08f), new Color(255, 255, 255, (int)(alpha * image.gloss * 70)), 1.5f);
            return;
        }
        RoundedBox.Fill(box, radius, fill);
    }

    private static void DrawShadow(Graphic g, in UIDrawItem item, Rectangle box, float radius, float alpha)
    {
        // A zero offset means no shadow, whatever its softness.
        if (g.shadowOffset == Vector2.Zero || g.shadowColour.a <= 0) return;
        // Canvas Y points up and pixel Y down, hence the minus: an offset of -4 at scale 2 moves
        // the shadow 8 pixels down.
        var offset = new Vector2(g.shadowOffset.X * item.PixelScale.X, -g.shadowOffset.Y * item.PixelScale.Y);
        float soft = MathF.Max(0.5f, g.shadowSoftness * MathF.Min(item.PixelScale.X, item.PixelScale.Y));
        var r = new Rectangle(box.X + offset.X, box.Y + offset.Y, box.Width, box.Height);
        RoundedBox.Fill(r, radius, UiColour.ToColor(g.shadowColour, alpha), soft);
    }

    /// <summary>The largest rectangle of the picture's proportions centred in <paramref name="box"/>.</summary>
    private static Rectangle Fit(Rectangle box, int pixelWidth, int pixelHeight)
    {
        if (pixelWidth <= 0 || pixelHeight <= 0) return box;
        float aspect = pixelWidth / (float)pixelHeight;
        // Tries the full width first and falls back to the full height: a square picture in a 200
        // by 100 box would be 200 high, so it becomes 100 by 100, placed 50 in.
        float w = box.Width, h = box.Width / aspect;
        if (h > box.Height)
        {
            h = box.Height;
            w = h * aspect;
        }
        return new Rectangle(box.X + (box.Width - w) * 0.5f, box.Y + (box.Height - h) * 0.5f, w, h);
    }
}
