/*
 * Puts the blob in the air, sends one named input during the fall, and checks that the controls
 * are open after landing and that a jump then works. The test finds the input by name in the
 * table, so a name in the inline data that matches no key makes the lookup throw. The order
 * matters: the release must have put the blob up before the input is sent, and the blob must have
 * landed before the final jump is judged.
 */
using System.Numerics;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Input;

namespace Squidgeroo.Game.Tests.Player;

/// <summary>An input made while the blob is in the air never leaves the controls dead.</summary>
public class AirborneInputTests
{
    /// <summary>
    /// Attribute arguments cannot hold delegates, so the inline data carries a name and this table
    /// maps it to the action.
    /// </summary>
    private static readonly Dictionary<string, Action<PlayField>> inputs = new()
    {
        ["swipe left"] = f => f.Swipe(-Vector2.UnitX),
        ["swipe right"] = f => f.Swipe(Vector2.UnitX),
        ["swipe up"] = f => f.Swipe(Vector2.UnitY),
        ["swipe down"] = f => f.Swipe(-Vector2.UnitY),
        ["tap"] = f => f.Tap(),
        ["double tap"] = f => f.Tap().Tap(PlayField.Centre.X, PlayField.Centre.Y),
        ["left arrow"] = f => f.Input.KeyTap(Key.Left),
        ["down arrow"] = f => f.Input.KeyTap(Key.Down),
        ["space"] = f => f.Input.KeyTap(Key.Space),
        ["space and an arrow in one frame"] = f => f.Input.KeyDown(Key.Space).AndKeyDown(Key.Right).KeyUp(Key.Space).AndKeyUp(Key.Right),
        ["hold left"] = f => f.SwipeAndHold(-Vector2.UnitX, 20),
    };

    [Theory]
    [InlineData("swipe left", 60, false)]
    [InlineData("swipe right", 60, false)]
    [InlineData("swipe up", 60, false)]
    [InlineData("swipe down", 60, false)]
    [InlineData("tap", 60, false)]
    [InlineData("double tap", 60, false)]
    [InlineData("left arrow", 60, false)]
    [InlineData("down arrow", 60, false)]
    [InlineData("space", 60, false)]
    [InlineData("space and an arrow in one frame", 60, false)]
    [InlineData("hold left", 60, false)]
    [InlineData("swipe left", 30, false)]
    [InlineData("space", 30, false)]
    [InlineData("tap", 144, false)]
    [InlineData("left arrow", 144, false)]
    // a display of that rate in front of the game's fixed tick
    [InlineData("swipe left", 30, true)]
    [InlineData("space", 144, true)]
    [InlineData("tap", 240, true)]
    [InlineData("hold left", 240, true)]
    public void After_an_input_in_the_fall_from_a_vertical_release_the_first_jump_on_landing_works(string input, int fps, bool display)
    {
        // The same number is a display rate in one mode and the inverse of the frame time in the
        // other, so frame counts below are derived from it.
        var f = display ? new PlayField(displayHz: fps) : new PlayField(frameTime: 1f / fps);
        f.Activate(5);
        // reach up to the platform above, let go: the blob is put up and falls back onto it
        f.SwipeAndHold(Vector2.UnitY, (int)(0.8f * fps));
        // The hold above lasts about 0.8 s at each rate, for example 48 frames at 60. All three
        // conditions are needed: with input still queued, the controls closed or a platform
        // underneath, the next input would not be one made in the fall.
        Assert.True(f.Host.StepUntil(() => f.Input.Pending == 0 && f.Player.acceptingInputs && f.PlatformUnder() < 0, 3 * fps),
            "the release never left the blob in the air with the controls open");

        inputs[input](f);
        f.Settle();
        Assert.True(f.Player.acceptingInputs, "the controls are dead after landing");
        Assert.NotEqual(-1, f.PlatformUnder());

        // Some of the inputs may themselves start a jump sound, so the count is taken only now and
        // the final jump must add exactly one.
        int jumps = f.Sounds.Started.Count(c => c.Path == SoundPaths.Jump);
        float y = f.Position.Y;
        f.Input.KeyTap(Key.Space);
        // Integer division gives about a sixth of a second, 10 frames at 60 or 5 at 30, so the
        // height is read while the blob is still up.
        f.Host.StepInput(fps / 6);
        Assert.Equal(jumps + 1, f.Sounds.Started.Count(c => c.Path == SoundPaths.Jump));
        Assert.True(f.Position.Y > y + 0.3f, $"the jump after landing did not rise ({y} to {f.Position.Y})");
    }
}
