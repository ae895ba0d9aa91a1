using System.Numerics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Platform.Audio;

/// <summary>
/// The event-based sound model: one-shot events by path, instances for emitters, the master,
/// music and sound-effect buses, and a global pause. It lives in the engine's services, so
/// bus mutes, the pause and one-shots still playing all outlast scene loads.
/// </summary>
public sealed class AudioSystem
{
    public const string MasterBusPath = "bus:/";
    public const string MusicBusPath = "bus:/Music";
    public const string SfxBusPath = "bus:/SFX";
    public const string MusicEventPrefix = "event:/Music/";

    private readonly List<EventInstance> live = new();
    // freed one-shot instances, for the next one-shots: a sound at every pass or chop makes no garbage
    private readonly Stack<EventInstance> spareOneShots = new();
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public AudioSystem(IAudioBackend backend)
    {
        Backend = backend;
        Master = new Bus(MasterBusPath, this);
        Music = new Bus(MusicBusPath, this);
        Sfx = new Bus(SfxBusPath, this);
        RefreshBusMutes();
    }

    /// <summary>The engine's audio system; a silent one until the host installs a device backend.</summary>
    public static AudioSystem Of(Engine engine) => engine.Services.GetOrAdd(static () => new AudioSystem(new NullAudioBackend()));

    /// <summary>Puts <paramref name="backend"/> under the engine's audio system (see <see cref="UseBackend"/>).</summary>
    public static AudioSystem Install(Engine engine, IAudioBackend backend)
    {
        var audio = Of(engine);
        audio.UseBackend(backend);
        return audio;
    }

    public IAudioBackend Backend { get; private set; }

    public Bus Master { get; }

    public Bus Music { get; }

    public Bus Sfx { get; }

    /// <summary>True between <c>PauseAll(true)</c> and <c>PauseAll(false)</c>.</summary>
    public bool Paused { get; private set; }

    /// <summary>Instances not yet freed: emitters' and one-shots still playing.</summary>
    public IReadOnlyList<EventInstance> Instances => live;

    /// <summary>The bus an event plays on: music events on "bus:/Music", all others on "bus:/SFX".</summary>
    public static string BusOf(string eventPath) =>
        eventPath.StartsWith(MusicEventPrefix, StringComparison.Ordinal) ? MusicBusPath : SfxBusPath;

    /// <summary>Fire and forget: plays the event once and frees it when it ends.</summary>
    public void PlayOneShot(string path, Vector3 position) => PlayOneShot(path, position, 1f);

    /// <summary>Fire and forget at a pitch (1 as recorded, 2 an octave up).</summary>
    public void PlayOneShot(string path, Vector3 position, float pitch)
    {
        FreeFinished();
        var instance = CreateInstance(path, position, oneShot: true);
        if (instance == null) return;
        instance.FreeWhenDone = true;
        if (pitch != 1f && float.IsFinite(pitch) && pitch > 0f) Backend.SetPitch(instance.Handle, pitch);
        StartInstance(instance);
    }

    /// <summary>
    /// The bus at <paramref name="path"/>. An unknown path logs an error and gives a stand-in
    /// that can be muted harmlessly, so callers never need a null check.
    /// </summary>
    public Bus GetBus(string path)
    {
        switch (path)
        {
            case MasterBusPath: return Master;
            case MusicBusPath: return Music;
            case SfxBusPath: return Sfx;
        }
        Log.Error($"Bus not found: {path}");
        return new Bus(path ?? "", null);
    }

    /// <summary>Pauses or resumes every event instance, on both buses; instances started while paused wait too.</summary>
    public void PauseAll(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        for (int i = 0; i < live.Count; i++)
        {
            var e = live[i];
            if (e.Started && !e.Stopped) Backend.SetPaused(e.Handle, paused);
        }
    }

    /// <summary>A stopped instance of the event, or null (with one error per path) when there is no such sound.</summary>
    public EventInstance? CreateInstance(string path, Vector3 position) => CreateInstance(path, position, oneShot: false);

