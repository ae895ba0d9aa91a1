using Squidgeroo.Sim;

namespace Squidgeroo.Game.Tests.Sim;

/// <summary>The autoplay bot through the real input path: tutorial, free play, death, replay.</summary>
public class BotTests
{
    [Fact]
    public void From_a_fresh_data_directory_the_bot_plays_the_tutorial_through_to_free_play()
    {
        using var sim = new Simulator(new SimOptions { Seed = 2, Seconds = 150 });
        while (sim.Now < 150 && !sim.Figures.TutorialCompleted) sim.Step();

        Assert.True(sim.Figures.TutorialCompleted, $"the tutorial was still at step {Tutorial.instructionIndex} after {sim.Now:F0} s");
        Assert.False(Tutorial.tutorialMode);
        Assert.True(Tutorial.completedTutorial);
        Assert.Equal(0, sim.Figures.Exceptions);
        // free play follows in the same run
        Assert.True(SceneManager.gameHaStarted);
        Assert.Equal(1, sim.Figures.Runs);
    }

    [Fact]
    public void After_a_death_the_bot_presses_replay_on_the_lose_screen_then_play()
    {
        // the bot rarely dies of itself: it stops playing at 3 points
        using var sim = new Simulator(new SimOptions { Seed = 4, Seconds = 600, ReturningPlayer = true, GiveUpAfter = 3 });
        while (sim.Now < 600 && sim.Figures.Replays < 2) sim.Step();

        var f = sim.Figures;
        Assert.True(f.Replays >= 2, $"{f.Deaths} deaths and {f.Replays} replays in {sim.Now:F0} s");
        Assert.Equal("pointer", f.ReplayPath);
        Assert.True(f.Runs >= 2);
        Assert.True(f.Deaths >= f.Replays);
        Assert.Equal(0, f.Exceptions);
    }

    [Fact]
    public void The_bot_passes_walls_in_free_play()
    {
        using var sim = new Simulator(new SimOptions { Seed = 1, Seconds = 300, ReturningPlayer = true });
        var f = sim.Run();

        Assert.True(f.WallsPassed >= 20, $"{f.WallsPassed} walls in {f.Runs} runs");
        Assert.True(f.BestScore >= 4, $"best run {f.BestScore}");
    }

    [Fact]
    public void The_same_seed_gives_the_same_play()
    {
        static string Digest()
        {
            using var sim = new Simulator(new SimOptions { Seed = 9, Seconds = 120, ReturningPlayer = true });
            return sim.Run().DeterministicDigest();
        }

        Assert.Equal(Digest(), Digest());
    }

    [Fact]
    public void Over_six_seeds_the_first_run_of_a_returning_player_gets_by_a_median_of_at_least_25_walls()
    {
        var firsts = new List<int>();
        for (int seed = 1; seed <= 6; seed++)
        {
            using var sim = new Simulator(new SimOptions { Seed = seed, Seconds = 600, ReturningPlayer = true }, TextWriter.Null);
            while (sim.Now < 600 && sim.Figures.RunScores.Count == 0) sim.Step();
            Assert.Equal(0, sim.Figures.Exceptions);
            firsts.Add(sim.Figures.RunScores.Count > 0 ? sim.Figures.RunScores[0] : Wall.scoreCount);
        }

        Assert.True(Batch.Median(firsts) >= 25, $"first runs [{string.Join(", ", firsts)}]");
    }
}
