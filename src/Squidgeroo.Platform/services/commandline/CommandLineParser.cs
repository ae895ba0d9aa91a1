using System.Globalization;
using System.Text;


namespace Squidgeroo.Platform.Services.CommandLine;

/// <summary>
/// A small command-line parser shared by the game and its tools. Options are declared once, each
/// with its help line, so the usage always lists every option. Accepted: "--name value",
/// "--name=value", switches, "--help"/"-h" and "--version". Refused with a reason: unknown
/// options, stray arguments, a missing or bad value, a value given to a switch, an option given twice.
/// </summary>
public sealed class CommandLineParser<T>
    where T : class
{
    private readonly List<CommandLineOption<T>> options = [];
    private readonly string program;
    private readonly string summary;

    public CommandLineParser(string program, string summary)
    {
        this.program = program;
        this.summary = summary;
    }

    public IReadOnlyList<CommandLineOption<T>> Options => options;

    /// <summary>A switch: present or not.</summary>
    public CommandLineParser<T> Switch(string name, string help, Func<T, T> apply) =>
        Add(new CommandLineOption<T>(name, null, help, null, (o, _) => apply(o)));

    /// <summary>An option with one value; <paramref name="apply"/> returns null when the value is not <paramref name="needs"/>.</summary>
    public CommandLineParser<T> Value(string name, string valueName, string help, string needs, Func<T, string, T?> apply) =>
        Add(new CommandLineOption<T>(name, valueName, help, needs, apply));

    private CommandLineParser<T> Add(CommandLineOption<T> option)
    {
        if (!option.Name.StartsWith("--", StringComparison.Ordinal) || option.Name.Contains('=', StringComparison.Ordinal))
            throw new ArgumentException($"Option names start with -- and hold no '=': {option.Name}");
        if (option.Name is "--help" or "--version" || options.Exists(o => o.Name == option.Name))
            throw new ArgumentException($"Option {option.Name} is declared twice.");
        options.Add(option);
        return this;
    }

    /// <summary>The help text: the usage line, then one line for each option.</summary>
    public string Usage
    {
        get
        {
            var sb = new StringBuilder();
            sb.Append("usage: ").Append(program);
            foreach (var o in options) sb.Append(" [").Append(o.Synopsis).Append(']');
            sb.Append('\n').Append(summary).Append('\n');
            var rows = new List<(string Left, string Help)>();
            foreach (var o in options) rows.Add((o.Synopsis, o.Help));
            rows.Add(("--help, -h", "print this help and exit"));
            rows.Add(("--version", "print the version and exit"));
            int width = rows.Max(r => r.Left.Length) + 2;
            foreach (var (left, help) in rows)
            {
                var lines = help.Split('\n');
                sb.Append("  ").Append(left.PadRight(width)).Append(lines[0]).Append('\n');
                for (int i = 1; i < lines.Length; i++) sb.Append(' ', width + 2).Append(lines[i]).Append('\n');
            }
            return sb.ToString().TrimEnd('\n');
        }
    }

    /// <summary>Reads <paramref name="args"/> over the defaults in <paramref name="start"/>.</summary>
    public CommandLineResult<T> Parse(IReadOnlyList<string> args, T start)
    {
        // asking for help or the version wins over any mistake elsewhere on the line
        foreach (var a in args)
        {
            if (a is "--help" or "-h") return new CommandLineResult<T>(CommandLineOutcome.Help, null, null);
        }
        foreach (var a in args)
        {
            if (a == "--version") return new CommandLineResult<T>(CommandLineOutcome.Version, null, null);
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        var current = start;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return CommandLineResult<T>.Fail($"unexpected argument '{arg}'");
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            string name = eq < 0 ? arg : arg[..eq];
            var option = options.Find(o => o.Name == name);
            if (option == null) return CommandLineResult<T>.Fail($"unknown option '{name}'");
            if (!seen.Add(name)) return CommandLineResult<T>.Fail($"{name} is given more than once");

            string value = "";
            if (option.TakesValue)
            {
                if (eq >= 0)
                {
                    value = arg[(eq + 1)..];
                }
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    value = args[++i];
                }
                else
                {
                    return CommandLineResult<T>.Fail($"{name} needs {option.Needs}");
                }
            }
            else if (eq >= 0)
            {
                return CommandLineResult<T>.Fail($"{name} takes no value");
            }

            var next = option.Apply(current, value);
            if (next == null) return CommandLineResult<T>.Fail($"{name} needs {option.Needs}, not '{value}'");
            current = next;
        }
        return CommandLineResult<T>.Ok(current);
    }

    /// <summary>
    /// Parses and answers what needs no run: prints the help or the version to <paramref name="output"/>,
    /// or the mistake and the usage to <paramref name="errors"/>. Returns the options to run with, or
    /// null with the exit code in <paramref name="exitCode"/> (0 for help and version, 2 for a mistake).
    /// </summary>
    public T? ParseOrExit(IReadOnlyList<string> args, T start, TextWriter output, TextWriter errors, out int exitCode)
    {
        var result = Parse(args, start);
        exitCode = 0;
        switch (result.Outcome)
        {
            case CommandLineOutcome.Help:
                output.WriteLine(Usage);
                return null;
            case CommandLineOutcome.Version:
                output.WriteLine($"{program} {ProductVersion.Text}");
                return null;
            case CommandLineOutcome.Error:
                errors.WriteLine($"{program}: {result.Error}");
                errors.WriteLine(Usage);
                exitCode = 2;
                return null;
            default:
                return result.Options;
        }
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, or null.</summary>
    public static long? Whole(string text, long min, long max) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) && v >= min && v <= max ? v : null;

    /// <summary>A finite number from <paramref name="min"/> to <paramref name="max"/>, or null.</summary>
    public static double? Number(string text, double min, double max) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v) && v >= min && v <= max ? v : null;
}
