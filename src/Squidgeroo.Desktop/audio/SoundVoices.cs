using Raylib_cs;

namespace Squidgeroo.Desktop.Audio;

/// <summary>
/// A one-shot sound loaded once, plus aliases that share its samples, so that quick repeats
/// (hops in a row) overlap instead of cutting each other off.
/// </summary>
internal sealed unsafe class SoundVoices
{
    private readonly Sound[] voices;
    private readonly Playback?[] owners;
    private readonly int count;

    private SoundVoices(Sound[] voices, int count)
    {
        this.voices = voices;
        this.count = count;
        owners = new Playback?[count];
    }

    public int Count => count;

    /// <summary>Loads the clip; null when the device refuses it. Aliases are made only of a valid sound.</summary>
    public static SoundVoices? Load(SoundClip clip, int voiceCount)
    {
        var pcm = clip.ToPcm16();
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound)) return null;
        var voices = new Sound[voiceCount];
        voices[0] = sound;
        int made = 1;
        for (int i = 1; i < voiceCount; i++)
        {
            var alias = Raylib.LoadSoundAlias(sound);
            if (!Raylib.IsSoundValid(alias)) break;
            voices[made++] = alias;
        }
        return new SoundVoices(voices, made);
    }

    public Sound this[int voice] => voices[voice];

    public Playback? OwnerOf(int voice) => owners[voice];

    /// <summary>A voice for <paramref name="p"/>: a free one, else the one started longest ago (whose owner is cut off).</summary>
    public int Acquire(Playback p)
    {
        int pick = -1;
        for (int v = 0; v < count; v++)
        {
            var o = owners[v];
            if (o == null || o.State == PlaybackState.Over || (o.State == PlaybackState.Playing && !Raylib.IsSoundPlaying(voices[v])))
            {
                if (o != null) Free(o);
                pick = v;
                break;
            }
            if (o.State == PlaybackState.Paused) continue; // waits for the resume
            if (pick < 0 || o.Order < owners[pick]!.Order) pick = v;
        }
        if (pick < 0) pick = 0;
        if (owners[pick] is { } previous)
        {
            Raylib.StopSound(voices[pick]);
            previous.State = PlaybackState.Over;
            Free(previous);
        }
        owners[pick] = p;
        p.Voice = pick;
        return pick;
    }

    public void Free(Playback p)
    {
        if (p.Voice >= 0 && p.Voice < count && owners[p.Voice] == p) owners[p.Voice] = null;
        p.Voice = -1;
    }

    public void SetVolume(float volume)
    {
        for (int v = 0; v < count; v++) Raylib.SetSoundVolume(voices[v], volume);
    }

    public void Unload()
    {
        // aliases first: they share the base sound's samples
        for (int v = count - 1; v >= 1; v--) Raylib.UnloadSoundAlias(voices[v]);
        if (count > 0) Raylib.UnloadSound(voices[0]);
    }
}
