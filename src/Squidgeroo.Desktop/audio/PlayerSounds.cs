/*
 * Computes short sound effects sample by sample and returns each one as a SoundClip. A recipe
 * turns the sample index into a time t, shapes tones or filtered noise with curves from Tones,
 * multiplies them by envelopes and hands the buffer to Mastering.OneShot. Phases, filters and
 * noise sources are local to each call and the noise seeds are fixed, so a recipe gives the same
 * samples each time and SoundBank.Build can run several at once.
 */
namespace Squidgeroo.Desktop.Audio;

/// <summary>The blob's own sounds: hop, stretch, unstretch, jump, landing and the chop's swish.</summary>
internal static class PlayerSounds
{
    private const int Rate = SoundClip.DefaultSampleRate;

    /// <summary>A soft rising "boing": a sine that bends up an octave and wobbles as it settles.</summary>
    public static SoundClip Hop()
    {
        var s = new float[(int)(0.30f * Rate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            // The pitch starts at 250 Hz and has covered 63% of the way to 520 after 45 ms, about
            // 421 Hz. The 17 Hz wobble bends it by up to 5% and dies away with its own 90 ms
            // constant.
            float f = Tones.Glide(250f, 520f, t, 0.045f) * (1f + 0.05f * MathF.Sin(Tones.TwoPi * 17f * t) * MathF.Exp(-t / 0.09f));
            // The pitch moves on every sample, so the phase is a running sum, counted in turns;
            // sin(2 * pi * f * t) would bend the pitch wrongly while f changes. At 250 Hz one step
            // is 250 / 44100, about 0.0057 of a turn.
            phase += f / Rate;
            float p = (float)(phase % 1.0) * Tones.TwoPi;
            // a touch of FM on the attack gives the rubbery "b", the tail stays pure
            float fm = 0.9f * MathF.Exp(-t / 0.035f) * MathF.Sin(p);
            float tone = MathF.Sin(p + fm) + 0.22f * MathF.Sin(2f * p);
            // The 6 ms rise from zero avoids a click at the start; the decay is down to exp(-4),
            // about 2%, when the buffer ends.
            float env = Tones.SmoothStep(t / 0.006f) * MathF.Exp(-t / 0.075f);
            s[i] = tone * env;
        }
        return Mastering.OneShot("Hop", s, peakDb: -4f);
    }

    /// <summary>A rubbery glide: a sub-modulated tone sliding up with vibrato through a resonant low-pass.</summary>
    public static SoundClip Stretch()
    {
        const float length = 0.46f;
        var s = new float[(int)(length * Rate)];
        var filter = new StateVariableFilter(Rate, 800f, 2.2f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float glide = Tones.SmoothStep(t / 0.38f);
            float f = (140f + 190f * glide) * (1f + 0.03f * MathF.Sin(Tones.TwoPi * 8.5f * t));
            phase += f / Rate;
            float p = (float)(phase % 1.0) * Tones.TwoPi;
            // p wraps once per turn, so 0.5 * p runs from 0 to pi and the modulator is one hump
            // per cycle. It is zero at both ends, which keeps the tone continuous across the wrap.
            float tone = MathF.Sin(p + 1.6f * MathF.Sin(0.5f * p)) + 0.3f * MathF.Sin(2f * p);
            // The cutoff follows the pitch at 4.5 times its frequency, about 630 Hz at the start
            // and 1485 Hz once the glide is done, so the tone keeps its colour as it rises.
            filter.Tune(f * 4.5f, 2.2f);
            filter.Process(tone);
            // The last factor starts to fall 0.12 s before the end, at 0.34 s, and reaches zero
            // with the buffer, because this tone has no decay of its own.
            float env = Tones.SmoothStep(t / 0.03f) * (0.85f + 0.15f * glide) * Tones.SmoothStep((length - t) / 0.12f);
            s[i] = filter.Low * env;
        }
        return Mastering.OneShot("Stretch", s, peakDb: -7f);
    }

    /// <summary>Snapping back: a quick falling "thwip" with a small pop on the front.</summary>
    public static SoundClip Unstretch()
    {
        var s = new float[(int)(0.22f * Rate)];
        var noise = new NoiseSource(11);
        var pop = new StateVariableFilter(Rate, 2600f, 1.5f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float f = Tones.Glide(720f, 170f, t, 0.028f);
            phase += f / Rate;
            float p = (float)(phase % 1.0) * Tones.TwoPi;
            float tone = (MathF.Sin(p) + 0.3f * MathF.Sin(2f * p)) * Tones.SmoothStep(t / 0.002f) * MathF.Exp(-t / 0.05f);
            pop.Process(noise.Next());
            // The click has no fade-in: it is loudest at once and falls to 37% in 6 ms, filling
            // the 2 ms in which the tone is still rising.
            float click = pop.Band * MathF.Exp(-t / 0.006f) * 0.8f;
            s[i] = tone + click;
        }
        return Mastering.OneShot("Unstretch", s, peakDb: -4f);
    }

    /// <summary>A springy whoosh: a rising "boi-oing" over band-passed air sweeping upwards.</summary>
    public static SoundClip Jump()
    {
        const float length = 0.42f;
        var s = new float[(int)(length * Rate)];
        var noise = new NoiseSource(23);
        var air = new StateVariableFilter(Rate, 500f, 1.4f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float spring = 1f + 0.11f * MathF.Sin(Tones.TwoPi * 28f * t) * MathF.Exp(-t / 0.13f);
            float f = Tones.Glide(290f, 820f, t, 0.11f) * spring;
            phase += f / Rate;
            float p = (float)(phase % 1.0) * Tones.TwoPi;
            float tone = (MathF.Sin(p) + 0.18f * MathF.Sin(2f * p)) * Tones.SmoothStep(t / 0.005f) * MathF.Exp(-t / 0.12f);
            // The cutoff rises by equal ratios, not equal steps: 500 Hz at the start, about 1225
            // at 0.15 s, 3000 from 0.3 s on.
            air.Tune(500f * MathF.Pow(6f, MathF.Min(t / 0.3f, 1f)), 1.4f);
            air.Process(noise.Next());
            // Squared below, this half-sine is zero at both ends and peaks at 0.21 s, so the air
            // swells after the tone's attack.
            float swell = MathF.Sin(MathF.PI * MathF.Min(t / length, 1f));
            float whoosh = air.Band * swell * swell * 0.55f;
            s[i] = tone + whoosh;
        }
        return Mastering.OneShot("Jump", s, peakDb: -5f);
    }

    /// <summary>A soft squelchy thud: a falling low sine under resonant noise that closes quickly.</summary>
    public static SoundClip Landing()
    {
        var s = new float[(int)(0.32f * Rate)];
        var noise = new NoiseSource(37);
        var squelch = new StateVariableFilter(Rate, 1800f, 4f);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float f = Tones.Glide(140f, 52f, t, 0.04f);
            phase += f / Rate;
            float thud = MathF.Sin((float)(phase % 1.0) * Tones.TwoPi) * Tones.SmoothStep(t / 0.003f) * MathF.Exp(-t / 0.08f);
            // Tune must come before Process for the sweep to act on this sample. The cutoff drops
            // from 1900 Hz to about 850 in 50 ms.
            squelch.Tune(Tones.Glide(1900f, 240f, t, 0.05f), 4f);
            squelch.Process(noise.Next());
            float wet = squelch.Low * Tones.SmoothStep(t / 0.005f) * MathF.Exp(-t / 0.06f) * 0.45f;
            s[i] = thud + wet;
        }
        return Mastering.OneShot("Landing", s, peakDb: -3f);
    }

