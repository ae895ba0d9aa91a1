using Squidgeroo.Platform.Input;

namespace Squidgeroo.Platform.Tests.Clock;

/// <summary>Input read once per display frame reaches the 60 Hz ticks: every edge once, in order, at any rate.</summary>
public class TickInputTests
{
    [Theory]
    // a tap inside one tick of a fast display: the press and the release both arrive, in order
    [InlineData(240, "tap", "Began+pointer,Ended-pointer")]
    [InlineData(144, "tap", "Began+pointer,Ended-pointer")]
    [InlineData(30, "tap", "Began+pointer,Stationary,Ended-pointer")]
    // a swipe's moves fold into one, but it still begins, moves and ends on ticks of their own
    [InlineData(240, "swipe", "Began+pointer,Moved,Ended-pointer")]
    [InlineData(144, "swipe", "Began+pointer,Moved,Ended-pointer")]
    [InlineData(60, "swipe", "Began+pointer,Moved,Moved,Moved,Ended-pointer")]
    // two ticks per frame at 30 Hz: the edge is seen by the first only, the second sees it held
    [InlineData(30, "swipe", "Began+pointer,Stationary,Moved,Stationary,Moved,Stationary,Moved,Stationary,Ended-pointer")]
    [InlineData(240, "key tap", "+space,-space")]
    [InlineData(30, "key tap", "+space,-space")]
    [InlineData(50, "key tap", "+space,-space")]
    // a key pressed again in the frame after its release: down, up, down, up
    [InlineData(240, "key twice", "+space,-space,+space,-space")]
    [InlineData(144, "key twice", "+space,-space,+space,-space")]
    // a key and a finger in the same frame both reach the same tick
    [InlineData(240, "key and press", "Began+space+pointer,Ended-space-pointer")]
    [InlineData(30, "key and press", "Began+space+pointer,Stationary,Ended-space-pointer")]
    // held across a pause-long wait: a held finger stays held, no edge repeats
    [InlineData(144, "hold", "Began+pointer,Stationary,Ended-pointer")]
    [InlineData(30, "hold", "Began+pointer,Stationary,Ended-pointer")]
    public void Every_edge_reaches_one_tick_in_order(double hz, string script, string expected)
    {
        var (host, probe) = TickProbe.At(hz);
        var input = host.Input;
        switch (script)
        {
            case "tap": input.Tap(100, 100); break;
            case "swipe": input.Swipe(new(100, 100), new(200, 0)); break;
            case "key tap": input.KeyTap(Key.Space); break;
            case "key twice": input.KeyTap(Key.Space).KeyTap(Key.Space); break;
            case "key and press": input.Press(100, 100).AndKeyDown(Key.Space).Release().AndKeyUp(Key.Space); break;
            case "hold": input.Press(100, 100).Hold(20).Release(); break;
        }
        host.StepInput(extraFrames: 10);
        Assert.Equal(expected, probe.Seen());
    }

    [Fact]
    public void A_backlog_longer_than_the_buffer_keeps_the_latest_frames()
    {
        var ticks = new TickInput();
        var state = new InputState();
        for (int i = 0; i < 100; i++) ticks.Push(new InputSample(null, default, new(i, 0), false, UInt128.Zero));
        Assert.Equal(64, ticks.Waiting);
        state.BeginFrame(1);
        ticks.Fill(state, null!);
        Assert.Equal(99f, state.PointerPosition.X);
    }

    [Fact]
    public void Input_meant_for_a_tick_of_its_own_is_not_merged_into_the_one_before()
    {
        var ticks = new TickInput();
        var state = new InputState();
        ticks.Push(new InputSample(null, default, default, false, UInt128.Zero), startsTick: true);
        ticks.Push(new InputSample(TouchPhase.Began, new(5, 5), new(5, 5), true, UInt128.Zero), startsTick: true);
        state.BeginFrame(1);
        ticks.Fill(state, null!);
        Assert.Equal(0, state.TouchCount);
        state.BeginFrame(2);
        ticks.Fill(state, null!);
        Assert.Equal(TouchPhase.Began, state.GetTouch(0).Phase);
        Assert.True(state.PointerPressed);
    }

    [Fact]
    public void Every_key_fits_in_a_sample() => Assert.True((int)Key.Count <= 128);
}
