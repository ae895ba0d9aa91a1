using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>
/// The music and sound-effect mute switches. Each switch toggles from the component's own
/// remembered stage (never from the bus), and flips its icon.
/// </summary>
public class AudioManager : Component
{
    private const int SfxIcon = 0;
    private const int MusicIcon = 1;

    /// <summary>Element 0 flips with the sound-effects switch, element 1 with the music switch.</summary>
    public Image?[] muteIcons = new Image?[2];

    internal Bus? masterBus;
    internal Bus? musicBus;
    internal Bus? sfxBus;

    internal bool savedMusicMuteStage = false;
    internal bool savedSfxMuteStage = false;

    protected override void OnFirstFrame() => FindBuses();

    /// <summary>The music switch. The argument (a toggle's new value) is ignored: only presses count.</summary>
    public void MuteAudio(bool muteStage)
    {
        if (musicBus == null) FindBuses();
        musicBus!.Mute = !savedMusicMuteStage;
        savedMusicMuteStage = !savedMusicMuteStage;
        FlipIcon(MusicIcon);
    }

    /// <summary>The sound-effects switch. The argument is ignored: only presses count.</summary>
    public void MuteSounds(bool muteStage)
    {
        if (sfxBus == null) FindBuses();
        sfxBus!.Mute = !savedSfxMuteStage;
        savedSfxMuteStage = !savedSfxMuteStage;
        FlipIcon(SfxIcon);
    }

    private void FindBuses()
    {
        var audio = AudioSystem.Of(Engine);
        masterBus = audio.GetBus(AudioSystem.MasterBusPath);
        musicBus = audio.GetBus(AudioSystem.MusicBusPath);
        sfxBus = audio.GetBus(AudioSystem.SfxBusPath);
    }

    private void FlipIcon(int index)
    {
        var icon = index < muteIcons.Length ? muteIcons[index] : null;
        if (icon == null)
        {
            Log.Error($"AudioManager has no mute icon {index}.");
            return;
        }
        icon.SceneObject.SetActive(!icon.SceneObject.ActiveSelf);
    }
}
