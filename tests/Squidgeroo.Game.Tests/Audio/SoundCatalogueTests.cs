/*
 * Runs a simulated player for up to 400 seconds at two frame rates with a recording audio backend,
 * then checks which catalogue sounds were never heard and which started more than once within a
 * frame.
 */
using Squidgeroo.Platform.Audio;
using Squidgeroo.Sim;

namespace Squidgeroo.Game.Tests.Audio;

/// <summary>Over real play, from the first tutorial step to lose screens and new runs, every sound of the catalogue is heard, and never twice at once.</summary>
public class SoundCatalogueTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void Every_event_is_heard_and_no_event_starts_twice_in_one_frame(int fps)
    {
        using var sim = new Simulator(new SimOptions { Seed = 5, Seconds = 400, FramesPerSecond = fps, GiveUpAfter = 2 }, TextWriter.Null);
        var recorder = new RecordingAudioBackend();
        AudioSystem.Of(sim.Engine).UseBackend(recorder);
        var heard = new HashSet<string>();
        // Index of the first call not yet examined; it is kept across frames so that each pass
        // counts just the newly recorded calls.
        int seen = 0;
        var stacked = new List<string>();
        // Ends early once as many sounds are heard as the catalogue lists.
        while (sim.Now < 400 && heard.Count < SoundPaths.All.Count)
        {
            sim.Step();
            var starts = new Dictionary<string, int>();
            var calls = recorder.Calls;
            for (; seen < calls.Count; seen++)
            {
                var c = calls[seen];
                // Inaudible starts count neither as heard nor as doubled.
                if (c.Op != RecordedOp.Start || !c.Audible) continue;
                heard.Add(c.Path);
                starts[c.Path] = starts.GetValueOrDefault(c.Path) + 1;
            }
            foreach (var (path, n) in starts)
                if (n > 1) stacked.Add($"{path} x{n} at {sim.Now:0.00} s");
        }
        Assert.Empty(SoundPaths.All.Except(heard));
        Assert.Empty(stacked);
    }
}
