/*
 * Runs the whole game scene without a display and checks which platforms start out, how they glide
 * to their places in the grid, when their colliders come on and how random spawning counts its
 * attempts. Load resets the class-wide state and builds the scene; the tests then step two frames
 * before they look at the PlatformManager. Platform i belongs to platformPoints[i], so the two
 * lists must keep the same order. Switching a platform on starts its glide, and each host step
 * moves it by one frame.
 */
using System.Numerics;
using Squidgeroo.Game.Tests.Player;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game.Tests.Platforms;

/// <summary>The grid of the game scene: the starting platform, gliding home and colliders on arrival.</summary>
public class PlatformGridTests
{
    /// <summary>
    /// The optional edit is applied while the scene is being built, before any frame is stepped, so
    /// settings such as spawnAllPlatforms are already in place when the grid first runs.
    /// </summary>
    private static HeadlessHost Load(Action<PlatformManager>? edit = null)
    {
        // Static fields outlive a scene, so values left by an earlier test are cleared before the
        // new one is built.
        PlayField.ResetClassWideState();
        var host = new HeadlessHost(1f / 60f);
        host.Load(GameScenes.Game, s =>
        {
            GameScene.Build(s);
            edit?.Invoke(s.FindComponent<PlatformManager>()!);
        });
        return host;
    }

    private static bool CollidersOn(SceneObject platform) => platform.GetComponentsInChildren<BoxCollider>(true).All(c => c.Enabled);

    /// <summary>
    /// Not the opposite of CollidersOn: a platform with some colliders on and some off fails both
    /// checks, so a partial switch is caught. Both also look at switched-off children.
    /// </summary>
    private static bool CollidersOff(SceneObject platform) => platform.GetComponentsInChildren<BoxCollider>(true).All(c => !c.Enabled);

    [Fact]
    public void Only_the_starting_platform_is_out_and_it_stands_on_its_home_at_once()
    {
        var host = Load();
        host.Step(2);
        var grid = host.Scene.FindComponent<PlatformManager>()!;
        var spawn = grid.platformSpawnPoints![0].Transform.Position;

        Assert.Equal(8, grid.platforms.Count);
        for (int i = 0; i < grid.platforms.Count; i++)
        {
            var p = grid.platforms[i];
            Assert.Equal(i == 1, p.ActiveSelf);
            // parked about the spawn point in their grid places, so that they glide home side by side
            Assert.Equal(i == 1 ? grid.platformPoints![1].Transform.Position : spawn + grid.ParkingOffset(p), p.Transform.Position);
        }
        Assert.True(CollidersOn(grid.platforms[1]));
    }

    [Fact]
    public void With_every_platform_asked_for_all_eight_come_out_and_glide_home()
    {
        var host = Load(m => m.spawnAllPlatforms = true);
        host.Step(2);
        var grid = host.Scene.FindComponent<PlatformManager>()!;
        Assert.All(grid.platforms, p => Assert.True(p.ActiveSelf));
        // Compares positions exactly, which works only because a glide ends on the home point
        // itself and not merely near it. The limit of 600 frames is ten seconds at this frame
        // time.
        Assert.True(host.StepUntil(() => Enumerable.Range(0, 8).All(i => grid.platforms[i].Transform.Position == grid.platformPoints![i].Transform.Position), 600));
        host.Step();
        Assert.All(grid.platforms, p => Assert.True(CollidersOn(p)));
    }

