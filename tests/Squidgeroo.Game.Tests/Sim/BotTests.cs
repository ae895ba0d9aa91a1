/*
 * Plays whole games with the bot and reads the simulator's figures and the game's static state
 * afterwards. Two tests step the simulator by hand until an event has happened or the simulated
 * time is up, so a bot that gets stuck fails an assertion instead of looping forever. The last
 * runs one seed twice and compares digests.
 */
using Squidgeroo.Sim;

namespace Squidgeroo.Game.Tests.Sim;

/// <summary>The autoplay bot through the real input path: tutorial, free play, death, replay.</summary>
public class BotTests
{
    [Fact]
    public void From_a_fresh_data_directory_the_bot_plays_the_tutorial_through_to_free_play()
    {
        // With neither a data directory nor ReturningPlayer set, the game starts with the tutorial
        // still to do.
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
        // The loop stops at the second replay, so falling short here means that 600 simulated
        // seconds ran out.
        Assert.True(f.Replays >= 2, $"{f.Deaths} deaths and {f.Replays} replays in {sim.Now:F0} s");
        Assert.Equal("pointer", f.ReplayPath);
        Assert.True(f.Runs >= 2);
        // A replay is pressed after a death, and the last death may still be waiting for its own.
        Assert.True(f.Deaths >= f.Replays);
        Assert.Equal(0, f.Exceptions);
    }

    [Fact]
    public void The_same_seed_gives_the_same_play()
    {
        static string Digest()
        {
            // Disposed on return, so the second game starts only after the first has been torn
            // down.
            using var sim = new Simulator(new SimOptions { Seed = 9, Seconds = 120, ReturningPlayer = true });
            return sim.Run().DeterministicDigest();
        }

        Assert.Equal(Digest(), Digest());
    }
}
