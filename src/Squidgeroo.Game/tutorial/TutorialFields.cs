namespace Squidgeroo.Game;

/// <summary>One game's shared fields for the tutorial: they outlive scene loads and die with the game.</summary>
public sealed class TutorialFields
{
    /// <summary>Set by a tutorial wall the player went through; the director consumes it.</summary>
    [RecordedAs("Squidgeroo.Game.Tutorial+Instructions.hasPassedPassingPoint")]
    public bool hasPassedPassingPoint = false;

    /// <summary>Index of the current step.</summary>
    [RecordedAs("Squidgeroo.Game.Tutorial.instructionIndex")]
    public int instructionIndex = 0;

    /// <summary>The tutorial is running or armed.</summary>
    [RecordedAs("Squidgeroo.Game.Tutorial.tutorialMode")]
    public bool tutorialMode = false;

    [RecordedAs("Squidgeroo.Game.Tutorial.completedTutorial")]
    public bool completedTutorial = false;

    /// <summary>No save file has said otherwise.</summary>
    [RecordedAs("Squidgeroo.Game.Tutorial.firstTimePlaying")]
    public bool firstTimePlaying = true;

    /// <summary>Asks for the current step to be activated on the next frame.</summary>
    [RecordedAs("Squidgeroo.Game.Tutorial.displayNextInstruction")]
    public bool displayNextInstruction = false;

    /// <summary>The controller may jump on a tap.</summary>
    [RecordedAs("Squidgeroo.Game.Tutorial.canTap")]
    public bool canTap = false;

    /// <summary>The controller may stretch on a swipe-and-hold.</summary>
    [RecordedAs("Squidgeroo.Game.Tutorial.canSwipeHold")]
    public bool canSwipeHold = false;

    /// <summary>The controller may hop on a swipe.</summary>
    [RecordedAs("Squidgeroo.Game.Tutorial.canMove")]
    public bool canMove = true;

    /// <summary>Walls touched during the current step.</summary>
    [RecordedAs("Squidgeroo.Game.Tutorial.hitCounter")]
    public int hitCounter = 0;

    [RecordedAs("Squidgeroo.Game.Tutorial.hasHitWall")]
    public bool hasHitWall = false;
}
