using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>The sky shader's gradient on the CPU, for checking rendered pixels against it.</summary>
internal static class SkyGradient
{
    /// <summary>Colour at <paramref name="fromTop"/> (0 the top row, 1 the bottom row).</summary>
    public static Colour At(Colour top, Colour bottom, float fromTop)
    {
        float t = Math.Clamp(fromTop, 0f, 1f);
        t = t * t * (3f - 2f * t);
        return Colour.Lerp(top, bottom, t);
    }
}
