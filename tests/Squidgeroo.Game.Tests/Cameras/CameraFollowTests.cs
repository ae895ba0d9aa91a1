/*
 * Steps the camera rig through its phases: returning to the play position, following the blob,
 * zooming for the menu and swooping behind the blob when an obstacle is near. The phase is held in
 * static flags on CameraFollow and SceneManager and in ObstacleTracker's static queue, so a test
 * builds its CameraRig, sets the flags or queue it needs, then steps frames and reads the camera.
 */
using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game.Tests.Cameras;

public class CameraFollowTests
{
    // blob at (0, 1, 0), follow offset 4: the follow target is the return position lifted by 1/8
    private static readonly Vector3 Target = CameraRig.ReturnPos + new Vector3(0f, 0.125f, 0f);

    [Theory]
    [InlineData(0.60f, true)]
    [InlineData(0.64f, true)]
    [InlineData(0.66f, false)]
    [InlineData(0.70f, false)]
    public void The_run_goes_live_only_within_0_65_of_the_play_position(float gap, bool live)
    {
        // a zoom speed of 0 keeps the rig where it is while it "returns"
        using var cam = new CameraRig(Target + new Vector3(gap, 0f, 0f), f => f.zoomSpeed = 0f);
        CameraFollow.moveCamToStartPosition = true;
        cam.Step(3);
        Assert.Equal(live, SceneManager.gameHaStarted);
        Assert.Equal(live, CameraFollow.cameraCanShift);
        Assert.Equal(!live, CameraFollow.moveCamToStartPosition);
        // Three frames have passed with the camera in place, so a count of exactly one shows that
        // the start is not repeated each frame.
        Assert.Equal(live ? 1 : 0, cam.Game.LogLines.Count("Game Start"));
    }

    [Fact]
    public void After_arrival_the_damped_follow_keeps_the_camera_on_the_moving_blob()
    {
        using var cam = new CameraRig(Target + new Vector3(0f, 0f, -3f));
        CameraFollow.moveCamToStartPosition = true;
        Assert.True(cam.Game.StepUntil(() => SceneManager.gameHaStarted, 300));
        cam.Player.Transform.Position = new Vector3(4f, 1f, 0f);
        cam.Step(150);
        // The blob's x of 4 over the follow offset of 4 shifts the camera by 1, while its
        // unchanged height keeps the lift of 1/8.
        Assert.True(Vector3.Distance(cam.Position, CameraRig.ReturnPos + new Vector3(1f, 0.125f, 0f)) < 0.01f);
    }

    [Fact]
    public void Pressing_play_stops_a_menu_zoom_at_the_delayed_call_phase()
    {
        // The zoom has 2 units to go, from -13 to -15; the low speed keeps its routine alive until
        // play is pressed.
        using var cam = new CameraRig(Target + new Vector3(0f, 0f, -2f), f => f.speed = 0.01f);
        cam.Step();
        cam.Rig.SlightZoomOut();
        cam.Step();
        Assert.Equal(1, cam.Game.Engine.Routines.LiveCount);
        CameraFollow.moveCamToStartPosition = true;
        cam.Step();
        Assert.Equal(0, cam.Game.Engine.Routines.LiveCount);
    }

    [Fact]
    public void A_zoom_already_at_its_depth_ends_without_waiting_a_frame()
    {
        using var cam = new CameraRig(new Vector3(0f, 4f, -15f));
        cam.Step();
        var zoom = cam.Rig.StartRoutine(cam.Rig.ZoomOut());
        // No frame is stepped after StartRoutine, so the routine has to finish inside that call.
        Assert.True(zoom.Finished);
        Assert.Equal(-15f, cam.Position.Z);
    }

    [Fact]
    public void Zooms_snap_exactly_to_their_depth_once_within_the_margin()
    {
        using var cam = new CameraRig(new Vector3(0f, 4f, -12f));
        cam.Step();
        cam.Rig.SlightZoomOut();
        Assert.True(cam.Game.StepUntil(() => cam.Game.Engine.Routines.LiveCount == 0, 200));
        // Compared exactly: the margin is 0.05, so a zoom that merely stopped within it could rest
        // at -14.96 and fail.
        Assert.Equal(-15f, cam.Position.Z);

        cam.Rig.SlightZoomIn();
        Assert.True(cam.Game.StepUntil(() => cam.Game.Engine.Routines.LiveCount == 0, 200));
        Assert.Equal(-12f, cam.Position.Z);
    }

    [Fact]
    public void A_near_obstacle_swoops_the_camera_behind_the_blob_and_it_returns_once_the_obstacle_is_far()
    {
        using var cam = new CameraRig(Target);
        cam.Step();
        SceneManager.gameHaStarted = true;
        CameraFollow.cameraCanShift = true;
        // At z -3 the wall is less than the rig's distance of 10 from both the blob and the
        // camera's start; at z 40, later on, it is beyond 10 from both.
        var wall = cam.Game.Scene.Create("wall", new Vector3(0f, 1f, -3f));
        ObstacleTracker.objsToTrack = [wall];
        cam.Step();
        Assert.Same(wall, cam.Rig.currentObstacleToTrack);

        cam.Step(20);
        // Shifting stays off during the swoop and comes back on when the camera has returned,
        // which is why the wait below watches this flag.
        Assert.False(CameraFollow.cameraCanShift);
        // heading for 5 units behind the blob, facing straight ahead
        Assert.True(cam.Position.Z > Target.Z + 1f);
        Assert.True(Mathx.Angle(cam.Rig.Transform.Rotation, Quaternion.Identity) < 5f);

        wall.Transform.Position = new Vector3(0f, 1f, 40f);
        Assert.True(cam.Game.StepUntil(() => CameraFollow.cameraCanShift, 300));
        Assert.True(cam.Game.LogLines.Count("Camera Returned") >= 1);
        Assert.True(Vector3.Distance(cam.Position, Target) <= 0.1f);
    }

    [Fact]
    public void Once_the_tracked_obstacle_is_forgotten_the_next_frame_takes_the_new_head_of_the_queue()
    {
        using var cam = new CameraRig(Target);
        cam.Step();
        SceneManager.gameHaStarted = true;
        var first = cam.Game.Scene.Create("first", new Vector3(0f, 1f, 60f));
        var second = cam.Game.Scene.Create("second", new Vector3(0f, 1f, 80f));
        // Both obstacles are far off, so this tests the choice of target without a swoop.
        ObstacleTracker.objsToTrack = [first, second];
        cam.Step();
        Assert.Same(first, cam.Rig.currentObstacleToTrack);

        // what the wall pool does when an object comes back
        ObstacleTracker.objsToTrack.Remove(first);
        // Removing the first makes the second the head of the queue; clearing the reference lets
        // the rig choose again.
        cam.Rig.currentObstacleToTrack = null;
        cam.Step();
        Assert.Same(second, cam.Rig.currentObstacleToTrack);
    }

    [Fact]
    public void While_dying_a_near_obstacle_does_not_move_the_camera()
    {
        using var cam = new CameraRig(Target);
        cam.Step();
        SceneManager.gameHaStarted = true;
        CameraFollow.cameraFollow = false;
        CameraFollow.cameraCanShift = false;
        var wall = cam.Game.Scene.Create("wall", new Vector3(0f, 1f, -3f));
        ObstacleTracker.objsToTrack = [wall];
        // The wall stands where it causes a swoop in a live run. With both flags off, the position
        // must stay exactly equal over 20 frames, so even a slow drift fails.
        var before = cam.Position;
        cam.Step(20);
        Assert.Equal(before, cam.Position);
    }
}
