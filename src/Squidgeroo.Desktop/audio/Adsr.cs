namespace Squidgeroo.Desktop.Audio;

/// <summary>
/// Attack, decay, sustain, release. The attack is an S-curve and the release runs from wherever
/// the level is, so notes neither click in nor out.
/// </summary>
internal readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The level <paramref name="t"/> seconds after note-on, for a note held <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        if (t < 0) return 0;
        if (t < held) return Holding(t);
        float r = t - held;
        if (r >= Release) return 0;
        float x = 1f - r / Release;
        return Holding(held) * x * x;
    }

    /// <summary>Fills <paramref name="into"/> with the envelope sample by sample (the same curve as <see cref="Level"/>, without a call to Exp per sample).</summary>
    public void Render(Span<float> into, int sampleRate, float held)
    {
        int heldSamples = Math.Min(into.Length, (int)(held * sampleRate));
        int attackSamples = Math.Max(1, (int)(Attack * sampleRate));
        float fall = MathF.Exp(-1f / (MathF.Max(Decay, 1e-4f) * sampleRate));
        float decay = 1f;
        float level = 0;
        for (int i = 0; i < heldSamples; i++)
        {
            if (i < attackSamples)
            {
                level = Tones.SmoothStep((float)i / attackSamples);
            }
            else
            {
                level = Sustain + (1f - Sustain) * decay;
                decay *= fall;
            }
            into[i] = level;
        }
        int releaseSamples = Math.Max(1, (int)(Release * sampleRate));
        for (int i = heldSamples; i < into.Length; i++)
        {
            float x = 1f - (float)(i - heldSamples) / releaseSamples;
            into[i] = x > 0 ? level * x * x : 0f;
        }
    }

    /// <summary>How long a note held <paramref name="held"/> seconds sounds in all.</summary>
    public float Length(float held) => held + Release;

    private float Holding(float t)
    {
        if (t < Attack) return Tones.SmoothStep(t / Attack);
        float d = t - Attack;
        return Sustain + (1f - Sustain) * MathF.Exp(-d / MathF.Max(Decay, 1e-4f));
    }
}
