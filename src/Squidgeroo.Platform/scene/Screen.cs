namespace Squidgeroo.Platform.Scene;

/// <summary>The size of the drawing surface in pixels; the desktop host keeps it current.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>Dots per inch of the display, for lengths that must feel the same at any size.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>Whether the window has the input focus (always true headless).</summary>
    public bool Focused { get; set; } = true;
}
