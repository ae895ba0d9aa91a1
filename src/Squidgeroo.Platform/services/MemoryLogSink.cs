namespace Squidgeroo.Platform.Services;

/// <summary>Keeps lines in memory, for tests that check what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogLine> lines = new();

    /// <summary>The log it captures from, when it was begun as a capture.</summary>
    internal Logger? CapturedBy { get; init; }

    public IReadOnlyList<LogLine> Lines => lines;

    public void Write(LogLine line) => lines.Add(line);

    public void Clear() => lines.Clear();

    public bool Contains(LogLevel level, string text)
    {
        foreach (var l in lines)
        {
            if (l.Level == level && l.Text == text) return true;
        }
        return false;
    }

    public int Count(string text)
    {
        int n = 0;
        foreach (var l in lines)
        {
            if (l.Text == text) n++;
        }
        return n;
    }

    public IEnumerable<string> Texts() => lines.Select(l => l.Text);
}
