namespace Squidgeroo.Platform.Services.CommandLine;

/// <summary>
/// One option of a program's command line: a switch (no value) or an option with one value.
/// <paramref name="Apply"/> gives the options with this one applied, or null when the value is
/// not what <paramref name="Needs"/> says it should be.
/// </summary>
public sealed record CommandLineOption<T>(string Name, string? ValueName, string Help, string? Needs, Func<T, string, T?> Apply)
    where T : class
{
    public bool TakesValue => ValueName != null;

    /// <summary>How the option is written in the usage: "--frames N" or "--json".</summary>
    public string Synopsis => TakesValue ? $"{Name} {ValueName}" : Name;
}
