/*
 * Checks the command line parser from declaring options to exit codes. One parser with two value
 * options and a switch serves nearly all the tests; each splits a line into arguments, parses it
 * onto a new Opts and looks at the outcome, the error or the options. ParseOrExit is tested with
 * string writers in place of the console, and the last test declares its own parsers because the
 * declaration itself must fail.
 */
using Squidgeroo.Platform.Services.CommandLine;

namespace Squidgeroo.Platform.Tests.CommandLine;

public class CommandLineParserTests
{
    /// <summary>
    /// As a record it compares by value, so a test can check all options in one assertion,
    /// including that those not given kept their defaults.
    /// </summary>
    private sealed record Opts
    {
        public int? Count { get; init; }

        public string? Name { get; init; }

        public bool Loud { get; init; }
    }

    /// <summary>
    /// Each setter returns a changed copy, or null to refuse the value. Whole yields null for 0 or
    /// 1e3, the pattern then fails and the error quotes the declared description. The parser can be
    /// shared because the options travel through Parse rather than living in it.
    /// </summary>
    private static readonly CommandLineParser<Opts> Parser = new CommandLineParser<Opts>("tool", "Does a thing.")
        .Value("--count", "N", "how many", "a whole number from 1 to 99",
            (o, v) => CommandLineParser<Opts>.Whole(v, 1, 99) is long n ? o with { Count = (int)n } : null)
        .Value("--name", "TEXT", "what to call it\nover two lines", "a name", (o, v) => v.Length == 0 ? null : o with { Name = v })
        .Switch("--loud", "say it loudly", o => o with { Loud = true });

    /// <summary>
    /// Dropping empty entries makes the empty line an empty argument array. A value in these rows
    /// cannot contain a space.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Only the first equals sign separates name from value, so --name=a=b gives a=b. A value may
    /// start with one dash, as -x does.
    /// </summary>
    [Theory]
    [InlineData("", null, null, false)]
    [InlineData("--count 5", 5, null, false)]
    [InlineData("--count=5", 5, null, false)]
    [InlineData("--name=a=b --loud", null, "a=b", true)]
    [InlineData("--loud --count 99 --name -x", 99, "-x", true)]
    [InlineData("--name ü--x", null, "ü--x", false)]
    public void Good_lines_give_their_options(string line, int? count, string? name, bool loud)
    {
        var result = Parser.Parse(Split(line), new Opts());

        Assert.Equal(CommandLineOutcome.Run, result.Outcome);
        Assert.Null(result.Error);
        Assert.Equal(new Opts { Count = count, Name = name, Loud = loud }, result.Options);
    }

    /// <summary>
    /// A following argument that starts with two dashes is not taken as a value, so --count --loud
    /// reports a missing one. By contrast --count= does give a value, the empty one, and the
    /// message quotes it.
    /// </summary>
    [Theory]
    [InlineData("--count", "--count needs a whole number from 1 to 99")]
    [InlineData("--count --loud", "--count needs a whole number from 1 to 99")]
    [InlineData("--count 0", "--count needs a whole number from 1 to 99, not '0'")]
    [InlineData("--count=", "--count needs a whole number from 1 to 99, not ''")]
    [InlineData("--count 1e3", "not '1e3'")]
    [InlineData("--count 5 --count 6", "--count is given more than once")]
    [InlineData("--count=5 --count 5", "--count is given more than once")]
    [InlineData("--loud --loud", "--loud is given more than once")]
    [InlineData("--loud=yes", "--loud takes no value")]
    [InlineData("--quiet", "unknown option '--quiet'")]
    [InlineData("--quiet=1", "unknown option '--quiet'")]
    [InlineData("-c 5", "unexpected argument '-c'")]
    [InlineData("5", "unexpected argument '5'")]
    [InlineData("--count 5 6", "unexpected argument '6'")]
    [InlineData("--", "unexpected argument '--'")]
    public void Mistakes_are_refused_with_their_reason(string line, string reason)
    {
        var result = Parser.Parse(Split(line), new Opts());

        Assert.Equal(CommandLineOutcome.Error, result.Outcome);
        Assert.Null(result.Options);
        // Rows may hold just part of the message, so this looks for the text anywhere in it.
        Assert.Contains(reason, result.Error);
    }

    /// <summary>
    /// Mistakes elsewhere on the line do not matter here, even earlier ones such as --count 0, and
    /// help beats version in either order.
    /// </summary>
    [Theory]
    [InlineData("--help", CommandLineOutcome.Help)]
    [InlineData("-h", CommandLineOutcome.Help)]
    [InlineData("--quiet --help", CommandLineOutcome.Help)]
    [InlineData("--version", CommandLineOutcome.Version)]
    [InlineData("--count 0 --version", CommandLineOutcome.Version)]
    [InlineData("--version --help", CommandLineOutcome.Help)]
    public void Help_and_version_win_over_the_rest_of_the_line(string line, CommandLineOutcome outcome)
    {
        Assert.Equal(outcome, Parser.Parse(Split(line), new Opts()).Outcome);
    }

    [Theory]
    [InlineData("--help", 0, "usage: tool [--count N] [--name TEXT] [--loud]", "")]
    [InlineData("--version", 0, "tool 1.0.0", "")]
    [InlineData("--bogus", 2, "", "tool: unknown option '--bogus'\nusage: tool")]
    public void Parse_or_exit_prints_where_a_person_looks_and_gives_the_exit_code(string line, int exitCode, string output, string errors)
    {
        // A fixed newline keeps the expected text the same on each operating system.
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };

        var options = Parser.ParseOrExit(Split(line), new Opts(), stdout, stderr, out int code);

        Assert.Null(options);
        Assert.Equal(exitCode, code);
        Assert.StartsWith(output, stdout.ToString());
        Assert.StartsWith(errors, stderr.ToString());
        // Every string starts with the empty string, so a stream that should stay silent needs
        // this separate check.
        if (output.Length == 0) Assert.Empty(stdout.ToString());
        if (errors.Length == 0) Assert.Empty(stderr.ToString());
    }

    [Fact]
    public void The_usage_lists_every_option_with_its_help_aligned()
    {
        var lines = Parser.Usage.Split('\n');

        string[] expected =
        [
            "  --count N    how many",
            "  --name TEXT  what to call it",
            "               over two lines",
            "  --loud       say it loudly",
            "  --help, -h   print this help and exit",
            "  --version    print the version and exit",
        ];
        // The first two lines come before the option list. The help column starts at 15: two
        // spaces, the 11 characters of the longest entry, --name TEXT, and two more; continued
        // help lines are indented as far.
        Assert.Equal(expected, lines[2..]);
    }

    /// <summary>
    /// The rows are a name without dashes, one containing an equals sign, one the parser provides
    /// itself and one already declared just before.
    /// </summary>
    [Theory]
    [InlineData("count")]
    [InlineData("--a=b")]
    [InlineData("--help")]
    [InlineData("--loud")]
    public void A_badly_declared_option_is_a_mistake_of_the_program(string name)
    {
        Assert.Throws<ArgumentException>(() => new CommandLineParser<Opts>("tool", "x")
            .Switch("--loud", "", o => o)
            .Switch(name, "", o => o));
    }
}
