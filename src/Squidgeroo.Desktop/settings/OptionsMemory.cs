using Squidgeroo.Game;
using Squidgeroo.Platform.Audio;

namespace Squidgeroo.Desktop.Settings;

/// <summary>
/// Keeps the options page across runs: the volumes on the audio buses, the switches in
/// <see cref="PlayerOptions"/> and <see cref="ComfortSettings"/> and the move keys in <see cref="KeyBindings"/> are set from the
/// settings before the first scene, and every change is written back. A slider dragged across
/// its bar changes many times a second: the file is written once it has rested a moment.
/// </summary>
internal sealed class OptionsMemory
{
    /// <summary>Real seconds after the last change before the file is written.</summary>
    public const float SaveDelay = 0.5f;

    private readonly DesktopSettings settings;
    private readonly Action<DesktopSettings> save;
    private float sinceChange;
    private bool dirty;

    private OptionsMemory(DesktopSettings settings, Action<DesktopSettings> save)
    {
        this.settings = settings;
        this.save = save;
    }

    /// <summary>Puts the saved options in place (before the first scene) and follows them from then on.</summary>
    public static OptionsMemory Attach(PlayerOptions options, KeyBindings keys, DesktopSettings settings, Action<DesktopSettings> save)
    {
        var memory = new OptionsMemory(settings, save);
        options.PauseOnFocusLoss = settings.PauseOnFocusLoss;
        options.Fullscreen = settings.Fullscreen;
        // the file's keys were checked on reading; a set that still does not fit leaves the first keys
        if (!keys.TrySetAll(settings.MoveKeys.ToArray())) settings.MoveKeys = MoveKeySet.Of(keys);
        options.Changed += () =>
        {
            settings.PauseOnFocusLoss = options.PauseOnFocusLoss;
            settings.Fullscreen = options.Fullscreen;
            memory.Touch();
        };
        keys.Changed += () =>
        {
            settings.MoveKeys = MoveKeySet.Of(keys);
            memory.Touch();
        };
        return memory;
    }

    /// <summary>Puts the saved comfort switches on the engine's (before the first scene) and follows them.</summary>
    public void AttachComfort(ComfortSettings comfort)
    {
        comfort.CameraShake = settings.CameraShake;
        comfort.Flashing = settings.Flashing;
        comfort.Changed += () =>
        {
            settings.CameraShake = comfort.CameraShake;
            settings.Flashing = comfort.Flashing;
            Touch();
        };
    }

    /// <summary>Puts the saved volumes on the buses (once the engine has them) and follows them.</summary>
    public void AttachAudio(AudioSystem audio)
    {
        audio.Music.Volume = settings.MusicVolume;
        audio.Sfx.Volume = settings.SoundEffectsVolume;
        audio.VolumeChanged += _ =>
        {
            settings.MusicVolume = audio.Music.Volume;
            settings.SoundEffectsVolume = audio.Sfx.Volume;
            Touch();
        };
    }

    /// <summary>Once a frame with the real seconds since the last: writes the file once changes have rested.</summary>
    public void Update(float realSeconds)
    {
        if (!dirty) return;
        if (float.IsFinite(realSeconds) && realSeconds > 0) sinceChange += realSeconds;
        if (sinceChange >= SaveDelay) Flush();
    }

    /// <summary>Writes what is waiting now (the window is closing).</summary>
    public void Flush()
    {
        if (!dirty) return;
        dirty = false;
        save(settings);
    }

    private void Touch()
    {
        dirty = true;
        sinceChange = 0;
    }
}
