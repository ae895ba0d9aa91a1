using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Platform.Scene;

/// <summary>
/// Runs an engine without a window: loads a scene, steps frames at a fixed frame time, feeds
/// scripted input and keeps the log lines for inspection.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(float frameTime = 1f / 60f, bool captureLog = true)
    {
        FrameTime = frameTime;
        Engine.InputSource = Input;
        if (captureLog) LogLines = Log.CaptureToMemory();
    }

    public Engine Engine { get; } = new();

    public ScriptedInput Input { get; } = new();

    public float FrameTime { get; set; }

    /// <summary>The lines logged since the host was made (when it captures the log).</summary>
    public MemoryLogSink? LogLines { get; }

    public Scene Scene => Engine.Scene;

    public Time Time => Engine.Time;

    public Scene Load(string name) => Engine.LoadSceneNow(name);

    public Scene Load(string name, Action<Scene> build) => Engine.LoadSceneNow(name, build);

    /// <summary>Runs one frame.</summary>
    public void Step() => Engine.Frame(FrameTime);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(FrameTime);
    }

    /// <summary>Runs frames for this many seconds of real time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds (checked after each frame); false when it never did.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Frame(FrameTime);
        }
        return condition();
    }

    /// <summary>Runs frames until the scripted input is used up, then <paramref name="extraFrames"/> more.</summary>
    public void StepInput(int extraFrames = 0)
    {
        while (Input.Pending > 0) Engine.Frame(FrameTime);
        Step(extraFrames);
    }
}
