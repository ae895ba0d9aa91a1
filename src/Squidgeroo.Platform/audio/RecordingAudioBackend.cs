using System.Numerics;

namespace Squidgeroo.Platform.Audio;

/// <summary>
/// A backend for tests: keeps every call and every instance, and answers whether an instance
/// could be heard now (playing, not paused, its bus not muted). Instances play until they are
/// stopped or the test ends them with <see cref="Finish"/>.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<string, AudioEventInfo>? known;
    private readonly Dictionary<int, RecordedInstance> byId = new();
    private readonly List<RecordedInstance> instances = new();
    private readonly List<RecordedCall> calls = new();
    private readonly HashSet<string> mutedBuses = new(StringComparer.Ordinal);

    /// <param name="knownEvents">The events that exist; null accepts every path (music paths loop).</param>
    public RecordingAudioBackend(IEnumerable<AudioEventInfo>? knownEvents = null)
    {
        if (knownEvents != null) known = knownEvents.ToDictionary(e => e.Path, StringComparer.Ordinal);
    }

    /// <summary>Every call, oldest first.</summary>
    public IReadOnlyList<RecordedCall> Calls => calls;

    /// <summary>Every instance ever created, released ones too.</summary>
    public IReadOnlyList<RecordedInstance> Instances => instances;

    public int Updates { get; private set; }

    public IEnumerable<RecordedInstance> Playing => instances.Where(i => i.Playing);

    /// <summary>The events started so far, in order, with their bus and whether they were heard.</summary>
    public IEnumerable<RecordedCall> Started => calls.Where(c => c.Op == RecordedOp.Start);

    public bool IsBusMuted(string busPath) => mutedBuses.Contains(busPath);

    public bool IsAudible(RecordedInstance i) => i.Playing && !i.Paused && !mutedBuses.Contains(i.Bus);

    /// <summary>Ends an instance as if it had played to its end.</summary>
    public void Finish(RecordedInstance instance) => instance.Playing = false;

    public AudioEventInfo? Describe(string path)
    {
        if (known == null) return new AudioEventInfo(path, AudioSystem.BusOf(path) == AudioSystem.MusicBusPath);
        return known.GetValueOrDefault(path);
    }

    public int Create(string path, string busPath, Vector3 position)
    {
        var info = Describe(path);
        if (info == null) return 0;
        var i = new RecordedInstance(instances.Count + 1, path, busPath, position, info.Looping);
        instances.Add(i);
        byId[i.Id] = i;
        Record(RecordedOp.Create, i);
        return i.Id;
    }

    public void SetPitch(int instance, float pitch) => byId[instance].Pitch = pitch;

    public void Start(int instance, bool paused)
    {
        var i = byId[instance];
        i.Starts++;
        i.Playing = true;
        i.Paused = paused;
        Record(RecordedOp.Start, i);
    }

    public void Stop(int instance)
    {
        var i = byId[instance];
        i.Playing = false;
        Record(RecordedOp.Stop, i);
    }

    public void SetPaused(int instance, bool paused)
    {
        var i = byId[instance];
        i.Paused = paused;
        Record(paused ? RecordedOp.Pause : RecordedOp.Resume, i);
    }

    public bool IsPlaying(int instance) => byId.TryGetValue(instance, out var i) && i.Playing;

    public void Release(int instance)
    {
        if (!byId.Remove(instance, out var i)) throw new InvalidOperationException($"Instance {instance} released twice or never made.");
        i.Released = true;
        i.Playing = false;
        Record(RecordedOp.Release, i);
    }

    public void SetBusMuted(string busPath, bool muted)
    {
        if (muted) mutedBuses.Add(busPath);
        else mutedBuses.Remove(busPath);
        calls.Add(new RecordedCall(muted ? RecordedOp.MuteBus : RecordedOp.UnmuteBus, 0, "", busPath, !muted));
    }

    /// <summary>The volume each bus was last given (1 until set).</summary>
    public float BusVolume(string busPath) => busVolumes.TryGetValue(busPath, out var v) ? v : 1f;

    private readonly Dictionary<string, float> busVolumes = new();

    public void SetBusVolume(string busPath, float volume) => busVolumes[busPath] = volume;

    public void Update() => Updates++;

    private void Record(RecordedOp op, RecordedInstance i) => calls.Add(new RecordedCall(op, i.Id, i.Path, i.Bus, IsAudible(i)));
}
