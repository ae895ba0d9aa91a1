using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>
/// The music and sound-effect mute switches and volume sliders. The buses outlive scene loads (and the host may
/// restore them from an earlier run), so each press toggles the bus itself and every icon is
/// redrawn from its bus: what the player sees is always what they hear.
/// </summary>
public class AudioManager : Component
{
    private const int SfxIcon = 0;
    private const int MusicIcon = 1;

    /// <summary>Element 0 flips with the sound-effects switch, element 1 with the music switch.</summary>
    public Image?[] muteIcons = new Image?[2];

    /// <summary>Set to the music bus's volume when the scene starts; moving it sets the bus.</summary>
    public Slider? musicSlider;

    public Slider? soundSlider;

    internal Bus? masterBus;
    internal Bus? musicBus;
    internal Bus? sfxBus;

    protected override void OnCreate()
    {
        FindBuses();
        ShowIcons();
    }

    protected override void OnFirstFrame()
    {
        FindBuses();
        ShowIcons();
    }

    /// <summary>The music switch. The argument (a toggle's new value) is ignored: only presses count.</summary>
    public void MuteAudio(bool muteStage)
    {
        if (musicBus == null) FindBuses();
        musicBus!.Mute = !musicBus.Mute;
        ShowIcon(MusicIcon, musicBus.Mute);
    }

    /// <summary>The sound-effects switch. The argument is ignored: only presses count.</summary>
    public void MuteSounds(bool muteStage)
    {
        if (sfxBus == null) FindBuses();
        sfxBus!.Mute = !sfxBus.Mute;
        ShowIcon(SfxIcon, sfxBus.Mute);
    }

    public void SetMusicVolume(float volume)
    {
        if (musicBus == null) FindBuses();
        musicBus!.Volume = volume;
    }

    public void SetSoundVolume(float volume)
    {
        if (sfxBus == null) FindBuses();
        sfxBus!.Volume = volume;
    }

    private void ShowIcons()
    {
        musicSlider?.SetValueWithoutNotify(musicBus!.Volume);
        soundSlider?.SetValueWithoutNotify(sfxBus!.Volume);
        ShowIcon(MusicIcon, musicBus!.Mute, quiet: true);
        ShowIcon(SfxIcon, sfxBus!.Mute, quiet: true);
    }

    private void FindBuses()
    {
        var audio = AudioSystem.Of(Engine);
        masterBus = audio.GetBus(AudioSystem.MasterBusPath);
        musicBus = audio.GetBus(AudioSystem.MusicBusPath);
        sfxBus = audio.GetBus(AudioSystem.SfxBusPath);
    }

    /// <summary>The slash is shown while the bus is muted.</summary>
    private void ShowIcon(int index, bool muted, bool quiet = false)
    {
        var icon = index < muteIcons.Length ? muteIcons[index] : null;
        if (icon == null)
        {
            if (!quiet) Log.Error($"AudioManager has no mute icon {index}.");
            return;
        }
        icon.SceneObject.SetActive(muted);
    }
}
