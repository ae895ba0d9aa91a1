using Squidgeroo.Game;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Showcase;

/// <summary>
/// A look at one tutorial picture in place: the game scene with the tutorial started at a
/// given step, the field as that step finds it and its wall close by. For screenshots of the
/// pictures (desktop: --scene "Tutorial Picture 3"); the game itself never loads these.
/// </summary>
public static class TutorialPictureScene
{
    public const string NamePrefix = "Tutorial Picture ";

    /// <summary>The tick as it shows on success, over the first step's field.</summary>
    public const string CheckmarkName = "Tutorial Checkmark";

    /// <summary>Registers "Tutorial Picture 1" and on, one scene per step of the script, and the tick's scene.</summary>
    public static void Register(Engine engine)
    {
        for (int i = 1; i <= GameScene.TutorialStepCount; i++)
        {
            int step = i;
            engine.Scenes.Register(NamePrefix + step, scene => Build(scene, step, false));
        }
        engine.Scenes.Register(CheckmarkName, scene => Build(scene, 1, true));
    }

    private static void Build(Scene scene, int step, bool checkmark)
    {
        GameScene.Build(scene);
        scene.Create("Tutorial Picture Fixture").AddComponent<TutorialPictureFixture>(f =>
        {
            f.step = step;
            f.showCheckmark = checkmark;
        });
    }
}
