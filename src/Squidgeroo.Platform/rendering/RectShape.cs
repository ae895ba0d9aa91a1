using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Rendering;

/// <summary>A filled, optionally rounded rectangle.</summary>
public sealed record RectShape(Vector2 Min, Vector2 Max, float CornerRadius, Colour Colour) : SpriteShape(Colour);
