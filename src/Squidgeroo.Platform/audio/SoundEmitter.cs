using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Platform.Audio;

/// <summary>
/// A sound event placed in the scene, played and stopped by the game. A looping event restarts
/// on <see cref="Play"/>; a one-shot event lets the previous play ring out under the new one.
/// The event stops when the scene unloads. The emitter keeps the instances it made and plays a
/// one that has rung out again, so a sound played every hop allocates nothing.
/// </summary>
public class SoundEmitter : Component
{
    /// <summary>The event, e.g. "event:/Music/Main Theme".</summary>
    public string EventPath = "";

    /// <summary>Starts by itself when the scene starts (at the emitter's first frame).</summary>
    public bool PlayOnStart;

    private EventInstance? current;
    private readonly List<EventInstance> made = new();
    private bool toldBeforeStart;

    public bool IsPlaying => current?.IsPlaying == true;

    public void Play()
    {
        toldBeforeStart = true;
        var engine = SceneObject?.Scene?.Engine;
        if (engine == null)
        {
            Log.Error($"Sound emitter for {EventPath} is not in a scene.");
            return;
        }
        var audio = AudioSystem.Of(engine);
        if (current != null && current.Looping && !current.FreeWhenDone)
        {
            current.Start();
            return;
        }
        current = Idle(audio) ?? audio.CreateInstance(EventPath, Transform.Position);
        if (current == null) return;
        if (!made.Contains(current)) made.Add(current);
        current.Start();
    }

    /// <summary>An instance of this emitter's that has rung out, moved to where the emitter is now.</summary>
    private EventInstance? Idle(AudioSystem audio)
    {
        for (int i = made.Count - 1; i >= 0; i--)
        {
            var e = made[i];
            if (e.Released || e.Path != EventPath || e.System != audio)
            {
                // freed with an old backend, or the event was changed
                made.RemoveAt(i);
                if (!e.Released) e.Release();
                continue;
            }
            if (e.IsPlaying) continue;
            e.Position = Transform.Position;
            return e;
        }
        return null;
    }

    public void Stop()
    {
        toldBeforeStart = true;
        current?.Stop();
    }

    protected internal override void OnFirstFrame()
    {
        // a Play or Stop from another component's creation handler wins over the scene's setting
        if (PlayOnStart && !toldBeforeStart) Play();
    }

    protected internal override void OnDestroy()
    {
        // the last play stops; earlier ones ring out, then are freed
        current?.Stop();
        for (int i = 0; i < made.Count; i++) made[i].Release();
        made.Clear();
        current = null;
    }
}
