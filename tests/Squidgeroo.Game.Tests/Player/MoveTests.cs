/*
 * Runs a table of named moves through the real game scene and checks the state the blob is left
 * in. Each row goes through Play, which scripts the input, and EndsReady, which lets the blob
 * settle and compares platform, position, scale, controls, gravity and log lines. The same rows
 * run once with a step per tick and again at each display rate. A separate class rebinds a hop to
 * another key and restores the shared fields afterwards.
 */
using System.Numerics;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Services;
using static Squidgeroo.Game.PlatformGridLayout;

namespace Squidgeroo.Game.Tests.Player;

/// <summary>
/// Every move from the starting platform, in the real game scene with the real physics: after
/// each the blob stands on the platform it should, exactly on its column, ready for the next
/// move, with the normal gravity and the recogniser on.
/// </summary>
public class MoveTests
{
    /// <summary>Display rates the moves must hold at: the game ticks at 60 Hz behind each.</summary>
    public static readonly double[] DisplayRates = { 30, 50, 60, 144, 240 };

    /// <summary>
    /// The blob starts on platform 1, so a row ending on 1 means it came back down or never left
    /// its column. The listed lines must each appear, but their order and any further lines in the
    /// log are not checked.
    /// </summary>
    public static TheoryData<string, int[], int, string[]> Moves => new()
    {
        // move, platforms switched on, platform it ends on, lines it writes (level:text, "…" ends a prefix)
        { "swipe left", new[] { 0 }, 0, new[] { "I:DONE STRETCHING", "E:Touching Ground", "W:Rounded position is: (-4, …", "I:PUT BACK TOGETHER" } },
        { "swipe right", new[] { 2 }, 2, new[] { "I:DONE STRETCHING", "W:Rounded position is: (4, …", "I:PUT BACK TOGETHER" } },
        { "left arrow", new[] { 0 }, 0, new[] { "I:DONE STRETCHING", "I:PUT BACK TOGETHER" } },
        { "swipe up", new[] { 5 }, 5, new[] { "W:Rounded position is: (0, …", "I:PUT BACK TOGETHER" } },
        { "up arrow", new[] { 5 }, 5, new[] { "I:PUT BACK TOGETHER" } },
        { "swipe up then down", new[] { 5 }, 1, new[] { "I:PUT BACK TOGETHER" } },
        { "tap", new[] { 5 }, 1, new[] { "I:Le Tap Screen", "E:Touching Ground" } },
        { "space", Array.Empty<int>(), 1, new[] { "E:Touching Ground" } },
        { "hold left", new[] { 0 }, 0, new[] { "W:Detected 2 Platforms", "I:Boosting Player onto Platform", "W:Rounded position is: (-4, …" } },
        { "hold right", new[] { 2 }, 2, new[] { "W:Detected 2 Platforms", "I:Boosting Player onto Platform", "W:Rounded position is: (4, …" } },
        { "hold up", new[] { 5 }, 1, new[] { "E:Stretching Between Platforms Vertically!", "W:Unstretch Up" } },
        { "swipe up then hold down", new[] { 5 }, 1, new[] { "E:Accepting Inputs?: True", "E:Stretching Between Platforms Vertically!", "I:Unstretched Down" } },
        { "swipe up then shift and down", new[] { 5 }, 1, new[] { "E:Stretching Between Platforms Vertically!", "I:Unstretched Down" } },
        { "shift and left", new[] { 0 }, 0, new[] { "W:Detected 2 Platforms", "I:Boosting Player onto Platform", "W:Rounded position is: (-4, …" } },
        { "shift and right", new[] { 2 }, 2, new[] { "W:Detected 2 Platforms", "I:Boosting Player onto Platform", "W:Rounded position is: (4, …" } },
        { "shift and up", new[] { 5 }, 1, new[] { "E:Stretching Between Platforms Vertically!", "W:Unstretch Up" } },
        { "pad shoulder and stick left", new[] { 0 }, 0, new[] { "W:Detected 2 Platforms", "I:Boosting Player onto Platform", "W:Rounded position is: (-4, …" } },
        { "d-pad right", new[] { 2 }, 2, new[] { "I:DONE STRETCHING", "I:PUT BACK TOGETHER" } },
        { "pad A", Array.Empty<int>(), 1, new[] { "E:Touching Ground" } },
    };

