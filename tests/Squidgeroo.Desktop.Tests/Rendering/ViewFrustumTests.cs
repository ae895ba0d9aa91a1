using System.Numerics;
using Squidgeroo.Desktop.Rendering;

namespace Squidgeroo.Desktop.Tests.Rendering;

public class ViewFrustumTests
{
    // the game's camera: above and behind the grid, looking along +z, 60 degrees high, 16:9
    private static ViewFrustum Camera()
    {
        var f = new ViewFrustum();
        f.Set(new Vector3(0, 5, -10), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, 60f, 16f / 9f, 0.3f, 200f, 720);
        return f;
    }

    [Theory]
    [InlineData(0, 5, 10, 1, true)]        // straight ahead
    [InlineData(0, 5, -12, 1, false)]      // behind the eye
    [InlineData(0, 5, -9.9, 0.1, false)]   // between the eye and the near plane
    [InlineData(0, 5, -9.9, 0.25, true)]   // reaching past the near plane
    [InlineData(0, 5, 188, 4, true)]       // reaching into the far end
    [InlineData(0, 5, 195, 4, false)]      // beyond the far plane
    [InlineData(40, 5, 10, 1, false)]      // far off to the right
    [InlineData(-40, 5, 10, 1, false)]     // far off to the left
    [InlineData(21, 5, 10, 2, true)]       // its edge over the right side
    [InlineData(0, 30, 10, 1, false)]      // above the view
    [InlineData(0, -20, 10, 1, false)]     // below it
    [InlineData(0, -6, 10, 1, true)]       // just inside the bottom
    [InlineData(40, 5, 10, 30, true)]      // a big thing off to the side still reaches in
    public void Spheres_wholly_outside_a_side_are_left_out(float x, float y, float z, float radius, bool shows) =>
        Assert.Equal(shows, Camera().MayShow(new Vector3(x, y, z), radius));

    [Fact]
    public void A_sphere_at_a_position_that_is_not_a_number_is_drawn_rather_than_lost() =>
        Assert.True(Camera().MayShow(new Vector3(float.NaN, 0, 0), 1));

    [Theory]
    [InlineData(10, 0.05, 1.56)]
    [InlineData(100, 0.05, 0.28)]
    [InlineData(-20, 0.05, float.MaxValue)]
    public void Lengths_span_fewer_pixels_further_away(float z, float length, float pixels)
    {
        float got = Camera().PixelsAcross(length, new Vector3(0, 5, z));
        if (pixels == float.MaxValue) Assert.Equal(float.MaxValue, got);
        else Assert.Equal(pixels, got, 0.02f);
    }
}
