using System.Numerics;
using Squidgeroo.Platform.Scene;
using static Squidgeroo.Game.PlatformGridLayout;
using tapTypes = Squidgeroo.Game.SwipeSystemManager.tapTypes;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game;

public static partial class GameScene
{
    /// <summary>
    /// A gesture step's picture, and its permission to tap, come up when its wall is this far
    /// away. A tutorial obstacle rides 17 units ahead of its wall, so the hurdle is then 3.4
    /// units off: a jump from here on clears it (from about 1.6 to 3.6 off at the tutorial speed of 8).
    /// </summary>
    public const float TutorialPictureDistance = 20.4f;

    /// <summary>
    /// The no-input countdown runs once the wall is this near (the director compares it squared).
    /// Inside the picture distance, so a wall never stops before its picture is up.
    /// </summary>
    public const float TutorialCountdownDistance = 20.3f;

    /// <summary>
    /// Seconds near the wall without the step done before the wall stops and waits. Short, so
    /// the wall always comes to rest with its obstacle in jumping range: between 20.3 and 19.5
    /// units away at the tutorial speed of 8, whatever an earlier step left on the countdown.
    /// </summary>
    public const float TutorialCountdown = 0.1f;

    /// <summary>Where the blob hangs stretched across the gap between the bottom-left and bottom-centre platforms.</summary>
    public static readonly Vector3 TutorialHookPosition = new(-2f, 0.5f, 0f);

    /// <summary>Number of steps in the first-time script.</summary>
    public static int TutorialStepCount => Script().Length;

    private static MoveHint Hop(MoveAction action, string way, string arrow) =>
        new($"drag {way}", [action], $"to hop {way}", [arrow], $"stick or d-pad to hop {way}");

    private static MoveHint Stretch(MoveAction action, string way, string arrow) =>
        new($"drag {way} and keep the button down", [MoveAction.Stretch, action], $"hold both to stretch {way}", ["LB", arrow], $"hold both to stretch {way}");

    static partial void BuildTutorial(GameSceneContext ctx)
    {
        var scene = ctx.Scene;
        var script = Script();
        var steps = new Tutorial.Instructions[script.Length];
        for (int i = 0; i < script.Length; i++)
        {
            steps[i] = script[i].Step;
            steps[i].instructionImage = TutorialPictures.Step(scene, i + 1, script.Length, script[i].Card);
        }
        var checkmark = TutorialPictures.Checkmark(scene);
        var tutorial = scene.Create("Tutorial").AddComponent<Tutorial>(t =>
        {
            t.instructions = steps;
            t.instructionImages = steps.Select(s => s.instructionImage!).ToArray();
            t.checkmarkIcon = checkmark;
            t.distanceToDisplayTapInstructions = TutorialPictureDistance;
            t.distanceToDisableInputs = TutorialCountdownDistance * TutorialCountdownDistance;
            t.timer = TutorialCountdown;
        });
        ctx.Tutorial = tutorial;
        ctx.Set("Tutorial Checkmark", checkmark);

        ctx.Later(() =>
        {
            tutorial.swipeControls = ctx.Get<SwipeSystemManager>("Swipe Controls");
            tutorial.playerManager = ctx.Player;
            tutorial.player = ctx.Player?.Transform;
            tutorial.platManage = ctx.Platforms;
            tutorial.wallManage = ctx.WallManager;
            tutorial.tutorialSettings = ctx.Get<SceneObject>("Tutorial Settings");
            var score = ctx.Get<SceneObject>("Score Label");
            tutorial.objectsToTurnOff = score != null ? [score] : [];
        });
    }

