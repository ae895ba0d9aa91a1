namespace Squidgeroo.Desktop.Audio;

/// <summary>
/// The theme's voices. Each adds one note into a loop buffer; whatever rings past the end of
/// the loop wraps round to its start, so the loop point is seamless.
/// </summary>
internal sealed class MusicInstruments
{
    private readonly float[] loop;
    private readonly int rate;
    private readonly NoiseSource noise = new(97);
    private float[] envelope = [];

    public MusicInstruments(float[] loop, int rate)
    {
        this.loop = loop;
        this.rate = rate;
    }

    /// <summary>A mellow plucked lead: a sine with a little second and third harmonic, the third fading faster.</summary>
    public void Lead(float start, float held, int note, float level)
    {
        var env = Envelope(new Adsr(0.006f, 0.35f, 0.35f, 0.09f), held);
        float w = Tones.TwoPi * Tones.Midi(note) / rate;
        float fade = MathF.Exp(-1f / (0.12f * rate));
        float bright = 1f, p = 0;
        int first = (int)(start * rate);
        for (int i = 0; i < env.Length; i++)
        {
            float s = MathF.Sin(p), c = MathF.Cos(p);
            float v = s + 0.12f * (2f * s * c) + 0.22f * bright * (3f * s - 4f * s * s * s);
            Add(first + i, level * env[i] * v);
            bright *= fade;
            p = Tones.Advance(p, w);
        }
    }

    /// <summary>A round, short bass note with enough upper harmonics to carry on small speakers.</summary>
    public void Bass(float start, float held, int note, float level)
    {
        var env = Envelope(new Adsr(0.004f, 0.12f, 0.55f, 0.04f), held);
        float w = Tones.TwoPi * Tones.Midi(note) / rate;
        float fade = MathF.Exp(-1f / (0.05f * rate));
        float pluck = 1f, p = 0;
        int first = (int)(start * rate);
        for (int i = 0; i < env.Length; i++)
        {
            float s = MathF.Sin(p), c = MathF.Cos(p);
            float v = s + (0.35f + 0.3f * pluck) * (2f * s * c) + 0.18f * pluck * (3f * s - 4f * s * s * s);
            Add(first + i, level * env[i] * MathF.Tanh(1.2f * v));
            pluck *= fade;
            p = Tones.Advance(p, w);
        }
    }

    /// <summary>A soft pad note: two slightly detuned triangle-like tones that swell in and out.</summary>
    public void Pad(float start, float held, int note, float level)
    {
        var env = Envelope(new Adsr(0.25f, 0.6f, 0.8f, 0.4f), held);
        float f = Tones.Midi(note);
        float wLow = Tones.TwoPi * f * MathF.Pow(2f, -5f / 1200f) / rate;
        float wHigh = Tones.TwoPi * f * MathF.Pow(2f, 5f / 1200f) / rate;
        float pLow = 0, pHigh = 1.3f; // the two voices start apart so they do not beat from zero
        int first = (int)(start * rate);
        for (int i = 0; i < env.Length; i++)
        {
            float v = Triangleish(MathF.Sin(pLow)) + Triangleish(MathF.Sin(pHigh));
            Add(first + i, level * 0.5f * env[i] * v);
            pLow = Tones.Advance(pLow, wLow);
            pHigh = Tones.Advance(pHigh, wHigh);
        }
    }

    /// <summary>sin p + sin 3p / 9 + sin 5p / 25 (the start of a triangle wave) from sin p alone.</summary>
    private static float Triangleish(float s)
    {
        float s2 = s * s, s3 = s2 * s;
        float sin3 = 3f * s - 4f * s3;
        float sin5 = 16f * s3 * s2 - 20f * s3 + 5f * s;
        return s + sin3 / 9f + sin5 / 25f;
    }

    /// <summary>A soft kick: a sine dropping from 150 to 50 Hz.</summary>
    public void Kick(float start, float level)
    {
        int n = (int)(0.35f * rate);
        int first = (int)(start * rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            phase += Tones.Glide(150f, 50f, t, 0.03f) / rate;
            float env = Tones.SmoothStep(t / 0.002f) * MathF.Exp(-t / 0.11f);
            Add(first + i, level * env * MathF.Sin((float)(phase % 1.0) * Tones.TwoPi));
        }
    }

    /// <summary>A light clap-snare: band-passed noise over a short tonal knock.</summary>
    public void Snare(float start, float level)
    {
        var band = new StateVariableFilter(rate, 1800f, 0.7f);
        int n = (int)(0.3f * rate);
        int first = (int)(start * rate);
        float w = Tones.TwoPi * 210f / rate;
        float p = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            band.Process(noise.Next());
            float attack = Tones.SmoothStep(t / 0.0015f);
            float v = band.Band * MathF.Exp(-t / 0.05f) * 1.4f + 0.5f * MathF.Sin(p) * MathF.Exp(-t / 0.025f);
            p = Tones.Advance(p, w);
            Add(first + i, level * attack * v);
        }
    }

    /// <summary>A short, high tick of noise.</summary>
    public void Hat(float start, float level)
    {
        var high = new StateVariableFilter(rate, 7500f, 0.8f);
        int n = (int)(0.08f * rate);
        int first = (int)(start * rate);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            high.Process(noise.Next());
            Add(first + i, level * Tones.SmoothStep(t / 0.001f) * MathF.Exp(-t / 0.014f) * high.High);
        }
    }

    /// <summary>The envelope of one note, in a buffer reused from note to note.</summary>
    private ReadOnlySpan<float> Envelope(Adsr adsr, float held)
    {
        int n = (int)(adsr.Length(held) * rate);
        if (envelope.Length < n) envelope = new float[n];
        var span = envelope.AsSpan(0, n);
        adsr.Render(span, rate, held);
        return span;
    }

    // notes are shorter than the loop, so one wrap is enough
    private void Add(int index, float value) => loop[index < loop.Length ? index : index - loop.Length] += value;
}
