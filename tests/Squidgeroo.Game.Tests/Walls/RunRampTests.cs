/*
 * Checks that the spawner's ramp narrows the wall kinds and caps the obstacle counts early in a
 * run. The two sampling helpers replay the start of a run 400 times in a SpawnerFixture, resetting
 * the spawner's own counters to begin each run again, and collect what came at each place. The
 * theories then compare those samples with the expected sets and bounds, which relies on 400 runs
 * being enough for each kind and count to turn up. The last test plays the real game to its first
 * wall and wave.
 */
using Squidgeroo.Game.Tests.Flow;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game.Tests.Walls;

/// <summary>The start of a run is eased in: easy openings and few obstacles first, the full mix over the first walls.</summary>
public class RunRampTests
{
    /// <summary>
    /// The tests ask for exact sets and exact minimum and maximum, so with too few runs a rare kind
    /// or count could be missed and fail them.
    /// </summary>
    private const int Runs = 400;

    private static readonly WallType[] AllWalls = WallManager.AllKinds.Where(k => (int)k < 16).ToArray();

    /// <summary>The kinds each of the first walls of many runs came as, by the wall's place in its run.</summary>
    private static HashSet<WallType>[] WallKindsByPlace(int walls)
    {
        var f = new SpawnerFixture(31).Live();
        f.Spawner.ramp = GameScene.NewRunRamp();
        // A wave starts when canParent is true, so it is held false here and again after each wall
        // to leave only wall spawns in the sample.
        f.Spawner.canParent = false;
        var seen = Enumerable.Range(0, walls).Select(_ => new HashSet<WallType>()).ToArray();
        for (int run = 0; run < Runs; run++)
        {
            // The ramp goes by this count, which the spawner raises with each wall; zero makes the
            // next wall the first of a run.
            f.Spawner.wallsThisRun = 0;
            for (int w = 0; w < walls; w++)
            {
                f.Spawner.canSpawn = true;
                // The marker and the player both stand at the origin, so the distance is 0, within
                // the fixture's spawn distance of 1, and one frame brings a wall.
                f.Spawner.currentlyTrackingObj = f.Marker;
                f.Host.Step();
                var kind = f.Spawner.randomObject;
                seen[w].Add(kind);
                var wall = f.Host.Scene.Roots.Single(o => o.ActiveSelf && o.Tag == kind.ToString());
                // The fixture's pool holds one copy of each wall kind, so the wall must go back
                // before the same kind can come again.
                f.Pool.ReturnToPool(kind, wall, true);
                f.Spawner.activeWallType.Clear();
                f.Spawner.canParent = false;
            }
        }
        return seen;
    }

    /// <summary>
    /// First place, last place and allowed set, with places counted from 0 and both ends included:
    /// 3 to 5 are the fourth to sixth walls.
    /// </summary>
    public static TheoryData<int, int, string> WallPlaces => new()
    {
        { 0, 2, "one platform" },
        { 3, 5, "tall slots" },
        { 6, 9, "everything" },
    };

    [Theory]
    [MemberData(nameof(WallPlaces))]
    public void The_first_walls_of_a_run_have_the_easy_openings_and_every_one_of_them_comes(int from, int to, string allowed)
    {
        var expected = allowed switch
        {
            "one platform" => RunRamp.OnePlatformOpenings,
            "tall slots" => RunRamp.WithTallSlots,
            _ => AllWalls,
        };
        // Places before the first one asked for have to be played too, as the ramp depends on how
        // many walls came before.
        var seen = WallKindsByPlace(to + 1);
        for (int w = from; w <= to; w++)
            Assert.True(seen[w].SetEquals(expected), $"wall {w}: {string.Join(", ", seen[w].Order())}");
    }

