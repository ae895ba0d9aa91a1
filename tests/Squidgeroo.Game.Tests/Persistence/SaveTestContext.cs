using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game.Tests.Persistence;

/// <summary>
/// A fresh, not yet existing data directory for one test, the log captured in memory, and the
/// class-wide state the record copies put back afterwards.
/// </summary>
internal sealed class SaveTestContext : IDisposable
{
    private readonly string previousDataPath = Storage.PersistentDataPath;
    private readonly int scoreCount = Wall.scoreCount;
    private readonly int highScore = Wall.highScore;
    private readonly bool firstTimePlaying = Tutorial.firstTimePlaying;
    private readonly bool completedTutorial = Tutorial.completedTutorial;
    private readonly bool tutorialMode = Tutorial.tutorialMode;
    private readonly List<ILogSink> previousSinks = new(global::Squidgeroo.Platform.Services.Log.Sinks);

    /// <summary>A scratch folder that exists; the data directory is inside it and starts missing.</summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "squidgeroo-save-" + Guid.NewGuid().ToString("N"));

    public string DataDirectory => Path.Combine(Root, "data");

    public MemoryLogSink Log { get; }

    public SaveTestContext()
    {
        Directory.CreateDirectory(Root);
        Storage.PersistentDataPath = DataDirectory;
        Log = global::Squidgeroo.Platform.Services.Log.CaptureToMemory();
        SaveSystem.WrapWriteStream = null;
        SaveSystem.ForgetUnwritten();
    }

    /// <summary>The live values that the next save snapshots.</summary>
    public static void SetLiveState(int score, bool first, bool completed, bool mode)
    {
        Wall.scoreCount = score;
        Tutorial.firstTimePlaying = first;
        Tutorial.completedTutorial = completed;
        Tutorial.tutorialMode = mode;
    }

    public static (int, bool, bool, bool) LiveState() =>
        (Wall.scoreCount, Tutorial.firstTimePlaying, Tutorial.completedTutorial, Tutorial.tutorialMode);

    public static (int, bool, bool, bool) Values(PlayerData d) =>
        (d.highScore, d.firstTimePlaying, d.completedTutorial, d.tutorialMode);

    /// <summary>Puts bytes where the game looks for its save.</summary>
    public void WriteSaveFile(byte[] bytes)
    {
        Directory.CreateDirectory(DataDirectory);
        File.WriteAllBytes(SaveSystem.Path(), bytes);
    }

    public List<LogLine> Errors() => Log.Lines.Where(l => l.Level == LogLevel.Error).ToList();

    public void Dispose()
    {
        SaveSystem.WrapWriteStream = null;
        SaveSystem.ForgetUnwritten();
        Storage.PersistentDataPath = previousDataPath;
        Wall.scoreCount = scoreCount;
        Wall.highScore = highScore;
        Tutorial.firstTimePlaying = firstTimePlaying;
        Tutorial.completedTutorial = completedTutorial;
        Tutorial.tutorialMode = tutorialMode;
        global::Squidgeroo.Platform.Services.Log.Sinks.Clear();
        foreach (var s in previousSinks) global::Squidgeroo.Platform.Services.Log.Sinks.Add(s);
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
