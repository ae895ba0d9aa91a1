using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>The lose scene "Temp Lose Screen": the run's score and the best score.</summary>
public static partial class LoseScene
{
    public static void Build(Scene scene)
    {
        var ctx = new GameSceneContext(scene);
        BuildLoseScreen(ctx);
        ctx.RunWiring();
    }

    static partial void BuildLoseScreen(GameSceneContext ctx);
}
