namespace Squidgeroo.Game;

/// <summary>
/// The saved record: the best score and the tutorial facts. Built as a snapshot of the live
/// class-wide state, never filled in by its callers.
/// </summary>
public sealed class PlayerData
{
    public readonly int highScore;
    public readonly bool firstTimePlaying;
    public readonly bool completedTutorial;
    public readonly bool tutorialMode;

    /// <summary>Snapshot of the current run's score and the tutorial flags.</summary>
    public PlayerData()
        : this(Wall.scoreCount, Tutorial.firstTimePlaying, Tutorial.completedTutorial, Tutorial.tutorialMode)
    {
    }

    /// <summary>A record with given values: what the reader decoded, or what a test wants written.</summary>
    internal PlayerData(int highScore, bool firstTimePlaying, bool completedTutorial, bool tutorialMode)
    {
        this.highScore = highScore;
        this.firstTimePlaying = firstTimePlaying;
        this.completedTutorial = completedTutorial;
        this.tutorialMode = tutorialMode;
    }

    public override string ToString() =>
        $"PlayerData(highScore {highScore}, firstTimePlaying {firstTimePlaying}, completedTutorial {completedTutorial}, tutorialMode {tutorialMode})";
}
