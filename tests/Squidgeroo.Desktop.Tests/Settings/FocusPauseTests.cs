using Squidgeroo.Desktop.Settings;

namespace Squidgeroo.Desktop.Tests.Settings;

public class FocusPauseTests
{
    [Theory]
    // focused now, was focused, setting on -> ask for a pause (whether one is taken is the game's call)
    [InlineData(false, true, true, true)] // the one case: the focus just went
    [InlineData(false, true, false, false)] // the setting is off
    [InlineData(false, false, true, false)] // still unfocused: asked once, not every frame
    [InlineData(true, false, true, false)] // focus back: never unpauses by itself
    [InlineData(true, true, true, false)]
    public void Only_the_loss_of_focus_asks_for_a_pause(bool focusedNow, bool wasFocused, bool setting, bool pause)
    {
        Assert.Equal(pause, FocusPause.ShouldPause(focusedNow, wasFocused, setting));
    }

    [Fact]
    public void Followed_over_frames_it_asks_once_per_loss_and_not_for_a_window_that_opens_unfocused()
    {
        var focus = new FocusPause(enabled: true);
        // focus per frame: opens unfocused, gains it, loses it, stays away, comes back, loses it again
        bool[] focused = [false, false, true, true, false, false, false, true, false];
        var asked = focused.Select(focus.Update).ToArray();
        Assert.Equal([false, false, false, false, true, false, false, false, true], asked);

        focus.Enabled = false;
        Assert.False(focus.Update(true));
        Assert.False(focus.Update(false));
    }
}
