using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Rendering;

/// <summary>A circle outline.</summary>
public sealed record RingShape(Vector2 Centre, float Radius, float Thickness, Colour Colour) : SpriteShape(Colour);
