using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Rendering;

/// <summary>A thick line with round ends.</summary>
public sealed record LineShape(Vector2 From, Vector2 To, float Thickness, Colour Colour) : SpriteShape(Colour);
