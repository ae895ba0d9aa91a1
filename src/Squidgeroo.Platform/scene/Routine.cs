namespace Squidgeroo.Platform.Scene;

/// <summary>
/// The handle of a started routine; it stops it and tells whether it has ended. The run it points
/// to is reused by later routines once this one ends, so the handle carries the run's generation:
/// a handle kept past its routine's end reads as finished and stops nothing. The default handle
/// is a routine that never ran.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineRun? run;
    private readonly int generation;

    internal Routine(RoutineRun run)
    {
        this.run = run;
        generation = run.Generation;
    }

    /// <summary>True once the routine has run to its end or was stopped (always for the default handle).</summary>
    public bool Finished => run == null || run.Generation != generation || run.Finished;

    /// <summary>The component that started it; null once it has ended.</summary>
    public Component? Owner => Finished ? null : run!.Owner;

    public void Stop()
    {
        if (!Finished) run!.Scheduler.Stop(run);
    }

    internal bool Is(RoutineRun r) => !Finished && run == r;

    public bool Equals(Routine other) => run == other.run && generation == other.generation;

    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(run, generation);

    public static bool operator ==(Routine a, Routine b) => a.Equals(b);

    public static bool operator !=(Routine a, Routine b) => !a.Equals(b);
}
