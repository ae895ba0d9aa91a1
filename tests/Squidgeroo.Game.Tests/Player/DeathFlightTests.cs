/*
 * Ends a run by spawning a hurdle on the blob, then steps the game until the lose scene is loaded.
 * One helper places the hazard and another drives the flight, adds further hazards at given frames
 * and counts the frames taken. The tests compare that count, the sounds and the log with what a
 * single death should give. The pause test drives its own flight, because it has to act at chosen
 * moments and then carry on through the lose screen into the next run.
 */
using System.Numerics;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.UI;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game.Tests.Player;

/// <summary>A run ends once: one flight to the camera, whatever else the flung blob meets, and no pause on the way.</summary>
public class DeathFlightTests
{
    /// <summary>A hurdle put down over the blob: its volume meets the blob in the next physics step.</summary>
    private static void HazardAtBlob(PlayField f, WallType kind = WallType.Tap_Jump)
    {
        // The position is read at the moment of the call, so a hazard added during the flight
        // follows the blob to wherever it has been flung.
        var at = f.Position;
        // The pool must really hand out a wall, otherwise the test would run on without its
        // hazard, hence the null check after it.
        var placed = WallPool.Instance!.SpawnFromPool(kind, new Vector3(at.X, at.Y - 0.45f, at.Z), Quaternion.Identity);
        Assert.NotNull(placed);
    }

    private static int Played(PlayField f, string path) => f.Sounds.Started.Count(c => c.Path == path);

    /// <summary>Frames from the first hit to the lose scene, with further hazards reaching the blob at the given frames of the flight.</summary>
    private static int FlightFrames(PlayField f, int[] moreHazardsAt)
    {
        HazardAtBlob(f);
        int frame = 0;
        while (f.Host.Scene.Name != GameScenes.Lose)
        {
            // This runs before the step, so an entry of 0 puts a second hazard down before physics
            // has seen the first. The frame number also picks the kind: frames 1, 2 and 3 give a
            // jump, a dodge and a jump hurdle.
            if (moreHazardsAt.Contains(frame) && f.Host.Scene.Name == GameScenes.Game) HazardAtBlob(f, frame % 2 == 0 ? WallType.Dodge_Obstacle : WallType.Tap_Jump);
            f.Host.Step();
            frame++;
            // A death that started again would show as a second routine running beside the first.
            // The check waits for the death flag, since other routines may run before it, and ends
            // with the game scene.
            if (f.Host.Scene.Name == GameScenes.Game && PlayerManager.playerDeath)
                Assert.True(f.Player.LiveRoutines <= 1, $"{f.Player.LiveRoutines} routines on the blob at frame {frame} of the flight");
            Assert.True(frame < 3000, "the flight never reached the camera");
        }
        return frame;
    }

    [Theory]
    [InlineData(60, new[] { 0 })]
    [InlineData(60, new[] { 1, 2, 3 })]
    [InlineData(60, new[] { 8, 20 })]
    [InlineData(30, new[] { 0, 4 })]
    [InlineData(144, new[] { 0, 3, 12 })]
    public void A_second_hazard_in_the_flight_neither_restarts_the_death_nor_speeds_the_fling(int fps, int[] moreHazardsAt)
    {
        // The undisturbed flight is measured at the same frame time, so no frame count is
        // hard-coded. A restarted death would make the second flight longer and a faster fling
        // would make it shorter, and both break the equality.
        var calm = new PlayField(frameTime: 1f / fps);
        int calmFrames = FlightFrames(calm, []);

        var f = new PlayField(frameTime: 1f / fps);
        int frames = FlightFrames(f, moreHazardsAt);

        Assert.Equal(1, Played(f, SoundPaths.HitByObstacle));
        Assert.Equal(1, Played(f, SoundPaths.HittingScreen));
        Assert.Equal(1, Played(f, SoundPaths.LoseGame));
        Assert.Equal(1, f.Log.Count("Crash into camera complete"));
        Assert.Equal(calmFrames, frames);
    }

    [Fact]
    public void The_flight_stops_a_hop_a_stretch_and_a_chop_that_were_under_way()
    {
        var f = new PlayField();
        f.Activate(0, 5);
        // a hold sideways is stretching, and the flight begins
        f.Input.Press(PlayField.Centre);
        // The finger is pressed, moved and held but never released, so the stretch is still in
        // progress when the hazard arrives.
        f.Input.MoveTo(PlayField.Centre - Vector2.UnitX * PlayField.SwipeLength);
        f.Input.Hold(200);
        // Any one of these signs is enough: the side search has begun, the blob is hooked, or it
        // is stretched beyond 1.2.
        Assert.True(f.Host.StepUntil(() => f.Player.detectPlatforms || f.Player.hooked || f.Scale.X > 1.2f, 200), "the hold never started");
        int frames = FlightFrames(f, [2, 5]);
        Assert.True(frames < 600, $"the flight took {frames} frames");
        Assert.Equal(1, Played(f, SoundPaths.LoseGame));
    }

    public static TheoryData<int, string, bool> Pauses => new()
    {
        { 60, "at the hit", false },
        { 60, "in the flight", false },
        { 60, "twice in one frame", false },
        { 30, "in the flight", false },
        { 144, "in the flight", false },
        { 60, "carried into the lose scene", false },
        // a display of that rate in front of the game's fixed tick
        { 30, "in the flight", true },
        { 240, "twice in one frame", true },
    };

    [Theory]
    [MemberData(nameof(Pauses))]
    public void No_pause_during_the_flight_reaches_the_lose_screen(int fps, string when, bool display)
    {
        var f = display ? new PlayField(displayHz: fps) : new PlayField(frameTime: 1f / fps);
        var pause = f.Host.Scene.FindComponent<Pause>()!;
        HazardAtBlob(f);
        // The pause has to come after the run has ended, so the death flag must be set before any
        // of the cases below acts.
        Assert.True(f.Host.StepUntil(() => PlayerManager.playerDeath, 10), "the hazard did not end the run");
        if (when == "at the hit") pause.PauseGame();
        f.Host.Step(5);
        if (when == "in the flight") pause.PauseGame();
        if (when == "twice in one frame")
        {
            pause.PauseGame();
            pause.PauseGame();
        }
        Assert.False(Pause.gamePaused);
        if (when == "carried into the lose scene")
        {
            // however a pause got past the run's end, the lose screen starts running
            Pause.gamePaused = true;
            // Set directly, past the pause method, to force the state. The flight must still
            // finish at time scale 0, and the lose scene must clear both values.
            f.Host.Time.TimeScale = 0f;
        }
        Assert.True(f.Host.StepUntil(() => f.Host.Scene.Name == GameScenes.Lose, 40 * fps), "the flight never reached the camera");

        f.Host.Step();
        Assert.False(Pause.gamePaused);
        Assert.Equal(1f, f.Host.Time.TimeScale);
        var menu = f.Host.Scene.Find("Main Menu Button")!.GetComponent<Button>()!;
        Assert.True(f.Host.StepUntil(() => menu.interactable, 10 * fps), "menu never woke up");
        var again = f.Host.Scene.Find("Play Again Button")!.GetComponent<Button>()!;
        Assert.True(f.Host.StepUntil(() => again.interactable, 10 * fps), "play again never woke up");
        again.onClick.Invoke();
        // Going on to a started run shows that the buttons wake up and that nothing left over from
        // the death blocks the next game.
        Assert.True(f.Host.StepUntil(() => f.Host.Scene.Name == GameScenes.Game && SceneManager.gameHaStarted, 20 * fps), "the next run never started");
    }
}
