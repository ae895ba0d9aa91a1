namespace Squidgeroo.Platform.Services;

/// <summary>Writes lines to standard error, so standard output stays free for tool output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLine line) => Console.Error.WriteLine(line.ToString());
}
