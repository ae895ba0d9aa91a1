namespace Squidgeroo.Platform.Scene;

/// <summary>
/// The scheduler's record of one running routine. Records are pooled: when a routine ends its
/// record goes back to the scheduler with its generation raised, which turns every handle of the
/// routine that ended into a finished one.
/// </summary>
internal sealed class RoutineRun
{
    internal RoutineRun(RoutineScheduler scheduler) => Scheduler = scheduler;

    internal RoutineScheduler Scheduler { get; }

    internal Component Owner = null!;

    internal IEnumerator<Wait> Body = null!;

    internal Wait Current;

    internal double ResumeAt;

    internal long WaitFrame;

    /// <summary>Index in the scheduler's routine list while live.</summary>
    internal int Slot = -1;

    /// <summary>True while its body is being stepped; a stop from inside waits for the step to return.</summary>
    internal bool Stepping;

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    internal bool Finished;

    /// <summary>Raised each time the record is handed back, so older handles no longer match it.</summary>
    internal int Generation;
}
