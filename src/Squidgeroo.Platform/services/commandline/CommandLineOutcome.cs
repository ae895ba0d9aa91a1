namespace Squidgeroo.Platform.Services.CommandLine;

/// <summary>What a command line asks for: a run with the parsed options, the help, the version, or nothing (a mistake).</summary>
public enum CommandLineOutcome
{
    Run,
    Help,
    Version,
    Error,
}
