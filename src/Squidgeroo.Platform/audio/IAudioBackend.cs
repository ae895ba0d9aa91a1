using System.Numerics;

namespace Squidgeroo.Platform.Audio;

/// <summary>
/// What plays the sound: the desktop device, a silent stand-in, or a recorder for tests.
/// <see cref="AudioSystem"/> drives it; instance ids are the backend's own, never 0.
/// </summary>
public interface IAudioBackend
{
    /// <summary>The event behind <paramref name="path"/>, or null when there is no such sound.</summary>
    AudioEventInfo? Describe(string path);

    /// <summary>A new, stopped instance of the event on <paramref name="busPath"/>; 0 when none could be made.</summary>
    int Create(string path, string busPath, Vector3 position);

    /// <summary>Plays from the beginning; a paused start is held silent until <see cref="SetPaused"/> releases it.</summary>
    void Start(int instance, bool paused);

    void Stop(int instance);

    void SetPaused(int instance, bool paused);

    /// <summary>Started and neither stopped nor run to its end; a paused instance counts as playing.</summary>
    bool IsPlaying(int instance);

    /// <summary>Frees the instance; its id is not used again.</summary>
    void Release(int instance);

    /// <summary>The effective mute of a bus that events play on ("bus:/Music", "bus:/SFX"), master included.</summary>
    void SetBusMuted(string busPath, bool muted);

    /// <summary>The effective volume of a bus that events play on, 0..1, the master's included; a mute silences it on top.</summary>
    void SetBusVolume(string busPath, float volume);

    /// <summary>Plays the instance faster and higher (above 1) or slower and lower; set before it starts.</summary>
    void SetPitch(int instance, float pitch)
    {
    }

    /// <summary>Once per frame: streams refill here.</summary>
    void Update();
}
