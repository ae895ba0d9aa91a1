namespace Squidgeroo.Desktop.Audio;

/// <summary>A synthesised mono sound: float samples in -1..1 at <see cref="SampleRate"/>.</summary>
internal sealed class SoundClip
{
    public const int DefaultSampleRate = 44100;

    public SoundClip(string name, float[] samples, bool looping, int sampleRate = DefaultSampleRate)
    {
        Name = name;
        Samples = samples;
        Looping = looping;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    /// <summary>A loop: its last sample runs on into its first.</summary>
    public bool Looping { get; }

    public int SampleRate { get; }

    public double Duration => (double)Samples.Length / SampleRate;

    /// <summary>16-bit PCM, rounded and clamped.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            float s = Math.Clamp(Samples[i], -1f, 1f) * short.MaxValue;
            pcm[i] = (short)MathF.Round(s);
        }
        return pcm;
    }
}
