using Squidgeroo.Sim;

namespace Squidgeroo.Game.Tests.Sim;

/// <summary>
/// How far the autoplay bot gets: figures of its skill, not of the game's behaviour (a change to
/// the bot or to the difficulty moves them). CI runs them with the rest; a quick local run can
/// leave them out with <c>--filter "Category!=BotSkill"</c>.
/// </summary>
[Trait("Category", "BotSkill")]
public class BotSkillTests
{
    [Fact]
    public void The_bot_passes_walls_in_free_play()
    {
        using var sim = new Simulator(new SimOptions { Seed = 1, Seconds = 300, ReturningPlayer = true });
        var f = sim.Run();

        Assert.True(f.WallsPassed >= 20, $"{f.WallsPassed} walls in {f.Runs} runs");
        Assert.True(f.BestScore >= 4, $"best run {f.BestScore}");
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
