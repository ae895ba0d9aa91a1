using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>Passes a tick's input on from the source in front of it and shows the recorder what the tick got.</summary>
internal sealed class RecordingInput : IInputSource
{
    private readonly IInputSource? inner;
    private readonly RunRecorder recorder;

    public RecordingInput(IInputSource? inner, RunRecorder recorder)
    {
        this.inner = inner;
        this.recorder = recorder;
    }

    public IInputSource? Inner => inner;

    public void Fill(InputState state, Engine engine)
    {
        inner?.Fill(state, engine);
        recorder.TickInput(state);
    }
}
