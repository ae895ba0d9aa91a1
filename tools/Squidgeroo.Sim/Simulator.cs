using System.Diagnostics;
using Squidgeroo.Game;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.Services.Remote;
using Squidgeroo.Sim.Bot;
using Squidgeroo.Sim.Checks;
using Squidgeroo.Sim.Input;
using Squidgeroo.Sim.Storm;

namespace Squidgeroo.Sim;

/// <summary>
/// The real game scenes in a headless engine, driven through the ordinary input path by the
/// autoplay bot or the input storm, with every exception of a frame caught and counted, the
/// game's invariants and pools checked, and the memory measured. The log is off (as in a shipped
/// build), links are not opened, and the remote tuning is off unless a document is given to be
/// served from a loopback server inside the process.
/// </summary>
public sealed class Simulator : IDisposable
{
    /// <summary>How many exceptions are written out in full; the rest are only counted.</summary>
    public const int ExceptionsShown = 5;

    private const double HeapSampleMinutes = 10;

    // the flow's context before this run took one of its own, given back on disposal
    private readonly GameContext? previousFlow;
    private readonly bool ownsDataDir;
    private readonly InvariantChecker invariants = new();
    private readonly PoolAudit pools = new();
    private readonly MemoryMonitor memory = new();
    private readonly RunTracker runs;
    private readonly TextWriter errors;
    private readonly Queue<double> heapMarks = new();
    private double heapMarkPassedAt = -1;
    private bool disposed;
    private readonly Stopwatch sinceCreated;

