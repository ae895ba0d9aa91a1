using Squidgeroo.Desktop.Settings;

namespace Squidgeroo.Desktop.Tests.Settings;

public class FocusPauseTests
{
    [Theory]
    // focused now, was focused, setting on, already paused -> pause
    [InlineData(false, true, true, false, true)] // the one case: the focus just went
    [InlineData(false, true, false, false, false)] // the setting is off
    [InlineData(false, true, true, true, false)] // already paused: a pause now would toggle it off
    [InlineData(false, false, true, false, false)] // still unfocused: asked once, not every frame
    [InlineData(true, false, true, true, false)] // focus back: never unpauses by itself
    [InlineData(true, false, true, false, false)]
    [InlineData(true, true, true, false, false)]
    public void Only_the_loss_of_focus_asks_for_a_pause(bool focusedNow, bool wasFocused, bool setting, bool paused, bool pause)
    {
        Assert.Equal(pause, FocusPause.ShouldPause(focusedNow, wasFocused, setting, paused));
    }

    [Fact]
    public void Followed_over_frames_it_asks_once_per_loss_and_not_for_a_window_that_opens_unfocused()
    {
        var focus = new FocusPause(enabled: true);
        // focus per frame: opens unfocused, gains it, loses it, stays away, comes back, loses it again
        bool[] focused = [false, false, true, true, false, false, false, true, false];
        var asked = focused.Select(f => focus.Update(f, alreadyPaused: false)).ToArray();
        Assert.Equal([false, false, false, false, true, false, false, false, true], asked);

        focus.Enabled = false;
        Assert.False(focus.Update(true, false));
        Assert.False(focus.Update(false, false));
    }
}
