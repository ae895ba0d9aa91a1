namespace Squidgeroo.Platform.Audio;

/// <summary>A mixing bus found by path. Muting the master bus mutes everything under it.</summary>
public sealed class Bus
{
    private readonly AudioSystem? owner;
    private bool mute;
    private float volume = 1f;

    internal Bus(string path, AudioSystem? owner)
    {
        Path = path;
        this.owner = owner;
    }

    public string Path { get; }

    /// <summary>False for the stand-in returned for an unknown path: muting it changes nothing.</summary>
    public bool IsValid => owner != null;

    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value) return;
            mute = value;
            owner?.OnMuteChanged(this);
        }
    }

    /// <summary>Loudness from 0 (silent) to 1 (as recorded); under the master bus the two multiply. Kept in range.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
            if (v == volume) return;
            volume = v;
            owner?.OnVolumeChanged(this);
        }
    }

    public override string ToString() => Path;
}
