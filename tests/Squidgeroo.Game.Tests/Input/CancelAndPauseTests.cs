using System.Numerics;

namespace Squidgeroo.Game.Tests.Input;

/// <summary>Cancelled touches are not ends; at time scale 0 the hold timer and the double-tap window stand still.</summary>
public class CancelAndPauseTests
{
    private static readonly Vector2 Left = new(-80, 0);

    private static readonly Dictionary<string, Action<GestureRig>> scripts = new()
    {
        ["hold, cancel, then a tap"] = rig => rig.PressAndMove(Left).Hold(8).Cancel().Hold(3).Press(500, 400).Hold(1).Release(),
        ["swipe, cancel, wait"] = rig => rig.PressAndMove(Left).Cancel().Hold(10),
        ["swipe, cancel, quick tap"] = rig => rig.PressAndMove(Left).Cancel().Tap(500, 400),
        ["press, cancel, tap"] = rig => rig.Touch.Press(500, 400).Cancel().Hold(2).Tap(500, 400),
    };

    [Theory]
    // the hold runs on with no finger down, through the next touch, and stops when that one ends
    [InlineData("hold, cancel, then a tap", "9-16:swipeHoldLeft")]
    // the hold timer of a latched swipe keeps running after the cancel
    [InlineData("swipe, cancel, wait", "9-16:swipeHoldLeft")]
    // the latched swipe is reported when the next touch ends, and that touch is no tap
    [InlineData("swipe, cancel, quick tap", "5:swipeLeft")]
    [InlineData("press, cancel, tap", "6:tap")]
    public void A_cancelled_touch_leaves_the_touch_state_until_a_touch_ends(string script, string expected)
    {
        var rig = new GestureRig();
        scripts[script](rig);
        rig.Run(extraFrames: 3);

        Assert.Equal(GestureRig.Expand(expected), rig.Events);
        rig.AssertLogMatchesEvents();
        rig.AssertNoFaults();
    }

    [Fact]
    public void At_time_scale_0_a_swipe_never_becomes_a_hold_until_time_runs_again()
    {
        var rig = new GestureRig();
        rig.PressAndMove(Left).Hold(200);
        rig.Host.Step(5); // timer: frames 2..5, half the hold time
        rig.Host.Time.TimeScale = 0;
        rig.Host.Step(100);
        Assert.Equal("", rig.Events);

        rig.Host.Time.TimeScale = 1;
        rig.Host.Step(4);
        Assert.Equal("109:swipeHoldLeft", rig.Events);
    }

    [Theory]
    [InlineData(7, "2:tap 110:doubleTap 111:tap")] // 7 running frames plus the press frame make up the window
    [InlineData(8, "2:tap 112:tap")]
    public void At_time_scale_0_the_double_tap_window_stays_open(int runningFramesBeforePress, string expected)
    {
        var rig = new GestureRig();
        rig.Touch.Tap(500, 400);
        rig.Run();
        rig.Host.Time.TimeScale = 0;
        rig.Host.Step(100);
        rig.Host.Time.TimeScale = 1;
        rig.Host.Step(runningFramesBeforePress);
        rig.Touch.Tap(500, 400);
        rig.Run(extraFrames: 1);

        Assert.Equal(expected, rig.Events);
    }
}
