/*
 * Hands --allocations and --allocation-types, recognised only as the first argument, to
 * AllocationTrace, which prints to the console; any other command line goes whole to
 * BenchmarkDotNet's switcher, which picks the benchmarks to run.
 */
using BenchmarkDotNet.Running;

namespace Squidgeroo.Bench;

internal static class Program
{
    private static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--allocations")
        {
            AllocationTrace.Run(args.Length > 1 ? args[1] : "moving");
            return;
        }
        if (args.Length > 0 && args[0] == "--allocation-types")
        {
            AllocationTrace.Types(args.Length > 1 ? args[1] : "moving", args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 300_000);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
