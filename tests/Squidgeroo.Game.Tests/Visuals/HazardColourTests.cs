using Squidgeroo.Platform.Scene;
using static Squidgeroo.Game.Tests.Visuals.ColourVision;

namespace Squidgeroo.Game.Tests.Visuals;

/// <summary>Each obstacle kind stands apart from every wall slab and from the other kinds, also to colour-blind eyes.</summary>
public class HazardColourTests
{
    /// <summary>Well past a glance's threshold (a difference of about 2 is just noticeable).</summary>
    private const double ApartFromWalls = 15;
    private const double ApartFromEachOther = 12;

    private static readonly (string Name, Colour Colour)[] Obstacles =
    [
        ("hurdle", ObstacleTemplates.HurdleColour),
        ("pillar", ObstacleTemplates.PillarColour),
        ("crate", ObstacleTemplates.CrateColour),
    ];

    [Theory]
    [InlineData(Sight.Normal)]
    [InlineData(Sight.Deuteranopia)]
    [InlineData(Sight.Protanopia)]
    public void Obstacles_differ_from_every_slab_and_from_each_other(Sight sight)
    {
        foreach (var (name, colour) in Obstacles)
        {
            foreach (var slab in WallTemplates.SlabColours)
            {
                double d = Difference(colour, slab, sight);
                Assert.True(d >= ApartFromWalls, $"{name} and slab {slab} are only {d:0.0} apart ({sight})");
            }
        }
        for (int i = 0; i < Obstacles.Length; i++)
        {
            for (int j = i + 1; j < Obstacles.Length; j++)
            {
                double d = Difference(Obstacles[i].Colour, Obstacles[j].Colour, sight);
                Assert.True(d >= ApartFromEachOther, $"{Obstacles[i].Name} and {Obstacles[j].Name} are only {d:0.0} apart ({sight})");
            }
        }
    }

    [Fact]
    public void The_measure_tells_a_near_copy_from_a_different_colour()
    {
        // the old hurdle pink against a slab pink: a near copy
        Assert.InRange(Difference(Colour.FromHex("#FF8FA3"), Colour.FromHex("#FF8FAB"), Sight.Normal), 0.5, 4);
        Assert.InRange(Difference(Colour.FromHex("#000000"), Colour.FromHex("#FFFFFF"), Sight.Normal), 99, 101);
        // red and green are far apart, but not to a deuteranope
        Assert.True(Difference(Colour.FromHex("#D62839"), Colour.FromHex("#3A9B3A"), Sight.Normal) > 40);
        Assert.True(Difference(Colour.FromHex("#D62839"), Colour.FromHex("#3A9B3A"), Sight.Deuteranopia) < 20);
    }
}
