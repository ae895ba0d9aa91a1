namespace Squidgeroo.Platform.UI;

/// <summary>A line (or a few lines) of text in the element's rectangle.</summary>
public sealed class Label : Graphic
{
    /// <summary>What is shown; the game writes it ("Score: 12"). A newline starts a new line.</summary>
    public string text = "";

    /// <summary>Glyph size in canvas units.</summary>
    public float fontSize = 36f;

    public bool bold;

    public HorizontalAlignment horizontalAlignment = HorizontalAlignment.Centre;

    public VerticalAlignment verticalAlignment = VerticalAlignment.Middle;

    /// <summary>Break lines at spaces to fit the rectangle's width.</summary>
    public bool wrap = true;

    /// <summary>Shrink the font (down to half) rather than overflow the rectangle.</summary>
    public bool shrinkToFit;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineSpacing = 1.15f;

    // Text rarely sits on top of a control meant to be pressed; by default it lets the pointer through.
    public Label() => raycastTarget = false;
}
