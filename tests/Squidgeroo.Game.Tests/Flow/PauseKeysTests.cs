using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.UI;
using Squidgeroo.Sim;

namespace Squidgeroo.Game.Tests.Flow;

/// <summary>
/// P, Escape and the pad's Start pause a run and carry on with it, on a display of any rate in
/// front of the fixed tick, as the desktop runs: at awkward moments too.
/// </summary>
public class PauseKeysTests
{
    private static GameRig LiveRun(double hz)
    {
        var rig = new GameRig(displayHz: hz);
        rig.Step(3);
        rig.PlayUntilLive();
        return rig;
    }

    private static void Tap(GameRig rig, Key key)
    {
        rig.Host.Input.KeyTap(key);
        rig.Host.StepInput(extraFrames: 1);
    }

    private static void AssertPaused(GameRig rig, bool paused)
    {
        Assert.Equal(paused, Pause.gamePaused);
        Assert.Equal(paused ? 0f : 1f, rig.Engine.Time.TimeScale);
        Assert.Equal(paused, AudioSystem.Of(rig.Engine).Paused);
    }

    public static TheoryData<Key, double> KeysAndRates()
    {
        var rows = new TheoryData<Key, double>();
        foreach (var key in new[] { Key.P, Key.Escape, Key.PadStart })
        {
            foreach (double hz in new[] { 30.0, 60.0, 144.0 }) rows.Add(key, hz);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(KeysAndRates))]
    public void Each_pause_key_pauses_a_live_run_holds_it_still_and_carries_on(Key key, double hz)
    {
        using var rig = LiveRun(hz);
        var wall = rig.Scene.FindComponents<Wall>().First(w => w.SceneObject.ActiveInHierarchy).Transform;

        Tap(rig, key);
        AssertPaused(rig, true);
        Assert.True(rig.Object("Resume Button").ActiveInHierarchy);
        var at = wall.Position;
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(at, wall.Position);

        Tap(rig, key);
        AssertPaused(rig, false);
        rig.Host.StepSeconds(0.5f);
        Assert.NotEqual(at, wall.Position);
    }

    [Theory]
    [InlineData(Key.P, 30, false)]
    [InlineData(Key.Escape, 144, false)]
    [InlineData(Key.PadStart, 60, true)]
    [InlineData(Key.None, 60, false)]
    public void The_cameras_travel_after_play_pauses_waits_and_carries_on_to_a_live_run(Key key, double hz, bool tutorial)
    {
        using var rig = new GameRig(returningPlayer: !tutorial, displayHz: hz);
        rig.Step(3);
        rig.Click("Play Button");
        rig.Host.StepSeconds(0.1f);
        Assert.True(CameraFollow.moveCamToStartPosition);
        Assert.False(SceneManager.gameHaStarted);
        var camera = rig.Find<CameraFollow>().Transform;

        // none: the window lost its focus
        if (key == Key.None)
        {
            Assert.True(WindowPause.Ask(rig.Engine));
            rig.Step();
        }
        else
        {
            Tap(rig, key);
        }
        AssertPaused(rig, true);
        Assert.True(rig.Object("Resume Button").ActiveInHierarchy);
        // the fades of the menu and the HUD had only begun: the pause menu shows in full, and the
        // menu under it is gone and takes no clicks
        Assert.Equal(1f, rig.On<CanvasGroup>("HUD").alpha);
        var menu = rig.On<CanvasGroup>("Main Menu");
        Assert.Equal((0f, false), (menu.alpha, menu.blocksRaycasts));
        var at = camera.Position;
        rig.Host.StepSeconds(1f);
        Assert.Equal(at, camera.Position);
        Assert.False(SceneManager.gameHaStarted);

        Tap(rig, key == Key.None ? Key.P : key);
        AssertPaused(rig, false);
        Assert.True(rig.StepUntil(() => SceneManager.gameHaStarted, (int)(5 * hz)), "the run never went live");
        Assert.Equal(tutorial, Tutorial.tutorialMode);
    }

    public enum Twice { TwoKeysTogether, OneKeyPressedTwice }

