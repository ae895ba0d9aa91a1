/*
 * Plays one whole run in the real scene, from the first wall through 13 passes to the lose scene.
 * An Autopilot steers before each frame and a RunMonitor checks the spawning, scoring and
 * recycling rules after it, so that order must be kept. The totals are compared at 13 passes, and
 * then the pilot is told to stand in the way.
 */
using System.Numerics;
using Squidgeroo.Platform.Services;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game.Tests.Walls;

/// <summary>Scripted runs in free play through the real scene: the walls' whole road, frame by frame.</summary>
public class RunTests
{
    [Fact]
    public void A_run_from_the_first_wall_to_the_death()
    {
        var f = new WallField(bestScore: 10);
        var first = Assert.Single(f.Out(k => (int)k < 16));
        Assert.Equal(new Vector3(0f, WallLayout.WallOriginY, 50f), first.Transform.Position);
        Assert.Equal(f.Spawner.wallSpawnPoint!.Rotation, first.Transform.Rotation);

        var pilot = new Autopilot(f);
        // Made while the first wall is already out, so its WallsSpawned counts only the later
        // ones.
        var monitor = new RunMonitor(f);
        pilot.Steer();
        f.Host.Step();
        monitor.Check();
        // the first wall's first frame read the stored best
        Assert.Equal(10, Wall.highScore);
        for (int frame = 0; frame < 20_000 && Wall.scoreCount < 13; frame++)
        {
            pilot.Steer();
            f.Host.Step();
            monitor.Check();
        }

        Assert.Equal(13, Wall.scoreCount);
        Assert.Equal(0, f.Played(SoundPaths.HitByObstacle));
        Assert.Equal(13, f.Played(SoundPaths.PassWallSuccessfully));
        Assert.Equal(13, f.Spawner.checkpointPassedEffect!.PlayCount);
        // a best of 10: the passes to 11, 12 and 13 each save
        Assert.Equal(3, f.Log.Count("Score Saved"));
        Assert.Equal(13, SaveSystem.LoadData()!.highScore);
        Assert.True(monitor.WallsSpawned >= 13);
        Assert.True(monitor.Waves >= 13);
        // One recognition comes before any recycle and one after each; the wall recognised last is
        // still out, hence the one extra.
        Assert.Equal(monitor.Recycled + 1, monitor.Recognitions);
        Assert.True(monitor.ObstaclesSpawned > 13);

        pilot.StandInTheWay = true;
        bool lost = f.Host.StepUntil(() => f.Host.Scene.Name == GameScenes.Lose, 3000);
        Assert.True(lost, "the run never ended");
        Assert.Equal(1, f.Played(SoundPaths.HitByObstacle));
        Assert.Equal(13, Wall.scoreCount);
    }
}
