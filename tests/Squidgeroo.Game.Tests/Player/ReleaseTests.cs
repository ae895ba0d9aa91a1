/*
 * Tests what follows the release of a stretch held to the left: how soon the blob starts to snap
 * back, and that touches made while it is thrown are not reported as gestures. Both theories start
 * from Hooked, which returns a field with the finger still down, and queue the release themselves.
 * They then step frame by frame, because what they check happens before the blob has settled.
 */
using System.Numerics;
using Squidgeroo.Platform.Audio;

namespace Squidgeroo.Game.Tests.Player;

/// <summary>Letting go of a sideways hold: the snap back waits its moment, and the fingers on the way down make no gestures.</summary>
public class ReleaseTests
{
    private static PlayField Hooked(int fps)
    {
        var f = new PlayField(frameTime: 1f / fps);
        f.Activate(0);
        f.Input.Press(PlayField.Centre);
        f.Input.MoveTo(PlayField.Centre - Vector2.UnitX * PlayField.SwipeLength * 0.5f);
        f.Input.MoveTo(PlayField.Centre - Vector2.UnitX * PlayField.SwipeLength);
        f.Input.Hold(fps);
        f.Host.StepInput();
        Assert.True(f.Player.hooked, "the hold never hooked");
        return f;
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void The_snap_back_starts_a_hundredth_of_a_second_after_the_release(int fps)
    {
        var f = Hooked(fps);
        var stretched = f.Scale;
        f.Input.Release();
        int unstretches = 0;
        double releasedAt = -1;
        for (int i = 0; i < fps && f.Scale == stretched; i++)
        {
            f.Host.Step();
            // The start of the unstretch sound marks the release, and on that frame the blob must
            // still be fully stretched.
            if (releasedAt < 0 && f.Sounds.Started.Count(c => c.Path == SoundPaths.Unstretch) > unstretches)
            {
                releasedAt = f.Host.Time.GameTime;
                Assert.Equal(stretched, f.Scale);
            }
        }
        Assert.True(releasedAt >= 0, "the release was never heard");
        Assert.NotEqual(stretched, f.Scale);
        double waited = f.Host.Time.GameTime - releasedAt;
        // The wait can only end on a frame, so up to one frame is allowed on top: at 30 fps the
        // next frame comes after 0.033 s, within the limit of about 0.043 s.
        Assert.InRange(waited, 0.01 - 1e-4, 0.01 + 1.0 / fps + 1e-4);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    public void Taps_and_swipes_on_the_way_down_from_a_sideways_release_are_no_gestures(int fps)
    {
        var f = Hooked(fps);
        f.Input.Release();
        // the player keeps tapping and swiping while the blob is thrown
        for (int i = 0; i < 6; i++) f.Input.Hold(2).Tap(PlayField.Centre.X, PlayField.Centre.Y);
        f.Input.Swipe(PlayField.Centre, new Vector2(PlayField.SwipeLength, 0f));
        bool reported = false;
        int frames = 0;
        while (!f.Player.acceptingInputs && frames++ < 3 * fps)
        {
            f.Host.Step();
            var t = f.Touch;
            // Looked at only while the controls are closed, as gestures are allowed again from the
            // frame of the landing.
            if (!f.Player.acceptingInputs)
                reported |= t.Tap || t.DoubleTap || t.SwipeLeft || t.SwipeRight || t.SwipeUp || t.SwipeDown;
        }
        Assert.True(f.Player.acceptingInputs, "never landed");
        Assert.False(reported, "a gesture was reported while the blob was thrown");
        // Also runs whatever is left of the queued touches, which may still move the blob; its
        // platform is therefore read afterwards.
        f.Settle();
        // and the recogniser is back once it stands
        int before = f.PlatformUnder();
        // Only platforms 0 and 1 are there to hop between, so the swipe goes towards the other
        // one.
        f.Swipe(before == 0 ? Vector2.UnitX : -Vector2.UnitX);
        f.Settle();
        Assert.NotEqual(before, f.PlatformUnder());
    }
}
