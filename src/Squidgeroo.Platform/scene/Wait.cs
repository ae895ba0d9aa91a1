namespace Squidgeroo.Platform.Scene;

/// <summary>What a routine waits for before its next step. A struct, so yielding allocates nothing.</summary>
public readonly struct Wait
{
    internal enum Kind : byte
    {
        Frame,
        Seconds,
        Until,
        Routine,
        UnscaledSeconds,
    }

    internal readonly Kind kind;
    internal readonly float seconds;
    internal readonly Func<bool>? condition;
    internal readonly Routine routine;

    private Wait(Kind kind, float seconds, Func<bool>? condition, Routine routine)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.condition = condition;
        this.routine = routine;
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait Frame => default;

    /// <summary>Resume once this many seconds of game time have passed (stands still while paused).</summary>
    public static Wait Seconds(float seconds) => new(Kind.Seconds, seconds, null, default);

    /// <summary>Resume once this many seconds of real time have passed (runs while paused).</summary>
    public static Wait RealSeconds(float seconds) => new(Kind.UnscaledSeconds, seconds, null, default);

    /// <summary>Resume in the first frame whose routine phase finds the condition true.</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, 0, condition, default);

    /// <summary>Resume once another routine has finished.</summary>
    public static Wait For(Routine routine) => new(Kind.Routine, 0, null, routine);
}
