/*
 * Follows option changes through OptionsMemory, from the game's objects to a list of saved
 * settings and, in one test, on to the real file. A Rig holds the objects the game would own and
 * attaches the memory to them; a test then changes a value and moves time on with Update, or calls
 * Flush. A change is saved only after it has rested for SaveDelay, so the tests look at the list
 * both before and after that time.
 */
using Squidgeroo.Desktop.Settings;
using Squidgeroo.Game;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Input;

namespace Squidgeroo.Desktop.Tests.Settings;

/// <summary>The options page's values go from the settings file into the game at start, and back into the file when the player changes them.</summary>
public class OptionsMemoryTests
{
    private sealed class Rig
    {
        public readonly AudioSystem Audio = new(new RecordingAudioBackend());
        public readonly PlayerOptions Options = new();
        public readonly ComfortSettings Comfort = new();
        public readonly KeyBindings Keys = new();
        public readonly List<DesktopSettings> Saved = new();
        public OptionsMemory Memory = null!;

        /// <summary>
        /// The options and keys go in first, because that call returns the memory to which the
        /// comfort settings and the audio are then attached.
        /// </summary>
        public Rig Attach(DesktopSettings settings)
        {
            // Each save is stored as a copy, so an entry keeps the values it had when written even
            // if the settings object changes later.
            Memory = OptionsMemory.Attach(Options, Keys, settings, s => Saved.Add(s with { }));
            Memory.AttachComfort(Comfort);
            Memory.AttachAudio(Audio);
            return this;
        }
    }

    /// <summary>
    /// Shared by the class, so the test attaches a copy of it and a change made through the memory
    /// cannot reach this one.
    /// </summary>
    private static readonly DesktopSettings Saved = new()
    {
        CameraShake = false,
        Flashing = false,
        PauseOnFocusLoss = false,
        Fullscreen = true,
        MusicVolume = 0.3f,
        SoundEffectsVolume = 0.6f,
        MoveKeys = MoveKeySet.Defaults with { Jump = Key.J, Chop = Key.C },
    };

    [Fact]
    public void The_saved_options_are_in_place_before_the_first_scene()
    {
        try
        {
            var rig = new Rig().Attach(Saved with { });
            Assert.Equal((false, false, false, true), (rig.Comfort.CameraShake, rig.Comfort.Flashing, rig.Options.PauseOnFocusLoss, rig.Options.Fullscreen));
            Assert.Equal((0.3f, 0.6f), (rig.Audio.Music.Volume, rig.Audio.Sfx.Volume));
            // Jump and Chop were rebound; HopLeft was not and must still be on its default key.
            Assert.Equal((Key.J, Key.C, Key.Left), (rig.Keys[MoveAction.Jump], rig.Keys[MoveAction.Chop], rig.Keys[MoveAction.HopLeft]));
            // Putting the saved values in place sets off the same objects a player would change,
            // but must not be written back as a change.
            Assert.Empty(rig.Saved);
        }
        finally
        {
            // Puts the class-wide fields back even when a check fails, so options set here do not
            // carry over into another test.
            ClassWideFields.ResetToProcessStart();
        }
    }

    [Theory]
    [InlineData("shake")]
    [InlineData("flash")]
    [InlineData("away")]
    [InlineData("full")]
    [InlineData("music")]
    [InlineData("sound")]
    [InlineData("key")]
    public void A_change_is_written_once_it_has_rested_and_reads_back_the_same(string change)
    {
        try
        {
            using var dir = new SettingsDirectory();
            var rig = new Rig().Attach(new DesktopSettings());
            switch (change)
            {
                case "shake": rig.Comfort.CameraShake = false; break;
                case "flash": rig.Comfort.Flashing = false; break;
                case "away": rig.Options.PauseOnFocusLoss = false; break;
                case "full": rig.Options.Fullscreen = true; break;
                // a slider dragged: many changes, one write
                case "music": for (int i = 10; i >= 2; i--) { rig.Audio.Music.Volume = i / 10f; rig.Memory.Update(1f / 60f); } break;
                case "sound": rig.Audio.Sfx.Volume = 0.4f; break;
                default: Assert.True(rig.Keys.TryBind(MoveAction.HopUp, Key.W, out _)); break;
            }
            // Still too early to write. In the slider case its last 1/60 s counts too, so about
            // 0.217 s have passed since the last change, and SaveDelay must be longer than that.
            rig.Memory.Update(0.2f);
            Assert.Empty(rig.Saved);
            rig.Memory.Update(OptionsMemory.SaveDelay);
            var written = Assert.Single(rig.Saved);

            // Built from fresh defaults with just the one value changed, so the comparison also
            // fails if a change disturbs some other setting.
            var expected = new DesktopSettings();
            switch (change)
            {
                case "shake": expected.CameraShake = false; break;
                case "flash": expected.Flashing = false; break;
                case "away": expected.PauseOnFocusLoss = false; break;
                case "full": expected.Fullscreen = true; break;
                // The drag ends at i = 2, and 2 / 10f is the same float as 0.2f, so exact
                // comparison works.
                case "music": expected.MusicVolume = 0.2f; break;
                case "sound": expected.SoundEffectsVolume = 0.4f; break;
                default: expected.MoveKeys = MoveKeySet.Defaults with { HopUp = Key.W }; break;
            }
            Assert.Equal(expected, written);
            // through the file and back
            Assert.True(DesktopSettingsStore.Save(written));
            Assert.Equal(expected, DesktopSettingsStore.Load());
            // With the change written nothing is waiting, so more time must not bring a second
            // save.
            rig.Memory.Update(1f);
            Assert.Single(rig.Saved);
        }
        finally
        {
            ClassWideFields.ResetToProcessStart();
        }
    }

    [Fact]
    public void Closing_the_window_writes_a_change_still_resting()
    {
        try
        {
            var rig = new Rig().Attach(new DesktopSettings());
            rig.Comfort.Flashing = false;
            // Writes at once, with no Update and no delay; the second Flush finds nothing waiting
            // and must not write again.
            rig.Memory.Flush();
            Assert.False(Assert.Single(rig.Saved).Flashing);
            rig.Memory.Flush();
            Assert.Single(rig.Saved);
        }
        finally
        {
            ClassWideFields.ResetToProcessStart();
        }
    }
}
