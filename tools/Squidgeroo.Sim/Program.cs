/*
 * Turns the command line into one of three jobs, a replay, a batch of seeds or a single
 * simulation, and hands that job's exit code back to the shell. Options are settled and the data
 * directory prepared before a job starts.
 */
using Squidgeroo.Sim;

var parsed = SimOptions.Parser.ParseOrExit(args, new SimOptions(), Console.Out, Console.Error, out int exitCode);
if (parsed == null) return exitCode;
var options = SimOptions.Settle(parsed, out var error);
// PrepareDataDir runs only when settling succeeded, so error holds the message of whichever step
// failed.
if (options == null || !options.PrepareDataDir(out error))
{
    Console.Error.WriteLine("Squidgeroo.Sim: " + error);
    Console.Error.WriteLine(SimOptions.Usage);
    return 2;
}

// Tested before Seeds, so a line with both --replay and --seeds plays just the file.
if (options.Replay != null) return ReplayCommand.Run(options, Console.Out, Console.Error);
if (options.Seeds != null) return Batch.Run(options, Console.Out, Console.Error);

using var sim = new Simulator(options);
var figures = sim.Run();
// Must come before printing: ProcessRealTimeFactor divides by this and reads 0 while it is unset.
using (var self = System.Diagnostics.Process.GetCurrentProcess()) figures.ProcessSeconds = (DateTime.Now - self.StartTime).TotalSeconds;
if (options.Json)
{
    Console.WriteLine(figures.ToJson());
}
else
{
    Console.WriteLine(FormattableString.Invariant(
        $"{figures.Mode} seed {figures.Seed}: {figures.SimulatedSeconds:F0} s simulated in {figures.WallClockSeconds:F1} s ({figures.RealTimeFactor:F0}x, {figures.ProcessRealTimeFactor:F0}x with the process start), {figures.Runs} runs, {figures.WallsPassed} walls passed, best {figures.BestScore}, {figures.Exceptions} exceptions, {figures.InvariantViolations} invariant violations"));
}
return figures.ExitCode;
