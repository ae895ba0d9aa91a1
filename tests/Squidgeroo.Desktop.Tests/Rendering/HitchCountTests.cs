using Squidgeroo.Desktop.Rendering;

namespace Squidgeroo.Desktop.Tests.Rendering;

public class HitchCountTests
{
    [Theory]
    // frame times in ms; "|" loads a scene
    [InlineData("10*200", 0, 1.0)]
    [InlineData("10*200 25 10*10", 1, 2.5)]
    [InlineData("80 10*200", 0, 1.0)]           // a slow first frame is inside the first second
    [InlineData("10*200 | 90 40*100", 0, 1.0)]  // so is a new scene's, and its median is its own
    [InlineData("10*200 | 40*100 | 10*150 21", 1, 2.1)]
    [InlineData("10*200 20", 0, 2.0)]           // twice the median is not yet a hitch
    public void Frames_after_a_scenes_first_second_over_twice_its_median_are_hitches(string script, int hitches, double worst)
    {
        var count = new HitchCount();
        foreach (var part in script.Split(' '))
        {
            if (part == "|")
            {
                count.SceneLoaded();
                continue;
            }
            var bits = part.Split('*');
            double ms = double.Parse(bits[0], System.Globalization.CultureInfo.InvariantCulture);
            int n = bits.Length > 1 ? int.Parse(bits[1], System.Globalization.CultureInfo.InvariantCulture) : 1;
            for (int i = 0; i < n; i++) count.Add(ms);
        }
        Assert.Equal(hitches, count.Hitches);
        Assert.Equal(worst, count.WorstRatio, 3);
    }
}
