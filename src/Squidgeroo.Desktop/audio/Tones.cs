namespace Squidgeroo.Desktop.Audio;

/// <summary>Small pieces the sound recipes share: pitch, curves and struck-bell voices.</summary>
internal static class Tones
{
    public const float TwoPi = MathF.PI * 2f;

    /// <summary>Frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>The MIDI number of a note name such as "C4", "F#3" or "Bb5".</summary>
    public static int Note(string name)
    {
        int step = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"Not a note: {name}"),
        };
        int i = 1;
        if (name[i] == '#') { step++; i++; }
        else if (name[i] == 'b') { step--; i++; }
        int octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + step;
    }

    /// <summary>The next phase of an oscillator, kept within one turn so that sines stay fast and exact.</summary>
    public static float Advance(float phase, float step)
    {
        phase += step;
        return phase >= TwoPi ? phase - TwoPi : phase;
    }

    public static float SmoothStep(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>Exponential glide from <paramref name="from"/> towards <paramref name="to"/> with time constant <paramref name="tau"/>.</summary>
    public static float Glide(float from, float to, float t, float tau) => to + (from - to) * MathF.Exp(-t / tau);

    /// <summary>
    /// Adds a struck bell: partials at <paramref name="ratios"/> of <paramref name="frequency"/>,
    /// each with its own level and decay time; a short attack keeps it click-free.
    /// </summary>
    public static void AddBell(float[] into, int sampleRate, float start, float frequency, float level,
        ReadOnlySpan<float> ratios, ReadOnlySpan<float> levels, ReadOnlySpan<float> decays, float attack = 0.003f)
    {
        int first = (int)(start * sampleRate);
        for (int p = 0; p < ratios.Length; p++)
        {
            float f = frequency * ratios[p];
            if (f >= sampleRate * 0.45f) continue;
            float w = TwoPi * f / sampleRate;
            float tau = decays[p];
            int length = (int)(tau * 7f * sampleRate);
            float phase = 0;
            for (int i = 0; i < length && first + i < into.Length; i++)
            {
                float t = (float)i / sampleRate;
                float env = MathF.Exp(-t / tau) * SmoothStep(t / attack);
                into[first + i] += level * levels[p] * env * MathF.Sin(phase);
                phase = Advance(phase, w);
            }
        }
    }

    /// <summary>Adds a damped sine (a struck mode of wood, a debris tick).</summary>
    public static void AddPing(float[] into, int sampleRate, float start, float frequency, float level, float decay, float attack = 0.0008f)
    {
        int first = (int)(start * sampleRate);
        float w = TwoPi * frequency / sampleRate;
        int length = (int)(decay * 7f * sampleRate);
        float phase = 0;
        for (int i = 0; i < length && first + i < into.Length; i++)
        {
            float t = (float)i / sampleRate;
            into[first + i] += level * MathF.Exp(-t / decay) * SmoothStep(t / attack) * MathF.Sin(phase);
            phase = Advance(phase, w);
        }
    }
}
