using System.Numerics;
using BenchmarkDotNet.Attributes;
using Squidgeroo.Game;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Bench;

/// <summary>
/// What recording costs a tick: the recorder reading the tick's input and writing what changed.
/// "Drag" moves the finger every tick (the costliest input to record), "Still" holds everything.
/// It must allocate nothing: the tick records go into a buffer that only grows, and a run is
/// started afresh each iteration so the buffer has long grown to size.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(16384)]
public class RunRecorderBench
{
    private Engine engine = null!;
    private IInputSource recording = null!;
    private readonly InputState state = new();
    private readonly Finger finger = new();

    /// <summary>A finger pressed once, then moving a pixel every tick or holding still.</summary>
    private sealed class Finger : IInputSource
    {
        public bool Moving;
        private float x;
        private bool down;

        public void Fill(InputState s, Engine e)
        {
            if (Moving) x = x > 1000 ? 0 : x + 1;
            s.SetTouch(new Touch(down ? (Moving ? TouchPhase.Moved : TouchPhase.Stationary) : TouchPhase.Began, new Vector2(x, 300)));
            s.SetPointer(new Vector2(x, 300), true);
            down = true;
        }
    }

    [Params(true, false)]
    public bool Drag { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        Storage.PersistentDataPath = Path.Combine(Path.GetTempPath(), "squidgeroo-recorder-bench");
        engine = new Engine();
        finger.Moving = Drag;
        engine.InputSource = finger;
        var recorder = RunRecorder.Attach(engine);
        recorder.WriteFiles = false;
        recording = engine.InputSource!;
    }

    [IterationSetup]
    public void NewRun() => engine.LoadSceneNow(GameScenes.Game, _ => { });

    [GlobalCleanup]
    public void Cleanup() => Log.Enabled = true;

    [Benchmark]
    public void RecordTick()
    {
        state.BeginFrame(1);
        recording.Fill(state, engine);
    }
}
