using Squidgeroo.Sim;

var options = SimOptions.Parse(args, out var error);
if (args.Contains("--help") || args.Contains("-h"))
{
    Console.WriteLine(SimOptions.Usage);
    return 0;
}
if (options == null)
{
    Console.Error.WriteLine("Squidgeroo.Sim: " + error);
    Console.Error.WriteLine(SimOptions.Usage);
    return 2;
}

if (options.Seeds != null) return Batch.Run(options, Console.Out, Console.Error);

using var sim = new Simulator(options);
var figures = sim.Run();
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
return figures.Exceptions == 0 && figures.InvariantViolations == 0 && figures.PoolAccountingFailures == 0 ? 0 : 1;
