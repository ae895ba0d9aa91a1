/*
 * Covers AudioSystem's rules for buses, mutes, pausing, missing events, freeing of instances and
 * changes of backend. Most tests use an AudioRig, start sounds by emitter or one-shot, and compare
 * the system's own instances with those the recording backend saw. A recorded sound does not end
 * by itself: a test calls Finish on it, and the next audio update releases it. The tests about
 * device changes build their own host, because they need control over when a backend is installed.
 */
using System.Numerics;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Platform.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>
    /// The bus follows from the whole first folder of the path: Musical Box merely begins with the
    /// same letters, and a Music folder further down does not count.
    /// </summary>
    [Theory]
    [InlineData("event:/Music/Main Theme", AudioSystem.MusicBusPath)]
    [InlineData("event:/Music/Menu/Loop", AudioSystem.MusicBusPath)]
    [InlineData("event:/Sound Effects/Player SFX/Hop", AudioSystem.SfxBusPath)]
    [InlineData("event:/Musical Box", AudioSystem.SfxBusPath)]
    [InlineData("event:/Sound Effects/Music/Sting", AudioSystem.SfxBusPath)]
    public void Events_play_on_the_bus_their_path_names(string path, string bus)
    {
        var rig = new AudioRig([new(path, false)]);
        rig.OneShot(path);
        Assert.Equal(bus, Assert.Single(rig.Recorder.Started).Bus);
    }

    /// <summary>
    /// A sound is heard only if neither the master nor its own bus is muted. With just music muted,
    /// the theme is silent and the hop is heard.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true, true)]
    [InlineData(false, true, false, false, true)]
    [InlineData(false, false, true, true, false)]
    [InlineData(true, false, false, false, false)]
    [InlineData(true, true, true, false, false)]
    public void Muting_a_bus_silences_its_events_and_the_master_silences_both(bool master, bool music, bool sfx, bool musicHeard, bool sfxHeard)
    {
        var rig = new AudioRig();
        rig.LoadEmitters("fixture", true, AudioRig.Theme);
        rig.OneShot(AudioRig.Hop);

        rig.Audio.GetBus(AudioSystem.MasterBusPath).Mute = master;
        rig.Audio.GetBus(AudioSystem.MusicBusPath).Mute = music;
        rig.Audio.GetBus(AudioSystem.SfxBusPath).Mute = sfx;

        Assert.Equal(musicHeard, rig.Recorder.IsAudible(rig.Only(AudioRig.Theme)));
        Assert.Equal(sfxHeard, rig.Recorder.IsAudible(rig.Only(AudioRig.Hop)));
        // a sound started under the mutes obeys them too
        rig.OneShot(AudioRig.Chime);
        Assert.Equal(sfxHeard, rig.Recorder.Started.Last().Audible);

        // The sounds kept running while muted, so lifting the mutes makes them audible with no new
        // start.
        rig.Audio.Master.Mute = rig.Audio.Music.Mute = rig.Audio.Sfx.Mute = false;
        Assert.True(rig.Recorder.IsAudible(rig.Only(AudioRig.Theme)));
        Assert.True(rig.Recorder.IsAudible(rig.Only(AudioRig.Hop)));
    }

    [Fact]
    public void An_unknown_bus_logs_an_error_and_gives_a_stand_in_that_mutes_nothing()
    {
        var rig = new AudioRig();
        rig.OneShot(AudioRig.Hop);

        // The caller gets a usable object instead of null, so setting Mute on it must neither
        // throw nor reach a real bus.
        var bus = rig.Audio.GetBus("bus:/Voices");
        bus.Mute = true;

        Assert.False(bus.IsValid);
        Assert.Equal(["Bus not found: bus:/Voices"], rig.Errors);
        Assert.True(rig.Recorder.IsAudible(rig.Only(AudioRig.Hop)));
        Assert.Same(rig.Audio.Music, rig.Audio.GetBus("bus:/Music"));
    }

    [Fact]
    public void A_missing_event_logs_one_error_per_path_and_plays_nothing()
    {
        var rig = new AudioRig();
        var emitters = rig.LoadEmitters("fixture", true, "event:/Sound Effects/Nope", "event:/Sound Effects/Nope", "");
        rig.OneShot("event:/Sound Effects/Nope");
        // The Nope event is asked for four times, by two emitters at start, a one-shot and this
        // replay, but is logged once. The null path below must not throw either.
        emitters[0].Play();
        rig.OneShot(null!);

        Assert.Equal(["Sound event not found: event:/Sound Effects/Nope", "Sound event not found: "], rig.Errors);
        Assert.Empty(rig.Recorder.Instances);
        Assert.All(emitters, e => Assert.False(e.IsPlaying));
    }

    [Fact]
    public void PauseAll_holds_every_instance_on_both_buses_including_new_ones_until_resumed()
    {
        var rig = new AudioRig();
        rig.LoadEmitters("fixture", true, AudioRig.Theme);
        rig.OneShot(AudioRig.Hop);

        rig.Audio.PauseAll(true);
        // Pausing is a switch and not a count: the single resume below must undo both calls.
        rig.Audio.PauseAll(true);
        // Started during the pause, so it has to begin held and be released by the same resume.
        rig.OneShot(AudioRig.Chime);

        // A paused instance still counts as playing; the two flags are separate.
        Assert.All(rig.Recorder.Instances, i => Assert.True(i.Playing && i.Paused, i.ToString()));
        Assert.DoesNotContain(rig.Recorder.Instances, rig.Recorder.IsAudible);

        rig.Audio.PauseAll(false);
        Assert.Equal(3, rig.Recorder.Instances.Count(rig.Recorder.IsAudible));
        // The second PauseAll must not send the backend another pause for a sound already held.
        Assert.Equal(1, rig.Recorder.Calls.Count(c => c.Op == RecordedOp.Pause && c.Path == AudioRig.Hop));
    }

    [Fact]
    public void Pause_mutes_and_one_shots_outlive_a_scene_load_while_the_old_scenes_emitters_stop()
    {
        var rig = new AudioRig();
        rig.LoadEmitters("first", true, AudioRig.Theme);
        var oldTheme = rig.Only(AudioRig.Theme);
        rig.OneShot(AudioRig.Chime);
        // Mute and pause are both set before the load, to show that they belong to the audio
        // system and not to the scene.
        rig.Audio.Music.Mute = true;
        rig.Audio.PauseAll(true);

        rig.LoadEmitters("second", true, AudioRig.Theme);

        Assert.True(oldTheme.Released);
        var newTheme = rig.Only(AudioRig.Theme);
        // The new scene's theme does start, but straight into the pause that is still on.
        Assert.True(newTheme.Playing && newTheme.Paused);
        Assert.True(rig.Only(AudioRig.Chime).Playing);

        rig.Audio.PauseAll(false);
        // Resuming lifts only the pause. The music mute remains, so the theme stays silent while
        // the chime is heard.
        Assert.False(rig.Recorder.IsAudible(newTheme));
        Assert.True(rig.Recorder.IsAudible(rig.Only(AudioRig.Chime)));
    }

    [Fact]
    public void One_shots_are_freed_once_they_have_played_out()
    {
        var rig = new AudioRig();
        for (int i = 0; i < 3; i++) rig.OneShot(AudioRig.Hop);
        Assert.Equal(3, rig.Audio.Instances.Count);

        // Finishing only marks the sound as played out; the instance stays listed until Update
        // releases it.
        foreach (var i in rig.Recorder.Instances) rig.Recorder.Finish(i);
        rig.Audio.Update();

        Assert.Empty(rig.Audio.Instances);
        Assert.All(rig.Recorder.Instances, i => Assert.True(i.Released));
        Assert.Equal(1, rig.Recorder.Updates);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void The_ticks_alone_free_played_out_sounds_and_feed_the_backend_once_each_at_any_display_rate(int hz)
    {
        var rig = new AudioRig();
        // A real clock is driven here in place of host steps, so frames and ticks can differ in
        // number.
        var clock = new Squidgeroo.Platform.Scene.GameClock(rig.Host.Engine);
        rig.OneShot(AudioRig.Hop);
        rig.OneShot(AudioRig.Chime);
        var hop = rig.Only(AudioRig.Hop);
        rig.Recorder.Finish(hop);

        // no host calls the audio system itself: the frame order does
        for (int i = 0; i < hz / 2; i++) clock.Frame(1f / hz);

        Assert.True(hop.Released);
        Assert.Equal(AudioRig.Chime, Assert.Single(rig.Audio.Instances).Path);
        Assert.Equal(clock.Ticks, rig.Recorder.Updates);
        // hz / 2 frames of 1 / hz seconds are half a second, which gives about 30 ticks at any
        // display rate. At 144 Hz that is 72 frames. The range leaves one tick either way for
        // rounding.
        Assert.InRange(clock.Ticks, 29, 31);
    }

    [Fact]
    public void A_loop_started_before_the_device_opens_moves_to_it_with_the_bus_mutes()
    {
        var host = new Squidgeroo.Platform.Scene.HeadlessHost();
        SoundEmitter theme = null!;
        host.Load("fixture", s => theme = s.Create("theme").AddComponent<SoundEmitter>(e => { e.EventPath = AudioRig.Theme; e.PlayOnStart = true; }));
        host.Step();
        var audio = AudioSystem.Of(host.Engine);
        // A one-shot begun before the device is installed is not carried over; the single instance
        // found below is the loop.
        AudioSystem.Of(host.Engine).PlayOneShot(AudioRig.Hop, Vector3.Zero);
        audio.Sfx.Mute = true;

        var device = new RecordingAudioBackend();
        AudioSystem.Install(host.Engine, device);

        var moved = Assert.Single(device.Instances);
        Assert.Equal(AudioRig.Theme, moved.Path);
        Assert.True(device.IsAudible(moved));
        // The mute was set on the earlier backend, so the install has to pass it on to the new
        // one.
        Assert.True(device.IsBusMuted(AudioSystem.SfxBusPath));
        Assert.True(theme.IsPlaying);

        // The emitter's hold on its sound must survive the move, or the loop could no longer be
        // stopped.
        theme.Stop();
        Assert.False(moved.Playing);
    }

    [Fact]
    public void Without_a_device_the_game_runs_silently_after_one_warning()
    {
        var host = new Squidgeroo.Platform.Scene.HeadlessHost();
        var audio = AudioSystem.Install(host.Engine, new NullAudioBackend([new(AudioRig.Theme, true), new(AudioRig.Hop, false)], "No audio device."));
        SoundEmitter theme = null!;
        host.Load("fixture", s => theme = s.Create("theme").AddComponent<SoundEmitter>(e => { e.EventPath = AudioRig.Theme; e.PlayOnStart = true; }));
        for (int i = 0; i < 50; i++)
        {
            audio.PlayOneShot(AudioRig.Hop, Vector3.Zero);
            // Pause changes every turn and mute follows a cycle of three, so six turns cover their
            // combinations. The last turn, i = 49, leaves both off.
            audio.PauseAll(i % 2 == 0);
            audio.Music.Mute = i % 3 == 0;
            host.Step();
            audio.Update();
        }

        // The whole log is compared, so neither the one-shots nor the switches may add a line.
        Assert.Equal(["No audio device."], host.LogLines!.Lines.Select(l => l.Text));
        Assert.Equal(LogLevel.Warning, host.LogLines.Lines[0].Level);
        Assert.True(theme.IsPlaying);
        // Only the theme is left: the 50 hops are freed even though no device plays them to an
        // end.
        Assert.Single(audio.Instances);
    }

    [Fact]
    public void A_played_out_one_shot_serves_a_later_one_shot_but_an_instance_someone_holds_is_never_handed_out_again()
    {
        var rig = new AudioRig();
        rig.OneShot(AudioRig.Hop);
        var first = Assert.Single(rig.Audio.Instances);
        // Unlike a one-shot, this instance is in the caller's hands. Reusing its object after
        // release would let the old holder control someone else's sound.
        var held = rig.Audio.CreateInstance(AudioRig.Chime, Vector3.Zero)!;
        held.Start();
        held.Release();
        rig.Recorder.Finish(rig.Recorder.Instances[0]);
        rig.Recorder.Finish(rig.Recorder.Instances[1]);
        rig.Audio.Update();
        Assert.Empty(rig.Audio.Instances);
        Assert.True(first.Released && held.Released);

        // the next one-shot, of another event, comes in the freed one-shot's object, fresh
        rig.OneShot(AudioRig.Chime);
        // Two are started so that the second would take the held object if that were wrongly up
        // for reuse.
        rig.OneShot(AudioRig.Hop);
        Assert.Equal(2, rig.Audio.Instances.Count);
        Assert.Same(first, rig.Audio.Instances[0]);
        Assert.Equal(AudioRig.Chime, first.Path);
        Assert.True(first.IsPlaying);
        Assert.DoesNotContain(held, rig.Audio.Instances);
        Assert.True(held.Released);
        Assert.False(held.IsPlaying);
        // Only the system's own object is reused. The backend makes a new instance for each start,
        // two before and two after.
        Assert.Equal(4, rig.Recorder.Instances.Count);
        Assert.All(rig.Recorder.Instances.Skip(2), i => Assert.True(i.Playing));
    }
}
