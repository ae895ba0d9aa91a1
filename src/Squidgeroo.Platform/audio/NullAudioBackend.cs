using System.Numerics;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Platform.Audio;

/// <summary>
/// Plays nothing. Headless runs use it, and the desktop falls back to it when there is no
/// audio device. One-shots end at once; looping events count as playing until stopped.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly Dictionary<string, AudioEventInfo>? known;
    // with every path accepted: each path's description, made once
    private readonly Dictionary<string, AudioEventInfo> described = new(StringComparer.Ordinal);
    private readonly HashSet<int> looping = new();
    private readonly HashSet<int> playing = new();
    private int nextId;

    /// <param name="knownEvents">The events that exist; null accepts every path (music paths loop).</param>
    /// <param name="warning">Logged once, here: why the game is silent.</param>
    public NullAudioBackend(IEnumerable<AudioEventInfo>? knownEvents = null, string? warning = null)
    {
        if (knownEvents != null) known = knownEvents.ToDictionary(e => e.Path, StringComparer.Ordinal);
        if (warning != null) Log.Warning(warning);
    }

    public AudioEventInfo? Describe(string path)
    {
        if (known != null) return known.GetValueOrDefault(path);
        if (!described.TryGetValue(path, out var info))
        {
            info = new AudioEventInfo(path, AudioSystem.BusOf(path) == AudioSystem.MusicBusPath);
            described[path] = info;
        }
        return info;
    }

    public int Create(string path, string busPath, Vector3 position)
    {
        int id = ++nextId;
        if (Describe(path)?.Looping == true) looping.Add(id);
        return id;
    }

    public void Start(int instance, bool paused)
    {
        if (looping.Contains(instance)) playing.Add(instance);
    }

    public void Stop(int instance) => playing.Remove(instance);

    public void SetPaused(int instance, bool paused)
    {
    }

    public bool IsPlaying(int instance) => playing.Contains(instance);

    public void Release(int instance)
    {
        looping.Remove(instance);
        playing.Remove(instance);
    }

    public void SetBusMuted(string busPath, bool muted)
    {
    }

    public void SetBusVolume(string busPath, float volume)
    {
    }

    public void Update()
    {
    }
}
