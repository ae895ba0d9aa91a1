using System.Numerics;
using Squidgeroo.Game.Tests.Flow;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game.Tests.TutorialDirector;

/// <summary>
/// The real game scene in a headless engine at 60 frames per second with the real physics: the
/// game's class-wide state as at process start, a data directory of its own (empty unless a
/// test writes a save first), sounds recorded, the log in memory. Gestures go in as a finger
/// would make them.
/// </summary>
internal sealed class TutorialRig : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private static readonly Vector2 Centre = new(640, 360);

    private readonly RigSettings previous = new();

    public TutorialRig(string? dataDirectory = null, bool resetState = true)
    {
        if (resetState) ClassWideState.ResetToProcessStart();
        GameRandom.Seed(4321);
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "squidgeroo-tutorial-" + Guid.NewGuid().ToString("N"));
        Storage.PersistentDataPath = DataDirectory;
        Host = new HeadlessHost(FrameTime);
        Sounds = new RecordingAudioBackend();
        AudioSystem.Install(Host.Engine, Sounds);
        GameScenes.Register(Host.Engine);
        Host.Engine.Scenes.Register(GameScenes.Lose, s => s.Create("Lose Stub"));
    }

    public string DataDirectory { get; }

    public HeadlessHost Host { get; }

    public RecordingAudioBackend Sounds { get; }

    public MemoryLogSink LogLines => Host.LogLines!;

    public Scene Scene => Host.Scene;

    public Game.Tutorial Director => Scene.FindComponent<Game.Tutorial>()!;

    public PlayerManager Player => PlayerManager.instance!;

    public SceneObject Blob => Player.SceneObject;

    public Vector3 Position => Blob.Transform.Position;

    public WallManager Spawner => WallManager.Instance!;

    public PlatformManager Grid => PlatformManager.Instance!;

    public void LoadGame()
    {
        Host.Load(GameScenes.Game);
        Host.Step(3);
    }

    /// <summary>Presses play and runs until the camera has arrived and the run is live.</summary>
    public void PlayUntilLive()
    {
        Scene.FindComponent<SceneManager>()!.PlayGame();
        Assert.True(Host.StepUntil(() => SceneManager.gameHaStarted, 1200), "the run never went live");
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames = 3000) => Host.StepUntil(condition, maxFrames);

    /// <summary>Distance from the blob to the current tutorial wall, or infinity without one.</summary>
    public float WallDistance => Director.CurrentSpawnedWall is { } w ? Vector3.Distance(Position, w.Transform.Position) : float.PositiveInfinity;

    /// <summary>A quick swipe: down, three moves of 60 px, up; returns once the finger is up.</summary>
    public void Swipe(Vector2 direction)
    {
        Host.Input.Swipe(Centre, direction * 180f, 3);
        Host.StepInput();
    }

    /// <summary>Puts the finger down and swipes it, leaving it held down; <see cref="Lift"/> ends the hold.</summary>
    public void PressAndHold(Vector2 direction)
    {
        Host.Input.Press(Centre);
        Host.Input.MoveTo(Centre + direction * 90f);
        Host.Input.MoveTo(Centre + direction * 180f);
        Host.StepInput();
    }

    public void Lift()
    {
        Host.Input.Release();
        Host.StepInput();
    }

    public void Tap()
    {
        Host.Input.Tap(Centre.X, Centre.Y);
        Host.StepInput();
    }

    /// <summary>Two taps, the second pressed <paramref name="gapFrames"/> frames after the first lifted.</summary>
    public void DoubleTap(int gapFrames = 6)
    {
        Host.Input.Tap(Centre.X, Centre.Y);
        Host.Input.Hold(gapFrames);
        Host.Input.Tap(Centre.X, Centre.Y);
        Host.StepInput();
    }

    public int Played(string path) => Sounds.Calls.Count(c => c.Op == RecordedOp.Start && c.Path == path);

    public void Dispose() => previous.Restore(DataDirectory);
}
