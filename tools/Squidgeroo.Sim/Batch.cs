using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Squidgeroo.Sim;

/// <summary>
/// Several seeds at once, on threads of this process: each seed is a game of its own (its engine,
/// state, log, random source and data directory: a fresh one, or DIR/seed-K under --data-dir DIR),
/// played exactly as a plain --seed run with the batch's other options, so its figures are those of
/// that run. They come back as one JSON with the totals; the batch's real-time factor is all
/// simulated seconds over the wall clock of the whole batch. The heap and collection figures of a
/// seed are the process's, which the seeds share.
/// </summary>
public static class Batch
{
    // the main thread's stack: deep recursion in a scene or the physics must not fail only in a batch
    private const int SeedStackBytes = 8 * 1024 * 1024;

    /// <summary>Runs the batch; the exit code is 0 when every seed's run would have exited with 0.</summary>
    public static int Run(SimOptions options, TextWriter output, TextWriter errors)
    {
        var seeds = options.Seeds!;
        int parallel = options.Parallel > 0 ? options.Parallel : Math.Min(seeds.Count, Environment.ProcessorCount);
        var results = new SeedResult[seeds.Count];
        int next = -1;
        var clock = Stopwatch.StartNew();
        var workers = new Thread[Math.Max(1, Math.Min(parallel, seeds.Count))];
        for (int w = 0; w < workers.Length; w++)
        {
            // each worker takes the next seed not yet taken until none is left
            workers[w] = new Thread(() =>
            {
                for (int i = Interlocked.Increment(ref next); i < seeds.Count; i = Interlocked.Increment(ref next))
                    results[i] = RunSeed(options, seeds[i], errors);
            }, SeedStackBytes)
            {
                Name = "batch worker " + w.ToString(CultureInfo.InvariantCulture),
            };
            workers[w].Start();
        }
        foreach (var worker in workers) worker.Join();
        clock.Stop();
        var summary = Summarise(options, seeds, parallel, results, clock.Elapsed.TotalSeconds);
        output.WriteLine(options.Json ? summary.Json : summary.Text);
        return summary.AllPassed ? 0 : 1;
    }

    private sealed record SeedResult(int Seed, int ExitCode, JsonDocument? Figures, string Problem);

    private sealed record Summary(string Json, string Text, bool AllPassed);

    /// <summary>The options of one seed's run: the batch's with that seed, as JSON, in a directory of its own.</summary>
    public static SimOptions SeedOptions(SimOptions batch, int seed) => batch with
    {
        Seed = seed,
        Seeds = null,
        Parallel = 0,
        Json = true,
        // without a directory of its own each run makes a fresh one and removes it afterwards
        DataDir = batch.DataDir == null ? null : Path.Combine(batch.DataDir, "seed-" + seed.ToString(CultureInfo.InvariantCulture)),
    };

    private static SeedResult RunSeed(SimOptions batch, int seed, TextWriter errors)
    {
        var options = SeedOptions(batch, seed);
        using var seedErrors = new LinePrefixWriter(errors, "[seed " + seed.ToString(CultureInfo.InvariantCulture) + "] ");
        if (!options.PrepareDataDir(out var error))
        {
            seedErrors.WriteLine(error);
            return new SeedResult(seed, 2, null, error ?? "");
        }
        try
        {
            using var sim = new Simulator(options, seedErrors);
            var figures = sim.Run();
            return new SeedResult(seed, figures.ExitCode, JsonDocument.Parse(figures.ToJson()), "");
        }
        catch (Exception e)
        {
            // one seed's failure outside a frame ends that seed only: the others still report
            seedErrors.WriteLine(e.ToString());
            return new SeedResult(seed, 1, null, $"stopped by {e.GetType().Name}: {e.Message}");
        }
    }

