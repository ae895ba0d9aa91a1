/*
 * Presses the settings panel's two toggles in a running game and checks that each audio bus and
 * the "Muted" mark on its toggle agree. OpenSettings brings the panel up, clicks change the state,
 * and the results are read from rig.Audio and SlashShown. Mute state belongs to the engine's audio
 * and must outlast scene loads, so some tests reload the scene or mute the buses before it exists.
 */
using Squidgeroo.Game.Tests.Flow;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game.Tests.Audio;

/// <summary>The music and sound-effects switches of the real settings panel.</summary>
public class MuteSwitchTests
{
    private static void OpenSettings(GameRig rig)
    {
        rig.Step(3);
        rig.Click("Settings Button");
        var animator = rig.On<Animator>("Settings Canvas");
        // Waits for the panel's animation to end before a toggle is clicked; running into the
        // limit of 200 fails here instead of at a later, less clear assertion.
        Assert.True(rig.StepUntil(() => !animator.IsAnimating, 200));
    }

    /// <summary>
    /// ActiveSelf is the mark's own flag, whatever its parents' state, so it can be read before the
    /// panel is opened, as the reload tests do.
    /// </summary>
    private static bool SlashShown(GameRig rig, string toggle) =>
        rig.Object(toggle).Transform.Find("Muted")!.SceneObject.ActiveSelf;

    [Fact]
    public void The_music_switch_mutes_then_unmutes_its_bus_and_flips_its_icon_leaving_sound_effects_alone()
    {
        using var rig = new GameRig();
        OpenSettings(rig);

        rig.Click("Music Toggle");
        Assert.True(rig.Audio.IsBusMuted(AudioSystem.MusicBusPath));
        Assert.False(rig.Audio.IsBusMuted(AudioSystem.SfxBusPath));
        Assert.True(SlashShown(rig, "Music Toggle"));
        Assert.False(SlashShown(rig, "Sound Toggle"));

        rig.Click("Music Toggle");
        Assert.False(rig.Audio.IsBusMuted(AudioSystem.MusicBusPath));
        Assert.False(SlashShown(rig, "Music Toggle"));
    }

    [Fact]
    public void The_sound_switch_mutes_only_the_sound_effects()
    {
        using var rig = new GameRig();
        OpenSettings(rig);

        rig.Click("Sound Toggle");
        Assert.True(rig.Audio.IsBusMuted(AudioSystem.SfxBusPath));
        Assert.False(rig.Audio.IsBusMuted(AudioSystem.MusicBusPath));
        Assert.True(SlashShown(rig, "Sound Toggle"));
        Assert.False(SlashShown(rig, "Music Toggle"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void Only_the_number_of_presses_counts_not_the_value_passed(bool first, bool second)
    {
        using var rig = new GameRig();
        rig.Step(2);
        var audio = rig.Find<AudioManager>();
        // From an unmuted start the first call must mute and the second unmute, whatever is
        // passed: (false, false) still mutes first, and (true, true) still ends unmuted.
        audio.MuteAudio(first);
        Assert.True(rig.Audio.IsBusMuted(AudioSystem.MusicBusPath));
        audio.MuteAudio(second);
        Assert.False(rig.Audio.IsBusMuted(AudioSystem.MusicBusPath));
    }

    [Theory]
    [InlineData("Music Toggle", AudioSystem.MusicBusPath, AudioSystem.SfxBusPath)]
    [InlineData("Sound Toggle", AudioSystem.SfxBusPath, AudioSystem.MusicBusPath)]
    public void After_a_reload_the_icons_show_the_buses_and_the_first_press_unmutes(string toggle, string bus, string other)
    {
        using var rig = new GameRig();
        OpenSettings(rig);
        rig.Click(toggle);
        Assert.True(rig.Audio.IsBusMuted(bus));

        // twice, as a replay and then the main menu would
        for (int reload = 0; reload < 2; reload++)
        {
            // The rig and its audio stay while the scene is replaced, so the new icons have to be
            // set from the buses. Checking after each of two reloads also catches a state that
            // flips on every load, which would look right again after the second.
            rig.Find<SceneManager>().Replay();
            rig.Step(2);
            Assert.True(rig.Audio.IsBusMuted(bus));
            Assert.True(SlashShown(rig, toggle));
            Assert.False(SlashShown(rig, OtherToggle(toggle)));
        }

        OpenSettings(rig);
        // One press must unmute: a switch that assumed an unmuted start after the reload would
        // mute again and fail here.
        rig.Click(toggle);
        Assert.False(rig.Audio.IsBusMuted(bus));
        Assert.False(SlashShown(rig, toggle));
        Assert.False(rig.Audio.IsBusMuted(other));
    }

    [Fact]
    public void Buses_muted_before_the_scene_loads_are_shown_muted_from_the_first_frame()
    {
        // the desktop restores the switches of the last run before it loads the game scene
        using var rig = new GameRig(loadGame: false);
        // No game scene is loaded yet, so muting now tests how the scene reads the buses when it
        // starts, not how it reacts to a later change.
        var audio = AudioSystem.Of(rig.Engine);
        audio.Music.Mute = true;
        audio.Sfx.Mute = true;
        GameRig.LeaveSaveFile(best: 0);
        rig.Host.Load(GameScenes.Game);
        rig.Step(1);
        Assert.True(SlashShown(rig, "Music Toggle"));
        Assert.True(SlashShown(rig, "Sound Toggle"));

        OpenSettings(rig);
        rig.Click("Sound Toggle");
        Assert.False(rig.Audio.IsBusMuted(AudioSystem.SfxBusPath));
        // The other bus stays muted, so pressing one restored switch does not release both.
        Assert.True(rig.Audio.IsBusMuted(AudioSystem.MusicBusPath));
        Assert.False(SlashShown(rig, "Sound Toggle"));
    }

    private static string OtherToggle(string toggle) => toggle == "Music Toggle" ? "Sound Toggle" : "Music Toggle";
}
