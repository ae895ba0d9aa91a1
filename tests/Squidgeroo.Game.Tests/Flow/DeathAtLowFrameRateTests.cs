namespace Squidgeroo.Game.Tests.Flow;

/// <summary>A run that ends always reaches the lose screen, whatever the frame rate.</summary>
public class DeathAtLowFrameRateTests
{
    [Theory]
    [InlineData(1f / 60f)]
    // a slow machine: the wall that was hit is recycled long before the blob reaches the camera
    [InlineData(1f / 10f)]
    public void An_idle_blob_hit_by_the_first_wall_ends_on_the_lose_screen(float frameTime)
    {
        using var rig = new GameRig();
        rig.PlayUntilLive();
        rig.Host.FrameTime = frameTime;
        // nobody plays: the first wall that does not leave the start platform free kills the blob
        Assert.True(rig.StepUntil(() => rig.Scene.Name == GameScenes.Lose, (int)(60f / frameTime)));
    }
}
