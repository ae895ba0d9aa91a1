using System.Numerics;
using Squidgeroo.Platform.Scene;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game.Tests.Walls;

/// <summary>How often each kind comes, over many spawns of the real spawner in a small scene.</summary>
public class DistributionTests
{
    /// <summary>Pearson's statistic of counts against equal shares.</summary>
    private static double ChiSquare(int[] counts)
    {
        double expected = counts.Sum() / (double)counts.Length;
        return counts.Sum(c => (c - expected) * (c - expected) / expected);
    }

    [Fact]
    public void Each_wall_kind_comes_a_sixteenth_of_the_time_and_nothing_else_ever_does()
    {
        var f = new SpawnerFixture(2024).Live();
        f.Spawner.canParent = false;
        var counts = new int[20];
        for (int i = 0; i < 10_000; i++)
        {
            f.Spawner.canSpawn = true;
            f.Spawner.currentlyTrackingObj = f.Marker;
            f.Host.Step();
            var kind = f.Spawner.randomObject;
            counts[(int)kind]++;
            var wall = f.Host.Scene.Roots.Single(o => o.ActiveSelf && o.Tag == kind.ToString());
            f.Pool.ReturnToPool(kind, wall, true);
            f.Spawner.activeWallType.Clear();
            f.Spawner.canParent = false;
        }

        Assert.Equal(10_000, counts.Sum());
        Assert.All(counts.Skip(16), c => Assert.Equal(0, c));
        // 99.9 % point of chi-square with 15 degrees of freedom
        Assert.True(ChiSquare(counts.Take(16).ToArray()) < 37.7, string.Join(", ", counts.Take(16)));
        Assert.All(counts.Take(16), c => Assert.InRange(c, 625 - 100, 625 + 100));
    }

    [Fact]
    public void Obstacle_kinds_come_a_third_each_where_the_dodge_limit_allows()
    {
        var f = new SpawnerFixture(99).Live();
        var free = new int[3];
        var all = new int[3];
        for (int wave = 0; wave < 3000; wave++)
        {
            f.Spawner.canSpawn = false;
            f.Spawner.canParent = true;
            foreach (var p in f.Grid.platforms) p.SetActive(true);
            f.Host.Step(3);
            int n = 0;
            for (int slot = 0; slot < 8; slot++)
            {
                var kind = f.Spawner.additionalObstacles[slot];
                if (kind == WallType.None) continue;
                n++;
                all[(int)kind - 16]++;
                // the first slot is always drawn freely: the dodge limit of a wave of 5 to 7 is at least 2
                if (slot == 0) free[(int)kind - 16]++;
            }
            Assert.InRange(n, 5, 7);
            Assert.True(f.Spawner.additionalObstacles.Count(k => k == WallType.Dodge_Obstacle) <= n / 2);
            foreach (var o in f.Host.Scene.Roots.Where(o => o.ActiveSelf && WallManager.IsObstacleKind(Enum.TryParse<WallType>(o.Tag, out var k) ? k : WallType.None)).ToList())
                f.Pool.ReturnToPool(Enum.Parse<WallType>(o.Tag), o, false);
            Array.Fill(f.Spawner.additionalObstacles, WallType.None);
        }

        // 99.9 % point of chi-square with 2 degrees of freedom
        Assert.True(ChiSquare(free) < 13.8, string.Join(", ", free));
        // beyond the limit the rest of a wave is tap jumps, so tap jumps are the commonest overall
        Assert.True(all[0] > all[1] && all[0] > all[2], string.Join(", ", all));
    }
}
