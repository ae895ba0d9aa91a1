using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Input;

/// <summary>
/// Hands the input read once per rendered frame to the logic ticks. A display faster than the
/// tick leaves several frames' input for one tick: they are merged as long as nothing is lost,
/// and an edge that would hide another (a key going down and up again, a finger that began
/// and then moved or ended) waits for the next tick, so every press and release reaches the
/// game, in order. A display slower than the tick runs two or more ticks on one frame's input:
/// only the first sees its edges, the others see the keys and the finger held.
/// </summary>
public sealed class TickInput : IInputSource
{
    // far more than one tick's worth of frames even at 240 Hz; a longer backlog drops the oldest
    private const int Capacity = 64;

    private readonly InputSample[] ring = new InputSample[Capacity];
    private readonly bool[] startsTick = new bool[Capacity];
    private readonly InputState scratch = new();
    private int head;
    private int count;
    private long frames;
    private InputSample held;

    /// <summary>The source read once per rendered frame (the window's devices, a script, a bot).</summary>
    public IInputSource? Source { get; set; }

    /// <summary>Frames read and not yet handed to a tick.</summary>
    public int Waiting => count;

    /// <summary>The last sample handed to a tick.</summary>
    public InputSample Last => held;

    /// <summary>The input of the last rendered frame as read from <see cref="Source"/> (the shell's own controls read it).</summary>
    public InputSample LastRead { get; private set; }

    /// <summary>
    /// Reads one rendered frame's input from <see cref="Source"/>. With <paramref name="startsTick"/>
    /// it goes to a tick of its own, never merged into the one before (a driver that knows which
    /// tick each of its inputs is for).
    /// </summary>
    public void Sample(Engine engine, bool startsTick = false)
    {
        if (Source == null) return;
        scratch.BeginFrame(++frames);
        Source.Fill(scratch, engine);
        LastRead = InputSample.From(scratch);
        Push(LastRead, startsTick);
    }

    /// <summary>Adds one frame's input as it is.</summary>
    public void Push(in InputSample sample, bool startsTick = false)
    {
        if (count == Capacity)
        {
            head = (head + 1) % Capacity;
            count--;
        }
        int at = (head + count) % Capacity;
        ring[at] = sample;
        this.startsTick[at] = startsTick;
        count++;
    }

    /// <summary>Forgets input not yet handed on (a scene load in a replay, tests).</summary>
    public void Clear()
    {
        count = 0;
        head = 0;
    }

    public void Fill(InputState state, Engine engine)
    {
        InputSample next;
        if (count == 0)
        {
            // nothing new: what is held stays held, and no edge repeats
            next = held with { Phase = held.Phase is TouchPhase.Ended or TouchPhase.Canceled or null ? null : TouchPhase.Stationary };
        }
        else
        {
            next = Take();
            while (count > 0 && !startsTick[head] && Fits(held, next, ring[head]))
            {
                next = Merge(next, Take());
            }
        }
        held = next;
        next.ApplyTo(state);
    }

    private InputSample Take()
    {
        var s = ring[head];
        head = (head + 1) % Capacity;
        count--;
        return s;
    }

    /// <summary>Whether <paramref name="more"/> can join the tick that so far went from <paramref name="before"/> to <paramref name="sofar"/> without hiding an edge.</summary>
    private static bool Fits(in InputSample before, in InputSample sofar, in InputSample more)
    {
        var changed = before.Keys ^ sofar.Keys;
        if (((sofar.Keys ^ more.Keys) & changed) != UInt128.Zero) return false;
        if (before.PointerDown != sofar.PointerDown && more.PointerDown != sofar.PointerDown) return false;
        if (sofar.FingerActive && more.FingerActive) return sofar.Phase == TouchPhase.Moved && more.Phase == TouchPhase.Moved;
        return true;
    }

    private static InputSample Merge(in InputSample sofar, in InputSample more)
    {
        var phase = more.FingerActive || !sofar.FingerActive ? more.Phase : sofar.Phase;
        var at = more.FingerActive || !sofar.FingerActive ? more.TouchPosition : sofar.TouchPosition;
        return new InputSample(phase, at, more.PointerPosition, more.PointerDown, more.Keys);
    }
}
