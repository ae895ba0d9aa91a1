using System.Diagnostics;
using Microsoft.Extensions.Time.Testing;
using Squidgeroo.Game.Tests.Flow;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services.Remote;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game.Tests.Difficulty;

/// <summary>
/// The real game scene in a headless engine (see <see cref="GameRig"/>), with its remote
/// configuration client pointed at a test server (or at nothing), the tutorial out of the way
/// and handles on the parts the difficulty and the remote tuning touch.
/// </summary>
internal sealed class TuningScene : IDisposable
{
    public const string EnvironmentId = "0f8e2a4c-1b3d-4e5f-9a7b-6c5d4e3f2a1b";

    public TuningScene(Uri? baseAddress = null, TimeSpan? timeout = null, Action<Scene>? beforeFirstFrame = null)
    {
        Rig = new GameRig(loadGame: false);
        // the checks read log lines: keep the log on in release builds too (the rig restores the switch)
        GameScene.KeepDebugLog = true;
        // a returning player: the tutorial does not take the run over
        Tutorial.firstTimePlaying = false;
        Tutorial.completedTutorial = true;
        Client = new RemoteConfigClient(new RemoteConfigSettings
        {
            BaseAddress = baseAddress,
            ProductionEnvironmentId = EnvironmentId,
            DevelopmentEnvironmentId = EnvironmentId,
            Timeout = timeout ?? TimeSpan.FromSeconds(1),
        }, handler: null, Clock);
        Rig.Engine.Services.Set(Client);
        Rig.Engine.SceneLoaded += s => beforeFirstFrame?.Invoke(s);
        Rig.Host.Load(GameScenes.Game);
    }

    public GameRig Rig { get; }

    public RemoteConfigClient Client { get; }

    /// <summary>The clock the fetch deadline counts on: it moves only when a test advances it.</summary>
    public FakeTimeProvider Clock { get; } = new();

    public Engine Engine => Rig.Engine;

    public DifficultySystem Difficulty => Rig.Find<DifficultySystem>();

    public RemoteConfigManager Remote => Rig.Find<RemoteConfigManager>();

    public WallManager Walls => Rig.Find<WallManager>();

    public PlayerManager Player => Rig.Find<PlayerManager>();

    public PlatformManager Platforms => Rig.Find<PlatformManager>();

    public SkyboxColourChanger Sky => Rig.Find<SkyboxColourChanger>();

    public Label ScoreLabel => Rig.On<Label>("Score");

    public Label Credits => Rig.On<Label>("Credits");

    public void Step(int frames = 1) => Rig.Step(frames);

    /// <summary>A scoring pass through a real wall, as the pass trigger reports it, then one frame.</summary>
    public void Pass()
    {
        var wall = Rig.Scene.FindComponents<Wall>().First(w => w is not AdditionalObject);
        var blob = Rig.On<BoxCollider>("Squidgeroo");
        wall.Pass(blob);
        Step();
    }

    /// <summary>
    /// Runs frames, a millisecond of real time apart, until the scripted input is used up and the
    /// fetch in flight has been delivered. Returns how long that took and the longest single
    /// frame, both in real milliseconds, and the number of frames.
    /// </summary>
    public (double FetchMs, double LongestFrameMs, int Frames) RunUntilDelivered(double limitMs = 10_000)
    {
        var total = Stopwatch.StartNew();
        double longest = 0;
        int frames = 0;
        while ((Rig.Host.Input.Pending > 0 || Client.FetchPending) && total.Elapsed.TotalMilliseconds < limitMs)
        {
            var frame = Stopwatch.StartNew();
            Step();
            longest = Math.Max(longest, frame.Elapsed.TotalMilliseconds);
            frames++;
            Thread.Sleep(1);
        }
        Assert.False(Client.FetchPending, "the fetch was never delivered");
        return (total.Elapsed.TotalMilliseconds, longest, frames);
    }

    /// <summary>Taps R (down one frame, up the next) and runs frames until that fetch is delivered.</summary>
    public (double FetchMs, double LongestFrameMs, int Frames) PressRAndWait()
    {
        PressR();
        return RunUntilDelivered();
    }

    /// <summary>Taps R (down one frame, up the next) with the developer keys on.</summary>
    public void PressR()
    {
        DeveloperKeys.enabled = true;
        Rig.Host.Input.KeyTap(Key.R);
    }

    /// <summary>
    /// Taps R, runs frames until <paramref name="requestIn"/> says the server has the request, then
    /// <paramref name="frames"/> more while its answer is held, and checks that none of them got an
    /// answer. Returns the longest of those frames in real milliseconds.
    /// </summary>
    public double PressRAndHold(Func<bool> requestIn, int frames)
    {
        PressR();
        var limit = Stopwatch.StartNew();
        while (!requestIn() && limit.Elapsed < TimeSpan.FromSeconds(10))
        {
            Step();
            Thread.Sleep(1);
        }
        Assert.True(requestIn(), "the request never reached the server");
        double longest = 0;
        for (int i = 0; i < frames; i++)
        {
            var frame = Stopwatch.StartNew();
            Step();
            longest = Math.Max(longest, frame.Elapsed.TotalMilliseconds);
        }
        Assert.True(Client.FetchPending, "an answer came though the server held it");
        return longest;
    }

    public void Dispose()
    {
        Client.Dispose();
        Rig.Dispose();
    }
}
