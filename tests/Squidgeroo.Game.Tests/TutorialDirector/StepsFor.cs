using System.Numerics;
using tapTypes = Squidgeroo.Game.SwipeSystemManager.tapTypes;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game.Tests.TutorialDirector;

/// <summary>Small steps for the director's tests.</summary>
internal static class StepsFor
{
    /// <summary>A spot the blob of the director field never stands on.</summary>
    public static readonly Vector3 Nowhere = new(99f, 99f, 99f);

    public static Game.Tutorial.Instructions Gesture(string name, tapTypes[] inputs, bool invert = false, bool useTrigger = false, bool pictureShown = false, bool wall = false) => new()
    {
        elementName = name,
        instructionImage = DirectorField.Picture(name, pictureShown),
        canTap = true,
        inputsToWaitFor = inputs,
        invert = invert,
        useTrigger = useTrigger,
        spawnWall = wall,
        objectsToSpawn = wall ? [new() { objectType = WallType.Bottom_Center }] : [],
    };

    /// <summary>A position step that waits for good: its spot is never reached.</summary>
    public static Game.Tutorial.Instructions Waiting(string name, bool wall = false) => new()
    {
        elementName = name,
        instructionImage = DirectorField.Picture(name),
        correctPos = Nowhere,
        spawnWall = wall,
        objectsToSpawn = wall ? [new() { objectType = WallType.Bottom_Center }] : [],
    };
}
