using Squidgeroo.Game;
using Squidgeroo.Platform.Scene;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Showcase;

/// <summary>
/// Staged views of the game scene for looking at the walls on the desktop (screenshots): walls
/// of several kinds on their way, an obstacle wave in front of a wall, and a chop shattering.
/// </summary>
public static class WallShowcase
{
    public const string Walls = "Walls Showcase";
    public const string Wave = "Obstacle Wave Showcase";
    public const string Chop = "Chop Showcase";

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Walls, s => Build(s, Stage.Walls));
        for (int i = 1; i < WallKindsShown.Length; i++)
        {
            int first = i;
            engine.Scenes.Register($"{Walls} {i + 1}", s => Build(s, Stage.Walls, first));
        }
        engine.Scenes.Register(Wave, s => Build(s, Stage.Wave));
        engine.Scenes.Register(Chop, s => Build(s, Stage.Chop));
    }

    public enum Stage
    {
        Walls,
        Wave,
        Chop,
    }

    /// <summary>The kinds the wall views show, nearest first; view n starts with the n-th.</summary>
    internal static readonly WallType[] WallKindsShown = { WallType.Bottom_Left_Horizontal, WallType.Top_Right, WallType.Middle_Left, WallType.Bottom_Right_Vertical };

    private static void Build(Scene scene, Stage stage, int firstWall = 0)
    {
        GameScene.Build(scene);
        scene.Create("Showcase Director").AddComponent<WallShowcaseDirector>(d =>
        {
            d.stage = stage;
            d.firstWall = firstWall;
        });
    }
}
