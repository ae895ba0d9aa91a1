using System.Numerics;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game.Tests.Player;

/// <summary>
/// The real game scene in a headless host with the real physics, live at once (as if the camera
/// had reached its play position), every ability open, and sounds recorded. Moves are driven
/// with scripted touches and keys only.
/// </summary>
internal sealed class PlayField
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Where scripted touches start, in the middle of the 1280x720 screen.</summary>
    public static readonly Vector2 Centre = new(640, 360);

    public const float SwipeLength = 160f;

    /// <summary>A field stepped by ticks of <paramref name="frameTime"/>, or, with <paramref name="displayHz"/>, by the frames of a display of that rate in front of the fixed tick.</summary>
    public PlayField(bool live = true, float frameTime = FrameTime, double displayHz = 0)
    {
        ResetClassWideState();
        // these tests never save: a fresh name keeps a stray file of one test from another all the same
        Storage.PersistentDataPath = Path.Combine(Path.GetTempPath(), "squidgeroo-player-tests-" + Guid.NewGuid().ToString("N"));
        Host = displayHz > 0 ? HeadlessHost.AtDisplayRate(displayHz) : new HeadlessHost(frameTime);
        FramesPerTick = displayHz > 0 ? displayHz / 60.0 : 1.0;
        Sounds = new RecordingAudioBackend();
        AudioSystem.Install(Host.Engine, Sounds);
        GameScenes.Register(Host.Engine);
        Host.Load(GameScenes.Game);
        Blob = Host.Scene.Find("Squidgeroo")!;
        Player = Blob.GetComponent<PlayerManager>()!;
        Body = Blob.GetComponent<RigidBody>()!;
        Grid = Host.Scene.FindComponent<PlatformManager>()!;
        Touch = Host.Scene.FindComponent<SwipeSystemManager>()!;
        // walls would come for the blob: these tests are about the blob alone
        var spawner = Host.Scene.FindComponent<WallManager>();
        if (spawner != null) spawner.Enabled = false;
        SceneManager.gameHaStarted = live;
        // the blob settles on the starting platform and the sensors find their neighbours
        Host.Step(Frames(2));
        Settle();
    }

    public HeadlessHost Host { get; }

    /// <summary>Rendered frames per logic tick (1 when each step is a tick).</summary>
    public double FramesPerTick { get; }

    /// <summary>The frames that take as long as <paramref name="ticks"/> ticks at 60 Hz (at least one).</summary>
    public int Frames(int ticks) => Math.Max(1, (int)Math.Ceiling(ticks * FramesPerTick - 1e-9));

    public RecordingAudioBackend Sounds { get; }

    public SceneObject Blob { get; }

    public PlayerManager Player { get; }

    public RigidBody Body { get; }

    public PlatformManager Grid { get; }

    public SwipeSystemManager Touch { get; }

    public ScriptedInput Input => Host.Input;

    public Vector3 Position => Blob.Transform.Position;

    public Vector3 Scale => Blob.Transform.LocalScale;

    public MemoryLogSink Log => Host.LogLines!;

    public Vector3 Gravity => Host.Engine.Physics.Gravity;

    /// <summary>Switches platforms on by index, as the obstacle recogniser does, and waits until they are home.</summary>
    public PlayField Activate(params int[] indices)
    {
        foreach (int i in indices) Grid.platforms[i].SetActive(true);
        bool home = Host.StepUntil(() => indices.All(i => Grid.platforms[i].Transform.Position == Grid.platformPoints![i].Transform.Position), Frames(600));
        Assert.True(home, "platforms did not arrive");
        Host.Step(Frames(3));
        return this;
    }

    public ScriptedInput Swipe(Vector2 direction) => Input.Swipe(Centre, direction * SwipeLength);

    /// <summary>A swipe that stays down for <paramref name="holdFrames"/> frames before lifting.</summary>
    public ScriptedInput SwipeAndHold(Vector2 direction, int holdFrames)
    {
        Input.Press(Centre);
        Input.MoveTo(Centre + direction * SwipeLength * 0.5f);
        Input.MoveTo(Centre + direction * SwipeLength);
        Input.Hold(holdFrames);
        return Input.Release();
    }

    public ScriptedInput Tap() => Input.Tap(Centre.X, Centre.Y);

    /// <summary>Runs the script, then frames until the blob is at rest and ready again.</summary>
    public PlayField Settle(int maxFrames = 600)
    {
        Host.StepInput();
        int still = 0;
        var last = Position;
        maxFrames = Frames(maxFrames);
        int rest = Frames(20);
        for (int i = 0; i < maxFrames && still < rest; i++)
        {
            Host.Step();
            bool resting = Vector3.Distance(Position, last) < 1e-6f && Player.acceptingInputs && Scale == Vector3.One;
            still = resting ? still + 1 : 0;
            last = Position;
        }
        return this;
    }

    /// <summary>The platform index the ground ray under the blob meets, or -1.</summary>
    public int PlatformUnder()
    {
        var physics = Host.Engine.Physics;
        int mask = physics.Layers.GetMask("Platform");
        if (!physics.Raycast(Position, -Vector3.UnitY, out var hit, Player.maxRayDistance, mask)) return -1;
        return Grid.platforms.IndexOf(hit.SceneObject);
    }

    public bool Logged(LogLevel level, string text) => Log.Contains(level, text);

    /// <summary>A game of its own for the next host this flow makes, its shared fields as at process start with every ability open.</summary>
    public static void ResetClassWideState()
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
        CameraFollow.cameraFollow = true;
        CameraFollow.cameraCanShift = false;
        LeftPlatformDetector.platformDetected = false;
        RightPlatformDetector.platformDetected = false;
        TopPlatformDetector.platformDetected = false;
        BottomPlatformDetector.platformDetected = false;
        TopPlatformDetector.detectedPlatform = null;
        PlayerManager.cachedPos = Vector3.Zero;
        GameRandom.Seed(7);
    }
}