    public Simulator(SimOptions options, TextWriter? errors = null)
    {
        // the wall clock of a run counts from here: loading the scenes is part of it
        sinceCreated = Stopwatch.StartNew();
        Options = options;
        this.errors = errors ?? Console.Error;
        Figures = new SimFigures { Mode = options.Mode.ToString().ToLowerInvariant(), Seed = options.Seed };
        runs = new RunTracker(Figures);

        // a game of its own (log, data directory, random source, state), so runs on other threads
        // of this process never touch it
        previousFlow = GameContext.FlowValue;
        Context = GameContext.BeginNew();
        ownsDataDir = options.DataDir == null;
        DataDir = options.DataDir ?? Path.Combine(Path.GetTempPath(), "squidgeroo-sim-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Storage.PersistentDataPath = DataDir;
        Log.Enabled = false;
        GameStatics.ResetToProcessStart();
        if (options.ReturningPlayer) LeaveReturningPlayerSave();
        GameRandom.Seed(options.Seed);

        // a pretend display of --fps in front of the game's fixed tick, as the desktop runs it
        Host = HeadlessHost.AtDisplayRate(options.FramesPerSecond, captureLog: false, context: Context);
        Input = new SimInput();
        Host.Clock!.Input.Source = Input;
        Remote = new RemoteConfigClient(RemoteSettings(options.RemoteDocument));
        Engine.Services.Set(Remote);
        Engine.Services.Set<ILinkOpener>(Links);
        // every run is recorded, as in the game (the files go to the data directory)
        Recorder = RunRecorder.Attach(Engine);
        GameScenes.Register(Engine);
        Driver = options.Mode == SimMode.Storm ? new InputStorm(options.Seed) : new AutoplayBot(options.Person, options.FrameTime) { Deaths = options.TraceDeaths ? new DeathLog(this.errors) : null };
        Guard(() => Engine.LoadSceneNow(GameScenes.Game));
        if (documentServer != null)
        {
            // the game asked on creation; its first frame applies what came back, as at a real start
            if (!Remote.WaitForCompletion(Remote.Settings.Timeout + TimeSpan.FromSeconds(1)))
                this.errors.WriteLine("--remote-document: the fetch did not complete in time.");
            for (int i = 0; i < 10 && Remote.FetchPending; i++) Guard(Step);
            Figures.RemoteOrigin = Remote.LastResponse?.Origin.ToString().ToLowerInvariant() ?? "";
            Figures.StartWallSpeed = Engine.Scene.FindComponent<WallManager>()?.speed ?? 0f;
            Figures.StartPlayerSpeed = Engine.Scene.FindComponent<PlayerManager>()?.speed ?? 0f;
        }

        // the heap every ten minutes, and a last time a minute before the end (still in a run)
        double end = options.Seconds / 60;
        for (double m = HeapSampleMinutes; m < end - 1; m += HeapSampleMinutes) heapMarks.Enqueue(m);
        if (end > 1.5) heapMarks.Enqueue(end - 1);
    }

    public SimOptions Options { get; }

    /// <summary>The game's remote tuning client: pointed at the served document, or at nothing.</summary>
    public RemoteConfigClient Remote { get; }

    private DocumentServer? documentServer;

    private const string ServedEnvironment = "5e1a7c3b-2d4f-4a6e-8b9c-0d1e2f3a4b5c";

    private RemoteConfigSettings RemoteSettings(string? document)
    {
        if (document == null) return RemoteConfigSettings.None;
        documentServer = new DocumentServer(File.ReadAllBytes(document));
        return new RemoteConfigSettings
        {
            BaseAddress = documentServer.BaseAddress,
            ProductionEnvironmentId = ServedEnvironment,
            DevelopmentEnvironmentId = ServedEnvironment,
        };
    }
    /// <summary>Records each run played, as the desktop does.</summary>
    public RunRecorder Recorder { get; }

    public SimFigures Figures { get; }

    public HeadlessHost Host { get; }

    /// <summary>This run's own game: its log, data directory, random source and state.</summary>
    public GameContext Context { get; }

    public Engine Engine => Host.Engine;

    public SimInput Input { get; }

    public ISimDriver Driver { get; }

    public RecordingLinkOpener Links { get; } = new();

    public string DataDir { get; }

    public long Frames { get; private set; }

    /// <summary>Logic ticks run so far (60 a second of real time, whatever the display rate).</summary>
    public long Ticks => Host.Clock!.Ticks;

    /// <summary>Simulated seconds so far.</summary>
    public double Now => Frames * (double)Options.FrameTime;

    public RunTracker Runs => runs;

    /// <summary>
    /// A save file as a player past the tutorial leaves it; the class-wide state is put back
    /// afterwards. A save already in the data directory is a player's: it is kept as it is.
    /// </summary>
    private void LeaveReturningPlayerSave()
    {
        if (File.Exists(SaveSystem.Path()))
        {
            errors.WriteLine($"--returning-player: keeping the save file already in {DataDir}.");
            return;
        }
        Tutorial.firstTimePlaying = false;
        Tutorial.completedTutorial = true;
        SaveSystem.SaveData();
        GameStatics.ResetToProcessStart();
    }

    /// <summary>Runs the whole simulation and returns its figures.</summary>
    public SimFigures Run()
    {
        double setup = sinceCreated.Elapsed.TotalSeconds;
        long total = (long)Math.Ceiling(Options.Seconds / Options.FrameTime - 1e-9);
        while (Frames < total)
        {
            if (Options.StormInputs > 0 && Input.InputsSent >= Options.StormInputs) break;
            Step();
        }
        Finish(sinceCreated.Elapsed.TotalSeconds);
        Figures.SetupSeconds = setup;
        return Figures;
    }

    /// <summary>One frame: the driver's input, the engine's frame, then the checks.</summary>
    public void Step()
    {
        long t0 = Stopwatch.GetTimestamp();
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            Driver.BeforeFrame(this);
        }
        catch (Exception e)
        {
            Report(e);
        }
        driverBytes += GC.GetAllocatedBytesForCurrentThread() - a0;
        bool steady = runs.Live && runs.RunSeconds(Now) > 1;
        long t1 = Stopwatch.GetTimestamp();
        memory.BeforeFrame();
        try
        {
            ticked = Host.Clock!.Frame(Options.FrameTime) > 0;
        }
        catch (Exception e)
        {
            Report(e);
        }
        memory.AfterFrame(steady);
        long t2 = Stopwatch.GetTimestamp();
        Frames++;
        AfterFrame();
        long t3 = Stopwatch.GetTimestamp();
        driverTicks += t1 - t0;
        engineTicks += t2 - t1;
        checkTicks += t3 - t2;
    }

    private long driverTicks, engineTicks, checkTicks, driverBytes;
    private bool ticked;

