namespace Squidgeroo.Platform.Services;

/// <summary>
/// One game's log: its sinks, its captures, its switch and its lowest level. <see cref="Log"/>
/// writes through the current game's.
/// </summary>
public sealed class Logger
{
    private readonly List<ILogSink> sinks;

    // Held weakly: a capture whose owner is dropped without being disposed stops receiving lines
    // and leaves the list instead of growing it for the rest of the game.
    private readonly List<WeakReference<MemoryLogSink>> captures = new();

    // a fetch's continuation may log on a pool thread while the game's own thread does
    private readonly object gate = new();

    /// <summary>A log with the sinks, switch and level of <paramref name="inheritFrom"/> (none: the console, on, information).</summary>
    public Logger(Logger? inheritFrom = null)
    {
        if (inheritFrom == null)
        {
            sinks = new List<ILogSink> { new ConsoleLogSink() };
            return;
        }
        lock (inheritFrom.gate) sinks = new List<ILogSink>(inheritFrom.sinks);
        Enabled = inheritFrom.Enabled;
        MinimumLevel = inheritFrom.MinimumLevel;
    }

    /// <summary>When false every line is dropped.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Lines below this level are dropped. Release builds raise it to warnings.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Information;

    /// <summary>True when a line of <paramref name="level"/> would be written.</summary>
    public bool IsOn(LogLevel level) => Enabled && level >= MinimumLevel;

    /// <summary>The sinks that receive lines; tests swap the console for a memory sink.</summary>
    public IList<ILogSink> Sinks => sinks;

    /// <summary>Replaces all sinks with one in-memory sink and returns it.</summary>
    public MemoryLogSink CaptureToMemory()
    {
        var mem = new MemoryLogSink();
        lock (gate)
        {
            sinks.Clear();
            sinks.Add(mem);
        }
        Enabled = true;
        MinimumLevel = LogLevel.Information;
        return mem;
    }

    /// <summary>
    /// Adds an in-memory capture beside the sinks, leaving them and every other capture as they
    /// are. <see cref="EndCapture"/> removes it; one dropped without that fades out on its own.
    /// </summary>
    public MemoryLogSink BeginCapture()
    {
        var mem = new MemoryLogSink { CapturedBy = this };
        lock (gate) captures.Add(new WeakReference<MemoryLogSink>(mem));
        return mem;
    }

    /// <summary>Stops <paramref name="capture"/> receiving lines; the lines it holds stay readable.</summary>
    public void EndCapture(MemoryLogSink capture)
    {
        lock (gate) captures.RemoveAll(w => !w.TryGetTarget(out var m) || m == capture);
    }

    public void Write(LogLevel level, string text)
    {
        if (!IsOn(level)) return;
        var line = new LogLine(level, text);
        lock (gate)
        {
            for (int i = 0; i < sinks.Count; i++) sinks[i].Write(line);
            bool pruned = false;
            for (int i = 0; i < captures.Count; i++)
            {
                if (captures[i].TryGetTarget(out var mem)) mem.Write(line);
                else pruned = true;
            }
            if (pruned) captures.RemoveAll(w => !w.TryGetTarget(out _));
        }
    }
}
