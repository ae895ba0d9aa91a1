using System.Globalization;

namespace Squidgeroo.Sim;

/// <summary>The command line of the simulator.</summary>
public sealed record SimOptions
{
    public const string Usage =
        "Usage: Squidgeroo.Sim [--bot | --storm] [--seconds S] [--seed N | --seeds A-B [--parallel P]] [--data-dir DIR] [--fps F] [--inputs N] [--returning-player] [--trace-deaths] [--json]\n" +
        "  --bot          the autoplay bot plays through the real input path (default)\n" +
        "  --storm        random touches and keys every frame\n" +
        "  --seconds S    simulated seconds to run (default 600)\n" +
        "  --seed N       seed of the game's random draws and of the storm (default 1)\n" +
        "  --seeds LIST   a batch: one child process per seed (A-B, or A,B,C), each a plain --seed run\n" +
        "                 with its own data directory; one JSON of every seed's figures and the totals\n" +
        "  --parallel P   children of a batch running at once (default: the seeds, at most the cores)\n" +
        "  --data-dir DIR the persistent data directory (default: a fresh one, removed afterwards)\n" +
        "  --fps F        simulated frames per second (default 60, the rate the game is tuned for)\n" +
        "  --inputs N     storm only: stop once N inputs have been sent\n" +
        "  --returning-player  start with a save file of a player past the tutorial\n" +
        "  --trace-deaths write each free-play death of the bot to stderr, with its last decisions\n" +
        "  --json         print one JSON object of figures at the end";

    /// <summary>Simulated seconds to run.</summary>
    public double Seconds { get; init; } = 600;

    public int Seed { get; init; } = 1;

    /// <summary>Null: a fresh directory made for the run and removed afterwards.</summary>
    public string? DataDir { get; init; }

    public SimMode Mode { get; init; } = SimMode.Bot;

    public bool Json { get; init; }

    /// <summary>The game sets its target frame rate to the display's refresh rate, 60 here; its moves are tuned for it.</summary>
    public double FramesPerSecond { get; init; } = 60;

    /// <summary>Storm only: stop after this many inputs (0: run for <see cref="Seconds"/>).</summary>
    public long StormInputs { get; init; }

    /// <summary>Leave a save file of a player who has done the tutorial before the game starts.</summary>
    public bool ReturningPlayer { get; init; }

    /// <summary>Bot only: in free play, stop playing once the run's score reaches this (0: never), so runs end and replays happen.</summary>
    public int GiveUpAfter { get; init; }

    /// <summary>A batch: the seeds to run, one child process each; null for a single run.</summary>
    public IReadOnlyList<int>? Seeds { get; init; }

    /// <summary>Children of a batch running at once; 0: as many as there are seeds, at most the processor count.</summary>
    public int Parallel { get; init; }

    /// <summary>Write each free-play death of the bot, with what led to it, to the error output.</summary>
    public bool TraceDeaths { get; init; }

    public float FrameTime => (float)(1.0 / FramesPerSecond);

    /// <summary>Reads the arguments; null and a message when they do not make sense.</summary>
    public static SimOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new SimOptions();
        bool bot = false, storm = false, seed = false;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--bot":
                    bot = true;
                    break;
                case "--storm":
                    storm = true;
                    break;
                case "--returning-player":
                    o = o with { ReturningPlayer = true };
                    break;
                case "--trace-deaths":
                    o = o with { TraceDeaths = true };
                    break;
                case "--json":
                    o = o with { Json = true };
                    break;
                case "--seconds":
                    if (!TryDouble(args, ref i, out double s) || !(s > 0) || s > 1e7)
                        return Fail("--seconds needs a number of seconds above 0", out error);
                    o = o with { Seconds = s };
                    break;
                case "--seed":
                    if (!TryInt(args, ref i, out long seedValue) || seedValue < int.MinValue || seedValue > int.MaxValue)
                        return Fail("--seed needs a whole number", out error);
                    o = o with { Seed = (int)seedValue };
                    seed = true;
                    break;
                case "--seeds":
                    if (i + 1 >= args.Count || ParseSeeds(args[++i]) is not { } seeds)
                        return Fail("--seeds needs seeds as A-B or A,B,C", out error);
                    o = o with { Seeds = seeds };
                    break;
                case "--parallel":
                    if (!TryInt(args, ref i, out long parallel) || parallel < 1 || parallel > 1024)
                        return Fail("--parallel needs a number of processes from 1 to 1024", out error);
                    o = o with { Parallel = (int)parallel };
                    break;
                case "--data-dir":
                    if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]))
                        return Fail("--data-dir needs a directory", out error);
                    o = o with { DataDir = args[++i] };
                    break;
                case "--fps":
                    if (!TryDouble(args, ref i, out double fps) || fps < 3 || fps > 1000)
                        return Fail("--fps needs a frame rate from 3 to 1000", out error);
                    o = o with { FramesPerSecond = fps };
                    break;
                case "--inputs":
                    if (!TryInt(args, ref i, out long n) || n <= 0)
                        return Fail("--inputs needs a whole number above 0", out error);
                    o = o with { StormInputs = n };
                    break;
                case "--give-up-after":
                    if (!TryInt(args, ref i, out long g) || g <= 0 || g > int.MaxValue)
                        return Fail("--give-up-after needs a score above 0", out error);
                    o = o with { GiveUpAfter = (int)g };
                    break;
                default:
                    return Fail($"unknown argument '{a}'", out error);
            }
        }
        if (bot && storm) return Fail("choose one of --bot and --storm", out error);
        if (o.StormInputs > 0 && !storm) return Fail("--inputs goes with --storm", out error);
        if (seed && o.Seeds != null) return Fail("choose one of --seed and --seeds", out error);
        if (o.Parallel > 0 && o.Seeds == null) return Fail("--parallel goes with --seeds", out error);
        return o with { Mode = storm ? SimMode.Storm : SimMode.Bot };
    }

    /// <summary>"A-B" (inclusive, at most 10,000 seeds) or "A,B,C"; null when it is neither.</summary>
    private static List<int>? ParseSeeds(string text)
    {
        var seeds = new List<int>();
        int dash = text.IndexOf('-', 1);
        if (dash > 0 && !text.Contains(',', StringComparison.Ordinal))
        {
            if (!int.TryParse(text.AsSpan(0, dash), NumberStyles.Integer, CultureInfo.InvariantCulture, out int from)
                || !int.TryParse(text.AsSpan(dash + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int to)
                || to < from || (long)to - from >= 10_000) return null;
            for (long k = from; k <= to; k++) seeds.Add((int)k);
            return seeds;
        }
        foreach (var part in text.Split(','))
        {
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int k)) return null;
            seeds.Add(k);
        }
        return seeds.Count > 0 ? seeds : null;
    }

    private static SimOptions? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }

    private static bool TryDouble(IReadOnlyList<string> args, ref int i, out double value)
    {
        value = 0;
        if (i + 1 >= args.Count) return false;
        if (!double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out value) || !double.IsFinite(value)) return false;
        i++;
        return true;
    }

    private static bool TryInt(IReadOnlyList<string> args, ref int i, out long value)
    {
        value = 0;
        if (i + 1 >= args.Count) return false;
        if (!long.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return false;
        i++;
        return true;
    }
}
