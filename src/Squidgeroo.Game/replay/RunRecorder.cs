using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.Services.Remote;

namespace Squidgeroo.Game;

/// <summary>
/// Records every run as it is played: from each load of the game scene to the next scene load,
/// the seed it drew, the state it started from and the input of each tick (only what changed),
/// with the tuning documents that arrived and the pauses the window made. A finished run is
/// kept as the last run, and as the best run when it scored more than the one kept. Recording a
/// tick writes into a buffer that only grows: nothing is allocated per tick.
/// </summary>
public sealed class RunRecorder
{
    public const string LastRunFile = "last-run.sqrun";
    public const string BestRunFile = "best-run.sqrun";

    private readonly Engine engine;
    private readonly ByteWriter ticks = new(256 * 1024);
    private RemoteConfigClient? remote;
    private bool recording;
    private long tick;
    private long lastRecordAt;
    private InputSample last;
    private int screenWidth, screenHeight, startWidth, startHeight;
    private float screenDpi, startDpi;
    private long deathTick;
    private bool wentLive;
    private int seed;
    private TimeState startTime;
    private InputSample startInput;
    private List<ClassWideValue> startValues = new();
    private byte[]? startSave;
    private System.Numerics.Vector3 startGravity;
    private bool startMusicMuted, startSoundEffectsMuted;

    private RunRecorder(Engine engine) => this.engine = engine;

    /// <summary>Records the runs played on <paramref name="engine"/> (its input source and remote client as they are now).</summary>
    public static RunRecorder Attach(Engine engine)
    {
        var r = new RunRecorder(engine);
        // the window's pause notes itself through the engine (see WindowPause)
        engine.Services.Set(r);
        engine.InputSource = new RecordingInput(engine.InputSource, r);
        engine.SceneUnloading += (old, _) => r.Finish(old);
        engine.SceneBuilding += r.Begin;
        engine.Ticked += r.AfterTick;
        r.remote = RemoteConfigClient.Of(engine);
        r.remote.FetchCompleted += r.RemoteArrived;
        return r;
    }

    /// <summary>Off: runs are not recorded (while a recorded run is watched).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Where the run files go (null: the persistent data directory).</summary>
    public string? Directory { get; set; }

    /// <summary>Keep the last and best run files (off: runs are only handed to <see cref="Finished"/>).</summary>
    public bool WriteFiles { get; set; } = true;

    public bool Recording => recording;

    /// <summary>Bytes of tick records of the run under way.</summary>
    public int RecordedBytes => ticks.Length;

    /// <summary>The last run finished, if any.</summary>
    public RunRecording? LastFinished { get; private set; }

    public event Action<RunRecording>? Finished;

    public string LastRunPath => Path.Combine(Directory ?? Storage.PersistentDataPath, LastRunFile);

    public string BestRunPath => Path.Combine(Directory ?? Storage.PersistentDataPath, BestRunFile);

