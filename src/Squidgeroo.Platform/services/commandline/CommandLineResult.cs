namespace Squidgeroo.Platform.Services.CommandLine;

/// <summary>The parsed command line: the options for a run, or the help, the version or a mistake with its reason.</summary>
public sealed record CommandLineResult<T>(CommandLineOutcome Outcome, T? Options, string? Error)
    where T : class
{
    public static CommandLineResult<T> Ok(T options) => new(CommandLineOutcome.Run, options, null);

    public static CommandLineResult<T> Fail(string error) => new(CommandLineOutcome.Error, null, error);
}
