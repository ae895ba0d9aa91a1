using System.Numerics;

namespace Squidgeroo.Game.Tests.Input;

/// <summary>The dead zone follows the screen's size when it is given as a fraction of the shorter side.</summary>
public class DeadZoneScalingTests
{
    [Theory]
    [InlineData(1280, 720, 43.2f)]
    [InlineData(1080, 2340, 64.8f)]
    [InlineData(100, 60, GestureTuning.MinimumDeadZone)] // a tiny window keeps a usable dead zone
    [InlineData(0, 0, GestureTuning.MinimumDeadZone)]
    public void The_tuned_dead_zone_is_a_fraction_of_the_shorter_side(int width, int height, float expected)
    {
        Assert.Equal(expected, GestureTuning.DeadZoneFor(width, height, GestureTuning.DeadZoneScreenFraction), 3);
    }

    // A 50 px swipe: a swipe in a 1280x720 window (dead zone 43.2), a tap once the window is 1920x1080 (64.8).
    [Theory]
    [InlineData(1280, 720, "swipeRight")]
    [InlineData(1920, 1080, "tap")]
    public void The_same_movement_is_judged_against_the_current_screen(int width, int height, string expected)
    {
        var rig = new GestureRig(GestureTuning.Apply);
        rig.Host.Step();
        Assert.Equal(43.2f, rig.Recogniser.deadZone, 3);

        rig.Host.Engine.Screen.Width = width;
        rig.Host.Engine.Screen.Height = height;
        rig.PressAndMove(new Vector2(50, 0)).Release();
        rig.Run();

        Assert.Equal($"{rig.Frame}:{expected}", rig.Events);
        Assert.Equal(GestureTuning.DeadZoneFor(width, height, GestureTuning.DeadZoneScreenFraction), rig.Recogniser.deadZone);
    }

    [Fact]
    public void Without_a_fraction_the_edited_dead_zone_stays_whatever_the_screen()
    {
        var rig = new GestureRig();
        rig.Host.Engine.Screen.Width = 4000;
        rig.Host.Engine.Screen.Height = 3000;
        rig.Host.Step(2);
        Assert.Equal(GestureRig.DeadZone, rig.Recogniser.deadZone);
    }
}
