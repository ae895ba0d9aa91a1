/*
 * Drives the game scene frame by frame through GameRig and checks the static flags on
 * SceneManager, CameraFollow, Tutorial and Pause that link a press of play to a live run. PlayGame
 * only opens the sequence: it sets the camera moving, and gameHaStarted goes up some frames later,
 * once the camera is within 0.65 of its follow target. The flags belong to the classes and not to
 * a scene, whereas components are replaced by a load and have to be looked up again after it.
 * Tests therefore build their own rig and step it before acting.
 */
using System.Numerics;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game.Tests.Flow;

/// <summary>A run through the real game scene: menu, play, the camera's arrival, pause, a load while paused.</summary>
public class RunFlowTests
{
    [Fact]
    public void Play_button_starts_the_run_on_the_frame_the_camera_arrives()
    {
        using var rig = new GameRig();
        rig.Step(3);
        // Both flags are static, so a value left over from an earlier run would show up here.
        Assert.False(SceneManager.playButtonPressed);
        Assert.False(SceneManager.gameHaStarted);
        var rig3 = rig.Find<CameraFollow>();

        rig.Click("Play Button");
        Assert.True(SceneManager.playButtonPressed);
        Assert.True(CameraFollow.moveCamToStartPosition);
        Assert.True(Tutorial.canTap && Tutorial.canSwipeHold && Tutorial.canMove);

        // every frame before the run goes live the rig is still beyond 0.65 of its play position
        float lastGap = float.MaxValue;
        Assert.True(rig.StepUntil(() =>
        {
            // Written only while the run is not live, so on the arrival frame lastGap still holds
            // the previous frame's distance. Together the two distance checks below pin the start
            // to the first frame at or under 0.65, neither earlier nor later.
            if (!SceneManager.gameHaStarted) lastGap = Vector3.Distance(rig3.Transform.Position, rig3.FollowTarget());
            return SceneManager.gameHaStarted;
        }, 600));
        Assert.True(lastGap > 0.65f, $"the frame before arrival was already at {lastGap}");
        Assert.True(Vector3.Distance(rig3.Transform.Position, rig3.FollowTarget()) <= 0.65f);
        Assert.False(CameraFollow.moveCamToStartPosition);
        Assert.True(CameraFollow.cameraCanShift);
        Assert.Equal(1, rig.LogLines.Count("Game Start"));
    }

    [Fact]
    public void Pausing_twice_gives_the_inputs_back_only_after_0_15_seconds_of_game_time()
    {
        using var rig = new GameRig();
        rig.Step(3);
        rig.PlayUntilLive();
        var player = rig.Find<PlayerManager>();
        // A live run is not enough: the player takes input only after its hop lands, and the jump
        // checks below need that.
        Assert.True(rig.StepUntil(() => player.acceptingInputs, 200), "the ready-to-play hop never landed");
        var pause = rig.Find<Pause>();
        var pauseText = pause.pauseText!.SceneObject;
        var body = player.GetComponent<Squidgeroo.Platform.Physics.RigidBody>()!;

        pause.PauseGame();
        Assert.True(Pause.gamePaused);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.True(AudioSystem.Of(rig.Engine).Paused);
        Assert.True(pauseText.ActiveSelf);
        // At time scale 0 these 30 frames add no game time. At 0.02 s each they would otherwise be
        // 0.6 s, well past the 0.15 s delay, so a delay counted in frames from the pause would
        // already be over.
        rig.Step(30);

        pause.PauseGame();
        Assert.False(Pause.gamePaused);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.False(AudioSystem.Of(rig.Engine).Paused);
        Assert.False(pauseText.ActiveSelf);
        // the controller's state is what it was; only new gestures wait
        Assert.True(player.acceptingInputs);
        rig.Step(6); // 0.12 s
        rig.Host.Input.KeyTap(Squidgeroo.Platform.Input.Key.Space);
        rig.Host.StepInput();
        rig.Step(3);
        // Standing and falling both pass; only upward speed means that the key press got through.
        Assert.True(body.Velocity.Y <= 0f, "a jump started inside the resume delay");
        rig.Step(2); // past 0.15 s
        rig.Host.Input.KeyTap(Squidgeroo.Platform.Input.Key.Space);
        rig.Host.StepInput();
        rig.Step(3);
        Assert.True(body.Velocity.Y > 0f, "the first jump after the resume delay did nothing");
    }

    [Fact]
    public void The_pause_button_in_the_hud_pauses_and_resumes()
    {
        using var rig = new GameRig();
        rig.Step(3);
        rig.PlayUntilLive();
        // Waits for the HUD to become fully opaque before its button is clicked.
        Assert.True(rig.StepUntil(() => rig.On<CanvasGroup>("HUD").alpha >= 1f, 200));

        rig.Click("Pause Button");
        Assert.True(Pause.gamePaused);
        // The time scale is 0 at this point, so the button has to work without game time passing.
        rig.Click("Pause Button");
        Assert.False(Pause.gamePaused);
    }

