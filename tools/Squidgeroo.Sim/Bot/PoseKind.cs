namespace Squidgeroo.Sim.Bot;

/// <summary>The shapes the blob can hold still in.</summary>
public enum PoseKind
{
    /// <summary>Resting on one cell.</summary>
    Stand,

    /// <summary>Stretched upright between a lower cell and the cell above it.</summary>
    Upright,

    /// <summary>Stretched flat across the gap between two cells of a row.</summary>
    Flat,
}
