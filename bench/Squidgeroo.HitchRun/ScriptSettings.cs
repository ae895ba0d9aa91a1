namespace Squidgeroo.HitchRun;

/// <summary>How long the scripted run stays on each screen, and where its figures go.</summary>
internal sealed record ScriptSettings
{
    /// <summary>Real seconds on the menu before the bot presses PLAY.</summary>
    public double MenuSeconds { get; init; } = 8;

    /// <summary>Real seconds on the lose screen before the bot leaves it (or the run ends).</summary>
    public double LoseSeconds { get; init; } = 8;

    /// <summary>Free play ends once every kind was met, or after this many real seconds of it.</summary>
    public double FreePlaySeconds { get; init; } = 240;

    /// <summary>Free play goes on at least this long even when every kind was met.</summary>
    public double FreePlayAtLeastSeconds { get; init; } = 45;

    /// <summary>The session's seed (the runs draw theirs from it).</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Where the frames (CSV) and the figures (JSON) are written; none: only the report on standard output.</summary>
    public string? OutDir { get; init; }
}
