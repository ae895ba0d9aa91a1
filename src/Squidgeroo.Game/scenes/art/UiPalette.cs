using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>The menus' colours: a deep ink for text and outlines and a few bright candy colours.</summary>
public static class UiPalette
{
    public static readonly Colour Ink = Colour.FromHex("#2B1B4D");
    public static readonly Colour Orange = Colour.FromHex("#FF8A2A");
    public static readonly Colour Teal = Colour.FromHex("#1FC7B6");
    public static readonly Colour Pink = Colour.FromHex("#FF5C93");
    public static readonly Colour Lilac = Colour.FromHex("#8F7BE8");
    public static readonly Colour Cream = Colour.FromHex("#FFF6E8");
    public static readonly Colour Mist = Colour.FromHex("#E4DEF5");

    /// <summary>A colour this much darker, for outlines of text on it.</summary>
    public static Colour Darker(Colour c, float k = 0.55f) => new(c.r * k, c.g * k, c.b * k, c.a);
}
