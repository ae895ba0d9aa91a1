using System.Numerics;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game.Tests.Walls;

/// <summary>
/// The real game scene in a headless host with the real physics and a fresh save folder,
/// sounds recorded. The run is made live directly, as the camera's arrival would.
/// </summary>
internal sealed class WallField
{
    public const float FrameTime = 1f / 60f;

    public WallField(bool live = true, int seed = 7, int? bestScore = null, bool spawning = true)
    {
        ResetClassWideState(seed);
        Storage.PersistentDataPath = Path.Combine(Path.GetTempPath(), "squidgeroo-wall-tests-" + Guid.NewGuid().ToString("N"));
        if (bestScore is int best)
        {
            Wall.scoreCount = best;
            SaveSystem.SaveData();
            Wall.scoreCount = 0;
        }
        Host = new HeadlessHost(FrameTime);
        Sounds = new RecordingAudioBackend();
        AudioSystem.Install(Host.Engine, Sounds);
        GameScenes.Register(Host.Engine);
        Host.Engine.Scenes.Register(GameScenes.Lose, s => s.Create("Lose Stub"));
        Host.Load(GameScenes.Game);
        Blob = Host.Scene.Find("Squidgeroo")!;
        Player = Blob.GetComponent<PlayerManager>()!;
        Grid = Host.Scene.FindComponent<PlatformManager>()!;
        Pool = WallPool.Instance!;
        Spawner = WallManager.Instance!;
        // without the spawner, walls come only when a test sends them
        Spawner.Enabled = spawning;
        SceneManager.gameHaStarted = live;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public RecordingAudioBackend Sounds { get; }

    public SceneObject Blob { get; }

    public PlayerManager Player { get; }

    public PlatformManager Grid { get; }

    public WallPool Pool { get; }

    public WallManager Spawner { get; }

    public MemoryLogSink Log => Host.LogLines!;

    /// <summary>Every object of the pool's kinds that is out in the scene now.</summary>
    public List<SceneObject> Out(Func<WallType, bool>? kinds = null)
    {
        var list = new List<SceneObject>();
        foreach (var o in Host.Scene.Roots)
        {
            if (!o.ActiveSelf || !Pool.TryGetKindOfTag(o.Tag, out var k)) continue;
            if (kinds == null || kinds(k)) list.Add(o);
        }
        return list;
    }

    public Vector3 Position => Blob.Transform.Position;

    /// <summary>Switches platforms on by index, as the recogniser does, and waits until they are home.</summary>
    public void Activate(IEnumerable<int> indices)
    {
        var list = indices.ToArray();
        foreach (int i in list) Grid.platforms[i].SetActive(true);
        bool home = Host.StepUntil(() => list.All(i => Grid.platforms[i].Transform.Position == Grid.platformPoints![i].Transform.Position), 600);
        Assert.True(home, "platforms did not arrive");
        Host.Step(3);
    }

    /// <summary>Hops with an arrow key and waits until the blob is at rest and ready again.</summary>
    public void Hop(Key key)
    {
        Host.Input.KeyTap(key);
        Host.StepInput();
        int still = 0;
        var last = Position;
        for (int i = 0; i < 600 && still < 20; i++)
        {
            Host.Step();
            bool resting = Vector3.Distance(Position, last) < 1e-6f && Player.acceptingInputs && Blob.Transform.LocalScale == Vector3.One;
            still = resting ? still + 1 : 0;
            last = Position;
        }
    }

    /// <summary>Queues a swipe that stays down for <paramref name="frames"/> frames; returns at once.</summary>
    public void Hold(Vector2 direction, int frames)
    {
        var centre = new Vector2(640, 360);
        Host.Input.Press(centre);
        Host.Input.MoveTo(centre + direction * 80f);
        Host.Input.MoveTo(centre + direction * 160f);
        Host.Input.Hold(frames);
        Host.Input.Release();
    }

    public static WallType KindOf(SceneObject o) => Enum.Parse<WallType>(o.Tag);

    public int Played(string path) => Sounds.Calls.Count(c => c.Op == RecordedOp.Start && c.Path == path);

    /// <summary>A game of its own for the next host this flow makes, its shared fields as at process start.</summary>
    public static void ResetClassWideState(int seed)
    {
        GameContext.BeginNew();
        SceneManager.gameHaStarted = false;
        SceneManager.playButtonPressed = false;
        Pause.gamePaused = false;
        Tutorial.tutorialMode = false;
        Tutorial.firstTimePlaying = false;
        Tutorial.completedTutorial = true;
        Tutorial.canMove = true;
        Tutorial.canTap = true;
        Tutorial.canSwipeHold = true;
        Tutorial.hitCounter = 0;
        Tutorial.Instructions.hasPassedPassingPoint = false;
        CameraFollow.cameraFollow = true;
        CameraFollow.cameraCanShift = false;
        DifficultySystem.increaseDifficulty = false;
        LeftPlatformDetector.platformDetected = false;
        RightPlatformDetector.platformDetected = false;
        TopPlatformDetector.platformDetected = false;
        BottomPlatformDetector.platformDetected = false;
        TopPlatformDetector.detectedPlatform = null;
        ObstacleRecogniser.canRecognise = false;
        ObstacleTracker.objsToTrack = null;
        Wall.scoreCount = 0;
        Wall.highScore = 0;
        WallManager.randomObstacleIndex = 0;
        PlayerManager.cachedPos = Vector3.Zero;
        GameRandom.Seed(seed);
    }
}
