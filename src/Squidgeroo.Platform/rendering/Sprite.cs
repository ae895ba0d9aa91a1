namespace Squidgeroo.Platform.Rendering;

/// <summary>
/// A picture drawn from vector shapes, so the game needs no image files: the desktop shell
/// rasterises it once into a texture. Shape coordinates are 0..1 across the picture, y upwards.
/// </summary>
public sealed class Sprite
{
    // every sprite still in use, so a renderer can prepare them all while a scene loads
    private static readonly List<WeakReference<Sprite>> made = new();

    public Sprite(string name, int pixelWidth, int pixelHeight, params SpriteShape[] shapes)
    {
        Name = name;
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        Shapes = shapes;
        lock (made) made.Add(new WeakReference<Sprite>(this));
    }

    /// <summary>Adds every sprite made so far and still reachable to <paramref name="into"/>.</summary>
    public static void CollectMade(List<Sprite> into)
    {
        lock (made)
        {
            int kept = 0;
            for (int i = 0; i < made.Count; i++)
            {
                if (!made[i].TryGetTarget(out var sprite)) continue;
                into.Add(sprite);
                made[kept++] = made[i];
            }
            made.RemoveRange(kept, made.Count - kept);
        }
    }

    public string Name { get; }

    /// <summary>Resolution of the texture it is rasterised into.</summary>
    public int PixelWidth { get; }

    public int PixelHeight { get; }

    /// <summary>Drawn in order, later shapes over earlier ones.</summary>
    public IReadOnlyList<SpriteShape> Shapes { get; }

    public override string ToString() => Name;
}
