namespace Squidgeroo.Platform.UI;

/// <summary>How a canvas maps its units to pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.scaleFactor"/> pixels at any window size.</summary>
    ConstantPixelSize,

    /// <summary>Units scale with the window against the reference resolution, matching width, height or a blend.</summary>
    ScaleWithScreenSize,
}
