using System.Numerics;
using Squidgeroo.Game.Tests.Flow;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game.Tests.TutorialDirector;

/// <summary>
/// A small scene for the director alone: the recogniser, a bare controller on a blob at the
/// origin, a grid of three empty platforms, a pool whose walls and hurdles are plain objects
/// that stay where they are put, a spawner whose wall spawn point is 30 units ahead, the tick,
/// a score label and the settings row. Nothing is live, so nothing moves but what the director
/// moves. 60 frames a second; class-wide state as at process start; an empty data directory.
/// </summary>
internal sealed class DirectorField : IDisposable
{
    public const float WallDistance = 30f;

    private static readonly Vector2 Centre = new(640, 360);
    private readonly RigSettings previous = new();

    public DirectorField(Game.Tutorial.Instructions[] script, float tutorialSpeed = 8f, float countdown = 0.5f, float countdownDistance = 10f,
        float pictureDistance = 20f, float wallDistance = WallDistance, Action? beforeLoad = null)
    {
        ClassWideState.ResetToProcessStart();
        DataDirectory = Path.Combine(Path.GetTempPath(), "squidgeroo-director-" + Guid.NewGuid().ToString("N"));
        Storage.PersistentDataPath = DataDirectory;
        beforeLoad?.Invoke();
        Host = new HeadlessHost(1f / 60f);
        Sounds = new RecordingAudioBackend();
        AudioSystem.Install(Host.Engine, Sounds);
        Host.Load("director field", s =>
        {
            var touch = s.Create("Touch Input").AddComponent<SwipeSystemManager>(GestureTuning.Apply);
            Blob = s.Create("Blob");
            Player = Blob.AddComponent<PlayerManager>(p => p.swipeControls = touch);

            var points = new[] { s.Create("Point 0", new Vector3(-4, 0, 0)), s.Create("Point 1"), s.Create("Point 2", new Vector3(4, 0, 0)) };
            Grid = s.Create("Grid").AddComponent<PlatformManager>(g =>
            {
                g.platformTemplate = new Template("Platform", () => new SceneObject("Platform"));
                g.numOfPlatforms = points.Length;
                g.platformPoints = points;
                g.platformSpawnPoints = [s.Create("Platform Spawn", new Vector3(0, -20, 0))];
                g.speed = 1000f;
            });

            s.Create("Pool").AddComponent<WallPool>(p => p.wallPool =
            [
                Slot(WallType.Bottom_Center),
                Slot(WallType.Tap_Jump),
            ]);
            var holder = s.Create("Obstacle Spawn Points");
            Spawner = s.Create("Spawner").AddComponent<WallManager>(m =>
            {
                m.wallSpawnPoint = s.Create("Wall Spawn Point", new Vector3(0, 0, wallDistance)).Transform;
                m.tutorialSpeed = tutorialSpeed;
                m.offset = new Vector3(0, 0, 14);
                m.obstacleSpawnPointHolder = holder;
                m.obstacleSpawnPoints = [holder.AddChild("Spawn 0", new Vector3(-4, 0, 44)), holder.AddChild("Spawn 1", new Vector3(0, 0, 44))];
            });

            foreach (var step in script)
            {
                if (step.instructionImage is { Scene: null } picture) s.Add(picture);
            }
            Checkmark = s.Create("Checkmark");
            Checkmark.SetActive(false);
            Score = s.Create("Score");
            Settings = s.Create("Tutorial Settings");
            Director = s.Create("Tutorial").AddComponent<Game.Tutorial>(t =>
            {
                t.instructions = script;
                t.swipeControls = touch;
                t.playerManager = Player;
                t.platManage = Grid;
                t.wallManage = Spawner;
                t.checkmarkIcon = Checkmark;
                t.objectsToTurnOff = [Score];
                t.tutorialSettings = Settings;
                t.player = Blob.Transform;
                t.timer = countdown;
                t.distanceToDisableInputs = countdownDistance * countdownDistance;
                t.distanceToDisplayTapInstructions = pictureDistance;
            });
        });
        Host.Step(2);
    }

    public string DataDirectory { get; }

    public HeadlessHost Host { get; }

    public RecordingAudioBackend Sounds { get; }

    public MemoryLogSink LogLines => Host.LogLines!;

    public SceneObject Blob { get; private set; } = null!;

    public PlayerManager Player { get; private set; } = null!;

    public PlatformManager Grid { get; private set; } = null!;

    public WallManager Spawner { get; private set; } = null!;

    public SceneObject Checkmark { get; private set; } = null!;

    public SceneObject Score { get; private set; } = null!;

    public SceneObject Settings { get; private set; } = null!;

    public Game.Tutorial Director { get; private set; } = null!;

    /// <summary>What the play button does in tutorial mode.</summary>
    public void PressPlay()
    {
        SceneManager.playButtonPressed = true;
        Game.Tutorial.displayNextInstruction = true;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => Host.StepUntil(condition, maxFrames);

    public void Swipe(Vector2 direction) => Host.Input.Swipe(Centre, direction * 180f, 3);

    public void Tap() => Host.Input.Tap(Centre.X, Centre.Y);

    /// <summary>Finger down and swiped; it stays down for <paramref name="frames"/> frames, then lifts.</summary>
    public void Hold(Vector2 direction, int frames)
    {
        Host.Input.Press(Centre);
        Host.Input.MoveTo(Centre + direction * 180f);
        Host.Input.Hold(frames);
        Host.Input.Release();
    }

    public double Now => Host.Time.GameTime;

    /// <summary>A picture for a step: a plain object, shown or hidden; the field adds it to its scene.</summary>
    public static SceneObject Picture(string name, bool shown = false)
    {
        var o = new SceneObject(name);
        o.SetActive(shown);
        return o;
    }

    /// <summary>A wall of the director's step went through: what a tutorial wall's pass does.</summary>
    public static void WallPassed() => Game.Tutorial.Instructions.hasPassedPassingPoint = true;

    public int Played(string path) => Sounds.Calls.Count(c => c.Op == RecordedOp.Start && c.Path == path);

    public void Dispose() => previous.Restore(DataDirectory);

    private static WallPool.WallEditor Slot(WallType kind) => new()
    {
        slotName = kind.ToString(),
        wallType = kind,
        wallTemplate = new Template(kind.ToString(), () => new SceneObject(kind.ToString()) { Tag = kind.ToString() }),
        poolSize = 3,
    };
}
