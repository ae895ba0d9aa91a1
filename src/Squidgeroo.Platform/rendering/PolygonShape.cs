using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Rendering;

/// <summary>A filled convex polygon (points counter-clockwise).</summary>
public sealed record PolygonShape(Vector2[] Points, Colour Colour) : SpriteShape(Colour);
