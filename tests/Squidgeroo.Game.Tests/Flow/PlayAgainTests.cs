/*
 * Loads the lose scene on its own and checks which presses lead to a new run, which to the menu
 * and which to nothing. LoadLose sets up each test, and the tests then count frames around the
 * delay before the screen accepts input. A new run shows as the game scene with
 * SceneManager.playButtonPressed set without a click on play; the menu shows as the same scene
 * with the flag still off.
 */
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game.Tests.Flow;

/// <summary>The lose screen's play again: straight into a new run, never by a key held from the last one.</summary>
public class PlayAgainTests
{
    private static GameRig LoadLose()
    {
        var rig = new GameRig(loadGame: false);
        // This static request could be left over from another test and would turn a plain return
        // to the menu into a run.
        QuickStart.requested = false;
        rig.Host.Load(GameScenes.Lose);
        return rig;
    }

    [Fact]
    public void Enter_held_from_the_run_and_early_presses_do_nothing_then_enter_starts_a_run()
    {
        using var rig = LoadLose();
        // held since the run ended
        rig.Host.Input.KeyDown(Key.Enter);
        // Sixty frames outlast the delay, so only the lack of a fresh press keeps the screen in
        // place.
        rig.Step(60);
        Assert.Equal(GameScenes.Lose, rig.Scene.Name);
        Assert.False(rig.Engine.SceneLoadPending);

        // Letting go first makes the second KeyDown a new press.
        rig.Host.Input.KeyUp(Key.Enter).KeyDown(Key.Enter);
        Assert.True(rig.StepUntil(() => rig.Scene.Name == GameScenes.Game, 10));
        Assert.True(rig.StepUntil(() => SceneManager.playButtonPressed, 100));
        Assert.True(CameraFollow.moveCamToStartPosition);
        // The request is used up by the load, so it can't start the next scene too.
        Assert.False(QuickStart.requested);
        // the menu makes way for the run
        var menu = rig.Object("Main Menu").GetComponent<CanvasGroup>()!;
        Assert.True(rig.StepUntil(() => menu.alpha <= 0f, 150));
        Assert.False(menu.interactable);
    }

    [Theory]
    // pressed the moment the screen shows (as the run ends under a jump), then again once awake
    [InlineData(Key.Space, true)]
    [InlineData(Key.PadA, true)]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.Escape, false)]
    [InlineData(Key.PadB, false)]
    public void A_press_as_the_screen_shows_does_nothing_and_one_after_the_delay_plays_again_or_leaves(Key key, bool playsAgain)
    {
        using var rig = LoadLose();
        rig.Host.Input.KeyTap(key);
        rig.Step(30);
        Assert.Equal(GameScenes.Lose, rig.Scene.Name);
        Assert.False(rig.Engine.SceneLoadPending);

        // Fifty frames in all: the screen is awake and its button selected.
        rig.Step(20);
        Assert.Equal("Play Again Button", CanvasRegistry.For(rig.Engine).Current!.CurrentSelected?.Name);
        rig.Host.Input.KeyTap(key);
        Assert.True(rig.StepUntil(() => rig.Scene.Name == GameScenes.Game, 10));
        // Both outcomes load the game scene, so only the play flag tells them apart; for Escape
        // and PadB all 100 frames must pass without it.
        Assert.Equal(playsAgain, rig.StepUntil(() => SceneManager.playButtonPressed, 100));
    }

    [Fact]
    public void The_button_wakes_after_the_delay_and_a_click_starts_a_run()
    {
        using var rig = LoadLose();
        rig.Step();
        var button = rig.On<Button>("Play Again Button");
        Assert.False(button.interactable);
        // Turns 0.8 seconds into frames.
        rig.Step((int)(0.8f / GameRig.FrameTime));
        Assert.True(button.interactable);
        rig.Click("Play Again Button");
        Assert.True(rig.StepUntil(() => rig.Scene.Name == GameScenes.Game && SceneManager.playButtonPressed, 120));
    }

    [Fact]
    public void Replay_still_lands_on_the_menu()
    {
        using var rig = LoadLose();
        // Calls Replay directly, with no quick start requested.
        rig.Find<SceneManager>().Replay();
        rig.Step(5);
        Assert.Equal(GameScenes.Game, rig.Scene.Name);
        Assert.False(SceneManager.playButtonPressed);
    }
}
