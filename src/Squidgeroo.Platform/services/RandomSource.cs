namespace Squidgeroo.Platform.Services;

/// <summary>One game's random source with its two draws (see <see cref="GameRandom"/>).</summary>
public sealed class RandomSource
{
    private Random random = new();

    public void Seed(int seed) => random = new Random(seed);

    /// <summary>From <paramref name="min"/> up to but not including <paramref name="max"/>; <paramref name="min"/> when they are equal.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        return random.Next(min, max);
    }

    /// <summary>Both bounds included.</summary>
    public float Range(float min, float max)
    {
        if (max == min) return min;
        return Scale(min, max, random.Next(0, int.MaxValue));
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => random.NextDouble();

    /// <summary>Maps a draw k in 0..int.MaxValue-1 onto [min, max], both ends reachable.</summary>
    internal static float Scale(float min, float max, int k)
    {
        double u = k / (double)(int.MaxValue - 1);
        if (u > 1) u = 1;
        float v = (float)(min + (max - (double)min) * u);
        // float rounding must not step outside the bounds
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        return v < lo ? lo : v > hi ? hi : v;
    }
}
