using System.Text.Json;
using Squidgeroo.Sim;

namespace Squidgeroo.Game.Tests.Sim;

/// <summary>A batch of seeds, each in a child process of the simulator, and the figures it gathers.</summary>
public class BatchTests
{
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "/tmp/batch-dirs")]
    public void Each_child_is_a_plain_run_of_its_seed_with_the_batch_options_and_a_directory_of_its_own(bool storm, string? dataDir)
    {
        var batch = new SimOptions
        {
            Mode = storm ? SimMode.Storm : SimMode.Bot,
            Seconds = 42.5,
            FramesPerSecond = 30,
            StormInputs = storm ? 500 : 0,
            ReturningPlayer = true,
            DataDir = dataDir,
            Seeds = [4, 9],
            Parallel = 2,
        };
        var dirs = new HashSet<string?>();
        foreach (int seed in batch.Seeds)
        {
            var child = SimOptions.Parse(Batch.ChildArguments(batch, seed), out var error);

            Assert.Null(error);
            Assert.Equal(batch with { Seed = seed, Seeds = null, Parallel = 0, Json = true, DataDir = child!.DataDir }, child);
            if (dataDir == null) Assert.Null(child.DataDir);
            else Assert.StartsWith(dataDir, child.DataDir);
            dirs.Add(child.DataDir);
        }
        // no two children share a save file
        if (dataDir != null) Assert.Equal(batch.Seeds.Count, dirs.Count);
    }

    [Theory]
    [InlineData(new[] { 5, 1, 3 }, 3)]
    [InlineData(new[] { 4, 1, 3, 2 }, 2.5)]
    [InlineData(new[] { 7 }, 7)]
    [InlineData(new int[0], -1)]
    public void The_median_is_the_middle_score_or_the_mean_of_the_two_middle_ones(int[] scores, double median) =>
        Assert.Equal(median, Batch.Median(scores));

    [Fact]
    public void A_batch_gives_each_seed_the_figures_of_its_own_run_and_adds_them_up()
    {
        var options = SimOptions.Parse(["--seeds", "3,8", "--seconds", "20", "--returning-player", "--json"], out _)!;
        using var output = new StringWriter();
        int exit = Batch.Run(options, output, TextWriter.Null);

        Assert.Equal(0, exit);
        using var doc = JsonDocument.Parse(output.ToString());
        var root = doc.RootElement;
        var perSeed = root.GetProperty("perSeed").EnumerateArray().ToList();
        Assert.Equal([3, 8], perSeed.Select(s => s.GetProperty("seed").GetInt32()));
        Assert.Equal(40, root.GetProperty("simulatedSeconds").GetDouble(), 3);
        Assert.True(root.GetProperty("realTimeFactor").GetDouble() > 0);
        Assert.Empty(root.GetProperty("failedSeeds").EnumerateArray());
        foreach (var child in perSeed)
        {
            // the same as the seed run here in this process: children are plain runs, isolated from each other
            using var sim = new Simulator(new SimOptions { Seed = child.GetProperty("seed").GetInt32(), Seconds = 20, ReturningPlayer = true }, TextWriter.Null);
            var f = sim.Run();
            Assert.Equal(f.Frames, child.GetProperty("frames").GetInt64());
            Assert.Equal(f.Inputs, child.GetProperty("inputs").GetInt64());
            Assert.Equal(f.WallsPassed, child.GetProperty("wallsPassed").GetInt64());
            Assert.Equal(f.FirstFreeRunScore, child.GetProperty("firstFreeRunScore").GetInt32());
        }
        var firsts = perSeed.Select(s => s.GetProperty("firstFreeRunScore").GetInt32()).ToList();
        Assert.Equal(Batch.Median(firsts), root.GetProperty("medianFirstFreeRunScore").GetDouble());
    }
}
