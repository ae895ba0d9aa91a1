using System.Numerics;
using Squidgeroo.Platform.Input;

namespace Squidgeroo.Sim.Input;

/// <summary>One frame of a gesture.</summary>
public readonly record struct FingerStep(FingerOp Op, Vector2 At = default, Key Key = Key.None);
