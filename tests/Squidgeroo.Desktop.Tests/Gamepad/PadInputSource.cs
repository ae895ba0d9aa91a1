using Squidgeroo.Desktop.Input;
using Squidgeroo.Desktop.Tests.Input;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Desktop.Tests.Gamepad;

/// <summary>Plays a pad script through the desktop input source, a frame per token; "!" is a frame without the focus.</summary>
internal sealed class PadInputSource : IInputSource
{
    private readonly Queue<PadScript.Frame> frames;
    private readonly FakeInputDevice device = new();
    private readonly DesktopInputSource source;

    public PadInputSource(string script)
    {
        frames = new Queue<PadScript.Frame>(PadScript.Parse(script));
        source = new DesktopInputSource(device);
    }

    public int Pending => frames.Count;

    public void Fill(InputState state, Engine engine)
    {
        var frame = frames.Count > 0 ? frames.Dequeue() : default;
        device.Gamepad = frame.Pad;
        device.Focused = !frame.Lift;
        source.Fill(state, engine);
    }
}