    [Fact]
    public void A_platform_glides_home_at_the_grid_speed_and_its_colliders_come_on_exactly_on_arrival()
    {
        var host = Load();
        host.Step(2);
        var grid = host.Scene.FindComponent<PlatformManager>()!;
        var platform = grid.platforms[0];
        var home = grid.platformPoints![0].Transform.Position;
        platform.SetActive(true);

        float step = grid.speed * host.FrameTime;
        float last = Vector3.Distance(platform.Transform.Position, home);
        int frames = 0;
        while (platform.Transform.Position != home)
        {
            host.Step();
            float now = Vector3.Distance(platform.Transform.Position, home);
            // Every frame but the last covers a full step. The last is cut short so as not to
            // overshoot: with a step of 0.2 and 0.05 left, the platform ends at 0, so the arrival
            // frame is exempt from this check.
            if (now > 0f) Assert.Equal(last - step, now, 3);
            if (now > 0f) Assert.True(CollidersOff(platform), $"colliders on before arrival, {now} away");
            last = now;
            // Ends the test with a failure, instead of an endless loop, if the platform never gets
            // home.
            Assert.True(++frames < 600);
        }
        Assert.True(CollidersOn(platform));

        // a faster grid takes effect at once
        platform.SetActive(false);
        // Put on the bare spawn point without its parking offset, which is enough here because
        // only the length of one step is measured.
        platform.Transform.Position = grid.platformSpawnPoints![0].Transform.Position;
        grid.speed *= 2f;
        platform.SetActive(true);
        var from = platform.Transform.Position;
        host.Step();
        Assert.Equal(grid.speed * host.FrameTime, Vector3.Distance(from, platform.Transform.Position), 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Random_spawns_use_up_an_attempt_on_a_platform_that_is_already_out(int attempts)
    {
        var host = Load(m => m.spawnAllPlatforms = true);
        host.Step(2);
        var grid = host.Scene.FindComponent<PlatformManager>()!;
        // An equal minimum and maximum fix the number of attempts, leaving only the choice of
        // platform to chance.
        grid.minNumOfPlatforms = attempts;
        grid.maxNumOfPlatforms = attempts;
        host.LogLines!.Clear();
        grid.SpawnRandomPlatformsAround();
        // All eight are out, so each pick hits a taken platform: 3 attempts give 3 of these
        // messages and 3 picks. If such a pick did not use up its attempt, the search could not
        // end, as there is no free platform to find.
        Assert.Equal(attempts, host.LogLines.Count("Platform already exists. Picking another number"));
        Assert.Equal(attempts, host.LogLines.Texts().Count(t => t.StartsWith("Random Element = ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0, 1f / 30f)]
    [InlineData(3, 1f / 144f)]
    [InlineData(4, 1f / 60f)]
    public void Platforms_called_in_from_one_spawn_point_glide_home_side_by_side(int spawnPoint, float frameTime)
    {
        var host = Load();
        // Replaces the 1/60 that Load sets, so that the spacing is tested with long and short
        // steps too.
        host.FrameTime = frameTime;
        host.Step(2);
        var grid = host.Scene.FindComponent<PlatformManager>()!;
        var spawn = grid.platformSpawnPoints![spawnPoint].Transform.Position;
        foreach (var p in grid.platforms.Where(p => !p.ActiveSelf))
        {
            // parked there by a wall that knocked them away, then called in at once
            p.Transform.Position = spawn + grid.ParkingOffset(p);
            p.SetActive(true);
        }
        var homes = grid.platformPoints!.Select(h => h.Transform.Position).ToArray();
        // The smallest distance between two homes, with each pair taken once. Platforms that glide
        // in parallel keep the spacing of their homes, so no two may come closer than this, apart
        // from a small allowance for rounding.
        float closestHomes = homes.SelectMany((a, i) => homes.Skip(i + 1).Select(b => Vector3.Distance(a, b))).Min();
        // Four seconds of game time whatever the frame length: about 120 frames at 1/30 and about
        // 576 at 1/144.
        for (int frame = 0; frame < (int)(4 / frameTime); frame++)
        {
            host.Step();
            // The starting platform is left out because it already stands at home and does not
            // glide.
            var travelling = grid.platforms.Where(p => p.ActiveSelf && p != grid.platforms[1]).ToList();
            for (int i = 0; i < travelling.Count; i++)
                for (int j = i + 1; j < travelling.Count; j++)
                    Assert.True(Vector3.Distance(travelling[i].Transform.Position, travelling[j].Transform.Position) >= closestHomes - 1e-3f,
                        $"frame {frame}: {travelling[i].Name} and {travelling[j].Name} glide through each other");
        }
        // Shows that the four seconds were enough for every glide to finish, so the spacing was
        // checked all the way home.
        for (int i = 0; i < grid.platforms.Count; i++) Assert.Equal(homes[i], grid.platforms[i].Transform.Position);
    }
}
