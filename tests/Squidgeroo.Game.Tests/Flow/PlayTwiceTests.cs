/*
 * Starts a run, calls PlayGame again and checks that the ready-to-play routine is unchanged and
 * the camera does not set off anew.
 */
namespace Squidgeroo.Game.Tests.Flow;

/// <summary>The play button acts once per game scene.</summary>
public class PlayTwiceTests
{
    [Fact]
    public void A_second_press_during_the_run_changes_nothing()
    {
        using var rig = new GameRig();
        rig.PlayUntilLive();
        var manager = rig.Find<SceneManager>();
        var hop = PlayerManager.instance!.readyToPlayRoutine;
        manager.PlayGame();
        Assert.Equal(hop, PlayerManager.instance!.readyToPlayRoutine);
        Assert.False(CameraFollow.moveCamToStartPosition);
    }
}
