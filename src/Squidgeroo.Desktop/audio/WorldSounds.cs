/*
 * Synthesises seven sound effects in code, with no recorded samples. Each public method allocates
 * a silent mono float buffer at the shared rate, layers tones and noise into it, and passes it to
 * Mastering.OneShot with a name, a peak level and a fade-out. The private helpers add into the
 * buffer they are given, so a step that assigns samples has to run before the layers that add to
 * them. Times are in seconds and become sample indexes by multiplying by Rate.
 */
namespace Squidgeroo.Desktop.Audio;

/// <summary>The sounds of walls, obstacles, the end of a run and the tutorial.</summary>
internal static class WorldSounds
{
    private const int Rate = SoundClip.DefaultSampleRate;

    /// <summary>
    /// The three chime tables are parallel: entry k of each belongs to the same partial, so add or
    /// remove entries in all of them together.
    /// </summary>
    private static ReadOnlySpan<float> ChimeRatios => [1f, 2f, 3.01f, 4.16f];
    private static ReadOnlySpan<float> ChimeLevels => [1f, 0.42f, 0.2f, 0.1f];
    private static ReadOnlySpan<float> ChimeDecays => [0.38f, 0.2f, 0.11f, 0.07f];

    /// <summary>A bright two-note chime, a fifth apart, with a slow shimmer.</summary>
    public static SoundClip PassWall()
    {
        var s = new float[(int)(0.95f * Rate)];
        // MIDI notes 81 and 88 are 7 semitones apart, a fifth: about 880 and 1319 Hz.
        float a5 = Tones.Midi(81), e6 = Tones.Midi(88);
        Tones.AddBell(s, Rate, 0f, a5, 0.8f, ChimeRatios, ChimeLevels, ChimeDecays);
        // A quieter copy 1.3 Hz sharp beats against the first bell about 1.3 times a second, which
        // makes the shimmer. The second note does the same with 1.7 Hz.
        Tones.AddBell(s, Rate, 0f, a5 + 1.3f, 0.25f, ChimeRatios, ChimeLevels, ChimeDecays);
        Tones.AddBell(s, Rate, 0.09f, e6, 1f, ChimeRatios, ChimeLevels, ChimeDecays);
        Tones.AddBell(s, Rate, 0.09f, e6 + 1.7f, 0.3f, ChimeRatios, ChimeLevels, ChimeDecays);
        return Mastering.OneShot("Pass Wall", s, peakDb: -4f, drive: 0.5f, fadeOut: 0.08f);
    }

