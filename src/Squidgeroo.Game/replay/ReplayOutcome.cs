namespace Squidgeroo.Game;

/// <summary>How a played-back run ended: its score, the digest of its final state, the tick of death and the ticks played.</summary>
public readonly record struct ReplayOutcome(int Score, ulong Digest, long DeathTick, long Ticks)
{
    /// <summary>Ended exactly as the recording says it did.</summary>
    public bool Matches(RunRecording run) => Score == run.Score && Digest == run.Digest && DeathTick == run.DeathTick && Ticks == run.TickCount;
}
