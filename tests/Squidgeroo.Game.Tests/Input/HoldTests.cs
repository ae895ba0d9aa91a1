using System.Numerics;

namespace Squidgeroo.Game.Tests.Input;

/// <summary>A swipe that stays down for the hold time becomes a swipe-and-hold, reported every frame until it lifts.</summary>
public class HoldTests
{
    // The dead zone is crossed in frame 2; the timer runs from that frame, so 8 frames of 1/32 s
    // (frames 2..9) reach a hold time of 0.25 s in frame 9.
    [Theory]
    [InlineData(-80f, 0f, 0.25f, 0, "3:swipeLeft")]
    [InlineData(-80f, 0f, 0.25f, 6, "9:swipeLeft")] // lifts in the frame the hold time would be reached
    [InlineData(-80f, 0f, 0.25f, 7, "9:swipeHoldLeft")] // held exactly the hold time; nothing in the release frame
    [InlineData(-80f, 0f, 0.2501f, 7, "10:swipeLeft")] // a hair longer hold time: still a swipe
    [InlineData(-80f, 0f, 0.25f, 10, "9:swipeHoldLeft 10:swipeHoldLeft 11:swipeHoldLeft 12:swipeHoldLeft")]
    [InlineData(80f, 10f, 0.25f, 8, "9:swipeHoldRight 10:swipeHoldRight")]
    [InlineData(-10f, 80f, 0.25f, 8, "9:swipeHoldUp 10:swipeHoldUp")]
    [InlineData(60f, -60f, 0.25f, 8, "9:swipeHoldDown 10:swipeHoldDown")]
    public void A_held_swipe_is_reported_from_the_hold_time_until_the_frame_before_release(
        float dx, float dy, float holdDuration, int stillFrames, string expected)
    {
        var rig = new GestureRig(r => r.holdDuration = holdDuration);
        rig.PressAndMove(new Vector2(dx, dy)).Hold(stillFrames).Release();
        rig.Run(extraFrames: 3);

        Assert.Equal(expected, rig.Events);
        rig.AssertLogMatchesEvents();
        rig.AssertNoFaults();
    }

    [Fact]
    public void Moving_on_while_holding_keeps_the_hold_and_its_direction()
    {
        var rig = new GestureRig();
        rig.PressAndMove(new Vector2(0, -70)).Hold(7).MoveTo(GestureRig.Origin + new Vector2(300, 0)).Hold(19);
        rig.Run();
        Assert.True(rig.Recogniser.stillHolding);
        Assert.Equal(new Vector2(0, -70), rig.Recogniser.SwipeDirection);

        rig.Touch.Release();
        rig.Run(extraFrames: 2);
        Assert.Equal(GestureRig.Each("swipeHoldDown", 9, 29), rig.Events);
        rig.AssertLogMatchesEvents();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_hold_time_of_zero_or_less_makes_every_swipe_a_hold_at_once(float holdDuration)
    {
        var rig = new GestureRig(r => r.holdDuration = holdDuration);
        rig.PressAndMove(new Vector2(-80, 0)).Hold(1).Release();
        rig.Run(extraFrames: 1);
        Assert.Equal("2:swipeHoldLeft 3:swipeHoldLeft", rig.Events);
    }
}
