/*
 * Holds a stretch, interrupts it with a pause in one of several ways, lets go, and compares the
 * landing with that of an uninterrupted hold. HoldAndRelease does one complete run in a field of
 * its own and returns the platform and resting position. The theory calls it twice with the same
 * direction, platforms and rate, so the pause is the only difference between the two results.
 */
using System.Numerics;

namespace Squidgeroo.Game.Tests.Player;

/// <summary>A pause taken in the middle of a held stretch resumes into the same state: letting go springs as it would have.</summary>
public class PauseInMoveTests
{
    /// <summary>
    /// Private, so it cannot appear in the signature of the public test data; the rows carry the
    /// names as strings and the theory parses them back.
    /// </summary>
    private enum PauseAt
    {
        Never,
        WhileHooked,
        LiftedWhilePaused,
        TwiceWhileHooked,
    }

    private static (int platform, Vector3 at) HoldAndRelease(Vector2 direction, int[] platforms, PauseAt pauseAt, int fps, bool display)
    {
        var f = display ? new PlayField(displayHz: fps) : new PlayField(frameTime: 1f / fps);
        f.Activate(platforms);
        var pause = f.Host.Scene.FindComponent<Pause>()!;
        // The same touches as PlayField.SwipeAndHold but without the lift, so that a pause can
        // come between the hold and the release.
        f.Input.Press(PlayField.Centre);
        f.Input.MoveTo(PlayField.Centre + direction * PlayField.SwipeLength * 0.5f);
        f.Input.MoveTo(PlayField.Centre + direction * PlayField.SwipeLength);
        // As many frames as the rate, which is one second of holding in either mode.
        f.Input.Hold(fps);
        f.Host.StepInput();
        Assert.True(f.Player.hooked, "the hold never hooked");

        if (pauseAt == PauseAt.WhileHooked || pauseAt == PauseAt.TwiceWhileHooked)
        {
            // PauseGame toggles: the first call pauses, the next resumes.
            pause.PauseGame();
            f.Host.Step(fps / 2);
            pause.PauseGame();
            if (pauseAt == PauseAt.TwiceWhileHooked)
            {
                // paused again inside the resume delay
                f.Host.Step(2);
                pause.PauseGame();
                f.Host.Step(3);
                pause.PauseGame();
            }
            f.Host.Step(fps / 2);
            Assert.True(f.Player.hooked, "the resume let go of the hold");
            f.Input.Release();
        }
        else if (pauseAt == PauseAt.LiftedWhilePaused)
        {
            pause.PauseGame();
            // The finger lifts while the game is paused, so the resume has to find the hold
            // already over.
            f.Input.Hold(3).Release();
            f.Host.StepInput(fps / 2);
            pause.PauseGame();
        }
        else
        {
            f.Input.Release();
        }
        f.Settle();
        // Settle also returns when it runs out of frames, so the end state is asserted here.
        Assert.True(f.Player.acceptingInputs, "the controls stayed closed after the release");
        Assert.Equal(Vector3.One, f.Scale);
        return (f.PlatformUnder(), f.Position);
    }

    public static TheoryData<string, int[], string, int, bool> Holds => new()
    {
        { "left", new[] { 0 }, nameof(PauseAt.WhileHooked), 60, false },
        { "left", new[] { 0 }, nameof(PauseAt.LiftedWhilePaused), 60, false },
        { "left", new[] { 0 }, nameof(PauseAt.TwiceWhileHooked), 60, false },
        { "right", new[] { 2, 3 }, nameof(PauseAt.WhileHooked), 30, false },
        { "up", new[] { 5 }, nameof(PauseAt.WhileHooked), 60, false },
        { "up", new[] { 5 }, nameof(PauseAt.LiftedWhilePaused), 144, false },
        { "left", new[] { 0 }, nameof(PauseAt.WhileHooked), 144, false },
        // a display of that rate in front of the game's fixed tick
        { "left", new[] { 0 }, nameof(PauseAt.WhileHooked), 30, true },
        { "up", new[] { 5 }, nameof(PauseAt.LiftedWhilePaused), 240, true },
        { "right", new[] { 2, 3 }, nameof(PauseAt.TwiceWhileHooked), 144, true },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void Letting_go_after_a_pause_springs_as_without_one(string hold, int[] platforms, string pauseAt, int fps, bool display)
    {
        // Any name other than left or right counts as up.
        var direction = hold switch { "left" => -Vector2.UnitX, "right" => Vector2.UnitX, _ => Vector2.UnitY };
        var expected = HoldAndRelease(direction, platforms, PauseAt.Never, fps, display);
        var paused = HoldAndRelease(direction, platforms, Enum.Parse<PauseAt>(pauseAt), fps, display);

        // Without this, two runs that both ended over no platform would agree at -1 and pass.
        Assert.NotEqual(-1, expected.platform);
        Assert.Equal(expected.platform, paused.platform);
        Assert.Equal(expected.at.X, paused.at.X, 3);
        Assert.Equal(expected.at.Y, paused.at.Y, 2);
    }
}
