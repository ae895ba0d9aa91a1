/*
 * Checks that MuteMemory carries the music and effects mute switches from one run to the next.
 * Attach puts the loaded settings on the buses and from then on calls the save function when a
 * switch changes; a second AudioSystem with freshly loaded settings stands for the next process.
 */
using Squidgeroo.Desktop.Settings;
using Squidgeroo.Platform.Audio;

namespace Squidgeroo.Desktop.Tests.Settings;

public class MuteMemoryTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_switches_of_one_run_are_on_the_buses_of_the_next(bool music, bool sfx)
    {
        using var dir = new SettingsDirectory();

        // first run: the player flips the switches they want
        var first = new AudioSystem(new NullAudioBackend());
        MuteMemory.Attach(first, DesktopSettingsStore.Load(), s => DesktopSettingsStore.Save(s));
        if (music) first.Music.Mute = true;
        if (sfx) first.Sfx.Mute = true;

        // second run: a fresh process reads the file
        var second = new AudioSystem(new NullAudioBackend());
        var settings = DesktopSettingsStore.Load();
        MuteMemory.Attach(second, settings, s => DesktopSettingsStore.Save(s));
        // The buses were never touched in this run, so their state can only have come from the
        // file through Attach.
        Assert.Equal((music, sfx), (second.Music.Mute, second.Sfx.Mute));
        Assert.Equal((music, sfx), (settings.MusicMuted, settings.SoundEffectsMuted));

        // and unmuting is remembered too
        second.Music.Mute = false;
        second.Sfx.Mute = false;
        var third = DesktopSettingsStore.Load();
        Assert.Equal((false, false), (third.MusicMuted, third.SoundEffectsMuted));
    }

    [Fact]
    public void Restoring_the_switches_writes_nothing_and_each_change_writes_once()
    {
        var audio = new AudioSystem(new NullAudioBackend());
        int saves = 0;
        // Music starts muted, so Attach really has to change a bus here, and even that must not
        // count as a player's change.
        MuteMemory.Attach(audio, new DesktopSettings { MusicMuted = true }, _ => saves++);
        Assert.Equal(0, saves);

        audio.Sfx.Mute = true;
        audio.Sfx.Mute = true;
        audio.Music.Mute = false;
        // Three assignments but two saves: the second one for the effects sets the value already
        // there.
        Assert.Equal(2, saves);
    }
}
