namespace Squidgeroo.Platform.Scene;

/// <summary>Frame timing of one engine: unscaled and scaled frame time, the time scale and the fixed step.</summary>
public sealed class Time
{
    /// <summary>The physics step, in game seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest frame the engine accounts for, so a stall does not fire a burst of steps.</summary>
    public const float MaximumFrameTime = 1f / 3f;

    private float timeScale = 1f;

    internal bool InPhysicsStep;

    /// <summary>Game seconds of this frame (the fixed step inside physics-step handlers).</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : FrameDelta;

    /// <summary>Game seconds of this frame outside physics steps.</summary>
    public float FrameDelta { get; internal set; }

    /// <summary>Real seconds of this frame, clamped.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Global for the engine: survives scene loads. 0 freezes game time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Game time since start, in seconds.</summary>
    public double GameTime { get; internal set; }

    /// <summary>Real time since start, in seconds.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Number of the frame being processed (the first is 1).</summary>
    public long FrameCount { get; internal set; }

    /// <summary>The frame rate the desktop window aims for; -1 means as fast as vsync allows.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>The display's refresh rate as the host reports it.</summary>
    public int RefreshRate { get; set; } = 60;

    /// <summary>Real seconds since the last rendered frame (clamped); ticks run at their own fixed rate.</summary>
    public float DisplayDeltaTime { get; internal set; }

    /// <summary>Game seconds since the last rendered frame: what a purely visual effect advances by when drawn.</summary>
    public float DisplayGameDelta => DisplayDeltaTime * TimeScale;

    /// <summary>Real seconds since the input was last read: a rendered frame under the clock, else a tick.</summary>
    public float InputDeltaTime { get; internal set; }

    /// <summary>Rendered frames so far.</summary>
    public long DisplayFrameCount { get; internal set; }

    internal float Accumulator;

    /// <summary>The clock's counters as they are now (a recorded run starts from them).</summary>
    public TimeState Save() => new(GameTime, UnscaledTime, FrameCount, Accumulator, TimeScale);

    /// <summary>Puts the counters back as <paramref name="state"/> had them (a replay starts from them).</summary>
    public void Restore(in TimeState state)
    {
        GameTime = state.GameTime;
        UnscaledTime = state.UnscaledTime;
        FrameCount = state.FrameCount;
        Accumulator = state.Accumulator;
        TimeScale = state.TimeScale;
    }
}
