using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>The tutorial director.</summary>
public class Tutorial : Component
{
    public static int instructionIndex = 0;
    public static bool tutorialMode = false;
    public static bool completedTutorial = false;
    public static bool firstTimePlaying = true;
    public static bool displayNextInstruction = false;
    public static bool canTap = false;
    public static bool canSwipeHold = false;
    public static bool canMove = true;
    public static int hitCounter = 0;
    public static bool hasHitWall = false;

    /// <summary>One step of the tutorial script.</summary>
    public class Instructions
    {
        public static bool hasPassedPassingPoint = false;
    }
}
