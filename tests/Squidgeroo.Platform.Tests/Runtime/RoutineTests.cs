/*
 * Checks when routines and delayed calls run, measured in exact frames. The routines of Host write
 * the current frame number into Marks; the count is 0 before the first step, and a started routine
 * runs to its first yield at once. Waits on game time follow the time scale, while a real-time
 * wait goes on at scale zero. Further tests cover stopping, deactivating the owner, waiting for
 * another routine and delayed invocation. Unless a test sets FrameTime, the expected frames assume
 * 60 a second.
 */
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Tests.Runtime;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Marks = new();
        public bool FlagSetThisFrame;

        public IEnumerator<Wait> WaitSeconds(float s)
        {
            Marks.Add($"start{Time.FrameCount}");
            yield return Wait.Seconds(s);
            Marks.Add($"resumed{Time.FrameCount}");
        }

        public IEnumerator<Wait> Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Marks.Add($"f{Time.FrameCount}");
                yield return Wait.Frame;
            }
        }

        public IEnumerator<Wait> UntilFlag()
        {
            yield return Wait.Until(() => FlagSetThisFrame);
            Marks.Add($"flag{Time.FrameCount}");
        }
    }

    /// <summary>Sets the host's flag in its per-frame handler on frame 5 only.</summary>
    private sealed class FlagWriter : Component
    {
        public Host? Target;

        /// <summary>
        /// Written every frame, so the flag is true after the handler of frame 5 and false again
        /// after that of frame 6.
        /// </summary>
        protected internal override void OnFrame() => Target!.FlagSetThisFrame = Time.FrameCount == 5;
    }

    private static (HeadlessHost, Host) Make()
    {
        var host = new HeadlessHost();
        Host? h = null;
        host.Load("fixture", s => h = s.Create("h").AddComponent<Host>());
        return (host, h!);
    }

    [Fact]
    public void First_step_runs_at_once()
    {
        var (_, h) = Make();
        h.StartRoutine(h.Frames(3));
        // No step was taken, so the mark can come only from the start itself.
        Assert.Equal(new[] { "f0" }, h.Marks);
    }

    /// <summary>
    /// The expected frame is seconds times fps, rounded up to a whole frame: 0.15 s at 60 fps gives
    /// 9, and at 30 fps 4.5 becomes 5.
    /// </summary>
    [Theory]
    [InlineData(60, 0.15f, 9)]
    [InlineData(30, 0.15f, 5)]
    [InlineData(60, 1f, 60)]
    [InlineData(50, 0.02f, 1)]
    public void Game_time_wait_resumes_in_the_frame_its_deadline_is_reached(int fps, float seconds, int expectedFrame)
    {
        var (host, h) = Make();
        host.FrameTime = 1f / fps;
        h.StartRoutine(h.WaitSeconds(seconds));
        // Stops one frame short to show that the wait does not end early; for the last case this
        // is a step of zero frames.
        host.Step(expectedFrame - 1);
        Assert.DoesNotContain(h.Marks, m => m.StartsWith("resumed", StringComparison.Ordinal));
        host.Step();
        Assert.Contains($"resumed{expectedFrame}", h.Marks);
    }

    [Fact]
    public void Game_time_wait_stands_still_at_time_scale_zero_and_real_time_wait_does_not()
    {
        var (host, h) = Make();
        host.Engine.Time.TimeScale = 0;
        h.StartRoutine(h.WaitSeconds(0.15f));
        var real = h.StartRoutine(RealWait());
        // Far more than the 9 frames that 0.15 s takes, so a game-time wait that ignored the scale
        // would have ended here.
        host.Step(600);
        Assert.Equal(new[] { "start0" }, h.Marks);
        Assert.True(real.Finished);
        host.Engine.Time.TimeScale = 1;
        host.Step(9);
        // None of the wait was used up during the 600 stopped frames, so all 9 frames still
        // follow.
        Assert.Equal("resumed609", h.Marks[^1]);

        static IEnumerator<Wait> RealWait()
        {
            yield return Wait.RealSeconds(0.15f);
        }
    }

    [Fact]
    public void Wait_until_sees_a_flag_written_by_a_per_frame_handler_in_the_same_frame()
    {
        var host = new HeadlessHost();
        Host? h = null;
        host.Load("fixture", s =>
        {
            h = s.Create("h").AddComponent<Host>();
            s.Create("w").AddComponent<FlagWriter>(w => w.Target = h);
        });
        h!.StartRoutine(h.UntilFlag());
        // The sixth frame matters: if conditions were checked before the per-frame handlers, the
        // routine would see the flag one frame late and mark flag6.
        host.Step(6);
        Assert.Equal(new[] { "flag5" }, h.Marks);
    }

    [Fact]
    public void Wait_frame_resumes_once_per_frame()
    {
        var (host, h) = Make();
        h.StartRoutine(h.Frames(4));
        // Marks at frames 0 to 3 and leaves its loop at frame 4, so five steps are enough to leave
        // nothing live.
        host.Step(5);
        Assert.Equal(new[] { "f0", "f1", "f2", "f3" }, h.Marks);
        Assert.Equal(0, host.Engine.Routines.LiveCount);
    }

    [Fact]
    public void Stop_by_handle_and_stop_all_end_routines()
    {
        var (host, h) = Make();
        var a = h.StartRoutine(h.Frames(100));
        h.StartRoutine(h.Frames(100));
        host.Step(2);
        // Ends only the routine of this handle; the other goes on until StopAllRoutines.
        h.StopRoutine(a);
        Assert.True(a.Finished);
        host.Step();
        Assert.Equal(7, h.Marks.Count); // both ran at f0, f1, f2; only the second at f3
        h.StopAllRoutines();
        host.Step(3);
        Assert.Equal(7, h.Marks.Count);
        Assert.Equal(0, host.Engine.Routines.LiveCount);
    }

    [Fact]
    public void Deactivating_the_owner_ends_its_routines_for_good()
    {
        var (host, h) = Make();
        var r = h.StartRoutine(h.Frames(100));
        host.Step(2);
        h.SceneObject.SetActive(false);
        Assert.True(r.Finished);
        h.SceneObject.SetActive(true);
        host.Step(3);
        // The marks of frames 0, 1 and 2 are all there is, since switching the object on again
        // does not resume the routine.
        Assert.Equal(3, h.Marks.Count);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var (_, h) = Make();
        h.SceneObject.SetActive(false);
        var r = h.StartRoutine(h.Frames(3));
        Assert.True(r.Finished);
        Assert.Empty(h.Marks);
    }

    [Fact]
    public void Wait_for_another_routine()
    {
        var (host, h) = Make();
        // 0.1 s at 60 fps is 6 frames. The outer routine must resume in the frame the inner one
        // ends, not one later.
        var inner = h.StartRoutine(h.WaitSeconds(0.1f));
        h.StartRoutine(Outer());
        host.Step(10);
        Assert.Equal(new[] { "start0", "resumed6", "outer6" }, h.Marks);

        IEnumerator<Wait> Outer()
        {
            yield return Wait.For(inner);
            h.Marks.Add($"outer{h.Time.FrameCount}");
        }
    }

    private sealed class Invoker : Component
    {
        public readonly List<string> Calls = new();
        public bool CallInsideStep;

        public void Ping() => Calls.Add($"ping{Time.FrameCount}");

        protected internal override void OnFrame()
        {
            if (Time.FrameCount == 2)
            {
                Invoke(Ping, 0);
                // Checked right after Invoke returns: a call already recorded here would mean that
                // Ping ran inside the handler.
                CallInsideStep = Calls.Count > 0;
            }
            // Starts at frame 3 and takes 6 frames, so the second call is due at frame 9, within
            // the 12 steps.
            if (Time.FrameCount == 3) Invoke(Ping, 0.1f);
        }
    }

    [Fact]
    public void Delayed_invocation_runs_at_the_next_delayed_call_phase_never_inside_the_step()
    {
        var host = new HeadlessHost();
        Invoker? inv = null;
        host.Load("fixture", s => inv = s.Create("i").AddComponent<Invoker>());
        host.Step(12);
        Assert.False(inv!.CallInsideStep);
        // zero delay: later in the same frame (delayed-call phase); 0.1 s from frame 3 at 60 fps: frame 9
        Assert.Equal(new[] { "ping2", "ping9" }, inv.Calls);
    }
}
