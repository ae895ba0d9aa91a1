using Squidgeroo.Sim;

namespace Squidgeroo.Game.Tests.Sim;

/// <summary>A shortened soak: runs, deaths and replays for thirty simulated minutes, nothing thrown, nothing leaked.</summary>
public class SoakTests
{
    [Fact]
    public void Thirty_minutes_of_bot_play_throw_nothing_and_account_for_every_pooled_object()
    {
        // the bot rarely dies of itself: it stops playing at 20 points
        using var sim = new Simulator(new SimOptions { Seed = 21, Seconds = 1800, GiveUpAfter = 20 });
        var f = sim.Run();

        Assert.Equal(0, f.Exceptions);
        Assert.Empty(f.FirstViolations);
        Assert.Equal(0, f.PoolAccountingFailures);
        Assert.Equal(0, f.PoolEmptyFrames);
        Assert.True(f.TutorialCompleted);
        Assert.True(f.Replays >= 3, $"{f.Replays} replays");
        // routines come and go with the runs; a leak would pile them up
        Assert.InRange(f.PeakLiveRoutines, 1, 400);
        Assert.InRange(f.LiveRoutines, 0, f.PeakLiveRoutines);
        Assert.Equal(f.PooledOut + f.PooledIn, PooledTotal());
    }

    private static int PooledTotal()
    {
        int n = 0;
        foreach (var kind in Enum.GetValues<WallPool.WallEditor.WallType>())
        {
            if (kind == WallPool.WallEditor.WallType.None) continue;
            n += WallManager.IsObstacleKind(kind) ? GameScene.ObstaclePoolSizes[kind] : GameScene.WallPoolSize;
        }
        return n;
    }
}
