namespace Squidgeroo.HitchRun;

/// <summary>
/// The settled frames of one phase (after the first second of each time it showed): median,
/// 99th percentile, the longest, and the frames over twice and three times the median.
/// </summary>
internal sealed class PhaseFigures
{
    public PhaseFigures(RunPhase phase, IEnumerable<FrameRecord> frames)
    {
        Phase = phase;
        Frames = frames.Where(f => f.Phase == phase && f.Settled).ToList();
        var times = Frames.Select(f => f.FrameMilliseconds).Order().ToArray();
        if (times.Length == 0) return;
        Median = Percentile(times, 0.5);
        P99 = Percentile(times, 0.99);
        Max = times[^1];
        OverTwice = times.Count(t => t > 2 * Median);
        OverThrice = times.Count(t => t > 3 * Median);
        CpuMedian = Percentile(Frames.Select(f => f.CpuMilliseconds).Order().ToArray(), 0.5);
        GpuWaitMedian = Percentile(Frames.Select(f => f.GpuWaitMilliseconds).Order().ToArray(), 0.5);
    }

    public RunPhase Phase { get; }

    public List<FrameRecord> Frames { get; }

    public double Median { get; }

    public double P99 { get; }

    public double Max { get; }

    public int OverTwice { get; }

    public int OverThrice { get; }

    public double CpuMedian { get; }

    public double GpuWaitMedian { get; }

    /// <summary>The frames over twice the median, longest first.</summary>
    public IEnumerable<FrameRecord> Hitches => Frames.Where(f => f.FrameMilliseconds > 2 * Median).OrderByDescending(f => f.FrameMilliseconds);

    private static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        double at = p * (sorted.Length - 1);
        int lo = (int)Math.Floor(at);
        int hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (at - lo);
    }
}
