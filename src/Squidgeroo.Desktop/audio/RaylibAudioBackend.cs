/*
 * Plays sound events on the audio device, tracking each created instance by id as a Playback. Open
 * loads every clip as either a loop with one stream or a one-shot with a few voices. An instance
 * goes through Create, Start, then pause, resume or Stop, and finally Release; Begin claims a
 * stream or voice for it and Halt gives that back. Instances compete for these, so the owner
 * recorded on the loop or voice decides who may touch it. The end of a one-shot is noticed when
 * IsPlaying asks, and Update has to be called to serve the playing loops.
 */
using System.Numerics;
using Raylib_cs;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Desktop.Audio;

/// <summary>
/// Plays the sound bank on the Raylib audio device: one-shots on a few voices each, looping
/// events as music streams, bus mutes as volume 0, pause and resume per instance.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const int VoicesPerSound = 4;
    public const string NoDeviceWarning = "No audio device could be opened: the game runs without sound.";

    /// <summary>
    /// Holds every path in the bank, while sounds and loops hold those that loaded, each path in
    /// one of them at most. A path found in neither belongs to a clip that failed to load and plays
    /// as silence.
    /// </summary>
    private readonly Dictionary<string, AudioEventInfo> events = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundVoices> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MusicLoop> loops = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Playback> playbacks = new();
    private readonly HashSet<string> mutedBuses = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> busVolumes = new(StringComparer.Ordinal);
    private int nextId;
    private long order;
    private bool disposed;

    private RaylibAudioBackend(SoundBank bank)
    {
        foreach (var (path, clip) in bank.Clips)
        {
            events[path] = new AudioEventInfo(path, clip.Looping);
            if (clip.Looping)
            {
                var loop = MusicLoop.Load(clip);
                if (loop != null) loops[path] = loop;
                else Log.Warning($"Music {path} could not be loaded: it stays silent.");
            }
            else
            {
                var voices = SoundVoices.Load(clip, VoicesPerSound);
                if (voices != null) sounds[path] = voices;
                else Log.Warning($"Sound {path} could not be loaded: it stays silent.");
            }
        }
    }

    /// <summary>Sounds loaded with their voices, and music streams loaded.</summary>
    public int LoadedSounds => sounds.Count;

    public int LoadedLoops => loops.Count;

    /// <summary>
    /// Can be less than four per sound, since SoundVoices.Load stops at the first alias the device
    /// refuses.
    /// </summary>
    public int VoiceCount => sounds.Values.Sum(v => v.Count);

    /// <summary>
    /// Opens the device and loads the bank. Without a device the game stays silent: the
    /// returned backend plays nothing and one warning says why.
    /// </summary>
    public static IAudioBackend Open(SoundBank bank)
    {
        Raylib.InitAudioDevice();
        // InitAudioDevice returns nothing, so this check is how a failure shows. It must come
        // before the constructor, which loads clips onto the device.
        if (!Raylib.IsAudioDeviceReady()) return new NullAudioBackend(bank.Events, NoDeviceWarning);
        return new RaylibAudioBackend(bank);
    }

    public AudioEventInfo? Describe(string path) => events.GetValueOrDefault(path);

    public int Create(string path, string busPath, Vector3 position)
    {
        if (disposed || !events.ContainsKey(path)) return 0;
        // Counts up before use, so the first id is 1 and 0 is left to mean that nothing was
        // created.
        int id = ++nextId;
        playbacks[id] = new Playback(id, path, busPath);
        return id;
    }

    public void Start(int instance, bool paused)
    {
        if (!playbacks.TryGetValue(instance, out var p)) return;
        // A restart must first give back what the instance holds. Otherwise Begin would take a
        // second voice and overwrite p.Voice, leaving the first one sounding with no way to stop
        // it.
        Halt(p);
        if (paused)
        {
            // A held instance owns no voice or stream yet; SetPaused(false) calls Begin, which
            // claims one then.
            p.State = PlaybackState.Held;
            return;
        }
        Begin(p);
    }

    public void SetPitch(int instance, float pitch)
    {
        // Only stored here: Begin reads it when a one-shot starts, so a voice already sounding
        // keeps its pitch.
        if (playbacks.TryGetValue(instance, out var p)) p.Pitch = pitch;
    }

    public void Stop(int instance)
    {
        // The playback stays in the table and can be started again; Release is what forgets the
        // id.
        if (playbacks.TryGetValue(instance, out var p)) Halt(p);
    }

    public void SetPaused(int instance, bool paused)
    {
        if (!playbacks.TryGetValue(instance, out var p)) return;
        if (paused)
        {
            // IsPlaying also retires a one-shot that has already run out. Without that call it
            // would be marked Paused and be reported as playing until someone resumed it.
            if (p.State != PlaybackState.Playing || !IsPlaying(instance)) return;
            p.State = PlaybackState.Paused;
            if (loops.TryGetValue(p.Path, out var loop)) loop.Pause();
            else if (sounds.TryGetValue(p.Path, out var voices) && p.Voice >= 0) Raylib.PauseSound(voices[p.Voice]);
            return;
        }
        if (p.State == PlaybackState.Held)
        {
            Begin(p);
        }
        else if (p.State == PlaybackState.Paused)
        {
            // An instance whose loop or voice was taken over while it was paused is Over by now,
            // so this branch does not resume a sound that belongs to another.
            p.State = PlaybackState.Playing;
            if (loops.TryGetValue(p.Path, out var loop)) loop.Resume();
            else if (sounds.TryGetValue(p.Path, out var voices) && p.Voice >= 0) Raylib.ResumeSound(voices[p.Voice]);
        }
    }

    /// <summary>
    /// Not a pure query: an instance found to have ended is halted, which frees its voice. Held and
    /// Paused count as playing, since both still have sound to come.
    /// </summary>
    public bool IsPlaying(int instance)
    {
        if (!playbacks.TryGetValue(instance, out var p)) return false;
        switch (p.State)
        {
            case PlaybackState.Held:
            case PlaybackState.Paused:
                return true;
            case PlaybackState.Playing:
                // A loop has no end, so owning the stream is enough. A one-shot must still own its
                // voice and the device must still be sounding it, as a newer instance may be
                // playing there.
                bool on = loops.TryGetValue(p.Path, out var loop)
                    ? loop.Owner == p
                    : sounds.TryGetValue(p.Path, out var voices) && p.Voice >= 0 && voices.OwnerOf(p.Voice) == p && Raylib.IsSoundPlaying(voices[p.Voice]);
                if (!on) Halt(p);
                return on;
            default:
                return false;
        }
    }

    public void Release(int instance)
    {
        if (!playbacks.Remove(instance, out var p)) return;
        Halt(p);
    }

    public void SetBusMuted(string busPath, bool muted)
    {
        // Add and Remove return false when nothing changed, so muting a muted bus, or unmuting an
        // unmuted one, stops here.
        if (muted ? !mutedBuses.Add(busPath) : !mutedBuses.Remove(busPath)) return;
        foreach (var p in playbacks.Values)
        {
            // The "or" belongs to the pattern, so the bus test covers both states. Idle and held
            // instances are skipped because Begin sets their volume.
            if (p.Bus == busPath && p.State is PlaybackState.Playing or PlaybackState.Paused) ApplyVolume(p);
        }
    }

    public void SetBusVolume(string busPath, float volume)
    {
        if (busVolumes.TryGetValue(busPath, out float was) && was == volume) return;
        // Stored even while the bus is muted: ApplyVolume keeps it at 0 until the unmute, then
        // picks up this value.
        busVolumes[busPath] = volume;
        foreach (var p in playbacks.Values)
        {
            if (p.Bus == busPath && p.State is PlaybackState.Playing or PlaybackState.Paused) ApplyVolume(p);
        }
    }

    public void Update()
    {
        foreach (var loop in loops.Values)
        {
            // Paused loops and loops without an owner are left alone.
            if (loop.Owner is { State: PlaybackState.Playing }) loop.Update();
        }
    }

    /// <summary>Seconds the looping event has streamed (diagnostics).</summary>
    public float LoopSecondsPlayed(string path) => loops.TryGetValue(path, out var loop) ? loop.SecondsPlayed : 0;

    /// <summary>Whether the device is streaming the looping event right now (diagnostics).</summary>
    public bool LoopStreaming(string path) => loops.TryGetValue(path, out var loop) && loop.Streaming;

    public void Dispose()
    {
        if (disposed) return;
        // The order matters: instances are halted while their voices and streams still exist, then
        // those are unloaded, and the device closes last. Later calls find empty tables, and
        // Create returns 0.
        disposed = true;
        foreach (var p in playbacks.Values) Halt(p);
        playbacks.Clear();
        foreach (var v in sounds.Values) v.Unload();
        foreach (var l in loops.Values) l.Unload();
        sounds.Clear();
        loops.Clear();
        Raylib.CloseAudioDevice();
    }

    private void Begin(Playback p)
    {
        p.Order = ++order;
        p.State = PlaybackState.Playing;
        if (loops.TryGetValue(p.Path, out var loop))
        {
            // one stream per loop: a newer instance takes it over
            if (loop.Owner is { } previous && previous != p) previous.State = PlaybackState.Over;
            loop.Owner = p;
            // Set before the restart, so a muted or quiet bus is not heard at the stream's last
            // volume.
            ApplyVolume(p);
            loop.Restart();
        }
        else if (sounds.TryGetValue(p.Path, out var voices))
        {
            // Acquire must run first: it sets p.Voice, which ApplyVolume uses to find the voice.
            // That voice may still carry the volume of an earlier instance.
            int v = voices.Acquire(p);
            ApplyVolume(p);
            // voices are shared: each start sets its own pitch
            Raylib.SetSoundPitch(voices[v], p.Pitch);
            Raylib.PlaySound(voices[v]);
        }
        else
        {
            // the sound failed to load: it "plays" silently and is over at once
            p.State = PlaybackState.Over;
        }
    }

    private void Halt(Playback p)
    {
        if (p.State is PlaybackState.Playing or PlaybackState.Paused)
        {
            if (loops.TryGetValue(p.Path, out var loop))
            {
                // A loop that a newer instance has taken over must keep running, so only its owner
                // may stop it.
                if (loop.Owner == p)
                {
                    loop.Stop();
                    loop.Owner = null;
                }
            }
            else if (sounds.TryGetValue(p.Path, out var voices) && p.Voice >= 0)
            {
                if (voices.OwnerOf(p.Voice) == p) Raylib.StopSound(voices[p.Voice]);
                voices.Free(p);
            }
        }
        // A held instance becomes Over too, so a later resume does not start a sound that was
        // stopped while waiting. One that was never started stays Idle.
        p.State = p.State == PlaybackState.Idle ? PlaybackState.Idle : PlaybackState.Over;
    }

    private void ApplyVolume(Playback p)
    {
        // Mute wins over volume, and a bus with no volume set plays at 1. A bus at 0.6 gives 0
        // while muted and 0.6 again afterwards.
        float volume = mutedBuses.Contains(p.Bus) ? 0f : busVolumes.GetValueOrDefault(p.Bus, 1f);
        if (loops.TryGetValue(p.Path, out var loop)) loop.SetVolume(volume);
        else if (sounds.TryGetValue(p.Path, out var voices) && p.Voice >= 0) Raylib.SetSoundVolume(voices[p.Voice], volume);
    }
}
