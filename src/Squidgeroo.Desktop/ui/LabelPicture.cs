using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Squidgeroo.Desktop.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Desktop.UI;

/// <summary>
/// One outlined or shadowed label drawn into a picture of its own, with every outline and shadow
/// copy, and redrawn only when what it shows changes. The picture holds premultiplied colour,
/// so a fade just tints it. While the label's size is animating (a pulse) the picture is scaled;
/// once the size holds still for a frame it is drawn again, sharp, at the new size.
/// </summary>
internal sealed class LabelPicture
{
    // directions of the outline copies: eight around, enough for outlines a few pixels thick
    private static readonly Vector2[] Around =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    // a scaled picture further from its drawn size than this looks soft or blocky: draw it again
    private const float MaxScale = 2f;

    private RenderTexture2D target;
    private bool drawn;

    // what the picture shows
    private string? text;
    private float pixel, boxWidth, boxHeight, outline, lineSpacing;
    private bool bold, wrap, shrink;
    private Colour fill, outlineColour, shadowColour;
    private Vector2 shadowOffset;
    private HorizontalAlignment alignment;

    // the size seen the frame before, to tell an animation from a label at rest
    private float lastPixel, lastBoxWidth, lastBoxHeight;

    /// <summary>Where the text block sits in the picture, and the block's size at the drawn size.</summary>
    private Vector2 blockOrigin, blockSize;

    /// <summary>When the picture was last drawn on the screen (in <see cref="LabelPictures"/>' frames).</summary>
    public long LastUsed { get; set; }

    public bool IsDrawn => drawn;

    // what Prepare decided for the frame: the scale to draw the picture at, for which size and box
    private long preparedFrame = -1;
    private float preparedRatio = 1f;
    private float preparedPixel;
    private Rectangle preparedBox;

    /// <summary>Whether <see cref="Prepare"/> already brought the picture up to date for this frame, size and box.</summary>
    public bool PreparedFor(long frame, float pixelSize, Rectangle box) =>
        preparedFrame == frame && preparedPixel == pixelSize && preparedBox.X == box.X && preparedBox.Y == box.Y
        && preparedBox.Width == box.Width && preparedBox.Height == box.Height;

    /// <summary>
    /// Draws <paramref name="label"/> at <paramref name="box"/>: from the picture when it still
    /// shows the label (scaled while the size animates), after drawing it again otherwise.
    /// </summary>
    public void Draw(Label label, LabelLayout layout, float pixelSize, Vector2 scale, Rectangle box, float alpha)
    {
        Prepare(label, layout, pixelSize, scale, box, -1);
        Blit(label, layout, box, alpha);
    }

    /// <summary>
    /// Brings the picture up to date for <paramref name="frame"/> (drawing it again when the scale
    /// would not do), without showing it. Done before the frame's own drawing begins, a picture
    /// drawn again never waits for the world drawn under it.
    /// </summary>
    public void Prepare(Label label, LabelLayout layout, float pixelSize, Vector2 scale, Rectangle box, long frame)
    {
        bool moving = pixelSize != lastPixel || box.Width != lastBoxWidth || box.Height != lastBoxHeight;
        lastPixel = pixelSize;
        lastBoxWidth = box.Width;
        lastBoxHeight = box.Height;

        var colour = label.DrawColour;
        float outlinePx = label.outlineWidth * scale.Y;
        var offsetPx = new Vector2(label.shadowOffset.X * scale.X, -label.shadowOffset.Y * scale.Y);
        bool sameLook = drawn && text == label.text && bold == label.bold && wrap == label.wrap && shrink == label.shrinkToFit
            && lineSpacing == label.lineSpacing && fill == colour.WithAlpha(1f) && outlineColour == label.outlineColour
            && shadowColour == label.shadowColour && alignment == label.horizontalAlignment;
        bool sameSize = pixel == pixelSize && boxWidth == box.Width && boxHeight == box.Height && outline == outlinePx && shadowOffset == offsetPx;
        float ratio = pixel > 0 ? pixelSize / pixel : 0;
        bool canScale = sameLook && moving && ratio > 1f / MaxScale && ratio < MaxScale;
        if (!(sameLook && sameSize) && !canScale)
        {
            if (!layout.Matches(label.text, pixelSize, box.Width, box.Height, label.bold, label.wrap, label.shrinkToFit, label.lineSpacing))
                layout.Build(label.text, pixelSize, box.Width, box.Height, label.bold, label.wrap, label.shrinkToFit, label.lineSpacing);
            Render(label, layout, pixelSize, box, outlinePx, offsetPx);
            ratio = 1f;
        }
        preparedFrame = frame;
        preparedRatio = ratio;
        preparedPixel = pixelSize;
        preparedBox = box;
    }

