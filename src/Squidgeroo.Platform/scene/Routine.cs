namespace Squidgeroo.Platform.Scene;

/// <summary>A running timed routine; the handle stops it.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    internal IEnumerator<Wait> Body { get; }

    internal Wait Current;

    internal double ResumeAt;

    internal long WaitFrame;

    /// <summary>Index in the engine's routine list while live.</summary>
    internal int Slot = -1;

    /// <summary>True while its body is being stepped; a stop from inside waits for the step to return.</summary>
    internal bool Stepping;

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool Finished { get; internal set; }

    public void Stop() => Owner.StopRoutine(this);
}
