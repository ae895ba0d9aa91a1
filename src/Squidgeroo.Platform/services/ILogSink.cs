namespace Squidgeroo.Platform.Services;

/// <summary>Receives every line the log lets through.</summary>
public interface ILogSink
{
    void Write(LogLine line);
}
