using Squidgeroo.Desktop.Gamepad;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Desktop.Tests.Gamepad;

/// <summary>Plays a pad script into the engine the way the desktop source does with no mouse button down.</summary>
internal sealed class PadInputSource : IInputSource
{
    private readonly Queue<PadScript.Frame> frames;

    public PadInputSource(string script) => frames = new Queue<PadScript.Frame>(PadScript.Parse(script));

    public GamepadFinger Finger { get; } = new();

    public int Pending => frames.Count;

    public void Fill(InputState state, Engine engine)
    {
        var frame = frames.Count > 0 ? frames.Dequeue() : default;
        var touch = frame.Lift
            ? Finger.Lift()
            : Finger.Step(frame.Pad, engine.Time.UnscaledDeltaTime, engine.Screen.Width, engine.Screen.Height);
        if (touch is Touch t) state.SetTouch(t);
        for (var k = Key.None + 1; k < Key.Count; k++) state.SetKey(k, GamepadKeys.IsHeld(frame.Pad, k));
    }
}
