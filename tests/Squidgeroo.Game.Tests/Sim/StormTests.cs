using Squidgeroo.Sim;

namespace Squidgeroo.Game.Tests.Sim;

/// <summary>Random touches and keys, several every frame, through the real game and lose scenes.</summary>
public class StormTests
{
    // a fresh data directory storms the tutorial, a returning player's free play, deaths and the lose screen
    [Theory]
    [InlineData(3, false)]
    [InlineData(11, false)]
    [InlineData(2, true)]
    public void A_storm_of_inputs_throws_nothing_and_keeps_the_game_consistent(int seed, bool returningPlayer)
    {
        using var sim = new Simulator(new SimOptions { Mode = SimMode.Storm, Seed = seed, Seconds = 3600, StormInputs = 25_000, ReturningPlayer = returningPlayer });
        var f = sim.Run();

        Assert.True(f.Inputs >= 25_000);
        Assert.Equal(0, f.Exceptions);
        Assert.Empty(f.FirstViolations);
        Assert.Equal(0, f.InvariantViolations);
        Assert.Equal(0, f.PoolAccountingFailures);
        Assert.True(f.Runs > 0, "the storm never got a run going");
    }

    [Fact]
    public void The_same_seed_gives_the_same_storm_and_another_seed_another()
    {
        static string Digest(int seed)
        {
            using var sim = new Simulator(new SimOptions { Mode = SimMode.Storm, Seed = seed, Seconds = 60 });
            return sim.Run().DeterministicDigest();
        }

        string first = Digest(5);
        Assert.Equal(first, Digest(5));
        Assert.NotEqual(first, Digest(6));
    }
}
