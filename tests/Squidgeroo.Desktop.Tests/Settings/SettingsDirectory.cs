/*
 * Redirects the static storage path to a new temporary folder and captures the log in memory, so a
 * test can inspect the settings file and the log lines it caused.
 */
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Desktop.Tests.Settings;

/// <summary>A fresh data directory for one test, with the log captured; puts the old path back afterwards.</summary>
internal sealed class SettingsDirectory : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the path from before the
    /// redirect.
    /// </summary>
    private readonly string previous = Storage.PersistentDataPath;

    public SettingsDirectory()
    {
        Root = Path.Combine(Path.GetTempPath(), "squidgeroo-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Storage.PersistentDataPath = Root;
        Log = Squidgeroo.Platform.Services.Log.CaptureToMemory();
    }

    public string Root { get; }

    public MemoryLogSink Log { get; }

    public string FilePath => Path.Combine(Root, "desktop-settings.json");

    public IEnumerable<LogLine> Lines(LogLevel level) => Log.Lines.Where(l => l.Level == level);

    public void Dispose()
    {
        // The path goes back first, so a folder that cannot be deleted still leaves it restored.
        Storage.PersistentDataPath = previous;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