    [Theory]
    // two pause keys in one frame are one press of pause; one key pressed twice between two
    // ticks is two presses (each reaches its own tick): paused and carried on
    [InlineData(Twice.TwoKeysTogether, 60, true)]
    [InlineData(Twice.TwoKeysTogether, 144, true)]
    [InlineData(Twice.OneKeyPressedTwice, 144, false)]
    [InlineData(Twice.OneKeyPressedTwice, 240, false)]
    public void Two_pause_presses_in_one_frame(Twice how, double hz, bool pausedAfter)
    {
        using var rig = LiveRun(hz);
        var input = rig.Host.Input;
        if (how == Twice.TwoKeysTogether) input.KeyDown(Key.P).AndKeyDown(Key.Escape).KeyUp(Key.P).AndKeyUp(Key.Escape);
        else input.KeyTap(Key.P).KeyTap(Key.P);
        bool everPaused = false;
        while (input.Pending > 0 || rig.Host.Clock!.Input.Waiting > 0)
        {
            rig.Step();
            everPaused |= Pause.gamePaused;
        }
        rig.Step(2);
        Assert.True(everPaused);
        AssertPaused(rig, pausedAfter);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void A_pause_key_pressed_as_restart_loads_the_next_run_leaves_that_run_whole(double hz)
    {
        using var rig = LiveRun(hz);
        Tap(rig, Key.P);
        var old = rig.Scene;
        // restart, and the pause key again in the very next frame: the load happens meanwhile
        rig.Click("Restart Button");
        rig.Host.Input.KeyTap(Key.P);
        Assert.True(rig.StepUntil(() => rig.Scene != old, 10));
        rig.Host.StepInput(extraFrames: 1);
        // whatever the key did to the new run, the pause shows as it is and can be taken off
        AssertPaused(rig, Pause.gamePaused);
        Assert.Equal(Pause.gamePaused, rig.Object("Resume Button").ActiveInHierarchy);
        if (Pause.gamePaused) Tap(rig, Key.P);
        Assert.True(rig.StepUntil(() => SceneManager.gameHaStarted, (int)(5 * hz)), "the new run never went live");
        Assert.Equal(0, Wall.scoreCount);
        Tap(rig, Key.Escape);
        AssertPaused(rig, true);
    }

    [Theory]
    [InlineData(Key.P, 30)]
    [InlineData(Key.Escape, 60)]
    [InlineData(Key.PadStart, 144)]
    public void Once_the_run_has_ended_the_pause_keys_pause_nothing_in_the_flight_or_on_the_lose_screen(Key key, double hz)
    {
        using var rig = LiveRun(hz);
        PlayerManager.EndRun(rig.Engine, rig.Find<PlayerManager>(), null);
        rig.Step();
        Tap(rig, key);
        AssertPaused(rig, false);
        Assert.False(WindowPause.Ask(rig.Engine));
        Assert.True(rig.StepUntil(() => rig.Scene.Name == GameScenes.Lose, (int)(10 * hz)));
        Tap(rig, key);
        rig.Host.StepSeconds(0.5f);
        AssertPaused(rig, false);
        Assert.False(WindowPause.Ask(rig.Engine));
        AssertPaused(rig, false);
    }

    [Theory]
    // display rate of the session recorded, the key, display rate of the playback
    [InlineData(60, Key.P, 30)]
    [InlineData(144, Key.Escape, 60)]
    [InlineData(30, Key.PadStart, 144)]
    public void A_run_paused_and_carried_on_by_its_keys_plays_back_to_the_same_end(double recordHz, Key key, double replayHz)
    {
        var dir = Path.Combine(Path.GetTempPath(), "squidgeroo-pausekeys-" + Guid.NewGuid().ToString("N"));
        RunRecording? run = null;
        using (var sim = new Simulator(new SimOptions { Seed = 4, Seconds = 300, FramesPerSecond = recordHz, ReturningPlayer = true, GiveUpAfter = 6, DataDir = dir }))
        {
            sim.Recorder.Finished += r => run ??= r.DeathTick >= 0 ? r : null;
            while (sim.Now < 300 && Wall.scoreCount < 2) sim.Step();
            for (int i = 0; i < 2; i++)
            {
                sim.Input.SetKey(key, true);
                sim.Host.Step(2);
                sim.Input.SetKey(key, false);
                sim.Host.Step(45);
                Assert.Equal(i == 0, Pause.gamePaused);
            }
            while (sim.Now < 300 && run == null) sim.Step();
        }
        Assert.NotNull(run);

        var outcome = RunReplay.PlayHeadless(RunRecording.FromBytes(run!.ToBytes()), replayHz);

        Assert.True(outcome.Matches(run), $"replayed {outcome}, recorded score {run.Score} death {run.DeathTick}");
        Assert.Equal(StateDigest.Text(run.Digest), StateDigest.Text(outcome.Digest));
        Directory.Delete(dir, recursive: true);
    }
}
