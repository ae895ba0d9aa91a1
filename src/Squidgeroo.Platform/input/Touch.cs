using System.Numerics;

namespace Squidgeroo.Platform.Input;

/// <summary>One finger on the screen this frame: phase and position in pixels, y upwards.</summary>
public readonly record struct Touch(TouchPhase Phase, Vector2 Position, int FingerId = 0);
