using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Platform.Audio;

/// <summary>
/// A sound event placed in the scene, played and stopped by the game. A looping event restarts
/// on <see cref="Play"/>; a one-shot event lets the previous play ring out under the new one.
/// The event stops when the scene unloads.
/// </summary>
public class SoundEmitter : Component
{
    /// <summary>The event, e.g. "event:/Music/Main Theme".</summary>
    public string EventPath = "";

    /// <summary>Starts by itself when the scene starts (at the emitter's first frame).</summary>
    public bool PlayOnStart;

    private EventInstance? current;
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
        current?.Release();
        current = audio.CreateInstance(EventPath, Transform.Position);
        current?.Start();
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
        if (current == null) return;
        current.Stop();
        current.Release();
        current = null;
    }
}
