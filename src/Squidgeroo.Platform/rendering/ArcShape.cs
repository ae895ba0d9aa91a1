using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Rendering;

/// <summary>A stroked arc, angles counter-clockwise from +x.</summary>
public sealed record ArcShape(Vector2 Centre, float Radius, float StartDegrees, float EndDegrees, float Thickness, Colour Colour) : SpriteShape(Colour);
