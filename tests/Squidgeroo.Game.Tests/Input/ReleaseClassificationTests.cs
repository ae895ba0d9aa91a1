using System.Globalization;
using System.Numerics;

namespace Squidgeroo.Game.Tests.Input;

/// <summary>What one touch reports when it lifts: a tap or a swipe, decided where it crossed the dead zone.</summary>
public class ReleaseClassificationTests
{
    private static Vector2[] Path(string moves) => moves.Length == 0
        ? Array.Empty<Vector2>()
        : moves.Split(';').Select(p =>
        {
            var xy = p.Split(',');
            return new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
        }).ToArray();

    // moves: offsets from the press point, one moved frame each (dead zone 50 px)
    [Theory]
    [InlineData("", 0, "tap")]
    [InlineData("49.99,0", 0, "tap")] // just below the dead zone
    [InlineData("35,35", 0, "tap")] // 49.5 px on the diagonal
    [InlineData("50,0", 0, "swipeRight")] // exactly the dead zone
    [InlineData("-50,0", 0, "swipeLeft")]
    [InlineData("30,40", 0, "swipeUp")] // exactly 50 px, mostly up
    [InlineData("-30,-40", 0, "swipeDown")]
    [InlineData("-40,30", 0, "swipeLeft")]
    [InlineData("51,-3", 0, "swipeRight")] // just above
    [InlineData("0,50", 0, "swipeUp")] // x = 0 counts as up
    [InlineData("0,-50", 0, "swipeDown")]
    [InlineData("40,40", 0, "swipeUp")] // |x| = |y| is vertical
    [InlineData("-40,40", 0, "swipeUp")]
    [InlineData("40,-40", 0, "swipeDown")]
    [InlineData("-40,-40", 0, "swipeDown")]
    [InlineData("-60,0;200,0", 0, "swipeLeft")] // later movement does not change the direction
    [InlineData("0,30;60,30", 0, "swipeRight")] // decided by the displacement at the crossing
    [InlineData("20,20;30,45", 0, "swipeUp")]
    [InlineData("49,0;-49,0;0,0", 0, "tap")] // came close, never crossed
    [InlineData("10,0", 40, "tap")] // a long press that hardly moved is still a tap
    [InlineData("-80,0", 5, "swipeLeft")] // lifted before the hold time
    public void A_release_reports_one_gesture_in_the_frame_the_finger_lifts(string moves, int stillFrames, string expected)
    {
        var rig = new GestureRig();
        var path = Path(moves);
        rig.PressAndMove(path).Hold(stillFrames).Release();
        rig.Run(extraFrames: 3);

        long releaseFrame = 1 + path.Length + stillFrames + 1;
        Assert.Equal($"{releaseFrame}:{expected}", rig.Events);
        rig.AssertLogMatchesEvents();
        rig.AssertNoFaults();
    }

    [Fact]
    public void The_latched_direction_is_published_until_the_finger_lifts()
    {
        var rig = new GestureRig();
        rig.PressAndMove(new Vector2(-30, 10));
        rig.Run();
        Assert.Equal(new Vector2(-30, 10), rig.Recogniser.SwipeDirection);

        rig.Touch.MoveTo(GestureRig.Origin + new Vector2(-60, 20)).MoveTo(GestureRig.Origin + new Vector2(300, -90));
        rig.Run();
        Assert.Equal(new Vector2(-60, 20), rig.Recogniser.SwipeDirection);
        Assert.Equal("", rig.Events);

        rig.Touch.Release();
        rig.Run();
        Assert.Equal(Vector2.Zero, rig.Recogniser.SwipeDirection);
        Assert.Equal($"{rig.Frame}:swipeLeft", rig.Events);
    }

    [Fact]
    public void Before_the_first_frame_the_dictionary_holds_the_ten_kinds_in_order_all_false()
    {
        var rig = new GestureRig();
        Assert.Empty(rig.Recogniser.inputs);
        rig.Host.Step();
        Assert.Equal(Enum.GetValues<SwipeSystemManager.tapTypes>(), rig.Recogniser.inputs.Keys);
        Assert.All(rig.Recogniser.inputs.Values, Assert.False);
        Assert.Equal(10, Enum.GetValues<SwipeSystemManager.tapTypes>().Length);
        Assert.Equal(9, (int)SwipeSystemManager.tapTypes.swipeHoldDown);
    }

    // With no dead zone any movement is a swipe, but a touch that never moved has no direction.
    [Theory]
    [InlineData("", "tap")]
    [InlineData("0,1", "swipeUp")]
    [InlineData("-1,0", "swipeLeft")]
    public void A_zero_dead_zone_never_reports_a_tap_and_a_swipe_together(string moves, string expected)
    {
        var rig = new GestureRig(r => r.deadZone = 0);
        var path = Path(moves);
        rig.PressAndMove(path).Release();
        rig.Run(extraFrames: 2);
        Assert.Equal($"{path.Length + 2}:{expected}", rig.Events);
    }
}
