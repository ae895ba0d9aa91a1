/*
 * Swipes the blob around a field with chosen platforms switched on and checks where it ends up.
 * Platforms 0, 1 and 2 are the lower row from left to right, and 4, 5 and 3 the upper row; the
 * blob starts on 1. Settling after each swipe lets one move finish before the next begins. The log
 * shows whether a hop was refused, started or completed, so it is cleared once the blob is in
 * place.
 */
using System.Numerics;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game.Tests.Player;

/// <summary>Which swipes start a hop at the edges of the field and in the upper row.</summary>
public class EdgeTests
{
    private static readonly Vector2 Left = -Vector2.UnitX, Right = Vector2.UnitX, Up = Vector2.UnitY;

    [Theory]
    [InlineData(4, -1, "Can't Swipe Left", true)]
    [InlineData(3, 1, "Can't Swipe Right", false)]
    public void A_hop_off_the_edge_column_is_refused_and_the_blob_stays(int edgePlatform, int side, string warning, bool stopsAcceptingOnTheWay)
    {
        var f = new PlayField();
        // Platform 5 is the stepping stone: the blob goes up from 1 to 5, then sideways to the
        // edge platform, and only the third swipe is the one under test.
        f.Activate(5, edgePlatform);
        f.Swipe(Up);
        f.Settle();
        f.Swipe(new Vector2(side, 0));
        f.Settle();
        Assert.Equal(edgePlatform, f.PlatformUnder());
        var at = f.Position;
        f.Log.Clear();

        // upper row: the swipe needs no sensor, so the hop starts and meets the edge
        f.Swipe(new Vector2(side, 0));
        bool everRefused = false;
        // Waits until the input is used up, the warning is logged and the controls are open again.
        // Whether they closed in between cannot be seen at the end, so it is recorded frame by
        // frame.
        while (f.Input.Pending > 0 || f.Log.Count(warning) == 0 || !f.Player.acceptingInputs)
        {
            f.Host.Step();
            everRefused |= !f.Player.acceptingInputs;
            // If the warning never comes, the loop gives up here and the assert on the log reports
            // the failure.
            if (f.Host.Time.FrameCount > 10_000) break;
        }
        f.Settle();

        Assert.True(f.Log.Contains(LogLevel.Warning, warning));
        Assert.DoesNotContain("DONE STRETCHING", f.Log.Texts());
        // The two edges differ: the refusal on the left closes the controls for a while, the one
        // on the right does not.
        Assert.Equal(stopsAcceptingOnTheWay, everRefused);
        Assert.Equal(edgePlatform, f.PlatformUnder());
        Assert.Equal(at.X, f.Position.X);
        Assert.Equal(new Vector3(0f, -9.81f, 0f), f.Gravity);
    }

    [Fact]
    public void A_hold_towards_the_edge_at_the_edge_column_starts_nothing_even_with_the_sensor_set()
    {
        var f = new PlayField();
        f.Activate(0);
        f.Swipe(Left);
        f.Settle();
        Assert.Equal(-4f, f.Position.X);
        f.Log.Clear();

        // Setting the sensor by hand leaves the edge column as the only reason to refuse the hold.
        LeftPlatformDetector.platformDetected = true;
        f.SwipeAndHold(Left, 30);
        f.Host.StepInput(5);

        Assert.Equal(-4f, f.Position.X);
        Assert.True(f.Player.acceptingInputs);
        Assert.False(f.Player.detectPlatforms);
        Assert.DoesNotContain("DONE STRETCHING", f.Log.Texts());
    }

    /// <summary>
    /// Each row gives the starting row, the platforms to switch on, the swipe and the platform the
    /// blob must end on.
    /// </summary>
    public static TheoryData<bool, int[], string, int> Exceptions => new()
    {
        // from the upper row, a sideways swipe needs no neighbour: the blob hops off and drops a row
        { true, new[] { 5, 0 }, "left", 0 },
        { true, new[] { 5, 2 }, "right", 2 },
        // from the lower row it does, and up or down always need one
        { false, Array.Empty<int>(), "left", 1 },
        { false, Array.Empty<int>(), "right", 1 },
        { false, Array.Empty<int>(), "up", 1 },
        { true, new[] { 5 }, "up", 5 },
    };

    [Theory]
    [MemberData(nameof(Exceptions))]
    public void Only_the_upper_row_hops_sideways_without_a_neighbour(bool upperRow, int[] platforms, string swipe, int endsOn)
    {
        var f = new PlayField();
        if (platforms.Length > 0) f.Activate(platforms);
        if (upperRow)
        {
            f.Swipe(Up);
            f.Settle();
            Assert.Equal(5, f.PlatformUnder());
        }
        var before = f.Position;
        f.Log.Clear();

        f.Swipe(swipe switch { "left" => Left, "right" => Right, _ => Up });
        f.Settle();

        Assert.Equal(endsOn, f.PlatformUnder());
        Assert.Equal(f.Grid.platformPoints![endsOn].Transform.Position.X, f.Position.X);
        // the position is kept whenever a swipe is read, hop or no hop
        Assert.True(Vector3.Distance(before, PlayerManager.cachedPos) < 1e-5f, $"kept {PlayerManager.cachedPos}, was at {before}");
        // The start is 5 in the upper row and 1 in the lower, so ending elsewhere means a hop.
        // From 5 to 0 the completion line must be logged; from 5 to 5 it must not.
        bool hopped = endsOn != (upperRow ? 5 : 1);
        Assert.Equal(hopped, f.Log.Texts().Contains("PUT BACK TOGETHER"));
    }

    [Fact]
    public void Nothing_moves_the_blob_before_the_run_starts_or_while_paused()
    {
        var f = new PlayField(live: false);
        // Neighbours to the left, to the right and above are switched on, so no swipe can fail
        // merely for lack of a platform.
        f.Activate(0, 2, 5);
        f.Swipe(Left);
        f.Tap();
        f.SwipeAndHold(Up, 30);
        f.Host.StepInput(10);
        Assert.Equal(1, f.PlatformUnder());
        Assert.Equal(0f, f.Position.X);

        // The run now counts as started, which leaves the pause as the only thing that can hold
        // the blob still.
        SceneManager.gameHaStarted = true;
        Pause.gamePaused = true;
        try
        {
            f.Swipe(Right);
            f.Input.KeyTap(Key.Up);
            f.Host.StepInput(10);
        }
        finally
        {
            Pause.gamePaused = false;
        }
        Assert.Equal(1, f.PlatformUnder());
        Assert.DoesNotContain("PUT BACK TOGETHER", f.Log.Texts());
    }
}
