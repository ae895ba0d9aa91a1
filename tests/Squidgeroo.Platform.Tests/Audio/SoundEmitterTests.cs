/*
 * Checks when a SoundEmitter starts, what playing it again does, and what Stop and the end of a
 * scene do to its sounds. The tests drive the emitter through an AudioRig and count instances and
 * starts in the recorder. The difference between the two counts shows whether a play made a new
 * instance or took an old one again.
 */
namespace Squidgeroo.Platform.Tests.Audio;

public class SoundEmitterTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlayOnStart_decides_whether_it_starts_with_the_scene(bool playOnStart)
    {
        var rig = new AudioRig();
        rig.Host.Load("fixture", s => s.Create("theme").AddComponent<Squidgeroo.Platform.Audio.SoundEmitter>(e => { e.EventPath = AudioRig.Theme; e.PlayOnStart = playOnStart; }));
        // Loading alone starts nothing; the start waits for the first frame.
        Assert.Empty(rig.Recorder.Started);

        rig.Host.Step();
        Assert.Equal(playOnStart ? 1 : 0, rig.Recorder.Started.Count());
        // Further frames must not start it again.
        rig.Host.Step(5);
        Assert.Equal(playOnStart ? 1 : 0, rig.Recorder.Started.Count());
    }

    [Theory]
    [InlineData(AudioRig.Hop, 3, 3)]
    [InlineData(AudioRig.Theme, 1, 1)]
    public void Playing_again_overlaps_a_one_shot_but_restarts_a_loop(string path, int instances, int playing)
    {
        var rig = new AudioRig();
        var emitter = rig.LoadEmitters("fixture", false, path)[0];

        emitter.Play();
        emitter.Play();
        emitter.Play();

        // Three plays are three starts in both cases, but the hop needs three instances that
        // overlap, while the theme restarts its single one.
        Assert.Equal(instances, rig.Recorder.Instances.Count);
        Assert.Equal(playing, rig.Recorder.Playing.Count());
        Assert.Equal(3, rig.Recorder.Started.Count());
        Assert.True(emitter.IsPlaying);
    }

    [Fact]
    public void Stop_silences_the_latest_play_and_a_rung_out_play_serves_the_next_one()
    {
        var rig = new AudioRig();
        var emitter = rig.LoadEmitters("fixture", false, AudioRig.Hop)[0];
        emitter.Play();
        var first = rig.Recorder.Instances[0];
        emitter.Play();
        var second = rig.Recorder.Instances[1];

        // Stop reaches only the latest play, so the first goes on although the emitter no longer
        // counts as playing.
        emitter.Stop();
        Assert.False(emitter.IsPlaying);
        Assert.False(second.Playing);
        Assert.True(first.Playing);

        // The second was ended by Stop and the first is finished here; the update then lets the
        // emitter see both as free.
        rig.Recorder.Finish(first);
        rig.Audio.Update();
        // both have rung out: the next two plays take them again; a third one at once needs a new one
        emitter.Play();
        emitter.Play();
        Assert.Equal(2, rig.Recorder.Instances.Count);
        Assert.True(first.Playing && second.Playing);
        emitter.Play();
        Assert.Equal(3, rig.Recorder.Instances.Count);
        Assert.True(emitter.IsPlaying);

        // the scene's end stops the latest and frees every one once it has rung out
        rig.Host.Load("other", _ => { });
        // The scene's end stops just the third, latest play. The other two are still sounding and
        // are released only after they finish and an update runs.
        rig.Recorder.Finish(first);
        rig.Recorder.Finish(second);
        rig.Audio.Update();
        Assert.All(rig.Recorder.Instances, i => Assert.True(i.Released));
        Assert.Empty(rig.Audio.Instances);
    }

    [Fact]
    public void A_stop_before_the_first_frame_wins_over_PlayOnStart()
    {
        var rig = new AudioRig();
        Squidgeroo.Platform.Audio.SoundEmitter theme = null!;
        rig.Host.Load("fixture", s =>
        {
            theme = s.Create("theme").AddComponent<Squidgeroo.Platform.Audio.SoundEmitter>(e => { e.EventPath = AudioRig.Theme; e.PlayOnStart = true; });
            // Created after the theme, so the variable is already set when the lambda reads it.
            s.Create("killer").AddComponent<StopOnCreate>(k => k.Target = () => theme);
        });
        rig.Host.Step(3);

        Assert.False(theme.IsPlaying);
        Assert.Empty(rig.Recorder.Started);
    }

    private sealed class StopOnCreate : Squidgeroo.Platform.Scene.Component
    {
        /// <summary>
        /// A function rather than the emitter itself, so the target is looked up when OnCreate
        /// runs.
        /// </summary>
        public Func<Squidgeroo.Platform.Audio.SoundEmitter> Target = null!;

        /// <summary>
        /// Runs before the first frame, while the emitter's start is still pending; the Stop has to
        /// cancel that start.
        /// </summary>
        protected internal override void OnCreate() => Target().Stop();
    }
}
