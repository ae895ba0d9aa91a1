using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game.Tests.Flow;

/// <summary>
/// From launch to a finished run and back with the keyboard alone, or the gamepad alone,
/// through the scripted input: no touch, no pointer, at slow and fast frame rates.
/// </summary>
public class DeviceJourneyTests
{
    private sealed record Device(string Name, Key Up, Key Press, Key Back, Key Pause, Key Jump, InputDevice Kind);

    private static readonly Device Keyboard = new("keyboard", Key.Up, Key.Enter, Key.Escape, Key.P, Key.Space, InputDevice.Keyboard);
    private static readonly Device Pad = new("pad", Key.StickUp, Key.PadA, Key.PadB, Key.PadStart, Key.PadA, InputDevice.Gamepad);

    public static TheoryData<string, float> Runs => new()
    {
        { "keyboard", 1f / 30f },
        { "keyboard", 1f / 60f },
        { "keyboard", 1f / 144f },
        { "pad", 1f / 30f },
        { "pad", 1f / 144f },
        { "pad", 1f / 240f },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Menu_settings_a_run_pause_the_lose_screen_and_back_to_the_menu(string deviceName, float frameTime)
    {
        var device = deviceName == "pad" ? Pad : Keyboard;
        using var rig = new GameRig(frameTime: frameTime);
        EventSystem? Events() => CanvasRegistry.For(rig.Engine).Current;
        string Focus() => Events()?.CurrentSelected?.Name ?? "none";
        void Tap(Key key)
        {
            rig.Host.Input.KeyTap(key);
            rig.Host.StepInput(extraFrames: 1);
        }

        // the menu comes up with the focus on PLAY
        Assert.True(rig.StepUntil(() => Focus() == "Play Button", (int)(3f / frameTime)), $"focus on {Focus()}");
        Assert.NotNull(Events()!.FocusRect);

        // up to the settings button, open the panel, and back out of it
        Tap(device.Up);
        Assert.Equal("Settings Button", Focus());
        Tap(device.Press);
        var panel = rig.On<UIRect>("Settings Panel");
        Assert.True(rig.StepUntil(() => Focus() != "Settings Button" && Focus() != "none", (int)(2f / frameTime)), $"focus on {Focus()}");
        rig.Host.StepSeconds(0.6f);
        Tap(device.Back);
        Assert.True(rig.StepUntil(() => Focus() == "Play Button", (int)(2f / frameTime)), $"focus on {Focus()}");
        Assert.False(SceneManager.playButtonPressed);

        // play: the keys now move the blob, not the focus
        Tap(device.Press);
        Assert.True(SceneManager.playButtonPressed);
        Assert.True(rig.StepUntil(() => SceneManager.gameHaStarted, (int)(12f / frameTime)), "the run never went live");
        var player = rig.Find<PlayerManager>();
        Assert.True(rig.StepUntil(() => player.acceptingInputs, (int)(4f / frameTime)));
        // the ready-to-play hop settles first
        rig.Host.StepSeconds(0.5f);
        float restY = player.Transform.Position.Y;
        Tap(device.Jump);
        rig.Host.StepSeconds(0.2f);
        Assert.True(player.Transform.Position.Y > restY + 0.5f, $"at {player.Transform.Position.Y} after a jump from {restY}; recogniser {rig.Find<SwipeSystemManager>().Enabled}, canTap {Tutorial.canTap}, taps {rig.LogLines.Count("Le Tap Screen")}");
        Assert.True(rig.StepUntil(() => player.acceptingInputs, (int)(2f / frameTime)));

        // pause and carry on
        Tap(device.Pause);
        Assert.True(Pause.gamePaused);
        Assert.Equal("Resume Button", Focus());
        Tap(device.Pause);
        Assert.False(Pause.gamePaused);

        // no more moves: the next wall ends the run
        Assert.True(rig.StepUntil(() => rig.Scene.Name == GameScenes.Lose, (int)(60f / frameTime)), "the run never ended");
        Assert.True(rig.StepUntil(() => Focus() == "Play Again Button", (int)(3f / frameTime)), $"focus on {Focus()}");
        Tap(device.Back);
        Assert.True(rig.StepUntil(() => rig.Scene.Name == GameScenes.Game, (int)(2f / frameTime)));
        Assert.False(SceneManager.playButtonPressed);

        // and from the menu into the next run
        Assert.True(rig.StepUntil(() => Focus() == "Play Button", (int)(3f / frameTime)), $"focus on {Focus()}");
        Tap(device.Press);
        Assert.True(rig.StepUntil(() => SceneManager.gameHaStarted, (int)(12f / frameTime)));
        Assert.Equal(device.Kind, rig.Engine.Input.LastDevice);
        Assert.Equal(0, rig.Engine.Input.TouchCount);
    }
}
