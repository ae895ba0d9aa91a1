/*
 * Runs DisplayCheck.Problem with a made-up environment and a made-up probe, so no X server is
 * needed. The check gets its variables through a lookup function and its verdict on the display
 * from the probe, and answers with a sentence, or null when the window can open.
 */
using Squidgeroo.Desktop.Display;

namespace Squidgeroo.Desktop.Tests.Display;

public class DisplayCheckTests
{
    /// <summary>
    /// Gives the same answer for whatever display it is asked about and remembers the name; Asked
    /// stays null if the probe was not called.
    /// </summary>
    private sealed class FakeProbe(DisplayFault? answer) : IDisplayProbe
    {
        public string? Asked { get; private set; }

        public DisplayFault? ProbeX(string display)
        {
            Asked = display;
            return answer;
        }
    }

    /// <summary>
    /// In the first four rows the probe would report no fault, so the problem must come from the
    /// variables alone.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "DISPLAY is not set")]
    [InlineData("", null, null, "DISPLAY is not set")]
    [InlineData(" ", "", null, "DISPLAY is not set")]
    [InlineData(null, "wayland-0", null, "XWayland")]
    [InlineData(":0", null, "NoXLibrary", "libX11.so.6")]
    [InlineData(":5", null, "DoesNotOpen", "the display ':5' (DISPLAY) does not answer")]
    [InlineData(":0", "wayland-0", "NoGlLibrary", "libGL.so.1")]
    [InlineData(":1", null, "NoGl", "the display ':1' offers no OpenGL")]
    [InlineData(":2", null, "NoGlContext", "the display ':2' cannot give it OpenGL 3.3")]
    public void A_display_that_cannot_carry_the_window_is_named_with_what_to_do(string? display, string? wayland, string? fault, string reason)
    {
        var probe = new FakeProbe(fault == null ? null : Enum.Parse<DisplayFault>(fault));
        string? Env(string name) => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };

        var problem = DisplayCheck.Problem(Env, probe);

        Assert.NotNull(problem);
        Assert.Contains(reason, problem);
        Assert.EndsWith(".", problem);
        // A blank DISPLAY must be refused before the probe is asked; any other value must reach it
        // unchanged.
        Assert.Equal(string.IsNullOrWhiteSpace(display) ? null : display, probe.Asked);
    }

    [Theory]
    [InlineData(":0", null)]
    [InlineData(":99", "wayland-1")]
    public void A_display_that_opens_with_gl_passes(string display, string? wayland)
    {
        string? Env(string name) => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };

        Assert.Null(DisplayCheck.Problem(Env, new FakeProbe(null)));
    }
}