    [Fact]
    public void A_load_while_paused_stays_paused_and_no_run_starts_until_resumed()
    {
        using var rig = new GameRig();
        rig.Step(3);
        rig.Find<Pause>().PauseGame();
        rig.Find<SceneManager>().Replay();
        rig.Step(2);
        Assert.True(Pause.gamePaused);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);

        // Looked up after the load, because Replay has replaced the scene and its components.
        var camera = rig.Find<CameraFollow>();
        var rest = camera.Transform.Position;
        rig.Find<SceneManager>().PlayGame();
        rig.Step(200);
        Assert.False(SceneManager.gameHaStarted);
        // Exact equality: even a tiny drift of the camera during the 200 paused frames fails.
        Assert.Equal(rest, camera.Transform.Position);

        rig.Find<Pause>().PauseGame();
        // PlayGame is not called again; the request made during the pause has to survive and take
        // effect on resuming.
        Assert.True(rig.StepUntil(() => SceneManager.gameHaStarted, 600));
    }

    [Theory]
    [InlineData(nameof(SceneManager.Replay))]
    [InlineData(nameof(SceneManager.MainMenu))]
    public void Replay_and_main_menu_both_load_a_fresh_game_scene(string operation)
    {
        using var rig = new GameRig();
        rig.Step(3);
        var before = rig.Scene;
        var manager = rig.Find<SceneManager>();
        if (operation == nameof(SceneManager.Replay)) manager.Replay();
        else manager.MainMenu();
        rig.Step();
        Assert.NotSame(before, rig.Scene);
        Assert.Equal(GameScenes.Game, rig.Scene.Name);
        // One line from the first load and one from the reload, which shows that the new scene ran
        // its start-up too.
        Assert.Equal(2, rig.LogLines.Count("Play Button Pressed?: False"));
    }

    [Theory]
    // tutorial on: only the next instruction is asked for; the gesture flags keep what they had
    [InlineData(true, false, false, true, true, false, false, true)]
    [InlineData(true, true, false, false, true, true, false, false)]
    // tutorial off: free play opens every gesture
    [InlineData(false, false, false, false, false, true, true, true)]
    public void Play_in_and_out_of_tutorial_mode_sets_the_gesture_flags(
        bool tutorial, bool tapBefore, bool holdBefore, bool moveBefore,
        bool displayAfter, bool tapAfter, bool holdAfter, bool moveAfter)
    {
        using var rig = new GameRig();
        rig.Step(3);
        var manager = rig.Find<SceneManager>();
        // Any value other than 0 would do; it makes the reset by TutorialMode visible.
        Tutorial.instructionIndex = 4;
        manager.TutorialMode(tutorial);
        Assert.Equal(0, Tutorial.instructionIndex);
        Assert.Contains($"Tutorial mode is: {(tutorial ? "True" : "False")}", rig.LogLines.Texts());
        // Set after TutorialMode, so that the final comparison measures PlayGame alone. In the
        // second row tap goes in true, hold and move false, and all three come out unchanged while
        // displayNextInstruction turns true.
        Tutorial.canTap = tapBefore;
        Tutorial.canSwipeHold = holdBefore;
        Tutorial.canMove = moveBefore;
        Tutorial.displayNextInstruction = false;

        manager.PlayGame();

        Assert.Equal((displayAfter, tapAfter, holdAfter, moveAfter),
            (Tutorial.displayNextInstruction, Tutorial.canTap, Tutorial.canSwipeHold, Tutorial.canMove));
        Assert.True(CameraFollow.moveCamToStartPosition);
    }

    [Fact]
    public void Play_without_ui_callbacks_or_player_does_everything_else()
    {
        using var rig = new GameRig(loadGame: false);
        SceneManager manager = null!;
        // The scene holds a lone SceneManager, so PlayGame finds neither UI callbacks nor a
        // player.
        rig.Host.Load("bare flow", s => manager = s.Create("flow").AddComponent<SceneManager>());
        rig.Step();
        Assert.Null(manager.uiEvents);

        manager.PlayGame();

        Assert.True(SceneManager.playButtonPressed);
        Assert.True(CameraFollow.moveCamToStartPosition);
        Assert.True(Tutorial.canTap && Tutorial.canSwipeHold && Tutorial.canMove);
        // The missing pieces are reported as an error in the log, not thrown, and the steps
        // checked above still happen.
        Assert.Contains(rig.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_death_routine_can_stop_the_ready_to_play_hop_through_its_handle()
    {
        using var rig = new GameRig();
        rig.Step(3);
        var player = rig.Find<PlayerManager>();
        player.Transform.Rotation = Mathx.Euler(0, 40, 0);
        rig.Find<SceneManager>().PlayGame();
        // No frame is stepped after PlayGame, so the handle must be set within that call.
        var hop = player.readyToPlayRoutine;
        Assert.False(hop.Finished);
        player.StopRoutine(hop);
        // Stopping marks the handle finished at once, without waiting for another frame.
        Assert.True(hop.Finished);
    }
}
