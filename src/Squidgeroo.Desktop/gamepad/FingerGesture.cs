using System.Numerics;

namespace Squidgeroo.Desktop.Gamepad;

/// <summary>A gesture waiting for the virtual finger; <paramref name="Direction"/> is a unit axis (zero for a tap).</summary>
internal readonly record struct FingerGesture(FingerGestureKind Kind, Vector2 Direction);
