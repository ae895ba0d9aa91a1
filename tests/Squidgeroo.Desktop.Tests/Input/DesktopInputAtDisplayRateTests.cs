using Raylib_cs;
using Squidgeroo.Desktop.Input;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Desktop.Tests.Input;

/// <summary>The window's input, polled once per rendered frame, reaches the 60 Hz ticks: each edge once, in order.</summary>
public class DesktopInputAtDisplayRateTests
{
    private readonly FakeInputDevice device = new();
    private readonly Engine engine = new();
    private readonly GameClock clock;
    private readonly List<string> seen = new();

    public DesktopInputAtDisplayRateTests()
    {
        clock = new GameClock(engine);
        clock.Input.Source = new DesktopInputSource(device);
        engine.LoadSceneNow("empty", _ => { });
        engine.Ticked += e =>
        {
            var s = e.Input.TouchCount > 0 ? e.Input.GetTouch(0).Phase.ToString() : "";
            if (e.Input.GetKeyDown(Key.Space)) s += "+space";
            if (e.Input.GetKeyUp(Key.Space)) s += "-space";
            if (s.Length > 0 && !(s == "Stationary" && seen.Count > 0 && seen[^1] == "Stationary")) seen.Add(s);
        };
    }

    private void Frames(double hz, int n)
    {
        for (int i = 0; i < n; i++)
        {
            clock.Frame((float)(1.0 / hz));
            device.Quiet();
        }
    }

    [Theory]
    // a click shorter than a frame (both edges in one poll), then the button left alone
    [InlineData(30, "click", "Began,Stationary,Ended")]
    [InlineData(144, "click", "Began,Ended")]
    [InlineData(240, "click", "Began,Ended")]
    // a key tapped between two polls: down in one tick, up in a later one, never twice
    [InlineData(30, "key tap", "+space,-space")]
    [InlineData(144, "key tap", "+space,-space")]
    [InlineData(240, "key tap", "+space,-space")]
    // a key held over many frames: one down edge at 30 Hz's double ticks too
    [InlineData(30, "key hold", "+space,-space")]
    [InlineData(240, "key hold", "+space,-space")]
    public void Each_edge_reaches_one_tick(double hz, string action, string expected)
    {
        Frames(hz, 3);
        switch (action)
        {
            case "click":
                device.PointerPressed = true;
                device.PointerReleased = true;
                device.PointerDown = false;
                break;
            case "key tap":
                device.Pressed.Enqueue((int)KeyboardKey.Space);
                break;
            case "key hold":
                device.Pressed.Enqueue((int)KeyboardKey.Space);
                device.Held.Add(KeyboardKey.Space);
                Frames(hz, 20);
                device.Held.Clear();
                break;
        }
        Frames(hz, 20);
        Assert.Equal(expected, string.Join(",", seen));
    }
}
