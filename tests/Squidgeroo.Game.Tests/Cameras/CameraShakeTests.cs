/*
 * Runs CameraShake.Shake as a routine and checks that the camera stays within the given radius
 * while it shakes and ends exactly where it rested. The cases cover shakes that have no length,
 * overlap, follow a stopped one, are switched off or find no main camera. StartRoutine runs a
 * routine up to its first wait, so some results are checked before any frame is stepped.
 */
using System.Numerics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game.Tests.Cameras;

public class CameraShakeTests
{
    private static readonly Vector3 Start = new(1f, 2f, -8f);

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_shake_of_no_length_ends_at_once_where_it_started(float duration)
    {
        using var cam = new CameraRig(Start);
        var shake = cam.Rig.StartRoutine(CameraShake.Shake(cam.Game.Engine, duration, 3f));
        Assert.True(shake.Finished);
        Assert.Equal(Start, cam.Position);
    }

    [Fact]
    public void A_shake_moves_the_camera_within_its_radius_every_frame_then_puts_it_back()
    {
        using var cam = new CameraRig(Start);
        cam.Step();
        // Frames last 0.02 s, so 0.21 falls between two of them: the shake still runs at 0.2 and
        // is over at 0.22, whatever the rounding.
        var shake = cam.Rig.StartRoutine(CameraShake.Shake(cam.Game.Engine, 0.21f, 0.5f));
        var seen = new HashSet<Vector3>();
        while (!shake.Finished)
        {
            // The small extra allows for float rounding at the very edge of the radius.
            Assert.True(Vector3.Distance(cam.Position, Start) <= 0.5f + 1e-5f);
            seen.Add(cam.Position);
            cam.Step();
        }
        // elapsed 0, 0.02, ..., 0.2: eleven frames, each at a fresh point
        Assert.Equal(11, seen.Count);
        Assert.Equal(Start, cam.Position);
    }

    /// <summary>
    /// In 0.02 s frames the second shake ends at 0.36 s against 0.2 for the first, then 0.14
    /// against 0.4, 0.2 against 0.2, and 0.14 against 0.3.
    /// </summary>
    [Theory]
    // the second begins while the first runs, and ends before it, with it, or after it
    [InlineData(0.2f, 3, 0.3f)]
    [InlineData(0.4f, 2, 0.1f)]
    [InlineData(0.2f, 0, 0.2f)]
    [InlineData(0.3f, 5, 0.04f)]
    public void Overlapping_shakes_leave_the_camera_where_it_was_before_the_first(float first, int framesBetween, float second)
    {
        using var cam = new CameraRig(Start);
        cam.Step();
        var a = cam.Rig.StartRoutine(CameraShake.Shake(cam.Game.Engine, first, 0.5f));
        cam.Step(framesBetween);
        // The camera is already displaced here; a shake that took this position for its resting
        // place would leave the camera off Start.
        var b = cam.Rig.StartRoutine(CameraShake.Shake(cam.Game.Engine, second, 0.5f));
        while (!a.Finished || !b.Finished)
        {
            // Measured from Start, so two shakes may not add up: stacked offsets of 0.5 could
            // reach 1.
            Assert.True(Vector3.Distance(cam.Position, Start) <= 0.5f + 1e-5f, $"shaken to {cam.Position}");
            cam.Step();
        }
        Assert.Equal(Start, cam.Position);
    }

    [Fact]
    public void A_shake_after_one_that_was_stopped_midway_still_ends_where_the_camera_rests()
    {
        using var cam = new CameraRig(Start);
        cam.Step();
        var stopped = cam.Rig.StartRoutine(CameraShake.Shake(cam.Game.Engine, 1f, 0.5f));
        cam.Step(3);
        stopped.Stop();
        // The stopped shake gets no further frame to finish in, so the test puts the camera back
        // itself; nothing the shake left behind may shift the next one.
        cam.Rig.Transform.Position = Start;
        cam.Step(2);
        var next = cam.Rig.StartRoutine(CameraShake.Shake(cam.Game.Engine, 0.1f, 0.5f));
        Assert.True(cam.Game.StepUntil(() => next.Finished, 100));
        Assert.Equal(Start, cam.Position);
    }

    [Fact]
    public void The_switch_is_each_games_own_and_a_new_game_shakes_until_it_is_turned_off()
    {
        // This game is disposed before the next is built, so a switch kept in a static would carry
        // over and hold the second camera still.
        using (var still = new CameraRig(Start))
        {
            ComfortSettings.Of(still.Game.Engine).CameraShake = false;
            still.Step();
            var shake = still.Rig.StartRoutine(CameraShake.Shake(still.Game.Engine, 0.5f, 3f));
            Assert.True(shake.Finished);
            still.Step(5);
            Assert.Equal(Start, still.Position);
        }
        using var next = new CameraRig(Start);
        next.Step();
        next.Rig.StartRoutine(CameraShake.Shake(next.Game.Engine, 0.5f, 3f));
        next.Step();
        // One frame into a shake of 0.5 s, the camera must still be displaced.
        Assert.NotEqual(Start, next.Position);
    }

    [Fact]
    public void Without_a_main_camera_a_shake_logs_an_error_and_ends()
    {
        using var rig = new Flow.GameRig(loadGame: false);
        Component host = null!;
        // The component serves just to start the routine, in a scene that has no camera at all.
        rig.Host.Load("no camera", s => host = s.Create("host").AddComponent<Lose>(l => l.useUpdate = true));
        var shake = host.StartRoutine(CameraShake.Shake(rig.Engine, 1f, 1f));
        Assert.True(shake.Finished);
        Assert.Contains(rig.LogLines.Lines, l => l.Level == LogLevel.Error);
    }
}
