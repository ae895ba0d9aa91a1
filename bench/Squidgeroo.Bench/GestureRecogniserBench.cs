using System.Numerics;
using BenchmarkDotNet.Attributes;
using Squidgeroo.Game;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Bench;

/// <summary>
/// One headless frame of a scene holding only the gesture recogniser, fed an endless loop of
/// touches: swipe-and-holds or quick taps (one routine per tap). The log is off, as in a player's
/// build: a held frame's log line must then cost nothing.
/// </summary>
[MemoryDiagnoser]
public class GestureRecogniserBench
{
    private HeadlessHost host = null!;

    [Params("holds", "taps")]
    public string Gesture { get; set; } = "holds";

    /// <summary>Replays a fixed list of touches, one per frame, forever.</summary>
    private sealed class LoopedTouches : IInputSource
    {
        private readonly Touch?[] frames;
        private int next;

        public LoopedTouches(Touch?[] frames) => this.frames = frames;

        public void Fill(InputState state, Engine engine)
        {
            var t = frames[next];
            next = (next + 1) % frames.Length;
            if (t is { } touch) state.SetTouch(touch);
        }
    }

    private static Touch?[] Holds()
    {
        var p = new Vector2(400, 300);
        var list = new List<Touch?> { new Touch(TouchPhase.Began, p), new Touch(TouchPhase.Moved, p + new Vector2(-80, 0)) };
        for (int i = 0; i < 30; i++) list.Add(new Touch(TouchPhase.Stationary, p + new Vector2(-80, 0)));
        list.Add(new Touch(TouchPhase.Ended, p + new Vector2(-80, 0)));
        list.Add(null);
        return list.ToArray();
    }

    private static Touch?[] Taps()
    {
        var p = new Vector2(400, 300);
        return new Touch?[] { new Touch(TouchPhase.Began, p), new Touch(TouchPhase.Ended, p), null, null };
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(captureLog: false);
        Log.Enabled = false;
        host.Engine.InputSource = new LoopedTouches(Gesture == "taps" ? Taps() : Holds());
        host.Load("gestures", s =>
        {
            s.Create("touch input").AddComponent<SwipeSystemManager>(r =>
            {
                r.deadZone = 50;
                r.holdDuration = 0.25f;
                r.doubleTapWindow = 0.25f;
            });
        });
        host.Step(240); // past the first frame, routines at their steady count
    }

    [GlobalCleanup]
    public void Cleanup() => Log.Enabled = true;

    [Benchmark]
    public void Frame() => host.Engine.Frame(1f / 60f);
}
