using Squidgeroo.Desktop.Gamepad;
using Squidgeroo.Platform.Input;

namespace Squidgeroo.Desktop.Tests.Gamepad;

public class StickKeysTests
{
    [Theory]
    // stick positions frame by frame (x,y; "n" a driver's NaN) and the key held after each
    [InlineData("0,0 -1,0 -1,0 0,0", "None StickLeft StickLeft None")]
    [InlineData("0,1 0,-1", "StickUp StickUp")]
    // past the push threshold it starts; it ends only below the rest threshold
    [InlineData("0.59,0 0.61,0 0.35,0 0.29,0", "None StickRight StickRight None")]
    // rolled round without coming back to rest: still the first direction
    [InlineData("-1,0 -0.7,0.7 0,1 0,0.1", "StickLeft StickLeft StickLeft None")]
    // the axis it leans along most; a tie is vertical
    [InlineData("0.7,-0.8", "StickDown")]
    [InlineData("0.7,0.7", "StickUp")]
    [InlineData("n,n -1,n", "None StickLeft")]
    [InlineData("5,0 0,0", "StickRight None")]
    public void The_stick_holds_one_direction_key_from_a_push_to_rest(string positions, string keys)
    {
        var stick = new StickKeys();
        var held = new List<string>();
        foreach (var p in positions.Split(' '))
        {
            var xy = p.Split(',').Select(v => v == "n" ? float.NaN : float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            held.Add(stick.Update(xy[0], xy[1]).ToString());
        }
        Assert.Equal(keys, string.Join(" ", held));
    }
}
