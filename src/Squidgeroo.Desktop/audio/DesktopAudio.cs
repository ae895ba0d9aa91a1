using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Desktop.Audio;

/// <summary>Starts the audio device and the synthesised sound bank for an engine.</summary>
internal static class DesktopAudio
{
    /// <summary>
    /// Called once after the window opens; disposing closes the device. The frame loop must call
    /// <c>AudioSystem.Of(engine).Update()</c> once per frame to keep the music streaming.
    /// </summary>
    public static IDisposable Start(Engine engine)
    {
        var bank = SoundBank.Build();
        var backend = RaylibAudioBackend.Open(bank);
        if (backend is RaylibAudioBackend device)
        {
            Log.Info($"Audio ready: {device.LoadedSounds} sounds on {device.VoiceCount} voices, {device.LoadedLoops} music loop, synthesised in {(int)bank.BuildTime.TotalMilliseconds} ms.");
        }
        var audio = AudioSystem.Install(engine, backend);
        return new Session(audio, backend, bank);
    }

    private sealed class Session : IDisposable
    {
        private readonly AudioSystem audio;
        private readonly IAudioBackend backend;
        private readonly SoundBank bank;
        private bool closed;

        public Session(AudioSystem audio, IAudioBackend backend, SoundBank bank)
        {
            this.audio = audio;
            this.backend = backend;
            this.bank = bank;
        }

        public void Dispose()
        {
            if (closed) return;
            closed = true;
            // anything still playing moves to a silent backend before the device goes
            audio.UseBackend(new NullAudioBackend(bank.Events));
            (backend as IDisposable)?.Dispose();
        }
    }
}
