namespace Squidgeroo.Desktop.Rendering;

/// <summary>Durations of frames in milliseconds, summarised as mean and 95th percentile.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> samples = new();

    public int Count => samples.Count;

    public void Add(double milliseconds)
    {
        if (double.IsFinite(milliseconds) && milliseconds >= 0) samples.Add(milliseconds);
    }

    public double Mean => samples.Count == 0 ? 0 : samples.Average();

    /// <summary>The smallest sample that at least 95 % of the samples do not exceed (nearest rank).</summary>
    public double P95 => Percentile(0.95);

    public double Percentile(double fraction)
    {
        if (samples.Count == 0) return 0;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(fraction, 0, 1) * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
