namespace Squidgeroo.Platform.Services;

/// <summary>
/// The game's random source with its two draws. Seedable so that tests, replays and the
/// simulator repeat exactly.
/// </summary>
public static class GameRandom
{
    private static Random random = new();

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>From <paramref name="min"/> up to but not including <paramref name="max"/>; <paramref name="min"/> when they are equal.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        return random.Next(min, max);
    }

    /// <summary>Both bounds included.</summary>
    public static float Range(float min, float max)
    {
        if (max == min) return min;
        // NextDouble never returns 1; scale onto [0, 1] inclusive so max can come out.
        double u = random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        if (u > 1) u = 1;
        return (float)(min + (max - min) * u);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public static double NextDouble() => random.NextDouble();
}
