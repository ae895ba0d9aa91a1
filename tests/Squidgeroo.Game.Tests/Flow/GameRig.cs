using System.Numerics;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game.Tests.Flow;

/// <summary>
/// The real scenes in a headless engine at 50 frames per second (0.02 s a frame, one physics
/// step each): class-wide state as at process start, an empty data directory, a recording
/// audio backend, the log in memory. Disposing puts the process-wide settings back.
/// </summary>
internal sealed class GameRig : IDisposable
{
    public const float FrameTime = 0.02f;

    private readonly string previousDataPath = Storage.PersistentDataPath;
    private readonly List<ILogSink> previousSinks = new(Log.Sinks);
    private readonly bool keepLog = GameScene.KeepDebugLog;

    /// <param name="loadGame">Load the game scene now.</param>
    /// <param name="returningPlayer">Before loading it, leave a save file as a player who has played before (no tutorial).</param>
    /// <param name="frameTime">Seconds a frame: 0.02 unless a test asks for another frame rate.</param>
    /// <param name="displayHz">Above 0: frames of a display of that rate in front of the fixed tick, as the desktop runs (the frame time is then the display's).</param>
    public GameRig(bool loadGame = true, bool returningPlayer = true, float frameTime = FrameTime, double displayHz = 0)
    {
        ClassWideState.ResetToProcessStart();
        GameRandom.Seed(1234);
        Directory.CreateDirectory(DataRoot);
        Storage.PersistentDataPath = Path.Combine(DataRoot, "data");
        Host = displayHz > 0 ? HeadlessHost.AtDisplayRate(displayHz) : new HeadlessHost(frameTime);
        Audio = new RecordingAudioBackend();
        AudioSystem.Install(Engine, Audio);
        GameScenes.Register(Engine);
        if (loadGame && returningPlayer) LeaveSaveFile(best: 0);
        if (loadGame) Host.Load(GameScenes.Game);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public RecordingAudioBackend Audio { get; }

    public MemoryLogSink LogLines => Host.LogLines!;

    public string DataRoot { get; } = Path.Combine(Path.GetTempPath(), "squidgeroo-flow-" + Guid.NewGuid().ToString("N"));

    public Scene Scene => Engine.Scene;

    public T Find<T>() where T : class => Scene.FindComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in {Scene.Name}.");

    public SceneObject Object(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"No object '{name}' in {Scene.Name}.");

    public T On<T>(string objectName) where T : class =>
        Object(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"'{objectName}' has no {typeof(T).Name}.");

    public void Step(int frames = 1) => Host.Step(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames = 2000) => Host.StepUntil(condition, maxFrames);

    /// <summary>A save file with this best score, written by a player past the tutorial; the live state is left as it was.</summary>
    public static void LeaveSaveFile(int best)
    {
        var (score, first, completed) = (Wall.scoreCount, Tutorial.firstTimePlaying, Tutorial.completedTutorial);
        (Wall.scoreCount, Tutorial.firstTimePlaying, Tutorial.completedTutorial) = (best, false, true);
        SaveSystem.SaveData();
        (Wall.scoreCount, Tutorial.firstTimePlaying, Tutorial.completedTutorial) = (score, first, completed);
    }

    /// <summary>Taps the middle of a UI element as a finger would (press, release), and runs the frames.</summary>
    public void Click(string objectName)
    {
        var rect = On<UIRect>(objectName).GetScreenRect(Engine.Screen);
        var c = rect.Centre;
        Host.Input.Tap(c.X, c.Y);
        Host.StepInput();
    }

    /// <summary>The play button pressed; frames run until the run is live.</summary>
    public void PlayUntilLive()
    {
        Click("Play Button");
        Assert.True(StepUntil(() => SceneManager.gameHaStarted, 600), "the run never went live");
    }

    public void Dispose()
    {
        GameScene.KeepDebugLog = keepLog;
        Log.Enabled = true;
        Log.MinimumLevel = LogLevel.Information;
        Storage.PersistentDataPath = previousDataPath;
        Log.Sinks.Clear();
        foreach (var s in previousSinks) Log.Sinks.Add(s);
        ClassWideState.ResetToProcessStart();
        try
        {
            Directory.Delete(DataRoot, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