    private void AfterFrame()
    {
        runs.AfterFrame(Engine, Now);
        if (runs.Stuck) Guard(() => Engine.LoadScene(GameScenes.Game));

        // the game only changes in a tick: a frame without one has nothing new to check
        if (!ticked) return;
        if (invariants.Check(Engine) is { } problem)
        {
            Figures.InvariantViolations++;
            if (Figures.FirstViolations.Count < 10) Figures.FirstViolations.Add(FormattableString.Invariant($"frame {Frames}: {problem}"));
        }
        pools.CheckQueues(Engine);
        if (Frames % 25 == 0) pools.Audit(Engine, Frames);
        int routines = Engine.Routines.LiveCount;
        if (routines > Figures.PeakLiveRoutines) Figures.PeakLiveRoutines = routines;

        if (heapMarks.Count > 0 && Now / 60 >= heapMarks.Peek())
        {
            if (heapMarkPassedAt < 0) heapMarkPassedAt = Now;
            // compare like with like: the heap of a run under way, unless none comes for a minute
            if ((runs.Live && runs.RunSeconds(Now) > 2) || Now - heapMarkPassedAt > 60)
            {
                memory.Sample(Now / 60);
                heapMarks.Dequeue();
                heapMarkPassedAt = -1;
            }
        }
    }

    private void Finish(double wallClockSeconds)
    {
        runs.Finish();
        pools.Audit(Engine, Frames);
        if (memory.Samples.Count == 0) memory.Sample(Now / 60);
        var f = Figures;
        f.Frames = Frames;
        f.SimulatedSeconds = Now;
        f.WallClockSeconds = wallClockSeconds;
        f.Inputs = Input.InputsSent;
        f.DriverSeconds = driverTicks / (double)Stopwatch.Frequency;
        f.EngineSeconds = engineTicks / (double)Stopwatch.Frequency;
        f.CheckSeconds = checkTicks / (double)Stopwatch.Frequency;
        f.DriverAllocatedBytesPerFrame = Frames > 0 ? driverBytes / (double)Frames : 0;
        f.AllocatedBytesPerFrame = memory.BytesPerFrame;
        f.AllocatedBytesPerLiveFrame = memory.BytesPerLiveFrame;
        f.Gen0Collections = memory.Gen0;
        f.Gen1Collections = memory.Gen1;
        f.Gen2Collections = memory.Gen2;
        f.ForcedCollections = memory.ForcedCollections;
        f.PeakManagedHeapBytes = Math.Max(memory.PeakHeapBytes, memory.Samples.Count > 0 ? memory.Samples.Max(s => s.Bytes) : 0);
        f.HeapAfterCollection.AddRange(memory.Samples);
        f.HeapDriftPercent = memory.Drift();
        f.LiveRoutines = Engine.Routines.LiveCount;
        f.PooledOut = pools.Out;
        f.PooledIn = pools.In;
        f.PoolAccountingFailures = pools.Failures;
        if (pools.FirstFailure != null && f.FirstViolations.Count < 10) f.FirstViolations.Add("pool: " + pools.FirstFailure);
        f.PoolEmptyFrames = pools.EmptyFrames;
        f.PoolLowestFree = pools.LowestFree;
        foreach (var (kind, low) in pools.LowestFreeByKind)
        {
            if (low == 0) f.PoolKindsRunDry.Add(kind.ToString());
        }
        if (Driver is AutoplayBot bot) f.ReplayPath = bot.ReplayPath;
    }

    /// <summary>Runs one piece of a frame; an exception is counted, the first few are shown, and the simulation goes on.</summary>
    private void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    private void Report(Exception e)
    {
        Figures.Exceptions++;
        if (Figures.Exceptions <= ExceptionsShown)
            errors.WriteLine(FormattableString.Invariant($"exception {Figures.Exceptions} at frame {Frames} ({Engine.Scene.Name}): {e}"));
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Engine.Physics.Dispose();
        Remote.Dispose();
        documentServer?.Dispose();
        // whatever runs next in this flow goes back to the context it had before
        if (GameContext.FlowValue == Context) GameContext.Restore(previousFlow);
        if (ownsDataDir)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
