using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Desktop.Audio;

/// <summary>Starts the audio device and the synthesised sound bank for an engine.</summary>
internal static class DesktopAudio
{
    /// <summary>
    /// Called once after the window opens, with the bank built now; disposing closes the device.
    /// The engine's ticks advance the sounds; the frame loop calls <see cref="AudioSession.Poll"/> once per frame.
    /// </summary>
    public static AudioSession Start(Engine engine) => Start(engine, Task.FromResult(SoundBank.Build()));

    /// <summary>
    /// Starts silent until <paramref name="bank"/> is built; <see cref="AudioSession.Poll"/> then
    /// opens the device, and the music already asked for carries on there.
    /// </summary>
    public static AudioSession Start(Engine engine, Task<SoundBank> bank)
    {
        var audio = AudioSystem.Install(engine, new NullAudioBackend(SoundBank.KnownEvents));
        var session = new AudioSession(audio, bank);
        session.Poll();
        return session;
    }
}
