namespace Squidgeroo.Sim.Input;

/// <summary>What one scripted frame does with the finger or a key.</summary>
public enum FingerOp
{
    /// <summary>Leaves the finger and the keys as they are for a frame.</summary>
    Idle,
    Press,
    Move,
    Release,
    KeyDown,
    KeyUp,
}
