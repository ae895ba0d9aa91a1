/*
 * Works the settings panel as a player without a mouse would, with a few pointer clicks where the
 * mix of devices matters. The helpers build on one another: Tap sends one key, Keys a row of them,
 * OpenSettings goes from the menu to the panel and OpenControls on to the controls page. The tests
 * then read the outcome from the audio, options, comfort settings, key bindings or save file. The
 * key rows depend on where the focus starts and which control lies next to which, so a change to
 * the panel's layout can break them.
 */
using Squidgeroo.Game.Tests.Flow;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game.Tests.UI;

/// <summary>The settings panel's options, its controls page and its key rebinding, used with keys or pad buttons only.</summary>
public class OptionsByDeviceTests
{
    /// <summary>
    /// Gives "none" when no canvas is current or nothing is selected, so a wait can poll it before
    /// the menu has taken the focus.
    /// </summary>
    private static string Focus(GameRig rig) => CanvasRegistry.For(rig.Engine).Current?.CurrentSelected?.Name ?? "none";

    private static void Tap(GameRig rig, Key key)
    {
        rig.Host.Input.KeyTap(key);
        // The extra frame lets the game react to the key before the next one is sent or a check is
        // made.
        rig.Host.StepInput(extraFrames: 1);
    }

    private static void Keys(GameRig rig, string keys)
    {
        // Each word must be the name of a Key member, as Enum.Parse throws on any other; an empty
        // string sends nothing.
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Tap(rig, Enum.Parse<Key>(k));
    }

    /// <summary>From the menu to the settings panel, settled, with the focus on its first control.</summary>
    private static GameRig OpenSettings()
    {
        // The caller owns the returned rig and disposes it. PLAY must hold the focus before any
        // key is sent, because Up is counted from there to reach the settings button.
        var rig = new GameRig();
        Assert.True(rig.StepUntil(() => Focus(rig) == "Play Button", 200));
        Keys(rig, "Up Enter");
        rig.Host.StepSeconds(0.7f);
        Assert.Equal("Music Toggle", Focus(rig));
        return rig;
    }

    /// <summary>
    /// The focus starts on the music switch. Down reaches the volume, where each Left takes off
    /// 0.1, so two of them turn 1.0 into 0.8. Right reaches the camera shake switch, with flashing,
    /// pause when away and full screen each one Down further. A second Enter on full screen turns
    /// it off again, which leaves no effect to report.
    /// </summary>
    [Theory]
    [InlineData("Enter", "music muted")]
    [InlineData("PadA", "music muted")]
    [InlineData("Down Left Left", "music 0.8")]
    [InlineData("Down StickLeft StickLeft StickLeft", "music 0.7")]
    [InlineData("Right Enter", "no shake")]
    [InlineData("PadRight PadA", "no shake")]
    [InlineData("Right Down Space", "no flashing")]
    [InlineData("Right Down Down Enter", "no pause when away")]
    [InlineData("Right Down Down Down Enter", "full screen")]
    [InlineData("Right Down Down Down Enter Enter", "")]
    public void Each_option_is_reached_and_set_with_keys_or_pad_alone(string keys, string effect)
    {
        using var rig = OpenSettings();
        Keys(rig, keys);
        var audio = AudioSystem.Of(rig.Engine);
        var o = PlayerOptions.Current;
        var comfort = ComfortSettings.Of(rig.Engine);
        // Every setting that is off its starting value adds its words, in a fixed order. Comparing
        // the joined text therefore also catches a key that changed a second option by mistake.
        var seen = new List<string>();
        if (audio.Music.Mute) seen.Add("music muted");
        if (audio.Music.Volume != 1f) seen.Add($"music {audio.Music.Volume:0.0}");
        if (!comfort.CameraShake) seen.Add("no shake");
        if (!comfort.Flashing) seen.Add("no flashing");
        if (!o.PauseOnFocusLoss) seen.Add("no pause when away");
        if (o.Fullscreen) seen.Add("full screen");
        Assert.Equal(effect, string.Join(", ", seen));
        // the panel is still open and nothing started a run
        Assert.False(SceneManager.playButtonPressed);
        Assert.NotEqual("Play Button", Focus(rig));
    }

    [Fact]
    public void Escape_or_B_close_the_panel_and_the_switches_show_options_changed_elsewhere()
    {
        using var rig = OpenSettings();
        // Changed on the options object and not through the switch, so the switch has to pick the
        // new value up within the next frame.
        PlayerOptions.Current.Fullscreen = true;
        rig.Step();
        Assert.True(rig.On<Toggle>("Fullscreen Toggle").isOn);
        Tap(rig, Key.PadB);
        Assert.True(rig.StepUntil(() => Focus(rig) == "Play Button", 100));
    }

    [Fact]
    public void Reset_best_score_asks_in_place_and_the_focus_goes_to_the_answers()
    {
        using var rig = OpenSettings();
        // Right goes to the camera shake switch, and the four Downs pass flashing, pause when away
        // and full screen to reach the reset button.
        Keys(rig, "Right Down Down Down Down");
        Assert.Equal("Reset Save Button", Focus(rig));
        Keys(rig, "Enter");
        Assert.True(rig.Object("Reset Question").ActiveSelf);
        // the answer that loses nothing is the one a second press gives
        Assert.Equal("Reset No Button", Focus(rig));
        Keys(rig, "Left");
        Assert.Equal("Reset Yes Button", Focus(rig));
        Keys(rig, "Right");
        Assert.Equal("Reset No Button", Focus(rig));
        Keys(rig, "Enter");
        Assert.False(rig.Object("Reset Question").ActiveSelf);
        Assert.Equal("Reset Save Button", Focus(rig));
    }

