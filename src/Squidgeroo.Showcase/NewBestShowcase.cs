using Squidgeroo.Game;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Showcase;

/// <summary>The lose screen after a run that beat the best, for looking at on the desktop (screenshots).</summary>
public static class NewBestShowcase
{
    public const string Name = "New Best Showcase";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, scene =>
    {
        Wall.scoreCount = 12;
        NewBestCelebration.bestBeforeRun = 11;
        LoseScene.Build(scene);
    });
}
