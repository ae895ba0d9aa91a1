/*
 * Plays a steered run to 120 passes while speed and spawn distance rise, to show that the pools
 * are large enough at the hardest tuning. A RunMonitor checks each frame, and the greatest number
 * of copies out at once is kept for each kind. These peaks are compared with the pool sizes at the
 * end.
 */
using Squidgeroo.Platform.Services;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game.Tests.Walls;

public class SoakTests
{
    [Fact]
    public void A_long_run_up_to_full_speed_never_finds_a_pool_empty()
    {
        var f = new WallField(seed: 31);
        var pilot = new Autopilot(f);
        var monitor = new RunMonitor(f);
        var most = new Dictionary<WallType, int>();
        for (int frame = 0; frame < 60_000 && Wall.scoreCount < 120; frame++)
        {
            // harder in steps as the score grows, up to the hardest tuning by score 40
            int step = Math.Min(Wall.scoreCount / 5, 8);
            // A score of 23 gives step 4, so 8 more speed and 12 more distance; from 40 on step
            // stays at 8, for 16 and 24 more.
            f.Spawner.speed = GameScene.StartWallSpeed + 2f * step;
            f.Spawner.spawnDistance = GameScene.StartSpawnDistance + 3f * step;
            pilot.Steer();
            f.Host.Step();
            monitor.Check();
            foreach (var group in f.Out().GroupBy(WallField.KindOf)) most[group.Key] = Math.Max(most.GetValueOrDefault(group.Key), group.Count());
        }

        Assert.Equal(120, Wall.scoreCount);
        Assert.Equal(0, f.Played(SoundPaths.HitByObstacle));
        Assert.DoesNotContain(f.Log.Lines, l => l.Level == LogLevel.Error && l.Text.EndsWith("has no free object", StringComparison.Ordinal));
        foreach (var (kind, count) in most)
        {
            // Obstacle kinds each have their own pool size, while the wall kinds share one.
            int size = WallManager.IsObstacleKind(kind) ? GameScene.ObstaclePoolSizes[kind] : GameScene.WallPoolSize;
            Assert.True(count <= size, $"{count} of {kind} out at once, pool of {size}");
        }
        Assert.True(monitor.Waves >= 120);
    }
}
