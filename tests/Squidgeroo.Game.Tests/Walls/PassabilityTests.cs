using System.Numerics;
using Squidgeroo.Platform.Input;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game.Tests.Walls;

/// <summary>
/// Every wall kind against the blob driven by the real controller: with the platforms the
/// recogniser switches on for the kind, the named pose goes through the opening into the pass
/// trigger without touching the wall, and standing on any platform the opening does not serve
/// hits the wall.
/// </summary>
public class PassabilityTests
{
    // grid: 0 bottom-left, 1 bottom-centre (start), 2 bottom-right, 4 top-left, 5 top-centre, 3 top-right
    public static TheoryData<WallType, string, int[]> Kinds => new()
    {
        // kind, pose, platforms standing on which passes
        { WallType.Top_Left, "stand on 4", new[] { 4 } },
        { WallType.Top_Center, "stand on 5", new[] { 5 } },
        { WallType.Top_Right, "stand on 3", new[] { 3 } },
        { WallType.Middle_Left, "stretched upright between 0 and 4", Array.Empty<int>() },
        { WallType.Middle_Right, "stretched upright between 2 and 3", Array.Empty<int>() },
        { WallType.Bottom_Left, "stand on 0", new[] { 0 } },
        { WallType.Bottom_Right, "stand on 2", new[] { 2 } },
        { WallType.Bottom_Center, "stand on 1", new[] { 1 } },
        { WallType.Top_Left_Vertical, "stand on 4", new[] { 4 } },
        { WallType.Top_Right_Vertical, "stand on 3", new[] { 3 } },
        { WallType.Bottom_Left_Vertical, "stand on 0", new[] { 0 } },
        { WallType.Bottom_Right_Vertical, "stand on 2", new[] { 2 } },
        { WallType.Top_Left_Horizontal, "stretched flat between 4 and 5", Array.Empty<int>() },
        { WallType.Top_Right_Horizontal, "stretched flat between 5 and 3", Array.Empty<int>() },
        { WallType.Bottom_Left_Horizontal, "stretched flat between 0 and 1", Array.Empty<int>() },
        { WallType.Bottom_Right_Horizontal, "stretched flat between 1 and 2", Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_pose_goes_through_and_every_other_platform_hits(WallType kind, string pose, int[] served)
    {
        var (passed, hit) = Run(kind, ObstacleRecogniser.PlatformsOf(kind), f => TakePose(f, pose));
        Assert.True(passed && !hit, $"{kind}, {pose}: passed {passed}, hit {hit}");

        foreach (int p in new[] { 0, 1, 2, 3, 4, 5 }.Except(served))
        {
            // the platforms on the way there come too
            var platforms = ObstacleRecogniser.PlatformsOf(kind).Concat(RouteTo(p));
            var (standingPassed, standingHit) = Run(kind, platforms, f => StandOn(f, p));
            Assert.True(standingHit && !standingPassed, $"{kind}, standing on {p}: passed {standingPassed}, hit {standingHit}");
        }
    }

    /// <summary>Puts the blob in its pose, sends one wall of the kind at it and reports whether it scored and whether it was hit.</summary>
    private static (bool Passed, bool Hit) Run(WallType kind, IEnumerable<int> platforms, Action<WallField> pose)
    {
        var f = new WallField(spawning: false);
        f.Activate(platforms);
        pose(f);
        var wall = f.Pool.SpawnFromPool(kind, new Vector3(0f, WallLayout.WallOriginY, 14f), Quaternion.Identity)!;
        f.Spawner.activeWallType.Add(kind);
        f.Host.StepUntil(() => !wall.ActiveSelf || f.Played(SoundPaths.HitByObstacle) > 0, 300);
        return (Wall.scoreCount == 1, f.Played(SoundPaths.HitByObstacle) > 0);
    }

    private static void TakePose(WallField f, string pose)
    {
        switch (pose)
        {
            case "stretched upright between 0 and 4": StandOn(f, 0); f.Hold(Vector2.UnitY, 240); break;
            case "stretched upright between 2 and 3": StandOn(f, 2); f.Hold(Vector2.UnitY, 240); break;
            case "stretched flat between 4 and 5": StandOn(f, 5); f.Hold(-Vector2.UnitX, 240); break;
            case "stretched flat between 5 and 3": StandOn(f, 5); f.Hold(Vector2.UnitX, 240); break;
            case "stretched flat between 0 and 1": f.Hold(-Vector2.UnitX, 240); break;
            case "stretched flat between 1 and 2": f.Hold(Vector2.UnitX, 240); break;
            default: StandOn(f, int.Parse(pose["stand on ".Length..], System.Globalization.CultureInfo.InvariantCulture)); return;
        }
        Assert.True(f.Host.StepUntil(() => f.Player.hooked, 200), $"never hooked for {pose}");
        f.Host.Step(5);
    }

    private static int[] RouteTo(int p) => p switch
    {
        3 => new[] { 2, 3 },
        4 => new[] { 0, 4 },
        _ => new[] { p },
    };

    /// <summary>Hops from the starting platform to <paramref name="p"/> and checks it got there.</summary>
    private static void StandOn(WallField f, int p)
    {
        var keys = p switch
        {
            0 => new[] { Key.Left },
            2 => new[] { Key.Right },
            5 => new[] { Key.Up },
            3 => new[] { Key.Right, Key.Up },
            4 => new[] { Key.Left, Key.Up },
            _ => Array.Empty<Key>(),
        };
        foreach (var k in keys) f.Hop(k);
        var home = f.Grid.platformPoints![p].Transform.Position;
        Assert.True(MathF.Abs(f.Position.X - home.X) < 1e-4f && MathF.Abs(f.Position.Y - home.Y - 0.74f) < 0.05f, $"not on platform {p}: {f.Position}");
    }
}
