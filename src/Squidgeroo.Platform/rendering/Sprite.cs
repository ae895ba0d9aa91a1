namespace Squidgeroo.Platform.Rendering;

/// <summary>
/// A picture drawn from vector shapes, so the game needs no image files: the desktop shell
/// rasterises it once into a texture. Shape coordinates are 0..1 across the picture, y upwards.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int pixelWidth, int pixelHeight, params SpriteShape[] shapes)
    {
        Name = name;
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        Shapes = shapes;
    }

    public string Name { get; }

    /// <summary>Resolution of the texture it is rasterised into.</summary>
    public int PixelWidth { get; }

    public int PixelHeight { get; }

    /// <summary>Drawn in order, later shapes over earlier ones.</summary>
    public IReadOnlyList<SpriteShape> Shapes { get; }

    public override string ToString() => Name;
}
