using System.Globalization;
using Squidgeroo.Platform.Services.CommandLine;

namespace Squidgeroo.Sim;

/// <summary>The command line of the simulator.</summary>
public sealed record SimOptions
{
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

    /// <summary>Bot only: play free play like a person (a reaction time of a quarter second, one move at a time).</summary>
    public bool Person { get; init; }

    /// <summary>A batch: the seeds to run, each a game of its own on a thread of this process; null for a single run.</summary>
    public IReadOnlyList<int>? Seeds { get; init; }

    /// <summary>Seeds of a batch played at once; 0: as many as there are seeds, at most the processor count.</summary>
    public int Parallel { get; init; }

    /// <summary>A tuning document to serve from a loopback server and play under; null: remote tuning off.</summary>
    public string? RemoteDocument { get; init; }

    /// <summary>Write each free-play death of the bot, with what led to it, to the error output.</summary>
    public bool TraceDeaths { get; init; }

    /// <summary>Play this recorded run headless instead of simulating, and print how it ended.</summary>
    public string? Replay { get; init; }

    public float FrameTime => (float)(1.0 / FramesPerSecond);

    // modes are read as flags first and settled after the whole line is read
    private bool BotAsked { get; init; }

    private bool StormAsked { get; init; }

    private bool SeedAsked { get; init; }

    /// <summary>
    /// The command line. A new option is one line here and a property above; the help lists it,
    /// and a test holds the README to it.
    /// </summary>
    public static readonly CommandLineParser<SimOptions> Parser = new CommandLineParser<SimOptions>("Squidgeroo.Sim",
            "Plays the game headless through its real input path and prints figures.")
        .Switch("--bot", "the autoplay bot plays through the real input path (default)", o => o with { BotAsked = true })
        .Switch("--storm", "random touches and keys every frame", o => o with { StormAsked = true })
        .Value("--seconds", "S", "simulated seconds to run (default 600)", "a number of seconds above 0",
            (o, v) => Number(v, double.Epsilon, 1e7) is double s ? o with { Seconds = s } : null)
        .Value("--seed", "N", "seed of the game's random draws and of the storm (default 1)", "a whole number",
            (o, v) => Whole(v, int.MinValue, int.MaxValue) is long n ? o with { Seed = (int)n, SeedAsked = true } : null)
        .Value("--seeds", "LIST", "a batch (A-B, or A,B,C): each seed a game of its own, played on a thread as a\nplain --seed run with its own data directory; one JSON of every seed's figures and the totals",
            "seeds as A-B or A,B,C", (o, v) => ParseSeeds(v) is { } seeds ? o with { Seeds = seeds } : null)
        .Value("--parallel", "P", "seeds of a batch played at once (default: the seeds, at most the cores)", "a number of seeds from 1 to 1024",
            (o, v) => Whole(v, 1, 1024) is long n ? o with { Parallel = (int)n } : null)
        .Value("--data-dir", "DIR", "the persistent data directory (default: a fresh one, removed afterwards)", "a directory",
            (o, v) => string.IsNullOrWhiteSpace(v) ? null : o with { DataDir = v })
        .Value("--fps", "F", "the display rate the simulator pretends to have, in frames a second (default 60); the game ticks 60 times a second at any rate", "a frame rate from 3 to 1000",
            (o, v) => Number(v, 3, 1000) is double f ? o with { FramesPerSecond = f } : null)
        .Value("--inputs", "N", "storm only: stop once N inputs have been sent", "a whole number above 0",
            (o, v) => Whole(v, 1, long.MaxValue) is long n ? o with { StormInputs = n } : null)
        .Value("--give-up-after", "N", "bot only: in free play, stop playing once a run's score reaches N,\nso runs end and replays happen", "a score above 0",
            (o, v) => Whole(v, 1, int.MaxValue) is long n ? o with { GiveUpAfter = (int)n } : null)
        .Switch("--returning-player", "start with a save file of a player past the tutorial\n(an existing save in --data-dir is kept as it is)", o => o with { ReturningPlayer = true })
        .Switch("--person", "bot only: free play like a person, each move a quarter second after the bot\ndecides on it (a reaction time), one move at a time", o => o with { Person = true })
        .Value("--remote-document", "FILE", "serve FILE from a server on 127.0.0.1 inside the simulator and play under it,\nas the game fetches it at start (default: remote tuning off)", "a readable file",
            (o, v) => File.Exists(v) ? o with { RemoteDocument = Path.GetFullPath(v) } : null)
        .Value("--replay", "FILE", "play the recorded run FILE headless (at the --fps display rate) and print its final score and the digest of its final state", "the path of a run file",
            (o, v) => string.IsNullOrWhiteSpace(v) ? null : o with { Replay = v })
        .Switch("--trace-deaths", "write each free-play death of the bot to stderr, with its last decisions", o => o with { TraceDeaths = true })
        .Switch("--json", "print one JSON object of figures at the end", o => o with { Json = true });

    public static string Usage => Parser.Usage;

    /// <summary>Reads the arguments; null and a message when they do not make sense.</summary>
    public static SimOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var result = Parser.Parse(args, new SimOptions());
        error = result.Error;
        return result.Options == null ? null : Settle(result.Options, out error);
    }

    /// <summary>The checks that span options, once the whole line is read.</summary>
    public static SimOptions? Settle(SimOptions o, out string? error)
    {
        error = null;
        if (o.BotAsked && o.StormAsked) return Fail("choose one of --bot and --storm", out error);
        if (o.Person && o.StormAsked) return Fail("--person goes with --bot", out error);
        if (o.StormInputs > 0 && !o.StormAsked) return Fail("--inputs goes with --storm", out error);
        if (o.SeedAsked && o.Seeds != null) return Fail("choose one of --seed and --seeds", out error);
        if (o.Parallel > 0 && o.Seeds == null) return Fail("--parallel goes with --seeds", out error);
        // the parse-only flags are cleared, so options read from a line equal options built in code
        return o with { Mode = o.StormAsked ? SimMode.Storm : SimMode.Bot, BotAsked = false, StormAsked = false, SeedAsked = false };
    }

    /// <summary>
    /// Makes sure the data directory given on the command line exists or can be made, before any
    /// run starts; false with a reason a person can act on otherwise.
    /// </summary>
    public bool PrepareDataDir(out string? error)
    {
        error = null;
        if (DataDir == null) return true;
        if (File.Exists(DataDir))
        {
            error = $"--data-dir '{DataDir}' is a file, not a directory";
            return false;
        }
        try
        {
            Directory.CreateDirectory(DataDir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"--data-dir '{DataDir}' cannot be made: {e.Message}";
            return false;
        }
    }

    private static long? Whole(string v, long min, long max) => CommandLineParser<SimOptions>.Whole(v, min, max);

    private static double? Number(string v, double min, double max) => CommandLineParser<SimOptions>.Number(v, min, max);

    /// <summary>"A-B" (inclusive, at most 10,000 seeds) or "A,B,C"; null when it is neither.</summary>
    private static List<int>? ParseSeeds(string text)
    {
        var seeds = new List<int>();
        if (text.Length == 0) return null;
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
}
