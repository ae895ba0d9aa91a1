namespace Squidgeroo.Sim.Bot;

/// <summary>One move of a plan: which, and the frame (from when the plan was made) its gesture begins.</summary>
public readonly record struct PlanStep(MoveKind Move, int Start);
