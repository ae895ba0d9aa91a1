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
        // each seed is a game of its own: they play side by side, each on a thread
        var firsts = new int[6];
        var exceptions = new long[6];
        var failures = new Exception?[6];
        var players = Enumerable.Range(0, 6).Select(i => new Thread(() =>
        {
            // a throw on a thread of its own would end the test process: it is handed to the test
            try
            {
                using var sim = new Simulator(new SimOptions { Seed = i + 1, Seconds = 600, ReturningPlayer = true }, TextWriter.Null);
                while (sim.Now < 600 && sim.Figures.RunScores.Count == 0) sim.Step();
                exceptions[i] = sim.Figures.Exceptions;
                firsts[i] = sim.Figures.RunScores.Count > 0 ? sim.Figures.RunScores[0] : Wall.scoreCount;
            }
            catch (Exception e)
            {
                failures[i] = e;
            }
        })).ToList();
        players.ForEach(p => p.Start());
        players.ForEach(p => p.Join());

        Assert.All(failures, Assert.Null);
        Assert.All(exceptions, n => Assert.Equal(0, n));
        Assert.True(Batch.Median(firsts) >= 25, $"first runs [{string.Join(", ", firsts)}]");
    }
}
