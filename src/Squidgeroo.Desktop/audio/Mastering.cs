namespace Squidgeroo.Desktop.Audio;

/// <summary>The last stage of every one-shot: no DC, a gentle soft clip, click-free ends, a set peak.</summary>
internal static class Mastering
{
    /// <summary>Finishes <paramref name="s"/> in place and wraps it as a clip.</summary>
    public static SoundClip OneShot(string name, float[] s, float peakDb = -3f, float drive = 1.2f, float fadeIn = 0.0015f, float fadeOut = 0.02f)
    {
        RemoveDc(s, SoundClip.DefaultSampleRate, laps: 1);
        Normalise(s, 1f);
        if (drive > 0) SoftClip(s, drive);
        FadeEnds(s, SoundClip.DefaultSampleRate, fadeIn, fadeOut);
        CentreMean(s);
        Normalise(s, MathF.Pow(10f, peakDb / 20f));
        return new SoundClip(name, s, looping: false);
    }

    /// <summary>
    /// High-pass at about 15 Hz. For a loop the filter runs round it more than once so that it is
    /// settled at the seam and the loop point stays continuous.
    /// </summary>
    public static void RemoveDc(float[] s, int sampleRate, int laps)
    {
        float a = MathF.Exp(-Tones.TwoPi * 15f / sampleRate);
        float x1 = 0, y1 = 0;
        var input = laps > 1 ? (float[])s.Clone() : s;
        for (int lap = 0; lap < laps; lap++)
        {
            for (int i = 0; i < s.Length; i++)
            {
                float x = input[i];
                float y = a * (y1 + x - x1);
                x1 = x;
                y1 = y;
                s[i] = y;
            }
        }
    }

    /// <summary>
    /// Takes out what offset is left (lopsided waveforms, the clipper) under a sine window, so the
    /// mean is zero while both ends stay at silence; the bump is far below hearing.
    /// </summary>
    public static void CentreMean(float[] s)
    {
        if (s.Length < 2) return;
        double sum = 0;
        for (int i = 0; i < s.Length; i++) sum += s[i];
        double mean = sum / s.Length;
        // the window sin(pi x) averages 2/pi
        double scale = mean * Math.PI / 2;
        for (int i = 0; i < s.Length; i++) s[i] -= (float)(scale * Math.Sin(Math.PI * i / (s.Length - 1)));
    }

    /// <summary>tanh saturation scaled so that full scale stays full scale.</summary>
    public static void SoftClip(float[] s, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(drive * s[i]) * norm;
    }

    public static void FadeEnds(float[] s, int sampleRate, float fadeIn, float fadeOut)
    {
        int nIn = Math.Min(s.Length, (int)(fadeIn * sampleRate));
        for (int i = 0; i < nIn; i++) s[i] *= Tones.SmoothStep((float)i / nIn);
        int nOut = Math.Min(s.Length, (int)(fadeOut * sampleRate));
        for (int i = 0; i < nOut; i++) s[s.Length - 1 - i] *= Tones.SmoothStep((float)i / nOut);
    }

    public static void Normalise(float[] s, float peak)
    {
        float max = 0;
        for (int i = 0; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i]));
        if (max <= 0) return;
        float g = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= g;
    }
}
