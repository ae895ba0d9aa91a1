/*
 * Breaks a label's text into lines and measures them, so that drawing code can place each line by
 * its width. Callers ask Matches first and call Build only when it returns false, then read the
 * lines, widths and block height. Build stores the request and runs Lay at falling sizes until
 * Fits accepts the result or half the requested size is reached. Text must be drawn with the Font,
 * Size and Spacing held here, since the widths were measured with them.
 */
using System.Text;
using Raylib_cs;

namespace Squidgeroo.Desktop.UI;

/// <summary>
/// A label's text broken into lines for one font size and width, kept until the text, size or
/// width changes, so a steady label costs no measuring or allocation per frame.
/// </summary>
internal sealed class LabelLayout
{
    /// <summary>
    /// Parallel to widths: Add appends to both, so one index serves the two lists.
    /// </summary>
    private readonly List<byte[]> lines = new();
    private readonly List<float> widths = new();

    public string? Text { get; private set; }
    public float RequestedSize { get; private set; }
    public float BoxWidth { get; private set; }
    public float BoxHeight { get; private set; }
    public bool Bold { get; private set; }
    public bool Wrap { get; private set; }
    public bool Shrink { get; private set; }
    public float LineSpacing { get; private set; }

    /// <summary>The size the text is drawn at (smaller than asked when shrunk to fit).</summary>
    public float Size { get; private set; }

    public Font Font { get; private set; }

    public float Spacing { get; private set; }

    public int Count => lines.Count;

    /// <summary>Null-terminated UTF-8 of line <paramref name="i"/>.</summary>
    public byte[] Line(int i) => lines[i];

    public float Width(int i) => widths[i];

    /// <summary>
    /// LineSpacing counts only between lines: three lines at size 20 with spacing 1.2 give 20 + 2 *
    /// 24 = 68.
    /// </summary>
    public float BlockHeight => lines.Count == 0 ? 0 : Size + (lines.Count - 1) * Size * LineSpacing;

    /// <summary>
    /// Text is compared by reference, which is cheap; an equal string in another instance only
    /// causes a rebuild. Box changes under half a pixel keep the layout.
    /// </summary>
    public bool Matches(string text, float size, float boxW, float boxH, bool bold, bool wrap, bool shrink, float lineSpacing) =>
        ReferenceEquals(text, Text) && size == RequestedSize && MathF.Abs(boxW - BoxWidth) < 0.5f && MathF.Abs(boxH - BoxHeight) < 0.5f
        && bold == Bold && wrap == Wrap && shrink == Shrink && lineSpacing == LineSpacing;

    public void Build(string text, float size, float boxW, float boxH, bool bold, bool wrap, bool shrink, float lineSpacing)
    {
        Text = text;
        RequestedSize = size;
        BoxWidth = boxW;
        BoxHeight = boxH;
        Bold = bold;
        Wrap = wrap;
        Shrink = shrink;
        LineSpacing = lineSpacing;
        float s = size;
        float minimum = size * 0.5f;
        while (true)
        {
            Lay(text, s);
            // The layout at the minimum is kept even if it does not fit. From size 20 the tries
            // are 20, 18, 16.2 and so on down to 10.
            if (!shrink || s <= minimum || Fits(boxW, boxH)) break;
            s = MathF.Max(minimum, s * 0.9f);
        }
    }

    private bool Fits(float boxW, float boxH)
    {
        if (BlockHeight > boxH + 0.5f) return false;
        for (int i = 0; i < widths.Count; i++)
        {
            if (widths[i] > boxW + 0.5f) return false;
        }
        return true;
    }

    private void Lay(string text, float size)
    {
        // Size, Font and Spacing must be set before any line is added, because Measure reads them.
        Size = size;
        Font = UiFonts.Get(Bold, size, out bool fallback);
        Spacing = UiFonts.Spacing(fallback, size);
        lines.Clear();
        widths.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!Wrap)
            {
                Add(paragraph);
                continue;
            }
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                if (line.Length == 0)
                {
                    // The first word goes in unmeasured, so one wider than the box stays whole on
                    // its own line. Leading spaces vanish here, as they split into empty words.
                    line.Append(word);
                    continue;
                }
                var candidate = line + " " + word;
                if (Measure(candidate) <= BoxWidth + 0.5f)
                {
                    line.Append(' ').Append(word);
                }
                else
                {
                    Add(line.ToString());
                    line.Clear().Append(word);
                }
            }
            // An empty paragraph still adds an empty line, which keeps blank lines in the block's
            // height.
            Add(line.ToString());
        }
    }

    private void Add(string line)
    {
        // The extra byte stays zero and ends the string for raylib.
        var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, 0, line.Length, bytes, 0);
        lines.Add(bytes);
        widths.Add(Measure(bytes));
    }

    private float Measure(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, 0, s.Length, bytes, 0);
        return Measure(bytes);
    }

    private unsafe float Measure(byte[] nullTerminated)
    {
        fixed (byte* p = nullTerminated)
        {
            return Raylib.MeasureTextEx(Font, (sbyte*)p, Size, Spacing).X;
        }
    }
}
