using Squidgeroo.Sim;

namespace Squidgeroo.Game.Tests.Sim;

/// <summary>A simulator with the bot playing a returning player's free run, stepped until walls and obstacles are out.</summary>
internal static class LiveRun
{
    public static Simulator Start(int seed = 3)
    {
        var sim = new Simulator(new SimOptions { Seed = seed, Seconds = 600, ReturningPlayer = true }, TextWriter.Null);
        while (sim.Now < 60 && !(SceneManager.gameHaStarted && WallManager.Instance is { activeWallType.Count: > 0 } && ObstacleTracker.objsToTrack is { Count: > 2 })) sim.Step();
        Assert.True(SceneManager.gameHaStarted, "no run went live");
        return sim;
    }
}
