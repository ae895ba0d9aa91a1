namespace Squidgeroo.Desktop.Rendering;

/// <summary>
/// Frame times per scene (a scene load starts a new one), and the frames after each scene's
/// first second that took more than twice that scene's median: the hitches a player feels.
/// </summary>
internal sealed class HitchCount
{
    private const double SettleSeconds = 1.0;

    private readonly List<List<double>> scenes = [new()];
    private double sceneSeconds;

    /// <summary>A scene was loaded: its first second is left out.</summary>
    public void SceneLoaded()
    {
        if (scenes[^1].Count > 0 || sceneSeconds > 0) scenes.Add(new List<double>());
        sceneSeconds = 0;
    }

    public void Add(double milliseconds)
    {
        if (!double.IsFinite(milliseconds) || milliseconds < 0) return;
        sceneSeconds += milliseconds / 1000.0;
        if (sceneSeconds > SettleSeconds) scenes[^1].Add(milliseconds);
    }

    /// <summary>Frames counted (after each scene's first second).</summary>
    public int Frames => scenes.Sum(s => s.Count);

    /// <summary>Frames over twice their scene's median.</summary>
    public int Hitches => scenes.Sum(s => s.Count(ms => ms > 2 * Median(s)));

    /// <summary>The longest frame as a multiple of its scene's median (0 without frames).</summary>
    public double WorstRatio => scenes.Where(s => s.Count > 0).Select(s => s.Max() / Math.Max(Median(s), 1e-6)).DefaultIfEmpty(0).Max();

    private static double Median(List<double> s)
    {
        if (s.Count == 0) return 0;
        var sorted = s.ToArray();
        Array.Sort(sorted);
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) * 0.5;
    }
}