    /// <summary>
    /// The question opens with the focus on NO, so a second press keeps the 7. Only a Left in
    /// between moves to YES, and then the best reads 0.
    /// </summary>
    [Theory]
    [InlineData("Enter Enter", 7)]
    [InlineData("PadA PadA", 7)]
    [InlineData("Space Enter", 7)]
    [InlineData("Enter Left Enter", 0)]
    [InlineData("PadA PadLeft PadA", 0)]
    // asked with the mouse, answered with a key
    [InlineData("click Enter", 7)]
    [InlineData("click PadA", 7)]
    [InlineData("click Left Enter", 0)]
    public void A_double_press_on_reset_best_score_keeps_the_best(string keys, int bestAfter)
    {
        // OpenSettings cannot be used here: the save file has to be in place before the game scene
        // loads, so the rig starts without the game and the same key path is repeated below.
        var rig = new GameRig(loadGame: false);
        using var _ = rig;
        GameRig.LeaveSaveFile(7);
        rig.Host.Load(GameScenes.Game);
        Assert.True(rig.StepUntil(() => Focus(rig) == "Play Button", 200));
        Keys(rig, "Up Enter");
        rig.Host.StepSeconds(0.7f);
        Keys(rig, "Right Down Down Down Down");
        Assert.Equal("Reset Save Button", Focus(rig));
        // The leading "click " is no key name. It stands for a mouse click on the reset button and
        // is cut off before Keys parses the rest: "click Left Enter" leaves "Left Enter".
        if (keys.StartsWith("click ", StringComparison.Ordinal))
        {
            rig.Click("Reset Save Button");
            rig.Step();
            Assert.Equal("Reset No Button", Focus(rig));
            keys = keys["click ".Length..];
        }
        Keys(rig, keys);
        // No save file, or no data in it, counts as a best of 0.
        Assert.Equal(bestAfter, SaveSystem.LoadData()?.highScore ?? 0);
    }

    /// <summary>The controls page, with the focus on the hop left key.</summary>
    private static GameRig OpenControls()
    {
        var rig = OpenSettings();
        Keys(rig, "Up");
        Assert.Equal("Controls Tab", Focus(rig));
        Keys(rig, "Enter");
        Assert.True(rig.Object("Controls Page").ActiveSelf);
        Keys(rig, "Down");
        Assert.Equal("Hop left Key", Focus(rig));
        return rig;
    }

    /// <summary>
    /// The second value is what hop left holds afterwards. Left is its starting key, so a refused
    /// key leaves it at Left, and pressing Left again is accepted as its own key. Escape gives up
    /// the wait, with no status text.
    /// </summary>
    [Theory]
    [InlineData(Key.J, Key.J, "Hop left is now J.")]
    [InlineData(Key.Left, Key.Left, "Hop left is now \u2190.")]
    [InlineData(Key.Right, Key.Left, "\u2192 is already hop right.")]
    [InlineData(Key.Space, Key.Left, "SPACE is already jump.")]
    [InlineData(Key.P, Key.Left, "P is kept for the game.")]
    [InlineData(Key.Enter, Key.Left, "ENTER is kept for the game.")]
    [InlineData(Key.Escape, Key.Left, "")]
    public void A_move_takes_the_next_key_unless_it_is_in_use(Key pressed, Key bound, string status)
    {
        using var rig = OpenControls();
        var label = rig.Object("Hop left Key").GetComponentInChildren<Label>()!;
        Keys(rig, "Enter");
        // The label shows the waiting text from here until the next key, which the binding takes
        // instead of the menu.
        Assert.Equal(KeyRebinder.Waiting, label.text);
        Tap(rig, pressed);
        Assert.Equal(bound, KeyBindings.Active[MoveAction.HopLeft]);
        Assert.Equal(status, rig.Object("Rebind Status").GetComponent<Label>()!.text);
        Assert.Equal(KeyNames.Of(bound), label.text);
        // the key went to the binding only: the focus stayed, the panel is open, nothing else moved
        Assert.Equal("Hop left Key", Focus(rig));
        Assert.True(rig.Object("Controls Page").ActiveSelf);
        Assert.Equal(Key.Right, KeyBindings.Active[MoveAction.HopRight]);
    }

    [Fact]
    public void Closing_the_panel_while_a_move_waits_for_a_key_stops_the_wait()
    {
        using var rig = OpenControls();
        Keys(rig, "Enter");
        // Closes with the pointer because Escape would only end the wait and leave the panel open.
        // The point is worked out on the engine's own screen, where the tap lands.
        var close = rig.On<UIRect>("Close Button").GetScreenRect(rig.Engine.Screen).Centre;
        rig.Host.Input.Tap(close.X, close.Y);
        rig.Host.StepInput(extraFrames: 1);
        rig.Host.StepSeconds(0.7f);
        // If the wait had outlived the panel, J would now be bound to hop left.
        Keys(rig, "J Down");
        Assert.Equal(Key.Left, KeyBindings.Active[MoveAction.HopLeft]);
        // The page may be inactive once the panel has closed, so the label is looked up among
        // inactive objects too.
        Assert.Equal("\u2190", rig.Object("Hop left Key").GetComponentInChildren<Label>(includeInactive: true)!.text);
    }

    [Fact]
    public void Default_keys_puts_every_move_back()
    {
        using var rig = OpenControls();
        Keys(rig, "Enter J");
        Assert.Equal(Key.J, KeyBindings.Active[MoveAction.HopLeft]);
        // Runs the button's handlers directly, without moving the focus or the pointer to it.
        rig.On<Button>("Default Keys Button").onClick.Invoke();
        Assert.Equal(Key.Left, KeyBindings.Active[MoveAction.HopLeft]);
        Assert.Equal("\u2190", rig.Object("Hop left Key").GetComponentInChildren<Label>()!.text);
    }
}
