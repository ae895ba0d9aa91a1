namespace Squidgeroo.Sim.Bot;

/// <summary>One move of a plan: which, the frame (from when the plan was made) its gesture begins, and the cell it is made from.</summary>
public readonly record struct PlanStep(MoveKind Move, int Start, int Cell = CellGrid.None);
