using System.Numerics;

namespace Squidgeroo.Desktop.Tests.Audio;

/// <summary>
/// The average power spectrum of a sound in third-octave bands (50 Hz .. 16 kHz), from
/// Hann-windowed FFT frames: enough to tell where a sound's energy lies and how two sounds differ.
/// </summary>
internal sealed class Spectrum
{
    private const int Frame = 4096;
    private readonly double[] centres;
    private readonly double[] power;

    private Spectrum(double[] centres, double[] power)
    {
        this.centres = centres;
        this.power = power;
    }

    public static Spectrum Of(ReadOnlySpan<float> s, int sampleRate)
    {
        var centres = new List<double>();
        for (double f = 50; f <= 16000; f *= Math.Pow(2, 1.0 / 3)) centres.Add(f);
        int bands = centres.Count;
        var power = new double[bands];
        var buffer = new Complex[Frame];
        for (int start = 0; start < s.Length; start += Frame / 2)
        {
            for (int i = 0; i < Frame; i++)
            {
                float x = start + i < s.Length ? s[start + i] : 0f;
                buffer[i] = x * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Frame));
            }
            Fft(buffer);
            for (int k = 1; k < Frame / 2; k++)
            {
                double f = (double)k * sampleRate / Frame;
                int band = (int)Math.Round(3 * Math.Log2(f / 50));
                if (band >= 0 && band < bands) power[band] += buffer[k].Magnitude * buffer[k].Magnitude;
            }
        }
        return new Spectrum(centres.ToArray(), power);
    }

    /// <summary>The share of the power in bands centred between <paramref name="from"/> and <paramref name="to"/> Hz.</summary>
    public double Share(double from, double to)
    {
        double inside = 0, all = 0;
        for (int b = 0; b < power.Length; b++)
        {
            all += power[b];
            if (centres[b] >= from && centres[b] <= to) inside += power[b];
        }
        return inside / all;
    }

    /// <summary>Similarity of the two band profiles in dB relative to each sound's loudest band (1 = the same shape).</summary>
    public double Likeness(Spectrum other)
    {
        var a = Shape();
        var b = other.Shape();
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }
        return ab / Math.Sqrt(aa * bb);
    }

    private double[] Shape()
    {
        double max = power.Max();
        // bands 60 dB under the loudest are floored: they do not shape how the sound is heard
        return power.Select(p => Math.Max(10 * Math.Log10(p / max + 1e-12), -60) + 60).ToArray();
    }

    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex u = 1;
                for (int k = 0; k < len / 2; k++)
                {
                    var x = a[i + k];
                    var y = a[i + k + len / 2] * u;
                    a[i + k] = x + y;
                    a[i + k + len / 2] = x - y;
                    u *= w;
                }
            }
        }
    }
}
