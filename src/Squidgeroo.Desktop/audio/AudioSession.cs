using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Desktop.Audio;

/// <summary>
/// The game's audio from start to close: silent while the sound bank is being synthesised, then
/// on the device. Disposing closes the device (anything still playing moves to a silent backend first).
/// </summary>
internal sealed class AudioSession : IDisposable
{
    private readonly AudioSystem audio;
    private readonly Task<SoundBank> pending;
    private SoundBank? bank;
    private IAudioBackend? backend;
    private bool closed;

    public AudioSession(AudioSystem audio, Task<SoundBank> pending)
    {
        this.audio = audio;
        this.pending = pending;
    }

    /// <summary>Whether the bank is built and the device (or its silent stand-in) is in use.</summary>
    public bool Ready => backend != null;

    /// <summary>
    /// Called once per rendered frame on the window's thread: opens the device once the bank is
    /// ready, then keeps its music streams fed. The ticks feed them too, but a frame may run no
    /// tick (a playback paused or at its end): the music must not run dry meanwhile.
    /// </summary>
    public void Poll()
    {
        if (closed) return;
        if (backend is RaylibAudioBackend open)
        {
            open.Update();
            return;
        }
        if (backend != null || !pending.IsCompleted) return;
        if (!pending.IsCompletedSuccessfully)
        {
            Log.Error($"The sounds could not be made ({pending.Exception?.GetBaseException().Message}); the game stays silent.");
            backend = audio.Backend;
            return;
        }
        bank = pending.Result;
        backend = RaylibAudioBackend.Open(bank);
        if (backend is RaylibAudioBackend device)
        {
            Log.Info($"Audio ready: {device.LoadedSounds} sounds on {device.VoiceCount} voices, {device.LoadedLoops} music loop, synthesised in {(int)bank.BuildTime.TotalMilliseconds} ms.");
        }
        audio.UseBackend(backend);
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        if (bank == null || backend is not IDisposable device) return;
        audio.UseBackend(new NullAudioBackend(bank.Events));
        device.Dispose();
    }
}
