/*
 * Takes a live run into the pause menu and checks what it shows, then follows each way out:
 * resume, restart, main menu and skipping the tutorial. All tests but one start from LiveRun,
 * which returns a run whose HUD has fully faded in; the one about the camera's travel builds its
 * own rig, since it has to pause before the run is live. Some presses go through rig.Click, others
 * call Pause or PauseMenu directly to leave the buttons out of it. Results are read from static
 * fields such as Pause.gamePaused and from the objects of whichever scene the rig holds by then.
 */
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game.Tests.Flow;

/// <summary>The pause menu over a run: what it shows, and where each of its buttons leads.</summary>
public class PauseMenuTests
{
    private static GameRig LiveRun(float frameTime, bool tutorial = false)
    {
        var rig = new GameRig(returningPlayer: !tutorial);
        rig.Host.FrameTime = frameTime;
        rig.Step(3);
        rig.PlayUntilLive();
        // Waits up to four seconds of game time for the HUD, so the frame limit scales with the
        // rate: about 120 frames at 1/30 and about 576 at 1/144.
        Assert.True(rig.StepUntil(() => rig.On<CanvasGroup>("HUD").alpha >= 1f, (int)(4 / frameTime)));
        Assert.Equal(tutorial, Tutorial.tutorialMode);
        return rig;
    }

    /// <summary>
    /// The icon is found as the first child of the pause button, so a child put in front of it
    /// would break these tests.
    /// </summary>
    private static Image Icon(GameRig rig) => rig.Object("Pause Button").Transform.GetChild(0).SceneObject.GetComponent<Image>()!;

    /// <summary>
    /// Each row gives the mode, the button it must show and the one it must hide: the tutorial
    /// offers skipping in place of restarting.
    /// </summary>
    public static TheoryData<bool, string, string> Shown => new()
    {
        { false, "Restart Button", "Skip Tutorial Button" },
        { true, "Skip Tutorial Button", "Restart Button" },
    };

    [Theory]
    [MemberData(nameof(Shown))]
    public void Pausing_dims_the_field_shows_the_menu_and_a_play_icon_and_resuming_clears_it_in_the_inputs_delay(bool tutorial, string shown, string hidden)
    {
        using var rig = LiveRun(GameRig.FrameTime, tutorial);
        var overlay = rig.Object("Pause Overlay");
        Assert.False(overlay.ActiveInHierarchy);
        Assert.Same(UiSprites.PauseBars, Icon(rig).sprite);

        rig.Click("Pause Button");
        Assert.True(Pause.gamePaused);
        // The pause flag is already set when Click returns; the menu's objects get one more frame
        // before they are checked.
        rig.Step();
        Assert.True(overlay.ActiveInHierarchy);
        Assert.True(rig.Object("Resume Button").ActiveInHierarchy);
        Assert.True(rig.Object("Pause Menu Button").ActiveInHierarchy);
        Assert.True(rig.Object(shown).ActiveInHierarchy);
        Assert.False(rig.Object(hidden).ActiveInHierarchy);
        Assert.Same(UiSprites.Resume, Icon(rig).sprite);
        Assert.True(overlay.GetComponent<Image>()!.colour.a >= 0.5f);

        rig.Click("Resume Button");
        Assert.False(Pause.gamePaused);
        // the buttons go at once, the dim clears while the inputs are still held back
        Assert.False(rig.Object("Resume Button").ActiveInHierarchy);
        Assert.Same(UiSprites.PauseBars, Icon(rig).sprite);
        var player = rig.Find<PlayerManager>();
        // Three frames in, the dim and the hold on the inputs must both still be there. The dim
        // then has 20 frames to go, and the inputs must be back no later than two frames after it.
        rig.Step(3);
        Assert.True(overlay.ActiveInHierarchy);
        Assert.True(player.inputsHeldBack);
        Assert.True(rig.StepUntil(() => !overlay.ActiveInHierarchy, 20));
        rig.Step(2);
        Assert.False(player.inputsHeldBack);
    }

    /// <summary>The desktop's pause keys and focus loss toggle the pause itself, not the button.</summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void A_pause_from_outside_the_menu_shows_the_same_menu(float frameTime)
    {
        using var rig = LiveRun(frameTime);
        // No button is clicked here, so the menu has to follow the pause state itself.
        rig.Find<Pause>().PauseGame();
        rig.Step();
        Assert.True(Pause.gamePaused);
        Assert.True(rig.Object("Resume Button").ActiveInHierarchy);
        Assert.Same(UiSprites.Resume, Icon(rig).sprite);
    }

    public enum Leave { Restart, Menu }

