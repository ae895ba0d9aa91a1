using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Platform.Scene;

/// <summary>
/// Runs an engine without a window: loads a scene, steps frames at a fixed frame time, feeds
/// scripted input and keeps the log lines for inspection.
///
/// Made with a frame time, each step is one engine tick of that length (engine tests). Made with
/// <see cref="AtDisplayRate"/>, it is a pretend display of that rate in front of the game's
/// fixed clock: each step is one rendered frame, the input is read per frame and the ticks run
/// at 60 Hz, as on the desktop.
///
/// Disposing it unloads the scene, frees the physics world and ends its log capture.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <param name="context">The game's context (none: the flow's own if no engine has it, else a new one).</param>
    public HeadlessHost(float frameTime = 1f / 60f, bool captureLog = true, GameContext? context = null)
    {
        FrameTime = frameTime;
        Engine = new Engine(context);
        Engine.InputSource = Input;
        if (captureLog)
        {
            // Its own game's capture beside that game's sinks; a test reads lines at information level.
            var log = Engine.Context.Log;
            LogLines = log.BeginCapture();
            log.Enabled = true;
            log.MinimumLevel = LogLevel.Information;
        }
    }

    private HeadlessHost(double displayHz, bool captureLog, GameContext? context)
        : this((float)(1.0 / displayHz), captureLog, context)
    {
        Clock = new GameClock(Engine);
        Clock.Input.Source = Input;
    }

    /// <summary>A host that pretends to be a display refreshing <paramref name="hz"/> times a second, in front of the fixed tick.</summary>
    public static HeadlessHost AtDisplayRate(double hz, bool captureLog = true, GameContext? context = null)
    {
        if (!(hz > 0) || double.IsInfinity(hz)) throw new ArgumentOutOfRangeException(nameof(hz), "A display rate is a positive number of frames a second.");
        return new HeadlessHost(hz, captureLog, context);
    }

    public Engine Engine { get; }

    public ScriptedInput Input { get; } = new();

    /// <summary>The fixed-tick clock the steps go through (none: each step is one tick of <see cref="FrameTime"/>).</summary>
    public GameClock? Clock { get; }

    /// <summary>Seconds of one step: a tick, or a rendered frame of the pretended display.</summary>
    public float FrameTime { get; set; }

    /// <summary>The lines logged since the host was made (when it captures the log).</summary>
    public MemoryLogSink? LogLines { get; }

    public Scene Scene => Engine.Scene;

    public Time Time => Engine.Time;

    public Scene Load(string name) => Engine.LoadSceneNow(name);

    public Scene Load(string name, Action<Scene> build) => Engine.LoadSceneNow(name, build);

    public void Dispose()
    {
        if (LogLines != null) Engine.Context.Log.EndCapture(LogLines);
        Engine.Dispose();
    }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        if (Clock != null) Clock.Frame(FrameTime);
        else Engine.Frame(FrameTime);
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames for this many seconds of real time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds (checked after each frame); false when it never did.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs frames until the scripted input is used up (and handed to the ticks), then <paramref name="extraFrames"/> more.</summary>
    public void StepInput(int extraFrames = 0)
    {
        while (Input.Pending > 0 || (Clock != null && Clock.Input.Waiting > 0)) Step();
        Step(extraFrames);
    }
}