    /// <summary>A dull thud with a crunch of grit on top.</summary>
    public static SoundClip HitByObstacle()
    {
        var s = new float[(int)(0.55f * Rate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            // Phase is summed in cycles because the pitch moves: computing sin(2πft) from a
            // changing f would make the wave jump.
            phase += Tones.Glide(115f, 44f, t, 0.06f) / Rate;
            float body = MathF.Sin((float)(phase % 1.0) * Tones.TwoPi) * Tones.SmoothStep(t / 0.002f) * MathF.Exp(-t / 0.12f);
            // Tanh flattens the peaks for a denser thud and bounds them: a body of 1 gives
            // tanh(2.2) * 0.8, about 0.78. This assigns, so the crunch must be added afterwards.
            s[i] = MathF.Tanh(2.2f * body) * 0.8f;
        }
        AddCrunch(s, new NoiseSource(53), grains: 46, meanDelay: 0.055f, level: 0.55f, centre: 2200f);
        return Mastering.OneShot("Hit by Obstacle", s, peakDb: -3f, fadeOut: 0.05f);
    }

    /// <summary>A wooden crack (struck modes of a plank, split twice) and pieces ticking down after it.</summary>
    public static SoundClip ChopObstacleBreaking()
    {
        var s = new float[(int)(0.72f * Rate)];
        var rng = new NoiseSource(61);
        ReadOnlySpan<float> modes = [520f, 1230f, 1985f, 2860f];
        ReadOnlySpan<float> levels = [1f, 0.7f, 0.5f, 0.3f];
        ReadOnlySpan<float> decays = [0.06f, 0.04f, 0.028f, 0.018f];
        for (int m = 0; m < modes.Length; m++)
        {
            Tones.AddPing(s, Rate, 0f, modes[m], levels[m], decays[m]);
            // The second split comes 34 ms later, 7% higher, weaker and shorter: the 520 Hz mode
            // returns at about 556 Hz.
            Tones.AddPing(s, Rate, 0.034f, modes[m] * 1.07f, levels[m] * 0.55f, decays[m] * 0.8f);
        }
        // the splintering front of the crack
        var click = new StateVariableFilter(Rate, 3500f, 0.9f);
        // 30 ms is enough: the envelope has then fallen to exp(-30/7), about 0.014, so stopping
        // leaves no audible edge. The burst and the debris draw from the same noise source, so
        // changing the number of draws here also changes the debris.
        for (int i = 0; i < (int)(0.03f * Rate); i++)
        {
            float t = (float)i / Rate;
            click.Process(rng.Next());
            s[i] += click.Band * MathF.Exp(-t / 0.007f) * 0.9f;
        }
        // debris: ever smaller ticks, further apart, like pieces bouncing to rest
        float when = 0.09f;
        for (int k = 0; k < 9; k++)
        {
            float level = 0.42f * MathF.Pow(0.8f, k);
            Tones.AddPing(s, Rate, when, rng.Range(1800f, 4200f), level, rng.Range(0.005f, 0.009f));
            Tones.AddPing(s, Rate, when + 0.002f, rng.Range(700f, 1200f), level * 0.4f, 0.01f);
            // The gap grows by 12 ms a tick, plus up to 20 ms of jitter: 35 to 55 ms after the
            // first tick, 47 to 67 ms after the second.
            when += 0.035f + 0.012f * k + rng.Range(0f, 0.02f);
        }
        return Mastering.OneShot("Chop Obstacle Breaking", s, peakDb: -3f, fadeOut: 0.04f);
    }

    /// <summary>A wet splat on the lens: a low thwap, closing noise, then a few drips.</summary>
    public static SoundClip HittingScreen()
    {
        var s = new float[(int)(0.58f * Rate)];
        var noise = new NoiseSource(71);
        var wet = new StateVariableFilter(Rate, 3000f, 2f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            phase += Tones.Glide(190f, 70f, t, 0.05f) / Rate;
            float body = MathF.Sin((float)(phase % 1.0) * Tones.TwoPi) * MathF.Exp(-t / 0.06f) * 0.6f;
            // Retuned before each sample is processed, so the cutoff slides down smoothly from
            // 3200 towards 380 Hz and the splat darkens as it fades.
            wet.Tune(Tones.Glide(3200f, 380f, t, 0.05f), 2f);
            wet.Process(noise.Next());
            float splat = wet.Low * MathF.Exp(-t / 0.075f);
            s[i] = (body + splat) * Tones.SmoothStep(t / 0.002f);
        }
        // drips: short rising blips, like bubbles popping off the glass
        ReadOnlySpan<float> times = [0.11f, 0.17f, 0.26f, 0.33f, 0.43f];
        // Later drips are higher and softer: the first starts at 650 Hz and level 0.26, the fifth
        // at 1010 Hz and level 0.12.
        for (int k = 0; k < times.Length; k++) AddDrip(s, times[k], 650f + 90f * k, 0.26f - 0.035f * k);
        return Mastering.OneShot("Hitting Screen", s, peakDb: -3f, fadeOut: 0.05f);
    }

    /// <summary>A descending "wah wah wah waaah" on a muted brass tone, the last note wobbling and drooping.</summary>
    public static SoundClip LoseGame()
    {
        ReadOnlySpan<int> notes = [Tones.Note("Bb3"), Tones.Note("A3"), Tones.Note("Ab3"), Tones.Note("G3")];
        ReadOnlySpan<float> lengths = [0.36f, 0.36f, 0.36f, 1.15f];
        float total = 0;
        foreach (var l in lengths) total += l;
        // The lengths sum to 2.23 s. The extra 0.15 s leaves room for the last note, which is
        // rendered 0.06 s past its length, and for a little silence.
        var s = new float[(int)((total + 0.15f) * Rate)];
        float start = 0;
        for (int n = 0; n < notes.Length; n++)
        {
            AddTromboneNote(s, start, Tones.Midi(notes[n]), lengths[n], last: n == notes.Length - 1);
            start += lengths[n];
        }
        return Mastering.OneShot("Lose Game", s, peakDb: -3f, drive: 1f, fadeOut: 0.1f);
    }

    /// <summary>A sparkly ding: a bell with a quick glitter of high notes over it.</summary>
    public static SoundClip TutorialCorrect()
    {
        var s = new float[(int)(0.95f * Rate)];
        ReadOnlySpan<float> ratios = [1f, 2f, 3.01f, 4.2f, 5.43f];
        ReadOnlySpan<float> levels = [1f, 0.5f, 0.25f, 0.14f, 0.08f];
        ReadOnlySpan<float> decays = [0.45f, 0.28f, 0.15f, 0.08f, 0.05f];
        Tones.AddBell(s, Rate, 0f, Tones.Midi(88), 1f, ratios, levels, decays);
        // A detune by ratio: 0.15% of about 1319 Hz is a slow beat of roughly 2 Hz.
        Tones.AddBell(s, Rate, 0f, Tones.Midi(88) * 1.0015f, 0.3f, ratios, levels, decays);
        ReadOnlySpan<int> sparkle = [Tones.Note("G6"), Tones.Note("B6"), Tones.Note("D7"), Tones.Note("G7")];
        ReadOnlySpan<float> sparkleRatios = [1f, 2.01f];
        ReadOnlySpan<float> sparkleLevels = [1f, 0.3f];
        ReadOnlySpan<float> sparkleDecays = [0.12f, 0.05f];
        for (int k = 0; k < sparkle.Length; k++)
        {
            // The glitter notes start 40 ms apart and get softer, from level 0.28 at 35 ms to 0.16
            // at 155 ms.
            Tones.AddBell(s, Rate, 0.035f + 0.04f * k, Tones.Midi(sparkle[k]), 0.28f - 0.04f * k, sparkleRatios, sparkleLevels, sparkleDecays, attack: 0.002f);
        }
        return Mastering.OneShot("Tutorial Correct", s, peakDb: -4f, drive: 0.5f, fadeOut: 0.08f);
    }

    /// <summary>A rising fanfare of four bells and a held chord on top: a new best score.</summary>
    public static SoundClip NewBest()
    {
        var s = new float[(int)(1.6f * Rate)];
        ReadOnlySpan<float> ratios = [1f, 2f, 3.01f, 4.2f];
        ReadOnlySpan<float> levels = [1f, 0.45f, 0.2f, 0.1f];
        ReadOnlySpan<float> decays = [0.5f, 0.3f, 0.15f, 0.08f];
        ReadOnlySpan<int> rise = [Tones.Note("C6"), Tones.Note("E6"), Tones.Note("G6"), Tones.Note("C7")];
        for (int k = 0; k < rise.Length; k++)
            Tones.AddBell(s, Rate, 0.11f * k, Tones.Midi(rise[k]), 0.7f, ratios, levels, decays, attack: 0.003f);
        // Longer decays than the rising bells use, so the chord rings on after them. It enters at
        // 0.46 s, 0.13 s after the last bell starts.
        ReadOnlySpan<float> held = [0.9f, 0.55f, 0.3f, 0.15f];
        foreach (int note in (ReadOnlySpan<int>)[Tones.Note("E6"), Tones.Note("G6"), Tones.Note("C7")])
            Tones.AddBell(s, Rate, 0.46f, Tones.Midi(note), 0.35f, ratios, levels, held, attack: 0.01f);
        return Mastering.OneShot("New Best", s, peakDb: -4f, drive: 0.5f, fadeOut: 0.12f);
    }

    /// <summary>
    /// Scatters short noise grains in a separate buffer, then filters that buffer as a whole, so
    /// only the grit is coloured and the sound already in s is left as it was.
    /// </summary>
    private static void AddCrunch(float[] s, NoiseSource rng, int grains, float meanDelay, float level, float centre)
    {
        var band = new StateVariableFilter(Rate, centre, 0.8f);
        var grit = new float[s.Length];
        for (int g = 0; g < grains; g++)
        {
            // grains crowd the start and thin out
            float t0 = -meanDelay * MathF.Log(1f - rng.Range(0f, 0.985f));
            // The start times follow an exponential distribution: a draw of 0.5 with a mean of
            // 0.055 s gives about 0.038 s. Capping the draw at 0.985 keeps the logarithm finite
            // and the latest start near 0.23 s.
            int first = (int)(t0 * Rate);
            int length = (int)(rng.Range(0.002f, 0.008f) * Rate);
            float amp = rng.Range(0.4f, 1f) * MathF.Exp(-t0 / 0.2f);
            for (int i = 0; i < length && first + i < grit.Length; i++)
            {
                // A half-sine window brings each grain up from zero and back down, so its edges do
                // not click.
                float w = MathF.Sin(MathF.PI * i / length);
                grit[first + i] += amp * w * rng.Next();
            }
        }
        // Runs over the whole buffer, not just the grains, so the filter can ring out after each
        // one.
        for (int i = 0; i < s.Length; i++)
        {
            band.Process(grit[i]);
            s[i] += band.Band * level * 2f;
        }
    }

    private static void AddDrip(float[] s, float start, float frequency, float level)
    {
        int first = (int)(start * Rate);
        int length = (int)(0.03f * Rate);
        double phase = 0;
        for (int i = 0; i < length && first + i < s.Length; i++)
        {
            float x = (float)i / length;
            // The pitch climbs from 1 to 2.1 times the given frequency over the 30 ms blip: 650 Hz
            // ends near 1365 Hz.
            phase += frequency * (1f + 1.1f * x) / Rate;
            s[first + i] += level * MathF.Sin(MathF.PI * x) * MathF.Sin((float)(phase % 1.0) * Tones.TwoPi);
        }
    }

    private static void AddTromboneNote(float[] s, float start, float frequency, float length, bool last)
    {
        int first = (int)(start * Rate);
        // The extra 0.06 s matches the last envelope value below and lets the note fade past its
        // length, overlapping the start of the next one.
        int count = (int)((length + 0.06f) * Rate);
        var mute = new StateVariableFilter(Rate, 400f, 1.6f);
        var env = new Adsr(0.03f, 0.25f, 0.75f, 0.06f);
        float held = length * 0.92f;
        Span<float> weights = stackalloc float[12];
        // Harmonic h + 1 is weighted by 1 / (h + 1)^0.9, so the second has about 0.54 and the
        // twelfth about 0.11 of the fundamental.
        for (int h = 0; h < weights.Length; h++) weights[h] = 1f / MathF.Pow(h + 1, 0.9f);
        double phase = 0;
        for (int i = 0; i < count && first + i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float f = frequency;
            float wah;
            if (last)
            {
                // a widening vibrato and a droop of a semitone as the phrase gives up
                float depth = 0.025f * Tones.SmoothStep(t / 0.6f);
                // The vibrato runs at 5.5 Hz and widens to 2.5% by 0.6 s. From then until 1.1 s
                // the pitch sinks by a factor of 2^(-1/12), taking G3 from about 196 to 185 Hz.
                f *= (1f + depth * MathF.Sin(Tones.TwoPi * 5.5f * t)) * MathF.Pow(2f, -Tones.SmoothStep((t - 0.6f) / 0.5f) / 12f);
                wah = Tones.SmoothStep(t / 0.08f) * (0.65f + 0.35f * MathF.Cos(Tones.TwoPi * 1.6f * t)) * (1f - 0.6f * Tones.SmoothStep((t - 0.5f) / 0.6f));
            }
            else
            {
                // Opens in 70 ms, then closes to 0.4 between 0.1 and 0.35 s. Through the cutoff
                // formula below, that is a fall from about 2000 to 980 Hz, heard as one "wah".
                wah = Tones.SmoothStep(t / 0.07f) * (1f - 0.6f * Tones.SmoothStep((t - 0.1f) / 0.25f));
            }
            phase += f / Rate;
            float p = (float)(phase % 1.0) * Tones.TwoPi;
            float tone = 0;
            // The harmonics are whole multiples of the wrapped phase, so they stay continuous when
            // it returns to zero. A fractional multiple would click there.
            for (int h = 0; h < weights.Length; h++) tone += MathF.Sin((h + 1) * p) * weights[h];
            mute.Tune(300f + 1700f * wah, 1.6f);
            mute.Process(tone * 0.35f);
            // Adds rather than assigns, because the previous note's tail may still be sounding
            // here.
            s[first + i] += mute.Low * env.Level(t, held);
        }
    }
}
