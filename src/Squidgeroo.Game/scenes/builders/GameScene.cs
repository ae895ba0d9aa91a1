using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// The game scene "Squidgeroo": menu, play field, camera rig and every manager. Each section
/// lives in its own file (GameScene.*.cs) and publishes what others need in the context.
/// </summary>
public static partial class GameScene
{
    public static void Build(Scene scene)
    {
        var ctx = new GameSceneContext(scene);
        BuildEnvironment(ctx);
        BuildFlow(ctx);
        BuildPlatforms(ctx);
        BuildPlayer(ctx);
        BuildWalls(ctx);
        BuildDifficulty(ctx);
        BuildUi(ctx);
        BuildTutorial(ctx);
        ctx.RunWiring();
    }

    /// <summary>Camera rig, lights and sky.</summary>
    static partial void BuildEnvironment(GameSceneContext ctx);

    /// <summary>SceneManager, Pause, audio and build switches.</summary>
    static partial void BuildFlow(GameSceneContext ctx);

    /// <summary>The platform grid.</summary>
    static partial void BuildPlatforms(GameSceneContext ctx);

    /// <summary>The blob, its sensors and the gesture recogniser.</summary>
    static partial void BuildPlayer(GameSceneContext ctx);

    /// <summary>Wall pool, spawner, templates, recogniser, tracker and recycle volumes.</summary>
    static partial void BuildWalls(GameSceneContext ctx);

    /// <summary>Difficulty steps, remote tuning and sky colours.</summary>
    static partial void BuildDifficulty(GameSceneContext ctx);

    /// <summary>Menus, HUD and settings.</summary>
    static partial void BuildUi(GameSceneContext ctx);

    /// <summary>The tutorial director and its script.</summary>
    static partial void BuildTutorial(GameSceneContext ctx);
}
