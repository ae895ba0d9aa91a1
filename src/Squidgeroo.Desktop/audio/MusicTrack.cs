namespace Squidgeroo.Desktop.Audio;

/// <summary>Renders the main theme: a light, cheerful 24-second loop of bass, pad, lead and soft drums.</summary>
internal static class MusicTrack
{
    public static SoundClip Build(string name, int rate = SoundClip.DefaultSampleRate)
    {
        int length = (int)MathF.Round(MusicScore.LoopSeconds * rate);
        // each part renders into its own buffer, all at once, then they are summed
        var parts = new Action<MusicInstruments>[] { Pads, Bass, Drums, Lead };
        var stems = new float[parts.Length][];
        Parallel.For(0, parts.Length, i =>
        {
            stems[i] = new float[length];
            parts[i](new MusicInstruments(stems[i], rate));
        });
        AddEcho(stems[3], (int)(3 * MusicScore.Eighth * rate), feedback: 0.32f, wet: 0.3f);
        var mix = new float[length];
        foreach (var stem in stems)
        {
            for (int i = 0; i < length; i++) mix[i] += stem[i];
        }

        Mastering.RemoveDc(mix, rate, laps: 3);
        Mastering.Normalise(mix, 1f);
        Mastering.SoftClip(mix, 1f);
        // under the effects: they carry the game's feedback
        Mastering.Normalise(mix, MathF.Pow(10f, -7f / 20f));
        return new SoundClip(name, mix, looping: true, rate);
    }

    private static float BarStart(int bar) => bar * MusicScore.BeatsPerBar * 2 * MusicScore.Eighth;

    private static void Pads(MusicInstruments band)
    {
        float barLength = MusicScore.BeatsPerBar * 2 * MusicScore.Eighth;
        for (int bar = 0; bar < MusicScore.Bars; bar++)
        {
            foreach (var note in MusicScore.Voicing(MusicScore.Chords[bar])) band.Pad(BarStart(bar), barLength - 0.1f, note, 0.085f);
        }
    }

    private static void Bass(MusicInstruments band)
    {
        for (int bar = 0; bar < MusicScore.Bars; bar++)
        {
            int root = MusicScore.Root(MusicScore.Chords[bar]);
            for (int e = 0; e < MusicScore.BassPattern.Length; e++)
            {
                if (MusicScore.BassPattern[e] is int step) band.Bass(BarStart(bar) + e * MusicScore.Eighth, MusicScore.Eighth * 0.8f, root + step, 0.3f);
            }
        }
    }

    /// <summary>Kick on one and three, a light snare on two and four, eighth-note hats leaning on the off-beats.</summary>
    private static void Drums(MusicInstruments band)
    {
        for (int bar = 0; bar < MusicScore.Bars; bar++)
        {
            for (int e = 0; e < MusicScore.BeatsPerBar * 2; e++)
            {
                float at = BarStart(bar) + e * MusicScore.Eighth;
                if (e % 4 == 0) band.Kick(at, 0.42f);
                if (e % 4 == 2) band.Snare(at, 0.12f);
                band.Hat(at, e % 2 == 1 ? 0.07f : 0.04f);
            }
        }
    }

    private static void Lead(MusicInstruments band)
    {
        foreach (var (start, len, note) in MusicScore.MelodyNotes())
        {
            band.Lead(start * MusicScore.Eighth, len * MusicScore.Eighth * 0.85f, note, 0.26f);
        }
    }

    /// <summary>A dotted-eighth echo on the lead, run round the loop until its tail has wrapped in.</summary>
    private static void AddEcho(float[] dry, int delay, float feedback, float wet)
    {
        int n = dry.Length;
        var echo = new float[n];
        for (int lap = 0; lap < 4; lap++)
        {
            for (int i = 0; i < n; i++)
            {
                int j = (i - delay + n) % n;
                echo[i] = feedback * (dry[j] + echo[j]);
            }
        }
        for (int i = 0; i < n; i++) dry[i] += wet * echo[i];
    }
}
