using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Squidgeroo.Sim;

/// <summary>
/// Several seeds at once. The game keeps its state in class-wide fields, so two games cannot
/// share a process: each seed runs in a child process of this simulator (a plain --seed run
/// with --json and a data directory of its own), and their figures come back as one JSON with
/// the totals: the batch's real-time factor is all simulated seconds over the wall clock of the
/// whole batch, process starts included.
/// </summary>
public static class Batch
{
    /// <summary>Runs the batch; the exit code is 0 when every child exited with 0.</summary>
    public static int Run(SimOptions options, TextWriter output, TextWriter errors)
    {
        var seeds = options.Seeds!;
        int parallel = options.Parallel > 0 ? options.Parallel : Math.Min(seeds.Count, Environment.ProcessorCount);
        var results = new ChildResult[seeds.Count];
        var clock = Stopwatch.StartNew();
        using (var gate = new SemaphoreSlim(parallel))
        {
            var tasks = new Task[seeds.Count];
            for (int i = 0; i < seeds.Count; i++)
            {
                int index = i;
                tasks[i] = Task.Run(async () =>
                {
                    await gate.WaitAsync().ConfigureAwait(false);
                    try
                    {
                        results[index] = await RunChild(options, seeds[index], errors).ConfigureAwait(false);
                    }
                    finally
                    {
                        gate.Release();
                    }
                });
            }
            Task.WaitAll(tasks);
        }
        clock.Stop();
        var summary = Summarise(options, seeds, parallel, results, clock.Elapsed.TotalSeconds);
        output.WriteLine(options.Json ? summary.Json : summary.Text);
        return summary.AllPassed ? 0 : 1;
    }

    private sealed record ChildResult(int Seed, int ExitCode, JsonDocument? Figures, string Problem);

    private sealed record Summary(string Json, string Text, bool AllPassed);

    /// <summary>The command line of one seed's child: the batch's options with that seed, as JSON, in its own directory.</summary>
    public static List<string> ChildArguments(SimOptions o, int seed)
    {
        var a = new List<string>
        {
            o.Mode == SimMode.Storm ? "--storm" : "--bot",
            "--seconds", o.Seconds.ToString("R", CultureInfo.InvariantCulture),
            "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--fps", o.FramesPerSecond.ToString("R", CultureInfo.InvariantCulture),
            "--json",
        };
        if (o.StormInputs > 0) a.AddRange(["--inputs", o.StormInputs.ToString(CultureInfo.InvariantCulture)]);
        if (o.ReturningPlayer) a.Add("--returning-player");
        if (o.Person) a.Add("--person");
        if (o.GiveUpAfter > 0) a.AddRange(["--give-up-after", o.GiveUpAfter.ToString(CultureInfo.InvariantCulture)]);
        if (o.TraceDeaths) a.Add("--trace-deaths");
        if (o.RemoteDocument != null) a.AddRange(["--remote-document", o.RemoteDocument]);
        // without a directory of its own each child makes a fresh one and removes it afterwards
        if (o.DataDir != null) a.AddRange(["--data-dir", Path.Combine(o.DataDir, "seed-" + seed.ToString(CultureInfo.InvariantCulture))]);
        return a;
    }

    private static async Task<ChildResult> RunChild(SimOptions options, int seed, TextWriter errors)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // the same simulator: the app host itself, or the runtime host and this assembly
        string host = Environment.ProcessPath ?? "dotnet";
        start.FileName = host;
        if (string.Equals(Path.GetFileNameWithoutExtension(host), "dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(Batch).Assembly.Location);
        foreach (var a in ChildArguments(options, seed)) start.ArgumentList.Add(a);

        using var child = new Process { StartInfo = start };
        string prefix = "[seed " + seed.ToString(CultureInfo.InvariantCulture) + "] ";
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (errors) errors.WriteLine(prefix + e.Data);
        };
        try
        {
            child.Start();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return new ChildResult(seed, -1, null, "could not start: " + e.Message);
        }
        child.BeginErrorReadLine();
        string stdout = await child.StandardOutput.ReadToEndAsync().ConfigureAwait(false);
        await child.WaitForExitAsync().ConfigureAwait(false);
        try
        {
            return new ChildResult(seed, child.ExitCode, JsonDocument.Parse(stdout), "");
        }
        catch (JsonException)
        {
            return new ChildResult(seed, child.ExitCode, null, "no figures in its output");
        }
    }

    private static Summary Summarise(SimOptions options, IReadOnlyList<int> seeds, int parallel, ChildResult[] results, double wallClock)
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
