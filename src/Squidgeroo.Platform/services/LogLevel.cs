namespace Squidgeroo.Platform.Services;

/// <summary>The three levels of a diagnostic line.</summary>
public enum LogLevel
{
    Information,
    Warning,
    Error,
}