    public static TheoryData<string, int[], int, string[], double> MovesAtDisplayRates()
    {
        var data = new TheoryData<string, int[], int, string[], double>();
        foreach (var row in Moves)
        {
            // The cells are cast by position, so a change to the columns of Moves must be made
            // here too, or the casts fail when the tests run.
            var (move, platforms, endsOn, lines) = ((string)row[0], (int[])row[1], (int)row[2], (string[])row[3]);
            // Nineteen moves at five rates make 95 cases.
            foreach (double hz in DisplayRates) data.Add(move, platforms, endsOn, lines, hz);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_blob_ends_ready_on_the_platform_of_the_move(string move, int[] platforms, int endsOn, string[] lines) =>
        EndsReady(new PlayField(), move, platforms, endsOn, lines);

    [Theory]
    [MemberData(nameof(MovesAtDisplayRates))]
    public void The_blob_ends_ready_on_the_platform_of_the_move_at_any_display_rate(string move, int[] platforms, int endsOn, string[] lines, double hz) =>
        EndsReady(new PlayField(displayHz: hz), move, platforms, endsOn, lines);

    /// <summary>
    /// Shared by both theories, which differ only in how the field is stepped. Settle gives up
    /// silently at its frame limit, so the asserts after it are what prove that the blob came to
    /// rest and is ready.
    /// </summary>
    private static void EndsReady(PlayField f, string move, int[] platforms, int endsOn, string[] lines)
    {
        if (platforms.Length > 0) f.Activate(platforms);
        // Lines written while the scene loaded and the platforms arrived must not satisfy the
        // expected ones.
        f.Log.Clear();

        Play(f, move);
        f.Settle();

        Assert.Equal(endsOn, f.PlatformUnder());
        var home = f.Grid.platformPoints![endsOn].Transform.Position;
        // Compared without tolerance: the blob has to be put exactly on the column, as a small
        // error could add up over many hops.
        Assert.Equal(home.X, f.Position.X);
        Assert.Equal(0f, f.Position.Z);
        // The height of the platform point tells the two rows apart: above 1 it is the upper one.
        float restY = home.Y > 1f ? UpperRestY : LowerRestY;
        Assert.True(MathF.Abs(f.Position.Y - restY) < 1e-5f, $"rests at y {f.Position.Y}, not {restY}");
        Assert.Equal(Vector3.One, f.Scale);
        Assert.True(f.Player.acceptingInputs);
        Assert.False(f.Player.hooked);
        Assert.True(f.Player.move);
        Assert.Equal(new Vector3(0f, -9.81f, 0f), f.Gravity);
        Assert.True(f.Touch.Enabled);
        foreach (var line in lines) AssertLogged(f, line);
    }

    /// <summary>Scripts a move; moves named "… then …" first go up a row.</summary>
    internal static void Play(PlayField f, string move)
    {
        // Most cases only queue input, which runs when the caller settles the field. The moves
        // that start upstairs need platform 5 switched on beforehand and settle once in between.
        switch (move)
        {
            case "swipe left": f.Swipe(-Vector2.UnitX); break;
            case "swipe right": f.Swipe(Vector2.UnitX); break;
            case "left arrow": f.Input.KeyTap(Key.Left); break;
            case "swipe up": f.Swipe(Vector2.UnitY); break;
            case "up arrow": f.Input.KeyTap(Key.Up); break;
            case "tap": f.Tap(); break;
            case "space": f.Input.KeyTap(Key.Space); break;
            // Frames(40) keeps the hold at two thirds of a second or just over at any display
            // rate: 20 frames at 30 Hz, 160 at 240 Hz.
            case "hold left": f.SwipeAndHold(-Vector2.UnitX, f.Frames(40)); break;
            case "hold right": f.SwipeAndHold(Vector2.UnitX, f.Frames(40)); break;
            case "hold up": f.SwipeAndHold(Vector2.UnitY, f.Frames(40)); break;
            case "swipe up then down":
                Upstairs(f);
                f.Swipe(-Vector2.UnitY);
                break;
            case "swipe up then hold down":
                Upstairs(f);
                f.SwipeAndHold(-Vector2.UnitY, f.Frames(40));
                break;
            case "swipe up then shift and down":
                Upstairs(f);
                f.Input.KeyDown(Key.LeftShift).AndKeyDown(Key.Down).Hold(f.Frames(10)).KeyUp(Key.Down).AndKeyUp(Key.LeftShift);
                break;
            // This hold is a plain count of 40 frames, so its length depends on the display: about
            // 1.33 s at 30 Hz, but only a sixth of a second, or 10 ticks, at 240 Hz.
            case "shift and left": f.Input.KeyDown(Key.LeftShift).KeyDown(Key.Left).Hold(40).KeyUp(Key.Left).AndKeyUp(Key.LeftShift); break;
            case "shift and right": f.Input.KeyDown(Key.LeftShift).KeyDown(Key.Right).Hold(40).KeyUp(Key.Right).AndKeyUp(Key.LeftShift); break;
            case "shift and up": f.Input.KeyDown(Key.LeftShift).KeyDown(Key.Up).Hold(40).KeyUp(Key.Up).AndKeyUp(Key.LeftShift); break;
            case "pad shoulder and stick left": f.Input.KeyDown(Key.PadRightShoulder).AndKeyDown(Key.StickLeft).Hold(40).KeyUp(Key.StickLeft).AndKeyUp(Key.PadRightShoulder); break;
            case "d-pad right": f.Input.KeyTap(Key.PadRight); break;
            case "pad A": f.Input.KeyTap(Key.PadA); break;
            // A mistyped name must not pass as a move that does nothing, since the blob would
            // still be standing on platform 1, where several rows end.
            default: throw new ArgumentException(move, nameof(move));
        }
    }

    /// <summary>
    /// Takes the blob from the starting platform to platform 5 and confirms it arrived, so a failed
    /// climb is not mistaken for a failed descent.
    /// </summary>
    private static void Upstairs(PlayField f)
    {
        f.Swipe(Vector2.UnitY);
        f.Settle();
        Assert.Equal(5, f.PlatformUnder());
        // The climb writes "PUT BACK TOGETHER" itself; left in the log, it would satisfy the same
        // line expected of the way down.
        f.Log.Clear();
    }

    internal static void AssertLogged(PlayField f, string line)
    {
        var level = line[0] switch
        {
            'I' => LogLevel.Information,
            'W' => LogLevel.Warning,
            _ => LogLevel.Error,
        };
        string text = line[2..];
        bool prefix = text.EndsWith('…');
        if (prefix) text = text[..^1];
        bool found = f.Log.Lines.Any(l => l.Level == level && (prefix ? l.Text.StartsWith(text, StringComparison.Ordinal) : l.Text == text));
        // The failure message prints the whole log, to show what was written instead.
        Assert.True(found, $"no {level} line \"{line[2..]}\" in:\n{string.Join("\n", f.Log.Lines.Select(l => $"{l.Level} {l.Text}"))}");
    }
}

/// <summary>A move bound to another key answers to that key, and its old key no longer does anything.</summary>
public class ReboundMoveTests
{
    [Theory]
    [InlineData(MoveAction.HopLeft, Key.A, Key.Left, 0)]
    [InlineData(MoveAction.HopRight, Key.D, Key.Right, 2)]
    public void The_new_key_hops_and_the_old_one_does_not(MoveAction move, Key newKey, Key oldKey, int endsOn)
    {
        try
        {
            var f = new PlayField();
            // The target platform is switched on first: with nothing to hop to, a dead key and a
            // refused hop would look the same.
            f.Activate(endsOn);
            Assert.True(KeyBindings.Active.TryBind(move, newKey, out _));
            // The old key is tried first, while the blob is still on platform 1 with its target
            // beside it; any hop would show in the next assert.
            f.Input.KeyTap(oldKey);
            f.Settle();
            Assert.Equal(1, f.PlatformUnder());
            f.Input.KeyTap(newKey);
            f.Settle();
            Assert.Equal(endsOn, f.PlatformUnder());
        }
        finally
        {
            // Key bindings are shared by the whole process, so they are put back even when an
            // assert fails; otherwise later tests would run with the changed key.
            ClassWideFields.ResetToProcessStart();
        }
    }
}