    /// <summary>An airy swish: two bands of noise sweeping up and back down as the blade passes.</summary>
    public static SoundClip ChopSlash()
    {
        const float length = 0.34f;
        var s = new float[(int)(length * Rate)];
        var noise = new NoiseSource(41);
        var low = new StateVariableFilter(Rate, 600f, 1.2f);
        var high = new StateVariableFilter(Rate, 1100f, 1.8f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float x = t / length;
            // The power of 0.75 brings the peak forward: the sine tops out where x is about 0.4,
            // near 0.135 s, so the swish rises faster than it fades.
            float sweep = MathF.Sin(MathF.PI * MathF.Pow(x, 0.75f));
            // At the peak this band reaches 600 * 2^2.2, about 2760 Hz, and the upper one about
            // 3830.
            low.Tune(600f * MathF.Pow(2f, 2.2f * sweep), 1.2f);
            high.Tune(1100f * MathF.Pow(2f, 1.8f * sweep), 1.8f);
            // One noise value feeds both filters, so the two bands are cut from the same air.
            float n = noise.Next();
            low.Process(n);
            high.Process(n);
            float env = sweep * sweep;
            s[i] = (low.Band + 0.5f * high.Band) * env;
        }
        return Mastering.OneShot("Chop Slash", s, peakDb: -5f, drive: 0.8f);
    }
}
