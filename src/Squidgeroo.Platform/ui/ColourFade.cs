using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.UI;

/// <summary>A colour moving linearly to a target over real time; read at any moment without ticking.</summary>
internal struct ColourFade
{
    private Colour from;
    private Colour to;
    private double start;
    private float duration;

    public ColourFade(Colour value)
    {
        from = value;
        to = value;
        start = 0;
        duration = 0;
    }

    public readonly Colour At(double now)
    {
        if (duration <= 0 || now >= start + duration) return to;
        return Colour.Lerp(from, to, (float)((now - start) / duration));
    }

    public void Start(Colour target, float seconds, double now)
    {
        from = At(now);
        to = target;
        start = now;
        duration = float.IsFinite(seconds) ? MathF.Max(0, seconds) : 0;
    }
}
