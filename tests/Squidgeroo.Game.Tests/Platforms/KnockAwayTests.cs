using System.Numerics;
using Squidgeroo.Game.Tests.Player;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game.Tests.Platforms;

/// <summary>
/// A pooled wall sweeping through a platform nobody stands on knocks it to a spawn point, in the
/// game scene with a pool of one slot and a wall-sized trigger that carries the slot's tag.
/// </summary>
public class KnockAwayTests
{
    private const string SlotName = "Test Wall";

    /// <summary>A wide, thin trigger moved from behind the field to the camera side.</summary>
    private static SceneObject Sweep(PlayField f, string tag)
    {
        var wall = f.Host.Scene.Create("Sweeping Wall", new Vector3(0f, 1.5f, 6f));
        wall.Tag = tag;
        wall.AddComponent<RigidBody>(rb =>
        {
            rb.IsKinematic = true;
            rb.UseGravity = false;
        });
        wall.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(14f, 6f, 0.5f);
        });
        for (int i = 0; i < 60; i++)
        {
            wall.Transform.Position += new Vector3(0f, 0f, -0.2f);
            f.Host.Step();
        }
        return wall;
    }

    // Platforms read the pool when they first come out, so only those switched on after this
    // pool was made (not the starting one) answer to its slot.
    private static PlayField WithPool()
    {
        var f = new PlayField();
        f.Host.Scene.Create("Test Pool").AddComponent<WallPool>(p => p.wallPool.Add(new WallPool.WallEditor { slotName = SlotName }));
        f.Host.Step();
        return f;
    }

    [Theory]
    [InlineData("knocked away", SlotName, false, false, true)]
    [InlineData("a tag no slot has", "Untagged", false, false, false)]
    [InlineData("during the tutorial", SlotName, true, false, false)]
    [InlineData("the blob standing on it", SlotName, false, true, false)]
    public void A_pooled_wall_knocks_away_only_an_empty_platform_outside_the_tutorial(string why, string tag, bool tutorial, bool blobOnIt, bool knocked)
    {
        var f = WithPool();
        f.Activate(0);
        var platform = f.Grid.platforms[0];
        var home = platform.Transform.Position;
        if (blobOnIt)
        {
            f.Swipe(-Vector2.UnitX);
            f.Settle();
            Assert.Equal(0, f.PlatformUnder());
        }
        Tutorial.tutorialMode = tutorial;
        f.Log.Clear();
        try
        {
            Sweep(f, tag);
        }
        finally
        {
            Tutorial.tutorialMode = false;
        }

        Assert.True(knocked != platform.ActiveSelf, why);
        Assert.Equal(knocked ? 1 : 0, f.Log.Count("Wall hit"));
        if (!knocked)
        {
            Assert.Equal(home, platform.Transform.Position);
            return;
        }
        var spawn = f.Grid.platformSpawnPoints![f.Grid.randomSpawnPoint].Transform.Position;
        Assert.Equal(spawn + f.Grid.ParkingOffset(platform), platform.Transform.Position);
        Assert.All(platform.GetComponentsInChildren<BoxCollider>(true), c => Assert.False(c.Enabled));

        // switched on again, it glides home and is solid only once there
        platform.SetActive(true);
        f.Host.Step();
        Assert.All(platform.GetComponentsInChildren<BoxCollider>(true), c => Assert.False(c.Enabled));
        Assert.True(f.Host.StepUntil(() => platform.Transform.Position == home, 600));
        f.Host.Step();
        Assert.All(platform.GetComponentsInChildren<BoxCollider>(true), c => Assert.True(c.Enabled));
    }

    [Fact]
    public void A_platform_switched_off_under_the_blob_is_empty_when_it_comes_back_and_can_be_knocked_away()
    {
        var f = WithPool();
        f.Activate(0);
        f.Swipe(-Vector2.UnitX);
        f.Settle();
        Assert.Equal(0, f.PlatformUnder());
        var platform = f.Grid.platforms[0];
        Assert.True(platform.GetComponent<Game.Platform>()!.playerIsOnPlatform);

        // switched off while the blob stands on it: the contact drops out with no end event
        platform.SetActive(false);
        f.Body.IsKinematic = true;
        f.Blob.Transform.Position = new Vector3(0f, PlatformGridLayout.LowerRestY, 0f);
        f.Host.Step(2);
        f.Body.IsKinematic = false;
        f.Settle();
        Assert.Equal(1, f.PlatformUnder());
        platform.SetActive(true);
        f.Host.Step(3);

        Assert.False(platform.GetComponent<Game.Platform>()!.playerIsOnPlatform);
        Sweep(f, SlotName);
        Assert.False(platform.ActiveSelf, "the empty platform was not knocked away");
    }

    [Theory]
    [InlineData(WallPool.WallEditor.WallType.Tap_Jump, 0)]
    [InlineData(WallPool.WallEditor.WallType.Dodge_Obstacle, 0)]
    [InlineData(WallPool.WallEditor.WallType.Chop_Obstacle, 0)]
    [InlineData(WallPool.WallEditor.WallType.Tap_Jump, 4)]
    [InlineData(WallPool.WallEditor.WallType.Dodge_Obstacle, 4)]
    [InlineData(WallPool.WallEditor.WallType.Chop_Obstacle, 4)]
    public void An_obstacle_passing_over_its_platform_knocks_away_neither_it_nor_the_one_above(WallPool.WallEditor.WallType kind, int standsOn)
    {
        // a blob jumping the obstacle leaves its platform empty: it must still be there to land on
        var f = new PlayField();
        f.Host.Scene.Create("Test Pool").AddComponent<WallPool>(p =>
        {
            foreach (var k in new[] { WallPool.WallEditor.WallType.Tap_Jump, WallPool.WallEditor.WallType.Dodge_Obstacle, WallPool.WallEditor.WallType.Chop_Obstacle })
                p.wallPool.Add(new WallPool.WallEditor { slotName = k.ToString() });
        });
        f.Host.Step();
        f.Activate(0, 4);
        var point = f.Host.Scene.Find($"Obstacle Spawn Point {standsOn}")!.Transform.Position;
        var obstacle = f.Host.Scene.Instantiate(ObstacleTemplates.For(kind), new Vector3(point.X, point.Y, 8f), Quaternion.Identity);
        for (int i = 0; i < 70; i++)
        {
            obstacle.Transform.Position += new Vector3(0f, 0f, -0.2f);
            f.Host.Step();
        }

        Assert.Equal(0, f.Log.Count("Wall hit"));
        Assert.True(f.Grid.platforms[0].ActiveSelf);
        Assert.True(f.Grid.platforms[4].ActiveSelf);
    }

    [Fact]
    public void A_jump_under_a_platform_called_back_after_a_knock_leaves_it_solid_at_home()
    {
        var f = WithPool();
        f.Activate(5);
        var platform = f.Grid.platforms[5];
        var home = platform.Transform.Position;
        Assert.Same(platform, TopPlatformDetector.detectedPlatform);

        // knocked away over the blob's head, then called back by the next wall
        var sweep = f.Host.Scene.Create("Upper Sweep", new Vector3(0f, 3f, 6f));
        sweep.Tag = SlotName;
        sweep.AddComponent<RigidBody>(rb => rb.IsKinematic = true);
        sweep.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(14f, 1f, 0.5f);
        });
        for (int i = 0; i < 60 && platform.ActiveSelf; i++)
        {
            sweep.Transform.Position += new Vector3(0f, 0f, -0.3f);
            f.Host.Step();
        }
        Assert.False(platform.ActiveSelf);
        sweep.SetActive(false);
        // quick enough to be home before the jump lands, as at full difficulty
        f.Grid.speed = 120f;
        platform.SetActive(true);
        // the blob jumps while it glides home
        f.Tap();
        f.Settle();
        Assert.True(f.Host.StepUntil(() => platform.Transform.Position == home, 600));
        f.Host.Step(3);

        Assert.All(platform.GetComponentsInChildren<BoxCollider>(true), c => Assert.True(c.Enabled));
        Assert.Equal(1f, platform.GetComponent<MeshRenderer>()!.Material.GetFloat(MaterialProperties.AlphaCelShader));
        Assert.True(TopPlatformDetector.platformDetected);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Removing_a_platform_during_the_tutorial_clears_the_left_and_bottom_sensors(bool tutorial)
    {
        var f = new PlayField();
        f.Activate(5);
        Assert.True(TopPlatformDetector.platformDetected);
        LeftPlatformDetector.platformDetected = true;
        BottomPlatformDetector.platformDetected = true;
        Tutorial.tutorialMode = tutorial;
        try
        {
            f.Grid.platforms[5].SetActive(false);
        }
        finally
        {
            Tutorial.tutorialMode = false;
        }

        Assert.Equal(!tutorial, LeftPlatformDetector.platformDetected);
        Assert.Equal(!tutorial, BottomPlatformDetector.platformDetected);
        // the upper sensor sees no leave: it notices its platform has gone at its next frame
        Assert.True(TopPlatformDetector.platformDetected);
        f.Host.Step();
        Assert.False(TopPlatformDetector.platformDetected);
        Assert.Same(f.Grid.platforms[5], TopPlatformDetector.detectedPlatform);
    }
}