    /// <summary>Counts and kinds of the first obstacle waves of many runs, by the wave's place in its run.</summary>
    private static (int Min, int Max, HashSet<WallType> Kinds)[] Waves(int waves)
    {
        var f = new SpawnerFixture(77).Live();
        f.Spawner.ramp = GameScene.NewRunRamp();
        // The minimum starts at int.MaxValue and the maximum at 0, so the first count replaces the
        // minimum and no count can fall below the starting maximum.
        var found = Enumerable.Range(0, waves).Select(_ => (Min: int.MaxValue, Max: 0, Kinds: new HashSet<WallType>())).ToArray();
        for (int run = 0; run < Runs; run++)
        {
            f.Spawner.wavesThisRun = 0;
            for (int wave = 0; wave < waves; wave++)
            {
                // With canSpawn false no wall comes, and canParent true asks for a wave. All eight
                // platforms are switched on so that the spawner's own count is the same for each
                // wave.
                f.Spawner.canSpawn = false;
                f.Spawner.canParent = true;
                foreach (var p in f.Grid.platforms) p.SetActive(true);
                f.Host.Step(3);
                var kinds = f.Spawner.additionalObstacles.Where(k => k != WallType.None).ToList();
                // The tuple is rebuilt around the same set, so the kinds gathered in earlier runs
                // are kept.
                found[wave] = (Math.Min(found[wave].Min, kinds.Count), Math.Max(found[wave].Max, kinds.Count), found[wave].Kinds);
                found[wave].Kinds.UnionWith(kinds);
                foreach (var o in f.Host.Scene.Roots.Where(o => o.ActiveSelf && Enum.TryParse<WallType>(o.Tag, out var k) && WallManager.IsObstacleKind(k)).ToList())
                    f.Pool.ReturnToPool(Enum.Parse<WallType>(o.Tag), o, false);
                // Slots the next wave does not write would otherwise be counted as its obstacles.
                Array.Fill(f.Spawner.additionalObstacles, WallType.None);
            }
        }
        return found;
    }

    /// <summary>
    /// Wave place, least count, greatest count and kinds. Eight platforms give 5 to 7 obstacles
    /// before the cap, so a cap of 3, as at place 5, leaves exactly 3 and both bounds are equal.
    /// </summary>
    public static TheoryData<int, int, int, WallType[]> WavePlaces => new()
    {
        { 0, 0, 0, [] },
        { 1, 1, 1, [WallType.Tap_Jump] },
        { 2, 1, 1, [WallType.Tap_Jump] },
        { 3, 2, 2, [WallType.Tap_Jump, WallType.Dodge_Obstacle] },
        { 4, 2, 2, [WallType.Tap_Jump, WallType.Dodge_Obstacle] },
        { 5, 3, 3, [WallType.Tap_Jump, WallType.Dodge_Obstacle, WallType.Chop_Obstacle] },
        { 7, 4, 4, [WallType.Tap_Jump, WallType.Dodge_Obstacle, WallType.Chop_Obstacle] },
        // past the ramp the spawner's own count for eight platforms: five to seven
        { 8, 5, 7, [WallType.Tap_Jump, WallType.Dodge_Obstacle, WallType.Chop_Obstacle] },
        { 11, 5, 7, [WallType.Tap_Jump, WallType.Dodge_Obstacle, WallType.Chop_Obstacle] },
    };

    [Theory]
    [MemberData(nameof(WavePlaces))]
    public void The_first_obstacle_waves_grow_to_the_full_mix(int wave, int min, int max, WallType[] kinds)
    {
        var found = Waves(wave + 1)[wave];
        Assert.Equal(min, found.Min);
        Assert.Equal(max, found.Max);
        Assert.True(found.Kinds.SetEquals(kinds), string.Join(", ", found.Kinds.Order()));
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void In_the_real_game_the_first_wall_has_an_easy_opening_and_comes_with_no_obstacle(float frameTime)
    {
        using var rig = new GameRig();
        rig.Host.FrameTime = frameTime;
        rig.PlayUntilLive();
        var walls = rig.Find<WallManager>();
        // The limit is three seconds of game time, about 90 frames at the slow rate and 432 at the
        // fast one. The first wave is counted even though it places nothing.
        Assert.True(rig.StepUntil(() => walls.wallsThisRun == 1 && walls.wavesThisRun == 1, (int)(3 / frameTime)));
        // Half a second more gives a late obstacle time to show up before the checks.
        rig.Step((int)(0.5f / frameTime));
        Assert.Contains(walls.activeWallType[0], RunRamp.OnePlatformOpenings);
        Assert.All(walls.additionalObstacles, k => Assert.Equal(WallType.None, k));
        Assert.DoesNotContain(rig.Scene.Roots, o => o.ActiveSelf && Enum.TryParse<WallType>(o.Tag, out var k) && WallManager.IsObstacleKind(k));
    }
}
