using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.UI;

/// <summary>The colours a control tints its target graphic with in each state, and how fast it fades between them.</summary>
public struct ColourBlock : IEquatable<ColourBlock>
{
    public Colour normalColor;
    public Colour highlightedColor;
    public Colour pressedColor;
    public Colour selectedColor;
    public Colour disabledColor;

    /// <summary>Multiplies the state colour (all four channels).</summary>
    public float colorMultiplier;

    /// <summary>Seconds of real time a change of state takes to show.</summary>
    public float fadeDuration;

    public static ColourBlock Default => new()
    {
        normalColor = Colour.White,
        highlightedColor = new Colour(0.96f, 0.96f, 0.96f),
        pressedColor = new Colour(0.78f, 0.78f, 0.78f),
        selectedColor = new Colour(0.96f, 0.96f, 0.96f),
        disabledColor = new Colour(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };

    public readonly Colour For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Selected => selectedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };

    public readonly bool Equals(ColourBlock other) =>
        normalColor == other.normalColor && highlightedColor == other.highlightedColor && pressedColor == other.pressedColor
        && selectedColor == other.selectedColor && disabledColor == other.disabledColor
        && colorMultiplier.Equals(other.colorMultiplier) && fadeDuration.Equals(other.fadeDuration);

    public override readonly bool Equals(object? obj) => obj is ColourBlock b && Equals(b);

    // Colours compare approximately, so only the exact numbers can go into the hash.
    public override readonly int GetHashCode() => HashCode.Combine(colorMultiplier, fadeDuration);

    public static bool operator ==(ColourBlock a, ColourBlock b) => a.Equals(b);

    public static bool operator !=(ColourBlock a, ColourBlock b) => !a.Equals(b);
}
