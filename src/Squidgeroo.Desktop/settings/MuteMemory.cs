using Squidgeroo.Platform.Audio;

namespace Squidgeroo.Desktop.Settings;

/// <summary>
/// Keeps the music and sound-effect mutes across runs: the saved switches are put on the buses
/// before the first scene loads, and every change the player makes is written straight away, so
/// a crash or a killed process does not forget it.
/// </summary>
internal static class MuteMemory
{
    /// <summary>Restores the mutes from <paramref name="settings"/> and follows the buses from then on.</summary>
    public static void Attach(AudioSystem audio, DesktopSettings settings, Action<DesktopSettings> save)
    {
        audio.Music.Mute = settings.MusicMuted;
        audio.Sfx.Mute = settings.SoundEffectsMuted;
        audio.MuteChanged += _ =>
        {
            if (settings.MusicMuted == audio.Music.Mute && settings.SoundEffectsMuted == audio.Sfx.Mute) return;
            settings.MusicMuted = audio.Music.Mute;
            settings.SoundEffectsMuted = audio.Sfx.Mute;
            save(settings);
        };
    }
}
