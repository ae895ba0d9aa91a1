using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Services;

/// <summary>
/// The current game's random source with its two draws. Seedable so that tests, replays and the
/// simulator repeat exactly; each game has its own (see <see cref="GameContext"/>).
/// </summary>
public static class GameRandom
{
    public static void Seed(int seed) => GameContext.Own().Random.Seed(seed);

    /// <summary>From <paramref name="min"/> up to but not including <paramref name="max"/>; <paramref name="min"/> when they are equal.</summary>
    public static int Range(int min, int max) => GameContext.Own().Random.Range(min, max);

    /// <summary>Both bounds included.</summary>
    public static float Range(float min, float max) => GameContext.Own().Random.Range(min, max);

    /// <summary>Maps a draw k in 0..int.MaxValue-1 onto [min, max], both ends reachable.</summary>
    internal static float Scale(float min, float max, int k) => RandomSource.Scale(min, max, k);

    /// <summary>Uniform in [0, 1).</summary>
    public static double NextDouble() => GameContext.Own().Random.NextDouble();
}
