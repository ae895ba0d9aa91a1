using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Desktop.Audio;

/// <summary>
/// The game's audio from start to close: silent while the sound bank is being synthesised, then
/// on the device. The device is opened and the sounds loaded on the thread that finished the
/// bank, so the window's thread never waits for either. Disposing closes the device (anything
/// still playing moves to a silent backend first).
/// </summary>
internal sealed class AudioSession : IDisposable
{
    private readonly AudioSystem audio;
    private readonly Task<(SoundBank Bank, IAudioBackend Backend)> opening;
    private SoundBank? bank;
    private IAudioBackend? backend;
    private bool closed;

    // how long closing waits for a device still being opened (the bank is made in well under a second)
    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(5);

    public AudioSession(AudioSystem audio, Task<SoundBank> pending)
    {
        this.audio = audio;
        opening = OpenWhenMade(pending);
    }

    private static async Task<(SoundBank, IAudioBackend)> OpenWhenMade(Task<SoundBank> pending)
    {
        // always on a worker, even when the bank is made already
        await ((Task)pending).ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
        var bank = await pending.ConfigureAwait(false);
        var backend = RaylibAudioBackend.Open(bank);
        bank.ReleaseClips();
        return (bank, backend);
    }

    /// <summary>Waits (a test, a tool) until the device is in use or <paramref name="timeout"/> has passed; true when it is.</summary>
    public bool WaitUntilReady(TimeSpan timeout)
    {
        try
        {
            opening.Wait(timeout);
        }
        catch (AggregateException)
        {
            // Poll reports it
        }
        Poll();
        return Ready;
    }

    /// <summary>Whether the bank is built and the device (or its silent stand-in) is in use.</summary>
    public bool Ready => backend != null;

    /// <summary>
    /// Called once per rendered frame on the window's thread: plays on the device once it is
    /// open with the bank loaded, then keeps its music streams fed. The ticks feed them too, but
    /// a frame may run no tick (a playback paused or at its end): the music must not run dry meanwhile.
    /// </summary>
    public void Poll()
    {
        if (closed) return;
        if (backend is RaylibAudioBackend open)
        {
            open.Update();
            return;
        }
        if (backend != null || !opening.IsCompleted) return;
        if (!opening.IsCompletedSuccessfully)
        {
            Log.Error($"The sounds could not be made ({opening.Exception?.GetBaseException().Message}); the game stays silent.");
            backend = audio.Backend;
            return;
        }
        (bank, backend) = opening.Result;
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
        if (bank == null)
        {
            // closed before the device was taken into use: one still being opened is closed once it is
            try
            {
                if (!opening.Wait(CloseWait)) return;
            }
            catch (AggregateException)
            {
                return;
            }
            if (opening.Result.Backend is IDisposable unused) unused.Dispose();
            return;
        }
        if (backend is not IDisposable device) return;
        audio.UseBackend(new NullAudioBackend(bank.Events));
        device.Dispose();
    }
}
