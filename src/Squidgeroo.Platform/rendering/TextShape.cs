using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Rendering;

/// <summary>A line of text centred on a point; Height is the glyph height in picture units.</summary>
public sealed record TextShape(string Text, Vector2 Centre, float Height, Colour Colour) : SpriteShape(Colour);
