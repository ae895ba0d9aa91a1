using Squidgeroo.Platform.Scene;
using SkyboxColours = Squidgeroo.Game.SkyboxColourChanger.SkyboxColours;

namespace Squidgeroo.Game;

/// <summary>
/// The sky's journey through a run: a clear morning at the start, then one pair per difficulty
/// step, through a lagoon noon, a golden afternoon and sunset, into dusk and night, ending in an
/// aurora. The walls are light pastels (relative luminance 0.45 to 0.7), so every sky is a deep
/// jewel tone where the walls stand against it: the contrast is 1.5 at the start, 2 and more
/// from the fourth step, above 4 at night, when the walls are fastest. No sky shares a wall's
/// hue at a wall's lightness. The lower colour is also the fog far walls come out of.
/// </summary>
public static class SkyPalette
{
    /// <summary>The sky of the menu and of every run's start.</summary>
    public static readonly Colour StartTop = Colour.FromHex("#2A66C6");

    public static readonly Colour StartBottom = Colour.FromHex("#74B0E8");

    /// <summary>Entry k is the sky of difficulty round k + 2.</summary>
    public static readonly (string Name, SkyboxColours Colours)[] Named =
    [
        ("Lagoon", Pair("#0F6F94", "#3FB8B0")),
        ("Orchid", Pair("#6A43BE", "#B277D6")),
        ("Golden hour", Pair("#B24A2A", "#E59040")),
        ("Sunset", Pair("#9E2D5C", "#E36A45")),
        ("Dusk", Pair("#622B86", "#C25676")),
        ("Twilight", Pair("#3A2A80", "#94509E")),
        ("Evening", Pair("#20246A", "#6248A4")),
        ("Midnight", Pair("#111745", "#343F82")),
        ("Starlight", Pair("#090E2C", "#222F66")),
        ("Nebula", Pair("#1C0C38", "#6E2C86")),
        ("Aurora", Pair("#0A1E36", "#1A8C78")),
    ];

    /// <summary>Fresh copies of the pairs faded to at each step, in order.</summary>
    public static SkyboxColours[] Entries() => Named.Select(n => new SkyboxColours(n.Colours.topColour, n.Colours.bottomColour)).ToArray();

    private static SkyboxColours Pair(string top, string bottom) => new(Colour.FromHex(top), Colour.FromHex(bottom));
}