    private static Summary Summarise(SimOptions options, IReadOnlyList<int> seeds, int parallel, SeedResult[] results, double wallClock)
    {
        double simulated = 0;
        long exceptions = 0, violations = 0, poolFailures = 0, wallsPassed = 0;
        int stuck = 0;
        int finishedRuns = 0, pastFive = 0;
        var firstScores = new List<int>();
        var failed = new List<int>();
        foreach (var r in results)
        {
            if (r.ExitCode != 0 || r.Figures == null) failed.Add(r.Seed);
            if (r.Figures == null) continue;
            var f = r.Figures.RootElement;
            simulated += Number(f, "simulatedSeconds");
            exceptions += (long)Number(f, "exceptions");
            violations += (long)Number(f, "invariantViolations");
            poolFailures += (long)Number(f, "poolAccountingFailures");
            wallsPassed += (long)Number(f, "wallsPassed");
            stuck += (int)Number(f, "stuckRuns");
            firstScores.Add((int)Number(f, "firstFreeRunScore"));
            finishedRuns += f.TryGetProperty("runScores", out var rs) && rs.ValueKind == JsonValueKind.Array ? rs.GetArrayLength() : 0;
            pastFive += (int)Number(f, "runsPastFiveWalls");
        }
        double median = Median(firstScores);
        double factor = wallClock > 0 ? simulated / wallClock : 0;

        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("mode", options.Mode.ToString().ToLowerInvariant());
            w.WriteStartArray("seeds");
            foreach (int s in seeds) w.WriteNumberValue(s);
            w.WriteEndArray();
            w.WriteNumber("parallel", parallel);
            w.WriteNumber("simulatedSeconds", Math.Round(simulated, 3));
            w.WriteNumber("wallClockSeconds", Math.Round(wallClock, 3));
            w.WriteNumber("realTimeFactor", Math.Round(factor, 1));
            w.WriteStartArray("firstFreeRunScores");
            foreach (int s in firstScores) w.WriteNumberValue(s);
            w.WriteEndArray();
            w.WriteNumber("medianFirstFreeRunScore", median);
            w.WriteNumber("wallsPassed", wallsPassed);
            w.WriteNumber("finishedRuns", finishedRuns);
            w.WriteNumber("runsPastFiveWalls", pastFive);
            w.WriteNumber("stuckRuns", stuck);
            w.WriteNumber("exceptions", exceptions);
            w.WriteNumber("invariantViolations", violations);
            w.WriteNumber("poolAccountingFailures", poolFailures);
            w.WriteStartArray("failedSeeds");
            foreach (int s in failed) w.WriteNumberValue(s);
            w.WriteEndArray();
            w.WriteStartArray("perSeed");
            foreach (var r in results)
            {
                if (r.Figures != null)
                {
                    r.Figures.RootElement.WriteTo(w);
                }
                else
                {
                    w.WriteStartObject();
                    w.WriteNumber("seed", r.Seed);
                    w.WriteNumber("exitCode", r.ExitCode);
                    w.WriteString("problem", r.Problem);
                    w.WriteEndObject();
                }
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        foreach (var r in results) r.Figures?.Dispose();

        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{options.Mode.ToString().ToLowerInvariant()} seeds {string.Join(",", seeds)}: {simulated:F0} s simulated in {wallClock:F1} s ({factor:F0}x, {parallel} at once), first free runs [{string.Join(", ", firstScores)}] (median {median}), {exceptions} exceptions, {violations} invariant violations");
        if (failed.Count > 0) text.Append(CultureInfo.InvariantCulture, $", seeds that failed: {string.Join(",", failed)}");
        return new Summary(Encoding.UTF8.GetString(stream.ToArray()), text.ToString(), failed.Count == 0);
    }

    private static double Number(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : 0;

    /// <summary>The middle value, or the mean of the two middle ones; -1 for none.</summary>
    public static double Median(IReadOnlyList<int> values)
    {
        if (values.Count == 0) return -1;
        var sorted = values.Order().ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }
}
