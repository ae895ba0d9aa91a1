using System.Numerics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game.Tests.Input;

/// <summary>Switching the recogniser off and on: a finger already down when it comes back is ignored until it lifts.</summary>
public class EnableTests
{
    private const string EnabledLine = "Enabled and touching!";

    /// <summary>Switches the recogniser on in a given frame, before it runs (as a physics-step routine would).</summary>
    [ExecutionOrder(-2000)]
    private sealed class EarlySwitch : Component
    {
        public SwipeSystemManager Target = null!;
        public long EnableInFrame = -1;

        protected internal override void OnFrame()
        {
            if (Time.FrameCount == EnableInFrame) Target.Enabled = true;
        }
    }

    private static int EnabledLines(GestureRig rig) =>
        rig.Host.LogLines!.Lines.Count(l => l.Level == LogLevel.Error && l.Text == EnabledLine);

    // The finger goes down while the recogniser is off (frame 2) and it is switched on after frame 3.
    [Theory]
    [InlineData("tap")]
    [InlineData("swipe")]
    [InlineData("hold")]
    public void A_finger_down_when_enabled_reports_nothing_and_the_next_touch_is_normal(string whatItDoes)
    {
        var rig = new GestureRig();
        rig.Host.Step();
        rig.Recogniser.Enabled = false;
        rig.Touch.Press(GestureRig.Origin).Hold(1);
        rig.Run();
        rig.Recogniser.Enabled = true;
        Assert.Equal(1, EnabledLines(rig));

        if (whatItDoes != "tap") rig.Touch.MoveTo(GestureRig.Origin + new Vector2(-120, 0));
        if (whatItDoes == "hold") rig.Touch.Hold(20);
        rig.Touch.Release().Tap(500, 400);
        rig.Run(extraFrames: 2);

        Assert.Equal($"{rig.Frame - 2}:tap", rig.Events);
        Assert.Equal(1, EnabledLines(rig));
        rig.AssertLogMatchesEvents();
        rig.AssertNoFaults();
    }

    [Fact]
    public void Enabling_with_no_finger_down_logs_nothing_and_accepts_the_next_touch()
    {
        var rig = new GestureRig();
        rig.Host.Step();
        rig.Recogniser.Enabled = false;
        rig.Host.Step(3);
        rig.Recogniser.Enabled = true;
        rig.Touch.Tap(500, 400);
        rig.Run();

        Assert.Equal(0, EnabledLines(rig));
        Assert.Equal("6:tap", rig.Events);
    }

    // Switched off in the middle of a swipe (or a hold) whose finger lifts while it is off: switched
    // on again, it must not go on to report a hold with no finger on the screen.
    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    public void A_swipe_that_ended_while_switched_off_is_forgotten(int framesHeldBeforeOff)
    {
        var rig = new GestureRig();
        rig.PressAndMove(new Vector2(0, 90)).Hold(framesHeldBeforeOff);
        rig.Run();
        rig.Recogniser.Enabled = false;
        rig.Touch.Release().Hold(2);
        rig.Run();
        rig.Reader.Seen.Clear();

        rig.Recogniser.Enabled = true;
        rig.Host.Step(20);
        rig.Touch.Tap(500, 400);
        rig.Run();

        Assert.Equal(0, EnabledLines(rig));
        Assert.Equal($"{rig.Frame}:tap", rig.Events);
    }

    [Fact]
    public void A_hold_still_down_when_switched_back_on_is_not_resumed()
    {
        var rig = new GestureRig();
        rig.PressAndMove(new Vector2(90, 0)).Hold(10);
        rig.Run();
        rig.Recogniser.Enabled = false;
        rig.Host.Step(3);
        rig.Recogniser.Enabled = true;
        rig.Reader.Seen.Clear();
        rig.Touch.Hold(5).Release().Tap(500, 400);
        rig.Run();

        Assert.Equal(1, EnabledLines(rig));
        Assert.Equal($"{rig.Frame}:tap", rig.Events);
    }

    // Enabled in the frame the finger lifts, after the recogniser's own step of that frame: the
    // lift is never seen, and the block it set must not swallow the next touch.
    [Fact]
    public void Enabled_as_the_finger_lifts_after_its_step_the_next_touch_still_counts()
    {
        var rig = new GestureRig();
        rig.Host.Step();
        rig.Recogniser.Enabled = false;
        rig.Touch.Press(500, 400).Hold(2).Release();
        rig.Run();
        rig.Recogniser.Enabled = true;
        Assert.Equal(1, EnabledLines(rig));

        rig.Touch.Tap(500, 400).Hold(1).Press(500, 400).MoveTo(400, 400).Release();
        rig.Run();
        Assert.Equal("7:tap 9:doubleTap 11:swipeLeft", rig.Events);
    }

    // Enabled in the frame the finger lifts, before the recogniser's step: it sees the lift of a
    // finger whose press it never saw, which must not be reported as a tap.
    [Fact]
    public void Enabled_as_the_finger_lifts_before_its_step_no_stray_tap()
    {
        EarlySwitch? early = null;
        var rig = new GestureRig(addMore: (s, r) => early = s.Create("switch").AddComponent<EarlySwitch>(e => e.Target = r));
        rig.Host.Step();
        rig.Recogniser.Enabled = false;
        early!.EnableInFrame = 5;
        rig.Touch.Press(500, 400).Hold(2).Release().Tap(500, 400);
        rig.Run(extraFrames: 1);

        Assert.Equal(1, EnabledLines(rig));
        Assert.Equal("7:tap", rig.Events);
    }

    [Fact]
    public void Switched_off_it_recognises_nothing_keeps_its_last_flags_and_the_window_still_closes()
    {
        var rig = new GestureRig();
        rig.Touch.Tap(500, 400);
        rig.Run();
        rig.Recogniser.Enabled = false;
        rig.Touch.Press(500, 400).MoveTo(300, 400).Release().Hold(7);
        rig.Run();
        rig.Recogniser.Enabled = true;
        rig.Touch.Tap(500, 400);
        rig.Run();

        // the tap of frame 2 stays up while nothing lowers it; the window closed in frame 10 regardless
        Assert.Equal(GestureRig.Each("tap", 2, 12) + " 14:tap", rig.Events);
        Assert.Equal(2, rig.Host.LogLines!.Count("Le Tap Screen"));
        Assert.Equal(0, rig.Host.LogLines.Count("Double Tap Detected"));
    }

    [Fact]
    public void Deactivating_its_object_closes_the_double_tap_window()
    {
        var rig = new GestureRig();
        rig.Touch.Tap(500, 400);
        rig.Run();
        rig.Recogniser.SceneObject.SetActive(false);
        rig.Host.Step(2);
        rig.Recogniser.SceneObject.SetActive(true);
        rig.Host.Step(20);
        rig.Touch.Tap(500, 400);
        rig.Run();

        Assert.EndsWith($" {rig.Frame}:tap", rig.Events, StringComparison.Ordinal);
        Assert.DoesNotContain("doubleTap", rig.Events, StringComparison.Ordinal);
    }
}
