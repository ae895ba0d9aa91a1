using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Rendering;

/// <summary>A filled ellipse.</summary>
public sealed record EllipseShape(Vector2 Centre, Vector2 Radii, Colour Colour) : SpriteShape(Colour);
