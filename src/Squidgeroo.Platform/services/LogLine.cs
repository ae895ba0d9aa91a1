namespace Squidgeroo.Platform.Services;

/// <summary>One diagnostic line as it was written.</summary>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => $"[{Level}] {Text}";
}
