namespace Squidgeroo.Game;

/// <summary>
/// Passes in quick succession ring a little higher each time, a semitone a pass up to a fifth;
/// a pause between passes, or a new run, brings the chime back down.
/// </summary>
public static class PassStreak
{
    /// <summary>Seconds of game time between passes that still count as one streak.</summary>
    public const double StreakGap = 6;

    /// <summary>Semitones the chime climbs at most.</summary>
    public const int TopStep = 7;

    public static int streak
    {
        get => GameState.Current.Audio.streak;
        set => GameState.Current.Audio.streak = value;
    }
    public static double lastPassAt
    {
        get => GameState.Current.Audio.lastPassAt;
        set => GameState.Current.Audio.lastPassAt = value;
    }

    /// <summary>The pitch for a pass now, counting it into the streak.</summary>
    public static float NextPitch(double now)
    {
        streak = now - lastPassAt <= StreakGap ? streak + 1 : 0;
        lastPassAt = now;
        return MathF.Pow(2f, Math.Min(streak, TopStep) / 12f);
    }

    public static void Reset()
    {
        streak = 0;
        lastPassAt = double.NegativeInfinity;
    }
}
