using System.Numerics;
using Squidgeroo.Sim.Input;

namespace Squidgeroo.Sim.Bot;

/// <summary>Turns the bot's moves into the gestures a finger makes on the touch screen.</summary>
public sealed class Hands
{
    private readonly GestureQueue gestures;

    public Hands(GestureQueue gestures) => this.gestures = gestures;

    /// <summary>A gesture is still being played.</summary>
    public bool Busy => !gestures.Idle;

    /// <summary>The finger is down holding a swipe.</summary>
    public bool Holding { get; private set; }

    /// <summary>The hold in progress, and the frame it began.</summary>
    public MoveKind HeldMove { get; private set; }

    public long HoldStartedAt { get; private set; }

    /// <summary>The cell a flat stretch lands on when let go (where the hold pointed).</summary>
    public int ReleaseCell { get; private set; } = CellGrid.None;

    /// <summary>Keeps the finger as it is for <paramref name="ticks"/> ticks before what comes next.</summary>
    public void Wait(int ticks) => gestures.Wait(ticks);

    public void Do(MoveKind move, CellGrid grid, int cell, long frame)
    {
        switch (move)
        {
            case MoveKind.HopLeft:
            case MoveKind.DropLeft:
                gestures.Swipe(-Vector2.UnitX);
                break;
            case MoveKind.HopRight:
            case MoveKind.DropRight:
                gestures.Swipe(Vector2.UnitX);
                break;
            case MoveKind.HopUp: gestures.Swipe(Vector2.UnitY); break;
            case MoveKind.HopDown: gestures.Swipe(-Vector2.UnitY); break;
            case MoveKind.Jump: gestures.Tap(); break;
            case MoveKind.HoldLeft:
            case MoveKind.HoldRight:
            case MoveKind.HoldUp:
            case MoveKind.HoldDown:
                gestures.SwipeAndHold(move switch
                {
                    MoveKind.HoldLeft => -Vector2.UnitX,
                    MoveKind.HoldRight => Vector2.UnitX,
                    MoveKind.HoldUp => Vector2.UnitY,
                    _ => -Vector2.UnitY,
                });
                Holding = true;
                HeldMove = move;
                HoldStartedAt = frame;
                ReleaseCell = move switch
                {
                    MoveKind.HoldLeft => grid.Left[cell],
                    MoveKind.HoldRight => grid.Right[cell],
                    MoveKind.HoldDown => grid.Down[cell],
                    _ => cell,
                };
                break;
            case MoveKind.Release:
                Release();
                break;
        }
    }

    public void Release()
    {
        if (!Holding) return;
        gestures.Release();
        Holding = false;
        ReleaseCell = CellGrid.None;
    }

    /// <summary>Lets go of everything (a new scene, the end of a run).</summary>
    public void Reset()
    {
        gestures.Clear();
        if (Holding) gestures.Release();
        Holding = false;
        ReleaseCell = CellGrid.None;
    }
}
