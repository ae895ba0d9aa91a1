using System.Numerics;
using Squidgeroo.Platform.Input;

namespace Squidgeroo.Game.Tests.Flow;

/// <summary>A finger (the mouse) put down or held while the game is paused makes no move once it carries on.</summary>
public class PausedTouchTests
{
    private static readonly Vector2 Centre = new(640, 360);

    private static GameRig StillRun(double hz)
    {
        var rig = new GameRig(displayHz: hz);
        rig.Step(3);
        rig.PlayUntilLive();
        // the walls hold still, so nothing but the finger moves the blob
        var walls = rig.Find<WallManager>();
        walls.speed = 0f;
        walls.obstacleSpeed = 0f;
        walls.canSpawn = false;
        rig.Host.StepSeconds(0.5f);
        return rig;
    }

    private static void Tap(GameRig rig, Key key)
    {
        rig.Host.Input.KeyTap(key);
        rig.Host.StepInput(extraFrames: 1);
    }

    private static float BlobX(GameRig rig) => rig.Find<PlayerManager>().Transform.Position.X;

    [Theory]
    // display rate; whether the finger went down before the pause (and had not moved yet) or during it
    [InlineData(30, false)]
    [InlineData(144, false)]
    [InlineData(60, true)]
    [InlineData(240, true)]
    public void A_press_held_through_the_pause_and_dragged_after_it_does_not_hop(double hz, bool downBeforePause)
    {
        using var rig = StillRun(hz);
        var input = rig.Host.Input;
        float x = BlobX(rig);

        if (downBeforePause)
        {
            input.Press(Centre);
            rig.Host.StepInput(extraFrames: 2);
        }
        Tap(rig, Key.P);
        Assert.True(Pause.gamePaused);
        if (!downBeforePause)
        {
            input.Press(Centre);
            rig.Host.StepInput(extraFrames: 2);
        }
        rig.Host.StepSeconds(0.3f);
        Tap(rig, Key.P);
        Assert.False(Pause.gamePaused);
        // past the moment the inputs come back, the finger still down is dragged across
        rig.Host.StepSeconds(Pause.InputDelay + 0.2f);
        for (int i = 1; i <= 6; i++) input.MoveTo(Centre + new Vector2(60f * i, 0f));
        rig.Host.StepInput();
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(x, BlobX(rig), 3);
        input.Release();
        rig.Host.StepInput();
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(x, BlobX(rig), 3);

        // the next finger counts again
        input.Swipe(Centre, new Vector2(180f, 0f));
        rig.Host.StepInput();
        rig.Host.StepSeconds(1f);
        Assert.True(BlobX(rig) > x + 2f, $"a fresh swipe after the held one did not hop (x {BlobX(rig)})");
    }
}
