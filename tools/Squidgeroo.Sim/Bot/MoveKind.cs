namespace Squidgeroo.Sim.Bot;

/// <summary>What the bot can ask of the blob, each one gesture (or its release).</summary>
public enum MoveKind
{
    HopLeft,
    HopRight,
    HopUp,
    HopDown,
    HoldLeft,
    HoldRight,
    HoldUp,
    HoldDown,
    /// <summary>Lets go of a hold.</summary>
    Release,
    Jump,
    /// <summary>A hop sideways off the upper row where no platform stands beside: the blob falls to the one below.</summary>
    DropLeft,
    DropRight,
}
