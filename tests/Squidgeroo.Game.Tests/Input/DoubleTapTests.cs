namespace Squidgeroo.Game.Tests.Input;

/// <summary>Each tap opens a window of game time in which a new touch reports a double tap as it lands.</summary>
public class DoubleTapTests
{
    private static void TapAfter(GestureRig rig, int framesUp)
    {
        rig.Touch.Hold(framesUp - 1);
        rig.Touch.Tap(GestureRig.Origin.X, GestureRig.Origin.Y);
    }

    // First tap: press in frame 1, release in frame 2; its window (8 frames) closes in the routine
    // phase of frame 10, after the recogniser has read that frame's touch.
    [Theory]
    [InlineData(1, "2:tap 3:doubleTap 4:tap")]
    [InlineData(8, "2:tap 10:doubleTap 11:tap")] // lands in the frame the window runs out
    [InlineData(9, "2:tap 12:tap")] // one frame later: a plain tap
    [InlineData(40, "2:tap 43:tap")]
    public void A_second_touch_is_a_double_tap_only_inside_the_window(int framesUp, string expected)
    {
        var rig = new GestureRig();
        rig.Touch.Tap(GestureRig.Origin.X, GestureRig.Origin.Y);
        TapAfter(rig, framesUp);
        rig.Run(extraFrames: 2);

        Assert.Equal(expected, rig.Events);
        rig.AssertLogMatchesEvents();
        rig.AssertNoFaults();
    }

    [Fact]
    public void Three_quick_taps_give_tap_double_tap_tap_double_tap_tap()
    {
        var rig = new GestureRig();
        rig.Touch.Tap(500, 400).Tap(510, 390).Tap(490, 410);
        rig.Run(extraFrames: 2);

        Assert.Equal("2:tap 3:doubleTap 4:tap 5:doubleTap 6:tap", rig.Events);
        rig.AssertLogMatchesEvents();
    }

    // Taps released in frames 2 and 5: the first tap's routine closes the window in frame 10 and the
    // second tap's routine does not keep it open, though frame 11 is within its 8 frames.
    [Theory]
    [InlineData(5, "2:tap 4:doubleTap 5:tap 10:doubleTap 11:tap")]
    [InlineData(6, "2:tap 4:doubleTap 5:tap 12:tap")]
    public void The_window_closes_with_the_earliest_pending_tap(int framesUp, string expected)
    {
        var rig = new GestureRig();
        rig.Touch.Tap(500, 400).Hold(1).Tap(500, 400);
        TapAfter(rig, framesUp);
        rig.Run(extraFrames: 2);

        Assert.Equal(expected, rig.Events);
    }

    [Fact]
    public void A_swipe_that_starts_inside_the_window_lands_as_a_double_tap_and_ends_as_a_swipe()
    {
        var rig = new GestureRig();
        rig.Touch.Tap(500, 400).Press(500, 400).MoveTo(500, 300).Release();
        rig.Run(extraFrames: 2);

        Assert.Equal("2:tap 3:doubleTap 5:swipeDown", rig.Events);
        rig.AssertLogMatchesEvents();
    }
}
