/*
 * Runs several seeds through Batch.Run at once and checks the JSON it writes, its exit code and
 * its error text. The first test replays each seed alone in a Simulator and compares both sets of
 * figures after GameFigures has dropped those that vary with the machine or the shared process.
 * The second blocks one seed's data directory to see that the other still finishes. Each batch
 * works under a temporary directory of its own, deleted in the finally block.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Squidgeroo.Sim;

namespace Squidgeroo.Game.Tests.Sim;

/// <summary>A batch of seeds, each a game of its own on a thread of this process, and the figures it gathers.</summary>
public class BatchTests
{
    /// <summary>Figures that depend on the machine or on the process the seeds share, not on the game.</summary>
    private static readonly string[] MachineFigures =
        ["Seconds", "seconds", "Factor", "PerFrame", "PerLiveFrame", "Collections", "Heap", "heap", "Micro", "allocated", "Allocated", "Drift", "wallClock", "process"];

    /// <summary>
    /// Storm mode runs the same comparison on random input, where an input source shared between
    /// threads would show.
    /// </summary>
    [Theory]
    [InlineData(SimMode.Bot)]
    [InlineData(SimMode.Storm)]
    public void Seeds_played_side_by_side_give_each_the_figures_of_its_run_alone(SimMode mode)
    {
        string dir = Path.Combine(Path.GetTempPath(), "squidgeroo-batch-" + Guid.NewGuid().ToString("N"));
        try
        {
            var batch = new SimOptions
            {
                Mode = mode, Seeds = [3, 8, 5], Parallel = 3, Seconds = 30, ReturningPlayer = true, Json = true, DataDir = dir,
                StormInputs = mode == SimMode.Storm ? 3000 : 0,
            };
            // The batch writes its JSON here; its notes go to TextWriter.Null, so the output
            // parses as one document.
            using var output = new StringWriter();
            int exit = Batch.Run(batch, output, TextWriter.Null);

            Assert.Equal(0, exit);
            var root = JsonNode.Parse(output.ToString())!.AsObject();
            var perSeed = root["perSeed"]!.AsArray();
            // The results come in the order the seeds were given, 3, 8, 5, not in the order they
            // finish.
            Assert.Equal([3, 8, 5], perSeed.Select(s => (int)s!["seed"]!));
            Assert.Empty(root["failedSeeds"]!.AsArray());
            // Compared to three decimals, as sums of doubles can differ in their last digits.
            Assert.Equal(perSeed.Sum(s => (double)s!["simulatedSeconds"]!), (double)root["simulatedSeconds"]!, 3);
            Assert.True((double)root["realTimeFactor"]! > 0);
            var firsts = perSeed.Select(s => (int)s!["firstFreeRunScore"]!).ToList();
            Assert.Equal(Batch.Median(firsts), (double)root["medianFirstFreeRunScore"]!);

            foreach (var seedFigures in perSeed)
            {
                int seed = (int)seedFigures!["seed"]!;
                // each seed kept its files apart from the others'
                Assert.True(File.Exists(Path.Combine(dir, "seed-" + seed, "High Score.uwu")), $"seed {seed} saved nowhere of its own");
                // The solo run needs a directory of its own: in the batch's seed directory it
                // would find the save that the batch left there and start from another state.
                var alone = Batch.SeedOptions(batch, seed) with { DataDir = Path.Combine(dir, "alone-" + seed) };
                Assert.True(alone.PrepareDataDir(out _));
                using var sim = new Simulator(alone, TextWriter.Null);
                Assert.Equal(GameFigures(JsonNode.Parse(sim.Run().ToJson())!), GameFigures(seedFigures));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_seed_that_cannot_run_fails_alone_and_the_batch_says_which()
    {
        string dir = Path.Combine(Path.GetTempPath(), "squidgeroo-batch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // seed 2's data directory is taken by a file
            File.WriteAllText(Path.Combine(dir, "seed-2"), "not a directory");
            var batch = new SimOptions { Seeds = [1, 2], Parallel = 2, Seconds = 5, ReturningPlayer = true, Json = true, DataDir = dir };
            using var output = new StringWriter();
            using var errors = new StringWriter();

            Assert.Equal(1, Batch.Run(batch, output, errors));
            var root = JsonNode.Parse(output.ToString())!.AsObject();
            Assert.Equal([2], root["failedSeeds"]!.AsArray().Select(s => (int)s!));
            var perSeed = root["perSeed"]!.AsArray();
            Assert.Equal(5, (double)perSeed[0]!["simulatedSeconds"]!);
            // The failed seed keeps its place in perSeed, with its own exit code 2, while the
            // whole batch returns 1.
            Assert.Equal(2, (int)perSeed[1]!["exitCode"]!);
            Assert.Contains("[seed 2] --data-dir", errors.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The scores may come unsorted: 4, 1, 3, 2 sorts to 1, 2, 3, 4 and gives (2 + 3) / 2 = 2.5. No
    /// scores give -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 1, 3 }, 3)]
    [InlineData(new[] { 4, 1, 3, 2 }, 2.5)]
    [InlineData(new[] { 7 }, 7)]
    [InlineData(new int[0], -1)]
    public void The_median_is_the_middle_score_or_the_mean_of_the_two_middle_ones(int[] scores, double median) =>
        Assert.Equal(median, Batch.Median(scores));

    /// <summary>The figures of the game alone, as text: what must not depend on other seeds running beside it.</summary>
    private static string GameFigures(JsonNode figures)
    {
        // Rebuilds the tree without the machine figures. Names match by part and by case, so
        // "realTimeFactor" goes because of "Factor"; the two simulated times are let through
        // first, as "Seconds" would drop them. Leaves are cloned because a JsonNode can have only
        // one parent.
        static JsonNode? Clean(JsonNode? n) => n switch
        {
            JsonObject o => new JsonObject(o
                .Where(p => p.Key is "tutorialSeconds" or "simulatedSeconds" || !MachineFigures.Any(m => p.Key.Contains(m, StringComparison.Ordinal)))
                .Select(p => KeyValuePair.Create(p.Key, Clean(p.Value)))),
            JsonArray a => new JsonArray(a.Select(Clean).ToArray()),
            _ => n?.DeepClone(),
        };
        return Clean(figures)!.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }
}