    /// <summary>
    /// The player forgot their best score: the best run goes too, or WATCH BEST would still play
    /// the forgotten best and no lower score could take its place. Nothing while a run is watched.
    /// </summary>
    public void ForgetBest()
    {
        if (!Enabled || !WriteFiles) return;
        try
        {
            if (File.Exists(BestRunPath)) File.Delete(BestRunPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The best run {BestRunPath} could not be removed: {e.Message}");
        }
    }

    /// <summary>The window paused the game after this tick (it lost focus): a replay pauses there too.</summary>
    public void NoteWindowPause()
    {
        if (!recording) return;
        Record(Pause);
    }

    /// <summary>Ends the run under way now (the game is closing).</summary>
    public void FinishNow() => Finish(engine.Scene);

    private const byte Pause = TickRecords.Pause;

    private void Begin(string scene)
    {
        if (!Enabled || scene != GameScenes.Game) return;
        // the run's own seed, drawn from the game's random: a seeded session stays repeatable
        seed = GameRandom.Range(0, int.MaxValue);
        GameRandom.Seed(seed);
        startValues = ClassWideSnapshot.Capture(engine);
        startTime = engine.Time.Save();
        startInput = InputSample.From(engine.Input);
        startSave = ReadSave();
        startGravity = engine.Physics.Gravity;
        var audio = AudioSystem.Of(engine);
        startMusicMuted = audio.Music.Mute;
        startSoundEffectsMuted = audio.Sfx.Mute;
        screenWidth = engine.Screen.Width;
        screenHeight = engine.Screen.Height;
        screenDpi = engine.Screen.Dpi;
        startWidth = screenWidth;
        startHeight = screenHeight;
        startDpi = screenDpi;
        last = startInput;
        ticks.Clear();
        tick = 0;
        lastRecordAt = 0;
        deathTick = -1;
        wentLive = false;
        recording = true;
    }

    private static byte[]? ReadSave()
    {
        try
        {
            var path = SaveSystem.Path();
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    internal void TickInput(InputState state)
    {
        if (!recording) return;
        tick++;
        var now = InputSample.From(state);
        byte mask = TickRecords.Changes(last, now);
        var screen = engine.Screen;
        if (screen.Width != screenWidth || screen.Height != screenHeight || screen.Dpi != screenDpi) mask |= TickRecords.Screen;
        if (mask == 0) return;
        ticks.VarUInt((ulong)(tick - lastRecordAt));
        lastRecordAt = tick;
        ticks.Byte(mask);
        TickRecords.WriteFields(ticks, mask, now);
        if ((mask & TickRecords.Screen) != 0)
        {
            screenWidth = screen.Width;
            screenHeight = screen.Height;
            screenDpi = screen.Dpi;
            ticks.Int32(screenWidth);
            ticks.Int32(screenHeight);
            ticks.Single(screenDpi);
        }
        last = now;
    }

    /// <summary>A record of the current tick with only <paramref name="mask"/>'s extra parts (remote, pause).</summary>
    private void Record(byte mask)
    {
        ticks.VarUInt((ulong)(tick - lastRecordAt));
        lastRecordAt = tick;
        ticks.Byte(mask);
    }

    private void RemoteArrived(ConfigResponse response)
    {
        if (!recording || remote == null) return;
        Record(TickRecords.Remote);
        ticks.Byte((byte)response.Origin);
        ticks.Byte((byte)response.Status);
        ticks.Bytes(remote.Values.Document.Span);
    }

    private void AfterTick(Engine e)
    {
        if (!recording) return;
        if (deathTick < 0 && PlayerManager.playerDeath) deathTick = tick;
        if (SceneManager.gameHaStarted) wentLive = true;
    }

    private void Finish(Scene old)
    {
        if (!recording) return;
        recording = false;
        var run = new RunRecording
        {
            Seed = seed,
            Time = startTime,
            ScreenWidth = startWidth,
            ScreenHeight = startHeight,
            ScreenDpi = startDpi,
            Gravity = startGravity,
            MusicMuted = startMusicMuted,
            SoundEffectsMuted = startSoundEffectsMuted,
            InputBefore = startInput,
            ClassWide = startValues,
            SaveFile = startSave,
            Ticks = ticks.Written.ToArray(),
            TickCount = tick,
            Score = Wall.scoreCount,
            DeathTick = deathTick,
            Digest = StateDigest.Of(old),
        };
        LastFinished = run;
        if (WriteFiles) Keep(run);
        Finished?.Invoke(run);
    }

    private void Keep(RunRecording run)
    {
        // a visit to the menu that never started a run is not worth a file (nor may it replace the last run)
        if (!wentLive) return;
        if (!run.Save(LastRunPath, out var error)) Log.Warning(error!);
        var best = File.Exists(BestRunPath) ? RunRecording.Load(BestRunPath, out _) : null;
        if (best == null || run.Score > best.Score)
        {
            if (!run.Save(BestRunPath, out error)) Log.Warning(error!);
        }
    }
}
