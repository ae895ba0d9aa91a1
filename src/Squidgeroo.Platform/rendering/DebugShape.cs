using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Rendering;

/// <summary>One queued debug shape: a line from A to B, or a wire box centred at A of size B.</summary>
public readonly record struct DebugShape(DebugShapeKind Kind, Vector3 A, Vector3 B, Quaternion Rotation, Colour Colour);