    /// <summary>
    /// The first-time script, each step with its picture. The grid's indices: 0 bottom-left,
    /// 1 bottom-centre (the start), 2 bottom-right, 3 top-right, 4 top-left, 5 top-centre. Each
    /// step's wall is held back by the countdown until the step is done, so no wall reaches a
    /// player who has not made the move.
    /// </summary>
    private static (TutorialCard Card, Tutorial.Instructions Step)[] Script()
    {
        var lowerLeft = new Vector3(LeftColumn, LowerRestY, 0f);
        var upperLeft = new Vector3(LeftColumn, UpperRestY, 0f);
        var lowerCentre = new Vector3(CentreColumn, LowerRestY, 0f);
        return
        [
            (new TutorialCard("HOP LEFT", "Swipe left to hop onto the new platform.", TutorialSprites.SwipeLeft, Hop(MoveAction.HopLeft, "left", "\u2190"), lowerLeft),
            new()
            {
                elementName = "Hop left",
                correctPos = lowerLeft,
                canMove = true,
                spawnPlatform = true,
                platformNumToUse = 0,
                spawnWall = true,
                objectsToSpawn = [Spawn(WallType.Bottom_Left)],
            }),
            (new TutorialCard("HOP UP", "Swipe up to hop onto the platform above.", TutorialSprites.SwipeUp, Hop(MoveAction.HopUp, "up", "\u2191"), upperLeft),
            new()
            {
                elementName = "Hop up",
                correctPos = upperLeft,
                canMove = true,
                spawnPlatform = true,
                platformNumToUse = 4,
                spawnWall = true,
                objectsToSpawn = [Spawn(WallType.Top_Left)],
            }),
            (new TutorialCard("HOP DOWN", "Swipe down to drop back onto the platform below.", TutorialSprites.SwipeDown, Hop(MoveAction.HopDown, "down", "\u2193"), lowerLeft),
            new()
            {
                elementName = "Hop down",
                correctPos = lowerLeft,
                canMove = true,
                spawnWall = true,
                objectsToSpawn = [Spawn(WallType.Bottom_Left)],
            }),
            (new TutorialCard("STRETCH UP", "Swipe up and keep holding: squeeze up through the thin slit.", TutorialSprites.HoldUp, Stretch(MoveAction.HopUp, "up", "\u2191")),
            new()
            {
                elementName = "Stretch up through the slit",
                canTap = true,
                // with the middle platform gone, a sideways hold has nowhere to go
                removePlatform = true,
                platNumToRemove = 1,
                canSwipeHold = true,
                useTrigger = true,
                inputsToWaitFor = [tapTypes.swipeHoldUp],
                spawnWall = true,
                objectsToSpawn = [Spawn(WallType.Middle_Left)],
            }),
            (new TutorialCard("BACK TO THE MIDDLE", "Hop right, back onto the middle platform.", TutorialSprites.SwipeRight, Hop(MoveAction.HopRight, "right", "\u2192"), lowerCentre),
            new()
            {
                elementName = "Back to the middle",
                correctPos = lowerCentre,
                canMove = true,
                spawnPlatform = true,
                platformNumToUse = 1,
                spawnWall = true,
                objectsToSpawn = [Spawn(WallType.Bottom_Center)],
            }),
            (new TutorialCard("JUMP", "Tap to jump over the hurdle.", TutorialSprites.Tap, new MoveHint("click to jump", [MoveAction.Jump], "to jump", ["A"], "to jump")),
            new()
            {
                elementName = "Jump the hurdle",
                canTap = true,
                useTrigger = true,
                inputsToWaitFor = [tapTypes.tap],
                removePlatform = true,
                platNumToRemove = 4,
                spawnWall = true,
                objectsToSpawn = [Spawn(WallType.Tap_Jump, 1), Spawn(WallType.Bottom_Center)],
            }),
            (new TutorialCard("CHOP", "Tap to jump, then tap again in the air to chop the crate.", TutorialSprites.DoubleTap, new MoveHint("double-click", [MoveAction.Jump, MoveAction.Chop], "jump, then chop in the air", ["A", "A"], "jump, then A again to chop")),
            new()
            {
                elementName = "Chop the crate",
                canTap = true,
                useTrigger = true,
                inputsToWaitFor = [tapTypes.doubleTap],
                spawnWall = true,
                objectsToSpawn = [Spawn(WallType.Chop_Obstacle, 1), Spawn(WallType.Bottom_Center)],
            }),
            (new TutorialCard("STRETCH ACROSS", "Swipe left and hold: stretch across the gap.", TutorialSprites.HoldLeft, Stretch(MoveAction.HopLeft, "left", "\u2190"), TutorialHookPosition),
            new()
            {
                elementName = "Hook across the gap",
                correctPos = TutorialHookPosition,
                canSwipeHold = true,
                spawnWall = true,
                objectsToSpawn = [Spawn(WallType.Bottom_Left_Horizontal)],
            }),
            (new TutorialCard("LET GO", "Let go to spring back onto the platform.", TutorialSprites.LetGo, new MoveHint("release the button", [], "let go of the keys", [], "let go of the buttons"), lowerLeft),
            new()
            {
                elementName = "Let go",
                correctPos = lowerLeft,
                canMove = true,
                spawnWall = true,
                objectsToSpawn = [Spawn(WallType.Bottom_Left)],
            }),
        ];
    }

    private static Tutorial.Instructions.SpawnObjects Spawn(WallType kind, int obstacleIndex = 0) =>
        new() { objectType = kind, obstacleIndex = obstacleIndex };
}