    /// <summary>Shows the picture as <see cref="Prepare"/> left it, at <paramref name="box"/>, faded by <paramref name="alpha"/>.</summary>
    public void Blit(Label label, LabelLayout layout, Rectangle box, float alpha)
    {
        if (!drawn) return;
        var colour = label.DrawColour;
        float ratio = preparedRatio;
        var size = blockSize * ratio;
        float left = label.horizontalAlignment switch
        {
            HorizontalAlignment.Left => box.X,
            HorizontalAlignment.Right => box.X + box.Width - size.X,
            _ => box.X + (box.Width - size.X) * 0.5f,
        };
        float top = label.verticalAlignment switch
        {
            VerticalAlignment.Top => box.Y,
            VerticalAlignment.Bottom => box.Y + box.Height - size.Y,
            _ => box.Y + (box.Height - size.Y) * 0.5f,
        };
        var tex = target.Texture;
        // a picture at its drawn size lands on whole pixels, which keeps small text sharp
        var at = ratio == 1f ? new Vector2(MathF.Round(left), MathF.Round(top)) - blockOrigin : new Vector2(left, top) - blockOrigin * ratio;
        var dest = new Rectangle(at.X, at.Y, tex.Width * ratio, tex.Height * ratio);
        // the label's own alpha fades the finished picture, outline and all, like the canvas alpha
        byte a = (byte)(Math.Clamp(alpha * colour.a, 0f, 1f) * 255f + 0.5f);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // render textures are stored bottom row first
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), dest, Vector2.Zero, 0, new Color(a, a, a, a));
        Raylib.EndBlendMode();
        if (DrawRecording.Current is { } recording) RecordLines(recording, layout, at, ratio, new Color((byte)255, (byte)255, (byte)255, a));
    }

    /// <summary>The picture's text as plain lines where they land on the screen (what a bare program would draw).</summary>
    private void RecordLines(DrawRecording recording, LabelLayout layout, Vector2 at, float ratio, Color tint)
    {
        var colour = UiColour.ToColor(fill, tint.A / 255f);
        for (int i = 0; i < layout.Count; i++)
        {
            float w = layout.Width(i);
            float x = alignment switch
            {
                HorizontalAlignment.Left => 0,
                HorizontalAlignment.Right => blockSize.X - w,
                _ => (blockSize.X - w) * 0.5f,
            };
            var line = at + (blockOrigin + new Vector2(x, i * layout.Size * layout.LineSpacing)) * ratio;
            recording.Text(layout, layout.Line(i), line, layout.Size * ratio, colour);
        }
    }

    public void Unload()
    {
        if (drawn) Raylib.UnloadRenderTexture(target);
        drawn = false;
    }

    private void Render(Label label, LabelLayout layout, float pixelSize, Rectangle box, float outlinePx, Vector2 offsetPx)
    {
        text = label.text;
        pixel = pixelSize;
        boxWidth = box.Width;
        boxHeight = box.Height;
        outline = outlinePx;
        shadowOffset = offsetPx;
        bold = label.bold;
        wrap = label.wrap;
        shrink = label.shrinkToFit;
        lineSpacing = label.lineSpacing;
        fill = label.DrawColour.WithAlpha(1f);
        outlineColour = label.outlineColour;
        shadowColour = label.shadowColour;
        alignment = label.horizontalAlignment;

        float blockWidth = 0;
        for (int i = 0; i < layout.Count; i++) blockWidth = MathF.Max(blockWidth, layout.Width(i));
        blockSize = new Vector2(blockWidth, layout.BlockHeight);
        bool shadow = offsetPx != Vector2.Zero && shadowColour.a > 0;
        // room for the outline, the shadow and the glyphs' overhang on every side
        float pad = MathF.Ceiling(outlinePx + 2f + layout.Size * 0.15f);
        var shift = shadow ? new Vector2(MathF.Abs(offsetPx.X), MathF.Abs(offsetPx.Y)) : Vector2.Zero;
        blockOrigin = new Vector2(pad + (offsetPx.X < 0 ? shift.X : 0), pad + (offsetPx.Y < 0 ? shift.Y : 0));
        int width = (int)MathF.Ceiling(blockWidth + 2 * pad + shift.X);
        int height = (int)MathF.Ceiling(layout.BlockHeight + 2 * pad + shift.Y);
        if (layout.Count == 0 || width <= 0 || height <= 0)
        {
            Unload();
            return;
        }
        if (!drawn || target.Texture.Width != width || target.Texture.Height != height)
        {
            Unload();
            target = ColourTarget.Load(width, height);
            if (target.Id == 0) return;
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            drawn = true;
        }

        Scripted.FrameEvents.LabelRedraws++;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        // colour weighted by its alpha, and alpha that adds up like coverage: a premultiplied picture
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var fillColour = UiColour.ToColor(fill);
        var shadowDraw = UiColour.ToColor(shadowColour);
        var outlineDraw = UiColour.ToColor(outlineColour);
        for (int i = 0; i < layout.Count; i++)
        {
            float w = layout.Width(i);
            float x = alignment switch
            {
                HorizontalAlignment.Left => 0,
                HorizontalAlignment.Right => blockWidth - w,
                _ => (blockWidth - w) * 0.5f,
            };
            var at = blockOrigin + new Vector2(MathF.Round(x), MathF.Round(i * layout.Size * layout.LineSpacing));
            var bytes = layout.Line(i);
            if (shadow)
            {
                Text(layout, bytes, at + offsetPx, shadowDraw);
                if (outlinePx > 0) Ring(layout, bytes, at + offsetPx, outlinePx, shadowDraw);
            }
            if (outlinePx > 0 && outlineDraw.A > 0) Ring(layout, bytes, at, outlinePx, outlineDraw);
            Text(layout, bytes, at, fillColour);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Scripted.FrameEvents.LabelRedrawTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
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

    internal static unsafe void Text(LabelLayout layout, byte[] bytes, Vector2 at, Color colour)
    {
        fixed (byte* p = bytes)
        {
            Raylib.DrawTextEx(layout.Font, (sbyte*)p, at, layout.Size, layout.Spacing, colour);
        }
    }
}
