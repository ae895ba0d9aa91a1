using Squidgeroo.Sim;

namespace Squidgeroo.Game.Tests.Sim;

/// <summary>
/// Two whole games in one process on two threads, started at the same moment: each must play
/// exactly as its seed plays alone (shared state, log, data directory or random source leaking
/// between them would change the play, the score or the recorded run).
/// </summary>
public class TwoGamesAtOnceTests
{
    private sealed record Outcome(string Figures, int BestScore, int RecordedScore, ulong RecordedDigest, long Ticks);

    private static Outcome Play(SimOptions options, Barrier? start = null)
    {
        string dir = Path.Combine(Path.GetTempPath(), "squidgeroo-two-games-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var sim = new Simulator(options with { DataDir = dir }, TextWriter.Null);
            start?.SignalAndWait();
            var f = sim.Run();
            // a run is kept once it ends; a storm or a tutorial may end none
            string last = Path.Combine(dir, RunRecorder.LastRunFile);
            var run = File.Exists(last) ? RunRecording.Load(last, out _) : null;
            return new Outcome(f.DeterministicDigest(), f.BestScore, run?.Score ?? -1, run?.Digest ?? 0, run?.TickCount ?? -1);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    public static TheoryData<SimOptions, SimOptions> Pairs() => new()
    {
        // free play at two display rates, with runs ending and starting again
        { new SimOptions { Seed = 3, Seconds = 120, ReturningPlayer = true, FramesPerSecond = 60 },
          new SimOptions { Seed = 5, Seconds = 120, ReturningPlayer = true, FramesPerSecond = 144 } },
        // a first launch (no save file) beside a returning player, at the slowest and fastest displays
        { new SimOptions { Seed = 2, Seconds = 90, FramesPerSecond = 30 },
          new SimOptions { Seed = 8, Seconds = 90, ReturningPlayer = true, FramesPerSecond = 240 } },
        // random inputs through the menus, pauses, deaths and the lose screen
        { new SimOptions { Mode = SimMode.Storm, Seed = 4, Seconds = 90, StormInputs = 6_000 },
          new SimOptions { Mode = SimMode.Storm, Seed = 6, Seconds = 90, StormInputs = 6_000, ReturningPlayer = true } },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Two_games_on_two_threads_at_once_each_play_as_their_seed_plays_alone(SimOptions a, SimOptions b)
    {
        var aloneA = Play(a);
        var aloneB = Play(b);

        var together = new Outcome?[2];
        var faults = new Exception?[2];
        using var start = new Barrier(2);
        var threads = new[] { a, b }.Select((options, i) => new Thread(() =>
        {
            try
            {
                together[i] = Play(options, start);
            }
            catch (Exception e)
            {
                faults[i] = e;
                start.RemoveParticipant();
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        Assert.Null(faults[0]);
        Assert.Null(faults[1]);
        Assert.Equal(aloneA, together[0]);
        Assert.Equal(aloneB, together[1]);
        Assert.NotEqual(aloneA.Figures, aloneB.Figures);
    }
}
