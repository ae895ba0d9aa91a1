/*
 * Switches off the platform under the blob and lets it drop out of the grid. In free play the fall
 * must end the run, while in the tutorial the blob must be put back on a platform, whatever was
 * pressed on the way down. Tutorial mode is a static flag, so each test that sets it clears it in
 * a finally block; otherwise a failure would carry it into later tests.
 */
using System.Numerics;
using Squidgeroo.Platform.Input;

namespace Squidgeroo.Game.Tests.Player;

/// <summary>A blob that drops out of the grid, where no wall can reach it, must not leave the run hanging.</summary>
public class FallTests
{
    [Fact]
    public void In_free_play_a_fall_below_the_field_ends_the_run()
    {
        var f = new PlayField();
        f.Grid.platforms[1].SetActive(false);

        // The limit is 600 frames, which is ten seconds at 60 frames per second.
        Assert.True(f.Host.StepUntil(() => f.Host.Scene.Name == GameScenes.Lose, 60 * 10), $"blob at {f.Position}");
        Assert.True(f.Logged(Squidgeroo.Platform.Services.LogLevel.Information, "Fell off the field"));
        Assert.Contains(f.Sounds.Calls, c => c.Op == Squidgeroo.Platform.Audio.RecordedOp.Start && c.Path == SoundPaths.HitByObstacle);
    }

    [Fact]
    public void In_the_tutorial_a_fall_puts_the_blob_back_where_its_last_move_began()
    {
        var f = new PlayField();
        var start = f.Position;
        // No swipe has been made that would store a position, so the return point is set by hand.
        PlayerManager.cachedPos = start;
        Tutorial.tutorialMode = true;
        try
        {
            f.Grid.platforms[1].SetActive(false);
            Assert.True(f.Host.StepUntil(() => f.Position.Y < -20f, 60 * 10));
            // The platform has to be back before the blob is returned, or it would fall through
            // the same gap again.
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

    private static readonly Dictionary<string, Action<PlayField>> inputsInTheFall = new()
    {
        ["nothing"] = _ => { },
        ["swipe left"] = f => f.Swipe(-Vector2.UnitX),
        ["left arrow"] = f => f.Input.KeyTap(Key.Left),
        ["space"] = f => f.Input.KeyTap(Key.Space),
        ["down arrow twice"] = f => f.Input.KeyTap(Key.Down).Hold(10).KeyTap(Key.Down),
    };

    /// <summary>
    /// With platform 1 restored the blob must return to it. Without it only platform 0 is left in
    /// place, so the blob must end there.
    /// </summary>
    [Theory]
    [InlineData("swipe left", true, 1)]
    [InlineData("left arrow", true, 1)]
    [InlineData("space", true, 1)]
    [InlineData("down arrow twice", true, 1)]
    // the platform it fell from has gone: back onto one that is at home
    [InlineData("nothing", false, 0)]
    [InlineData("swipe left", false, 0)]
    public void In_the_tutorial_an_input_in_the_fall_never_sends_the_blob_back_into_the_air(string input, bool platformBack, int endsOn)
    {
        var f = new PlayField();
        f.Activate(0);
        Tutorial.tutorialMode = true;
        try
        {
            f.Grid.platforms[1].SetActive(false);
            // At -3 the blob is already below the grid but has not yet been put back, so the input
            // really falls within the drop.
            Assert.True(f.Host.StepUntil(() => f.Position.Y < -3f, 60 * 5));
            inputsInTheFall[input](f);
            f.Host.StepInput();
            if (platformBack) f.Grid.platforms[1].SetActive(true);
            Assert.True(f.Host.StepUntil(() => f.Position.Y > 0f, 60 * 10), $"never put back: blob at {f.Position}");
            f.Settle();

            Assert.Equal(endsOn, f.PlatformUnder());
            Assert.True(f.Player.acceptingInputs);
            // A scale of one shows that no stretch begun by the input was left half done.
            Assert.Equal(Vector3.One, f.Scale);
            // Two more seconds give a delayed effect of the input time to show, such as a hop that
            // starts only after the landing.
            f.Host.Step(120);
            Assert.Equal(endsOn, f.PlatformUnder());
        }
        finally
        {
            Tutorial.tutorialMode = false;
        }
    }
}
