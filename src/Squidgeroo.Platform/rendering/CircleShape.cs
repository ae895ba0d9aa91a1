using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Rendering;

/// <summary>A filled disc.</summary>
public sealed record CircleShape(Vector2 Centre, float Radius, Colour Colour) : SpriteShape(Colour);
