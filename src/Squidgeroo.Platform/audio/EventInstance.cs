using System.Numerics;

namespace Squidgeroo.Platform.Audio;

/// <summary>One playing (or playable) copy of a sound event, owned by the audio system.</summary>
public sealed class EventInstance
{
    private readonly AudioSystem system;

    internal AudioSystem System => system;

    internal EventInstance(AudioSystem system, AudioEventInfo info, string busPath, Vector3 position)
    {
        this.system = system;
        Reuse(info, busPath, position);
    }

    /// <summary>Makes a freed one-shot instance a fresh one of the event.</summary>
    internal void Reuse(AudioEventInfo info, string busPath, Vector3 position)
    {
        Path = info.Path;
        Looping = info.Looping;
        BusPath = busPath;
        Position = position;
        Handle = 0;
        Started = false;
        Stopped = false;
        FreeWhenDone = false;
        Released = false;
    }

    public string Path { get; private set; } = "";

    public string BusPath { get; private set; } = "";

    public bool Looping { get; private set; }

    /// <summary>Made by a one-shot play, so nobody outside the audio system holds it: reused once freed.</summary>
    internal bool OneShot { get; set; }

    public Vector3 Position { get; internal set; }

    /// <summary>The backend's id; it changes when the backend is replaced.</summary>
    internal int Handle { get; set; }

    internal bool Started { get; set; }

    internal bool Stopped { get; set; }

    /// <summary>Nobody holds it any more: it is freed once it has played out.</summary>
    internal bool FreeWhenDone { get; set; }

    internal bool Released { get; set; }

    public bool IsPlaying => !Released && Started && !Stopped && system.Backend.IsPlaying(Handle);

    /// <summary>Plays from the beginning (again, when it is already playing).</summary>
    public void Start() => system.StartInstance(this);

    public void Stop() => system.StopInstance(this);

    /// <summary>Lets the instance play out, then frees it.</summary>
    public void Release() => system.ReleaseInstance(this);
}
