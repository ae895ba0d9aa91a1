/*
 * Gives the audio tests a headless engine with a recording backend in place of a sound device. The
 * constructor installs the backend on the host's engine, so whatever emitters or one-shots do
 * afterwards can be read from Recorder, and errors from the host's log. Tests start sounds through
 * LoadEmitters or OneShot and pick up the result with Only.
 */
using System.Numerics;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Platform.Tests.Audio;

/// <summary>A headless engine whose audio goes to a recording backend.</summary>
internal sealed class AudioRig
{
    public const string Theme = "event:/Music/Theme";
    public const string Hop = "event:/Sound Effects/Player SFX/Hop";
    public const string Chime = "event:/Sound Effects/Walls/Chime";

    public AudioRig(IEnumerable<AudioEventInfo>? known = null)
    {
        // By default the theme is a loop and the other two are one-shots; other paths count as
        // missing events.
        Recorder = new RecordingAudioBackend(known ?? [new(Theme, true), new(Hop, false), new(Chime, false)]);
        Audio = AudioSystem.Install(Host.Engine, Recorder);
    }

    public HeadlessHost Host { get; } = new();

    public RecordingAudioBackend Recorder { get; }

    public AudioSystem Audio { get; }

    public MemoryLogSink Log => Host.LogLines!;

    public IEnumerable<string> Errors => Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    /// <summary>Loads a scene with one emitter per path given and runs one frame.</summary>
    public SoundEmitter[] LoadEmitters(string scene, bool playOnStart, params string[] paths)
    {
        var emitters = new SoundEmitter[paths.Length];
        Host.Load(scene, s =>
        {
            for (int i = 0; i < paths.Length; i++)
            {
                // A local for each turn, so each lambda keeps its own path rather than sharing the
                // loop variable.
                var path = paths[i];
                emitters[i] = s.Create($"emitter {i}").AddComponent<SoundEmitter>(e => { e.EventPath = path; e.PlayOnStart = playOnStart; });
            }
        });
        // PlayOnStart takes effect in the first frame, not during the load.
        Host.Step();
        return emitters;
    }

    /// <summary>
    /// Fails unless exactly one unreleased instance has this path, so it cannot be used while a
    /// sound overlaps itself.
    /// </summary>
    public RecordedInstance Only(string path) => Assert.Single(Recorder.Instances, i => i.Path == path && !i.Released);

    public void OneShot(string path) => Audio.PlayOneShot(path, Vector3.Zero);
}
