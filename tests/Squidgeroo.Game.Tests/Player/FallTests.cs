using System.Numerics;

namespace Squidgeroo.Game.Tests.Player;

/// <summary>A blob that drops out of the grid, where no wall can reach it, must not leave the run hanging.</summary>
public class FallTests
{
    [Fact]
    public void In_free_play_a_fall_below_the_field_ends_the_run()
    {
        var f = new PlayField();
        f.Grid.platforms[1].SetActive(false);

        Assert.True(f.Host.StepUntil(() => f.Host.Scene.Name == GameScenes.Lose, 60 * 10), $"blob at {f.Position}");
        Assert.True(f.Logged(Squidgeroo.Platform.Services.LogLevel.Information, "Fell off the field"));
        Assert.Contains(f.Sounds.Calls, c => c.Op == Squidgeroo.Platform.Audio.RecordedOp.Start && c.Path == SoundPaths.HitByObstacle);
    }

    [Fact]
    public void In_the_tutorial_a_fall_puts_the_blob_back_where_its_last_move_began()
    {
        var f = new PlayField();
        var start = f.Position;
        PlayerManager.cachedPos = start;
        Tutorial.tutorialMode = true;
        try
        {
            f.Grid.platforms[1].SetActive(false);
            Assert.True(f.Host.StepUntil(() => f.Position.Y < -20f, 60 * 10));
            f.Grid.platforms[1].SetActive(true);
            f.Host.Step(5);

            Assert.Equal(GameScenes.Game, f.Host.Scene.Name);
            Assert.True(f.Position.Y > 0f, $"blob at {f.Position}");
            f.Settle();
            Assert.Equal(1, f.PlatformUnder());
        }
        finally
        {
            Tutorial.tutorialMode = false;
        }
    }
}
