using Squidgeroo.Game.Tests.Flow;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game.Tests.UI;

/// <summary>The settings panel's back keys close it at any moment of its slide in, as its close button would.</summary>
public class SettingsSlideInTests
{
    private static string Focus(GameRig rig) => CanvasRegistry.For(rig.Engine).Current?.CurrentSelected?.Name ?? "none";

    private static bool Open(GameRig rig) => rig.Find<UIManager>().settingsAnim!.GetBool(UIManager.AnimateSettingsFlag);

    [Theory]
    // display rate, seconds into the slide when the key goes down, the key
    [InlineData(60, 0.0f, Key.Escape)]
    [InlineData(144, 0.0f, Key.PadB)]
    [InlineData(30, 0.04f, Key.Escape)]
    [InlineData(144, 0.05f, Key.Escape)]
    [InlineData(60, 0.08f, Key.PadB)]
    [InlineData(30, 0.1f, Key.Escape)]
    [InlineData(144, 0.25f, Key.PadB)]
    [InlineData(240, 0.4f, Key.Escape)]
    [InlineData(60, 0.7f, Key.PadB)]
    public void A_back_key_during_the_slide_in_closes_the_panel(double hz, float after, Key key)
    {
        using var rig = new GameRig(displayHz: hz);
        Assert.True(rig.StepUntil(() => Focus(rig) == "Play Button", 600));
        rig.Host.Input.KeyTap(Key.Up);
        rig.Host.StepInput(extraFrames: 1);
        rig.Host.Input.KeyTap(Key.Enter);
        // the press that opens it, then the back key when the test asks
        rig.Host.Input.Hold(1);
        rig.Host.StepInput();
        Assert.True(Open(rig));
        rig.Host.StepSeconds(after);

        rig.Host.Input.KeyTap(key);
        rig.Host.StepInput(extraFrames: 1);

        Assert.False(Open(rig), $"still open after {key} at {after} s");
        // the focus is back on the menu: on PLAY, or still on the gear when the panel never got to take it
        Assert.True(rig.StepUntil(() => Focus(rig) is "Play Button" or "Settings Button", (int)hz * 2), $"the focus is on {Focus(rig)}");
        rig.Host.StepSeconds(0.6f);
        Assert.Contains(Focus(rig), new[] { "Play Button", "Settings Button" });
        // one key, one close: the menu below is not left as well
        Assert.False(SceneManager.playButtonPressed);
        Assert.True(rig.On<CanvasGroup>("Main Menu").alpha >= 1f);
    }
}
