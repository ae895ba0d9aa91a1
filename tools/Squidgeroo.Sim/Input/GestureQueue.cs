using System.Numerics;
using Squidgeroo.Platform.Input;

namespace Squidgeroo.Sim.Input;

/// <summary>
/// Gestures as a player's finger makes them, one step a frame: taps, double taps, swipes and
/// swipes held down. A held swipe keeps the finger down until <see cref="Release"/> is queued.
/// </summary>
public sealed class GestureQueue
{
    /// <summary>Far past any dead zone, well inside the smallest screen.</summary>
    public const float SwipeLength = 120f;

    private readonly Queue<FingerStep> steps = new();
    private readonly SimInput input;

    public GestureQueue(SimInput input) => this.input = input;

    /// <summary>Steps still to play.</summary>
    public int Pending => steps.Count;

    public bool Idle => steps.Count == 0;

    /// <summary>Where the bot's finger works: the middle of the screen, clear of the corner buttons.</summary>
    public Vector2 Home { get; set; } = new(640f, 360f);

    public void Clear() => steps.Clear();

    public void Wait(int frames)
    {
        for (int i = 0; i < frames; i++) steps.Enqueue(new FingerStep(FingerOp.Idle));
    }

    /// <summary>Press and release: reported as a tap in the frame the finger lifts.</summary>
    public void Tap(Vector2 at)
    {
        steps.Enqueue(new FingerStep(FingerOp.Press, at));
        steps.Enqueue(new FingerStep(FingerOp.Release, at));
    }

    public void Tap() => Tap(Home);

    /// <summary>Two taps, the second press in the frame after the first release.</summary>
    public void DoubleTap()
    {
        Tap();
        steps.Enqueue(new FingerStep(FingerOp.Press, Home));
        steps.Enqueue(new FingerStep(FingerOp.Release, Home));
    }

    /// <summary>A quick swipe: reported in the frame the finger lifts, two frames after it went down.</summary>
    public void Swipe(Vector2 direction)
    {
        steps.Enqueue(new FingerStep(FingerOp.Press, Home));
        steps.Enqueue(new FingerStep(FingerOp.Move, Home + direction * SwipeLength));
        steps.Enqueue(new FingerStep(FingerOp.Release, Home + direction * SwipeLength));
    }

    /// <summary>A swipe whose finger stays down: a hold once the hold time has run.</summary>
    public void SwipeAndHold(Vector2 direction)
    {
        steps.Enqueue(new FingerStep(FingerOp.Press, Home));
        steps.Enqueue(new FingerStep(FingerOp.Move, Home + direction * SwipeLength));
    }

    public void Release() => steps.Enqueue(new FingerStep(FingerOp.Release, input.FingerPosition));

    public void Key(Key key, int frames = 1)
    {
        steps.Enqueue(new FingerStep(FingerOp.KeyDown, default, key));
        Wait(Math.Max(0, frames - 1));
        steps.Enqueue(new FingerStep(FingerOp.KeyUp, default, key));
    }

    /// <summary>Plays the step for the coming frame.</summary>
    public void Play()
    {
        if (steps.Count == 0) return;
        var s = steps.Dequeue();
        switch (s.Op)
        {
            case FingerOp.Press:
                input.Press(s.At);
                break;
            case FingerOp.Move:
                input.MoveTo(s.At);
                break;
            case FingerOp.Release:
                input.Release();
                break;
            case FingerOp.KeyDown:
                input.SetKey(s.Key, true);
                break;
            case FingerOp.KeyUp:
                input.SetKey(s.Key, false);
                break;
        }
    }
}
