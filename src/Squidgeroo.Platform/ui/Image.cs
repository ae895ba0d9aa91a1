using Squidgeroo.Platform.Rendering;

namespace Squidgeroo.Platform.UI;

/// <summary>A picture in the element's rectangle, or a filled (rounded) rectangle when it has no sprite.</summary>
public sealed class Image : Graphic
{
    /// <summary>None draws a plain rectangle in the colour.</summary>
    public Sprite? sprite;

    /// <summary>Fit the sprite inside the rectangle keeping its proportions, centred.</summary>
    public bool preserveAspect;

    /// <summary>Corner radius of a plain rectangle in canvas units; half the height or more makes a pill.</summary>
    public float cornerRadius;

    /// <summary>Strength (0..1) of a soft highlight over the upper half, for glossy buttons.</summary>
    public float gloss;
}
