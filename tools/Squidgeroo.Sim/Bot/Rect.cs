namespace Squidgeroo.Sim.Bot;

/// <summary>An axis-aligned rectangle in the blob's plane (world x and y).</summary>
public readonly record struct Rect(float Left, float Bottom, float Right, float Top)
{
    public static Rect Around(float x, float y, float halfWidth, float halfHeight) => new(x - halfWidth, y - halfHeight, x + halfWidth, y + halfHeight);

    public bool Overlaps(Rect o) => Left < o.Right && o.Left < Right && Bottom < o.Top && o.Bottom < Top;

    /// <summary>Whether this rectangle lies inside <paramref name="o"/> with <paramref name="margin"/> to spare on every side.</summary>
    public bool Inside(Rect o, float margin) =>
        Left >= o.Left + margin && Right <= o.Right - margin && Bottom >= o.Bottom + margin && Top <= o.Top - margin;

    public Rect Union(Rect o) => new(MathF.Min(Left, o.Left), MathF.Min(Bottom, o.Bottom), MathF.Max(Right, o.Right), MathF.Max(Top, o.Top));

    public Rect Raised(float dy) => new(Left, Bottom + dy, Right, Top + dy);
}