    [Theory]
    [InlineData(Leave.Restart, 1f / 30f)]
    [InlineData(Leave.Restart, 1f / 144f)]
    [InlineData(Leave.Menu, 1f / 30f)]
    [InlineData(Leave.Menu, 1f / 144f)]
    public void Restart_starts_a_new_run_and_menu_goes_back_to_the_menu_with_time_and_sound_running(Leave leave, float frameTime)
    {
        using var rig = LiveRun(frameTime);
        // The load is recognised by a new scene object, because the new scene has objects of the
        // same names as the old one.
        var oldScene = rig.Scene;
        rig.Click("Pause Button");
        rig.Step();
        rig.Click(leave == Leave.Restart ? "Restart Button" : "Pause Menu Button");
        Assert.True(rig.StepUntil(() => rig.Scene != oldScene, 5));
        // Checked before any further frame: the flag, the time scale and the sound's pause are not
        // part of the scene, so a load alone would leave the new scene frozen and silent.
        Assert.False(Pause.gamePaused);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.False(AudioSystem.Of(rig.Engine).Paused);
        Assert.False(rig.Object("Pause Overlay").ActiveInHierarchy);

        // Four seconds are enough for a restarted run to go live with no click on play, and for
        // the menu to fade in fully.
        rig.Host.StepSeconds(4);
        if (leave == Leave.Restart)
        {
            Assert.True(SceneManager.gameHaStarted, "the new run never went live");
            Assert.Equal(0, Wall.scoreCount);
        }
        else
        {
            Assert.False(SceneManager.playButtonPressed);
            Assert.True(rig.On<CanvasGroup>("Main Menu").alpha >= 1f);
        }
    }

    [Theory]
    [InlineData(Leave.Restart)]
    [InlineData(Leave.Menu)]
    public void Leaving_while_the_camera_still_heads_for_the_play_position_starts_no_run_of_its_own(Leave leave)
    {
        using var rig = new GameRig();
        rig.Step(3);
        rig.Click("Play Button");
        // Five frames after play the camera is still on its way; the two checks below prove that
        // before the pause is made.
        rig.Step(5);
        Assert.True(CameraFollow.moveCamToStartPosition);
        Assert.False(SceneManager.gameHaStarted);
        rig.Find<Pause>().PauseGame();
        rig.Step();
        var menu = rig.Find<PauseMenu>();
        if (leave == Leave.Restart) menu.Restart();
        else menu.Menu();
        rig.Host.StepSeconds(4);
        // a run only goes live after the play button was pressed in this scene
        Assert.Equal(SceneManager.playButtonPressed, SceneManager.gameHaStarted);
        // The check above would also hold if both flags were wrong together, so this one pins the
        // value: true after a restart, false after going to the menu.
        Assert.Equal(leave == Leave.Restart, SceneManager.gameHaStarted);
    }

    [Fact]
    public void Two_buttons_in_one_frame_load_one_scene_and_the_first_one_decides()
    {
        using var rig = LiveRun(GameRig.FrameTime);
        rig.Click("Pause Button");
        rig.Step();
        // Counting starts once the run is live and paused, so the loads that led there are left
        // out.
        int loads = 0;
        rig.Engine.SceneLoaded += _ => loads++;
        var menu = rig.Find<PauseMenu>();
        // No frame is stepped between the three calls, so they compete for the same load. The run
        // being live at the end shows that Restart won, as Menu would have left it waiting for
        // play.
        menu.Restart();
        menu.Menu();
        menu.Restart();
        rig.Host.StepSeconds(4);
        Assert.Equal(1, loads);
        Assert.True(SceneManager.gameHaStarted);
    }

    [Fact]
    public void Skipping_the_tutorial_from_its_pause_starts_free_play_and_it_is_never_shown_again()
    {
        using var rig = LiveRun(GameRig.FrameTime, tutorial: true);
        // With no file at the start, the save read below must have been written during this test.
        Assert.False(File.Exists(SaveSystem.Path()));
        rig.Click("Pause Button");
        rig.Step();
        rig.Click("Skip Tutorial Button");
        rig.Host.StepSeconds(4);

        Assert.False(Tutorial.tutorialMode);
        Assert.True(SceneManager.gameHaStarted);
        Assert.True(rig.Find<WallManager>().wallsThisRun > 0, "free play spawns walls");
        var saved = SaveSystem.LoadData();
        Assert.NotNull(saved);
        Assert.True(saved!.completedTutorial);
        Assert.False(saved.firstTimePlaying);

        // the next start of the game goes to free play too
        ClassWideState.ResetToProcessStart();
        // The static fields were just reset, so free play has to come from the save file this
        // time.
        rig.Host.Load(GameScenes.Game);
        rig.Step(3);
        rig.PlayUntilLive();
        Assert.False(Tutorial.tutorialMode);
    }

    [Fact]
    public void Skip_does_nothing_in_free_play()
    {
        using var rig = LiveRun(GameRig.FrameTime);
        var scene = rig.Scene;
        rig.Find<PauseMenu>().SkipTutorial();
        rig.Step(3);
        // A load would have put another scene object in the rig.
        Assert.Same(scene, rig.Scene);
    }
}
