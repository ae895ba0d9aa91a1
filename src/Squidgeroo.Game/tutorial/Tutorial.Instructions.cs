using System.Numerics;
using Squidgeroo.Platform.Scene;
using tapTypes = Squidgeroo.Game.SwipeSystemManager.tapTypes;

namespace Squidgeroo.Game;

public partial class Tutorial
{
    /// <summary>
    /// One step of the script. A gesture step (<see cref="canTap"/> set) waits for one of its
    /// gestures; a position step waits for the player to stand on <see cref="correctPos"/>.
    /// </summary>
    public partial class Instructions
    {
        /// <summary>Set by a tutorial wall the player went through; the director consumes it.</summary>
        public static bool hasPassedPassingPoint
        {
            get => GameState.Current.Tutorial.hasPassedPassingPoint;
            set => GameState.Current.Tutorial.hasPassedPassingPoint = value;
        }

        /// <summary>Label of the step in the scene data; the game does not read it.</summary>
        public string elementName = "";

        /// <summary>The picture that tells the player what to do; may be none.</summary>
        public SceneObject? instructionImage;

        /// <summary>Position step: where the player must stand.</summary>
        public Vector3 correctPos;

        /// <summary>Gesture step: any one of these completes it.</summary>
        public tapTypes[] inputsToWaitFor = [];

        /// <summary>A gesture step; also the tap permission given when its picture comes up.</summary>
        public bool canTap;

        public bool canSwipeHold;

        public bool canMove;

        /// <summary>The gesture step completes once none of its gestures is reported (the finger is up).</summary>
        public bool invert;

        public bool spawnWall;

        public SpawnObjects[] objectsToSpawn = [];

        public bool spawnPlatform;

        /// <summary>Index in the grid's platforms of the platform to add.</summary>
        public int platformNumToUse;

        public bool removePlatform;

        /// <summary>Index in the grid's platforms of the platform to remove.</summary>
        public int platNumToRemove;

        /// <summary>The player passing through the tutorial wall ends the step; the wall is held back until the gesture comes.</summary>
        public bool useTrigger;
    }
}
