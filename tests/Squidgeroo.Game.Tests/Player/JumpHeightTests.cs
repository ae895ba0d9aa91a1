using System.Numerics;
using Squidgeroo.Platform.Input;

namespace Squidgeroo.Game.Tests.Player;

/// <summary>A jump is the same jump at every frame rate, and passes under an obstacle on the upper row with room to spare.</summary>
public class JumpHeightTests
{
    /// <summary>Where the deadly volume of an obstacle standing on an upper platform begins.</summary>
    private const float UpperObstacleBottom = PlatformGridLayout.UpperTop + ObstacleTemplates.VolumeLift;

    /// <param name="fps">The tick rate, or with <paramref name="display"/> the rate of a display in front of the game's fixed tick.</param>
    private static (float top, float bottom) Peak(int fps, bool upperPlatform, Action<PlayField> jump, bool display = false)
    {
        var f = display ? new PlayField(displayHz: fps) : new PlayField(frameTime: 1f / fps);
        if (upperPlatform) f.Activate(5);
        float top = float.MinValue, bottom = float.MinValue;
        jump(f);
        for (int i = 0; i < 3 * fps; i++)
        {
            f.Host.Step();
            top = MathF.Max(top, f.Position.Y + f.Scale.Y / 2);
            bottom = MathF.Max(bottom, f.Position.Y - f.Scale.Y / 2);
        }
        f.Settle();
        Assert.Equal(1, f.PlatformUnder());
        if (upperPlatform)
        {
            // and solid and opaque again once it has landed
            var above = f.Grid.platforms[5];
            Assert.Equal(1f, above.GetComponent<Squidgeroo.Platform.Rendering.MeshRenderer>()!.Material.GetFloat(Squidgeroo.Platform.Rendering.MaterialProperties.AlphaCelShader));
            var colliders = new List<Squidgeroo.Platform.Physics.BoxCollider>();
            above.GetComponents(colliders);
            Assert.All(colliders, c => Assert.True(c.Enabled));
        }
        return (top, bottom);
    }

    [Theory]
    [InlineData(30, false)]
    [InlineData(50, false)]
    [InlineData(60, false)]
    [InlineData(100, false)]
    [InlineData(144, false)]
    [InlineData(240, false)]
    [InlineData(30, true)]
    [InlineData(50, true)]
    [InlineData(144, true)]
    [InlineData(240, true)]
    public void A_jump_peaks_at_the_same_height_at_every_frame_rate_clear_under_an_upper_obstacle_and_over_a_hurdle(int fps, bool display)
    {
        var (top, bottom) = Peak(fps, upperPlatform: true, f => f.Input.KeyTap(Key.Space), display);
        var (reference, _) = Peak(60, upperPlatform: true, f => f.Input.KeyTap(Key.Space));
        // the platform above is made passable for the jump: the blob rises into it as if it were not there
        var (open, _) = Peak(fps, upperPlatform: false, f => f.Input.KeyTap(Key.Space), display);

        Assert.Equal(reference, top, 2);
        Assert.Equal(open, top, 2);
        Assert.True(top <= UpperObstacleBottom - 0.2f, $"the blob's top rose to {top}, within 0.2 of an upper obstacle at {UpperObstacleBottom}");
        float hurdle = PlatformGridLayout.LowerTop + ObstacleTemplates.TapJumpSize.Y;
        Assert.True(bottom >= hurdle + 0.3f, $"the blob's bottom rose to {bottom} only, over a hurdle to {hurdle}");
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_tap_jump_rises_as_high_as_a_space_jump(int fps)
    {
        var (key, _) = Peak(fps, upperPlatform: false, f => f.Input.KeyTap(Key.Space));
        var (tap, _) = Peak(fps, upperPlatform: false, f => f.Tap());
        Assert.Equal(key, tap, 2);
    }
}
