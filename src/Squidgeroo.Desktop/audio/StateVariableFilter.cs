/*
 * Splits a signal into low, band and high outputs, one sample per Process call, with the
 * coefficients that Tune last set.
 */
namespace Squidgeroo.Desktop.Audio;

/// <summary>
/// A two-pole state-variable filter (trapezoidal form): stable while its cutoff sweeps every
/// sample, which the swishes and squelches need.
/// </summary>
internal sealed class StateVariableFilter
{
    private readonly float sampleRate;
    /// <summary>
    /// The filter's memory between samples. Tune leaves it alone, so a sweep carries on without a
    /// restart.
    /// </summary>
    private float ic1, ic2;
    private float a1, a2, a3, k;

    public StateVariableFilter(float sampleRate, float cutoff, float q)
    {
        this.sampleRate = sampleRate;
        Tune(cutoff, q);
    }

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    public void Tune(float cutoff, float q)
    {
        // At 44100 Hz the top is 19845 Hz, which keeps the tangent below its pole at half the
        // rate.
        cutoff = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * cutoff / sampleRate);
        k = 1f / MathF.Max(q, 0.05f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public void Process(float x)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
    }
}
