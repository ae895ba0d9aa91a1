/*
 * Runs the player's launch, blink and ready-to-play routines directly, each on a bare component
 * that acts as owner, without a real collision. Starting a routine executes it up to its first
 * wait at once, so asserts right after the start see its opening steps, and stepping the host
 * moves it on. The launch tests register a stub under the lose scene's name, which keeps the real
 * lose screen from adding to what is observed. Sounds are judged from a count taken before the
 * start.
 */
using System.Numerics;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game.Tests.Player;

/// <summary>The end of a run: the blob flies into the camera and the lose scene loads; and the blink.</summary>
public class DeathTests
{
    /// <summary>Stands in for the wall that was hit: the routine runs on its component.</summary>
    private sealed class Killer : Component
    {
    }

    [Fact]
    public void The_launch_flies_the_blob_into_the_camera_whatever_the_time_scale_and_loads_the_lose_scene()
    {
        var f = new PlayField();
        f.Host.Engine.Scenes.Register(GameScenes.Lose, s => s.Create("Lose Screen Stub"));
        var cam = Camera.Main(f.Host.Scene)!.SceneObject;
        var camStart = cam.Transform.Rotation;
        var killer = f.Host.Scene.Create("Wall").AddComponent<Killer>();

        // a ready-to-play turn still running is stopped by the launch
        f.Blob.Transform.Rotation = Mathx.Euler(0f, 40f, 0f);
        // The blob is turned by 40 degrees so that this routine has something left to do and does
        // not end at once. It is stored in the player's field because that is how the launch finds
        // the routine to stop.
        f.Player.readyToPlayRoutine = killer.StartRoutine(f.Player.ReadyToPlay());
        Assert.False(f.Player.readyToPlayRoutine.Finished);

        // With the time scale at zero, a flight based on scaled time would never move, and the
        // frame limit below would catch it.
        f.Host.Time.TimeScale = 0f;
        int soundsBefore = f.Sounds.Started.Count();
        killer.StartRoutine(f.Player.LaunchTowardsCamera());

        Assert.True(f.Body.IsKinematic);
        Assert.False(f.Body.UseGravity);
        Assert.False(CameraFollow.cameraFollow);
        Assert.False(CameraFollow.cameraCanShift);
        Assert.True(f.Player.readyToPlayRoutine.Finished);

        float launchSpeed = f.Player.launchSpeed;
        float distance = Vector3.Distance(f.Position, cam.Transform.Position);
        int frames = 0;
        while (f.Host.Scene.Name != GameScenes.Lose)
        {
            float before = distance;
            f.Host.Step();
            Assert.True(++frames < 1000, "never reached the camera");
            // On the frame of the crash the blob no longer covers a full step, so the distance
            // check is skipped as soon as a new sound has started.
            if (f.Host.Scene.Name == GameScenes.Lose || f.Sounds.Started.Count() > soundsBefore) continue;
            distance = Vector3.Distance(f.Position, cam.Transform.Position);
            // The launch speed is a distance per frame, not per second: each step must bring the
            // blob closer by exactly that much, to three decimals.
            Assert.Equal(before - launchSpeed, distance, 3);
            Assert.NotEqual(camStart, cam.Transform.Rotation);
        }

        Assert.Equal(new[] { SoundPaths.HittingScreen, SoundPaths.LoseGame }, f.Sounds.Started.Skip(soundsBefore).Select(c => c.Path));
        Assert.True(f.Log.Contains(LogLevel.Information, "Crash into camera complete"));
        // The launch must work around the stopped time, not restart it.
        Assert.Equal(0f, f.Host.Time.TimeScale);
    }

    [Fact]
    public void The_launch_from_within_reach_of_the_camera_crashes_at_once()
    {
        var f = new PlayField();
        f.Host.Engine.Scenes.Register(GameScenes.Lose, s => s.Create("Lose Screen Stub"));
        var cam = Camera.Main(f.Host.Scene)!.SceneObject;
        // One unit more than the real gap, so the arrival condition already holds before the first
        // move.
        f.Player.launchDistance = Vector3.Distance(f.Position, cam.Transform.Position) + 1f;
        var killer = f.Host.Scene.Create("Wall").AddComponent<Killer>();
        int soundsBefore = f.Sounds.Started.Count();

        killer.StartRoutine(f.Player.LaunchTowardsCamera());

        Assert.Equal(new[] { SoundPaths.HittingScreen, SoundPaths.LoseGame }, f.Sounds.Started.Skip(soundsBefore).Select(c => c.Path));
        // The crash happened inside the start call, but the scene is only swapped in the next
        // step, so the load is still pending here.
        Assert.True(f.Host.Engine.SceneLoadPending);
        f.Host.Step();
        Assert.Equal(GameScenes.Lose, f.Host.Scene.Name);
    }

    [Fact]
    public void Blink_puts_the_blob_back_and_flashes_eight_renderers_six_times()
    {
        var f = new PlayField();
        var renderers = f.Blob.GetComponentsInChildren<Renderer>();
        Assert.True(renderers.Count >= 8, "the blob has fewer renderers than the blink switches");
        // The blink takes its target from this static position, so it must be set before the
        // routine starts.
        PlayerManager.cachedPos = new Vector3(0f, 2.5f, 0f);
        var owner = f.Host.Scene.Create("Lose Screen").AddComponent<Killer>();
        f.Body.IsKinematic = true; // hold it where the blink puts it

        var blink = owner.StartRoutine(PlayerManager.Blink(0.1f, true));
        Assert.Equal(new Vector3(0f, 2.5f, 0f), f.Position);

        int flashes = 0;
        bool wasOff = false;
        int frames = 0;
        while (!blink.Finished)
        {
            bool off = !renderers[0].Enabled;
            // The first renderer serves as the reference: the first eight must switch together in
            // every frame, and any beyond them must stay on.
            Assert.All(renderers.Take(8), r => Assert.Equal(off, !r.Enabled));
            Assert.All(renderers.Skip(8), r => Assert.True(r.Enabled));
            // Only the change from on to off counts, so a flash that lasts several frames is
            // counted once.
            if (off && !wasOff) flashes++;
            wasOff = off;
            f.Host.Step();
            frames++;
        }

        Assert.Equal(6, flashes);
        Assert.All(renderers, r => Assert.True(r.Enabled));
        // twelve waits of 0.1 s
        Assert.InRange(frames * f.Host.FrameTime, 1.2f - 1e-3f, 1.2f + 2.5f * f.Host.FrameTime);
    }

    [Fact]
    public void Ready_to_play_on_a_blob_facing_forward_hops_and_ends_at_once()
    {
        var f = new PlayField();
        var owner = f.Host.Scene.Create("Run Flow").AddComponent<Killer>();
        var turn = owner.StartRoutine(f.Player.ReadyToPlay());
        // No turn is needed from this rotation, so the routine ends within the start call, while
        // the hop it began is still in the air and keeps the controls closed.
        Assert.True(turn.Finished);
        Assert.False(f.Player.acceptingInputs);
        Assert.Equal(1, f.Sounds.Started.Count(c => c.Path == SoundPaths.Jump));
        f.Settle();
        Assert.Equal(1, f.PlatformUnder());
    }
}
