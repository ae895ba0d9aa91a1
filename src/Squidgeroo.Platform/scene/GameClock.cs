using Squidgeroo.Platform.Input;

namespace Squidgeroo.Platform.Scene;

/// <summary>
/// Drives an engine from a display of any refresh rate.
///
/// The game logic (frame handlers, routines, delayed calls, physics) runs only in ticks of a
/// fixed 1/60 s of real time, each scaled by the time scale, so every fade, glide, input window
/// and gravity switch plays out the same at 30, 60 or 240 Hz, and a run is fully described by its
/// seed and the input of each tick. Physics keeps its own 0.02 s step on the same clock (the tick
/// hands it game time). Each rendered frame:
///  1. reads the input once (the source is polled per frame, as the window delivers it) and
///     queues it for the next tick (<see cref="TickInput"/> keeps every edge, in order);
///  2. runs as many ticks as the real time since the last frame asks for, at most
///     <see cref="MaxTicksPerFrame"/>: after a stall the time beyond that is dropped, so a slow
///     machine slows down instead of spiralling into ever longer catch-ups;
///  3. draws once, each object placed between its last two ticks by how far real time has got
///     towards the next tick (<see cref="PoseStore"/>): smooth on a fast display at the cost of
///     drawing up to one tick late.
/// Stepping the engine by rendered frames of variable length (what it did before) makes the game
/// a different game at each rate; simply running one tick per frame would make a 30 Hz display
/// play at half speed. Headless hosts run the same clock with a pretended display rate.
/// </summary>
public sealed class GameClock
{
    /// <summary>Real seconds of one logic tick.</summary>
    public const float TickSeconds = 1f / 60f;

    /// <summary>Most ticks one rendered frame runs (10 Hz and up play at full speed).</summary>
    public const int MaxTicksPerFrame = 6;

    private readonly Engine engine;
    private double owed;

    public GameClock(Engine engine)
    {
        this.engine = engine;
        engine.InputSource = Input;
    }

    /// <summary>The input as read per rendered frame, queued for the ticks; set its <see cref="TickInput.Source"/>.</summary>
    public TickInput Input { get; } = new();

    /// <summary>Game ticks per tick of real time: 2 or 4 plays faster (watching a recorded run), 0 holds still.</summary>
    public double Speed { get; set; } = 1;

    /// <summary>Asked before each tick; false holds the game still while the frames go on drawing (none: always).</summary>
    public Func<bool>? MayTick { get; set; }

    /// <summary>Ticks run so far.</summary>
    public long Ticks { get; private set; }

    /// <summary>Real time dropped after stalls, in seconds.</summary>
    public double DroppedSeconds { get; private set; }

    /// <summary>How many ticks a frame of <paramref name="realSeconds"/> would run now (drivers that plan their input per tick).</summary>
    public int TicksDue(float realSeconds)
    {
        float dt = float.IsFinite(realSeconds) && realSeconds > 0 ? MathF.Min(realSeconds, Time.MaximumFrameTime) : 0;
        double due = owed + dt;
        int n = 0;
        while (due >= TickSeconds - 1e-7 && n < MaxTicksPerFrame)
        {
            due -= TickSeconds;
            n++;
        }
        return n;
    }

    /// <summary>One rendered frame, <paramref name="realSeconds"/> after the last: input, the ticks due, then a draw. Returns the ticks run.</summary>
    public int Frame(float realSeconds)
    {
        var time = engine.Time;
        float dt = float.IsFinite(realSeconds) && realSeconds > 0 ? MathF.Min(realSeconds, Time.MaximumFrameTime) : 0;
        time.DisplayDeltaTime = dt;
        time.DisplayFrameCount++;
        time.InputDeltaTime = dt;
        Input.Sample(engine);

        owed += dt * Math.Max(0, Speed);
        int ran = 0;
        int most = (int)Math.Ceiling(MaxTicksPerFrame * Math.Max(1, Speed));
        // a hair of slack, so frames of exactly one tick never lose one to rounding
        while (owed >= TickSeconds - 1e-7)
        {
            if (MayTick != null && !MayTick())
            {
                owed = 0;
                break;
            }
            if (ran == most)
            {
                DroppedSeconds += owed;
                owed = 0;
                break;
            }
            owed -= TickSeconds;
            if (owed < 0) owed = 0;
            engine.Tick(TickSeconds);
            Ticks++;
            ran++;
        }

        engine.Poses.Alpha = (float)Math.Clamp(owed / TickSeconds, 0, 1);
        engine.Renderer?.Render(engine);
        return ran;
    }
}
