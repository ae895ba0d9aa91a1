/*
 * Measures a sample buffer in one call and keeps the results as an immutable record. Besides level
 * and offset it compares the step from last sample to first with the steps inside the sound, which
 * tells whether a loop joins smoothly.
 */
namespace Squidgeroo.Desktop.Tests.Audio;

/// <summary>Levels of a decoded sound, in full-scale units (1 = 0 dBFS).</summary>
internal sealed record ClipStats(int Length, int SampleRate, double Peak, double Mean, double Rms, double HeadPeak, double TailPeak, double SeamJump, double TypicalJump)
{
    public double Seconds => (double)Length / SampleRate;

    /// <summary>
    /// The floor keeps silence finite: a level of 0 gives -240 dB instead of minus infinity.
    /// </summary>
    public static double Db(double level) => 20 * Math.Log10(Math.Max(level, 1e-12));

    /// <summary>Measures <paramref name="s"/>; head and tail are the peaks of the first and last <paramref name="edgeSeconds"/>.</summary>
    public static ClipStats Of(ReadOnlySpan<float> s, int sampleRate, double edgeSeconds = 0.001)
    {
        double peak = 0, sum = 0, sq = 0;
        for (int i = 0; i < s.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(s[i]));
            sum += s[i];
            sq += (double)s[i] * s[i];
        }
        // At 44100 Hz, 0.00025 s is 11.025 samples, cut to 11; a very short edge still covers one
        // sample.
        int edge = Math.Max(1, (int)(edgeSeconds * sampleRate));
        double head = 0, tail = 0;
        for (int i = 0; i < edge && i < s.Length; i++)
        {
            head = Math.Max(head, Math.Abs(s[i]));
            tail = Math.Max(tail, Math.Abs(s[s.Length - 1 - i]));
        }
        // Needs at least two samples, because the percentile below reads an element of this array.
        var jumps = new double[s.Length - 1];
        for (int i = 0; i + 1 < s.Length; i++) jumps[i] = Math.Abs(s[i + 1] - s[i]);
        Array.Sort(jumps);
        // With 44100 samples there are 44099 jumps and the index is 44054, so the 44 largest jumps
        // lie above it and a few sharp attacks don't set the measure.
        double typical = jumps[(int)(jumps.Length * 0.999)];
        return new ClipStats(s.Length, sampleRate, peak, sum / s.Length, Math.Sqrt(sq / s.Length), head, tail,
            Math.Abs(s[0] - s[^1]), typical);
    }

    public override string ToString() =>
        $"{Seconds:F3} s, peak {Db(Peak):F1} dBFS, RMS {Db(Rms):F1} dBFS, DC {Mean:E1}, head {HeadPeak:F4}, tail {TailPeak:F4}, seam {SeamJump:F4} (99.9% jump {TypicalJump:F4})";
}
