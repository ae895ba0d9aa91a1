using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Rendering;

/// <summary>Draws a sprite on a quad at the object's transform, tinted by <see cref="Colour"/>, blended.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>None draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Width and height of the quad in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public SpriteFacing Facing { get; set; } = SpriteFacing.Object;

    /// <summary>Mirrors the picture left to right.</summary>
    public bool FlipX { get; set; }
}
