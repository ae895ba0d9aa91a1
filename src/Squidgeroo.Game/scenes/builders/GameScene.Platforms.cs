using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using static Squidgeroo.Game.PlatformGridLayout;

namespace Squidgeroo.Game;

public static partial class GameScene
{
    // The grid, as seen from the camera (x to the right, y up). Indices are the platforms'
    // identities for the obstacle recogniser and the tutorial script:
    //
    //        4 top-left      5 top-centre     3 top-right        y top 2.9
    //  6                                                       7  (behind the field, z 3.5)
    //        0 bottom-left   1 bottom-centre  2 bottom-right     y top 0.5
    //        x -4            x 0 (start)      x 4
    //
    // 6 and 7 stand outside the columns and behind the plane the blob lives in: scenery. Walls
    // that call for them show a fuller field, but the blob can neither reach them nor needs them,
    // the neighbour sensors never meet them, and obstacle waves leave them out (an obstacle there
    // could never meet the blob).
    private static readonly Vector3[] platformHomes =
    {
        new(LeftColumn, LowerCentreY, 0f),
        new(CentreColumn, LowerCentreY, 0f),
        new(RightColumn, LowerCentreY, 0f),
        new(RightColumn, UpperCentreY, 0f),
        new(LeftColumn, UpperCentreY, 0f),
        new(CentreColumn, UpperCentreY, 0f),
        new(-9f, 1.2f, 3.5f),
        new(9f, 1.2f, 3.5f),
    };

    /// <summary>Platforms 0 to 5 make the field; 6 and 7 are scenery.</summary>
    public const int ReachablePlatforms = 6;

    // Off-screen: well below the field and far out to the sides.
    private static readonly Vector3[] platformSpawns =
    {
        new(0f, -14f, 0f),
        new(-4f, -14f, 0f),
        new(4f, -14f, 0f),
        new(-20f, 1.5f, 0f),
        new(20f, 1.5f, 0f),
    };

    // The grid makes its copies in index order, so the n-th copy takes the n-th colour: mint for
    // the lower row, lilac for the upper, peach for the two at the sides.
    private static readonly Colour[] platformColours =
    {
        Colour.FromHex("#8FE3C8"), Colour.FromHex("#8FE3C8"), Colour.FromHex("#8FE3C8"),
        Colour.FromHex("#C3B1F5"), Colour.FromHex("#C3B1F5"), Colour.FromHex("#C3B1F5"),
        Colour.FromHex("#FFC9A8"), Colour.FromHex("#FFC9A8"),
    };

    static partial void BuildPlatforms(GameSceneContext ctx)
    {
        var scene = ctx.Scene;
        var layers = scene.Engine.Physics.Layers;
        layers.SetName(PlatformLayer, PlatformLayerName);

        var grid = scene.Create("Platform Grid");
        var homes = new SceneObject[platformHomes.Length];
        for (int i = 0; i < homes.Length; i++) homes[i] = grid.AddChild($"Platform Point {i}", platformHomes[i]);
        var spawns = new SceneObject[platformSpawns.Length];
        for (int i = 0; i < spawns.Length; i++) spawns[i] = grid.AddChild($"Platform Spawn Point {i}", platformSpawns[i]);

        int made = 0;
        var template = new Template("Platform", () => BuildPlatformObject(platformColours[made++ % platformColours.Length]));
        ctx.Platforms = grid.AddComponent<PlatformManager>(m =>
        {
            m.platformTemplate = template;
            m.numOfPlatforms = platformHomes.Length;
            m.reachablePlatforms = ReachablePlatforms;
            m.speed = 16f;
            m.platformPoints = homes;
            m.platformSpawnPoints = spawns;
            m.minNumOfPlatforms = 1;
            m.maxNumOfPlatforms = 4;
        });
        ctx.Set("Platform Template", template);
    }

    /// <summary>
    /// One platform: a soft rounded slab. The solid box carries the blob; the trigger of the same
    /// size lets a wall knock the platform away. Equal sizes keep the neighbour sensors' enter and
    /// leave in step for both.
    /// </summary>
    private static SceneObject BuildPlatformObject(Colour colour)
    {
        var o = new SceneObject("Platform")
        {
            Tag = "Platform",
            Layer = PlatformLayer,
        };
        o.Transform.LocalScale = PlatformSize;
        o.AddComponent<BoxCollider>();
        o.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        o.AddComponent<Platform>();
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshKind.RoundedBox;
            var material = new Material(ShaderKind.CelAlpha, colour, "Platform");
            material.SetFloat(MaterialProperties.AlphaCelShader, 1f);
            r.Material = material;
        });
        return o;
    }
}