    private EventInstance? CreateInstance(string path, Vector3 position, bool oneShot)
    {
        var info = string.IsNullOrEmpty(path) ? null : Backend.Describe(path);
        if (info == null)
        {
            if (reportedMissing.Add(path ?? "")) Log.Error($"Sound event not found: {path}");
            return null;
        }
        var bus = BusOf(info.Path);
        int handle = Backend.Create(info.Path, bus, position);
        if (handle == 0) return null;
        EventInstance instance;
        if (oneShot && spareOneShots.Count > 0)
        {
            instance = spareOneShots.Pop();
            instance.Reuse(info, bus, position);
        }
        else
        {
            instance = new EventInstance(this, info, bus, position) { OneShot = oneShot };
        }
        instance.Handle = handle;
        live.Add(instance);
        return instance;
    }

    /// <summary>Once per tick (the engine calls it after the delayed calls): frees instances that played out and lets the backend refill its streams.</summary>
    public void Update()
    {
        FreeFinished();
        Backend.Update();
    }

    /// <summary>
    /// Moves to another backend (the device opened after the scene): looping events that were
    /// playing carry on there; one-shots in flight are dropped.
    /// </summary>
    public void UseBackend(IAudioBackend backend)
    {
        if (ReferenceEquals(backend, Backend)) return;
        var old = Backend;
        Backend = backend;
        RefreshBusMutes();
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var e = live[i];
            bool wasPlaying = e.Started && !e.Stopped && old.IsPlaying(e.Handle);
            old.Release(e.Handle);
            e.Handle = 0;
            if (!(e.FreeWhenDone && !e.Looping) && backend.Describe(e.Path) != null) e.Handle = backend.Create(e.Path, e.BusPath, e.Position);
            if (e.Handle == 0)
            {
                DropAt(i);
                continue;
            }
            if (wasPlaying && e.Looping) backend.Start(e.Handle, Paused);
            else e.Stopped = e.Started;
        }
    }

    internal void StartInstance(EventInstance e)
    {
        if (e.Released) return;
        e.Started = true;
        e.Stopped = false;
        Backend.Start(e.Handle, Paused);
    }

    internal void StopInstance(EventInstance e)
    {
        if (e.Released || !e.Started || e.Stopped) return;
        e.Stopped = true;
        Backend.Stop(e.Handle);
    }

    internal void ReleaseInstance(EventInstance e)
    {
        if (e.Released) return;
        e.FreeWhenDone = true;
        if (!e.IsPlaying) DropAt(live.IndexOf(e));
    }

    /// <summary>Raised after a bus is muted or unmuted, so a host can remember the switches.</summary>
    public event Action<Bus>? MuteChanged;

    internal void OnMuteChanged(Bus bus)
    {
        RefreshBusMutes();
        MuteChanged?.Invoke(bus);
    }

    /// <summary>Raised after a bus's volume changed.</summary>
    public event Action<Bus>? VolumeChanged;

    internal void OnVolumeChanged(Bus bus)
    {
        RefreshBusMutes();
        VolumeChanged?.Invoke(bus);
    }

    internal void RefreshBusMutes()
    {
        float masterVolume = Master.Volume;
        Backend.SetBusVolume(MusicBusPath, masterVolume * Music.Volume);
        Backend.SetBusVolume(SfxBusPath, masterVolume * Sfx.Volume);
        // A bus is silent when it or the master is muted.
        bool master = Master.Mute;
        Backend.SetBusMuted(MusicBusPath, master || Music.Mute);
        Backend.SetBusMuted(SfxBusPath, master || Sfx.Mute);
    }

    private void FreeFinished()
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var e = live[i];
            if (e.FreeWhenDone && !e.IsPlaying) DropAt(i);
        }
    }

    private void DropAt(int index)
    {
        if (index < 0) return;
        var e = live[index];
        live.RemoveAt(index);
        if (e.Handle != 0) Backend.Release(e.Handle);
        e.Released = true;
        if (e.OneShot) spareOneShots.Push(e);
    }
}
