/*
 * Ends a guarded routine in different ways and counts how often its finally block ran. The routine
 * is first stepped into a long wait, then ended by the named action, or it stops itself on the
 * way. Afterwards it must be finished, with no live routine left, and another stop or more frames
 * must change nothing. A separate test lets the routine run to its last line.
 */
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Tests.Runtime;

/// <summary>However a routine ends before its last line, its finally blocks run, once.</summary>
public class RoutineEndingTests
{
    private sealed class Holder : Component
    {
        public readonly List<string> Marks = new();
        /// <summary>
        /// The routine's own handle, assigned only after StartRoutine returns. The first part of
        /// the body runs inside that call, so the body must yield once before it uses this field.
        /// </summary>
        public Routine Self;

        public IEnumerator<Wait> Guarded(bool stopItself)
        {
            try
            {
                Marks.Add("start");
                yield return Wait.Frame;
                // The stop is called from inside the running iterator, whose finally block can run
                // only after control has left it.
                if (stopItself) Self.Stop();
                Marks.Add("after stop");
                yield return Wait.Seconds(100);
                Marks.Add("ran to the end");
            }
            finally
            {
                Marks.Add("finally");
            }
        }
    }

    public static TheoryData<string> Endings => new()
    {
        "handle", "stop all", "object inactive", "parent inactive", "scene unload", "engine dispose", "host dispose", "itself",
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_stopped_or_abandoned_routine_runs_its_finally_once(string ending)
    {
        var host = new HeadlessHost();
        SceneObject? parent = null;
        Holder? h = null;
        host.Load("fixture", s =>
        {
            parent = s.Create("parent");
            var child = s.Create("child");
            child.Transform.SetParent(parent.Transform);
            h = child.AddComponent<Holder>();
        });
        // The "itself" case ends during the two steps below, so the switch has no branch for it.
        h!.Self = h.StartRoutine(h.Guarded(stopItself: ending == "itself"));
        // Brings the other cases past the one-frame wait and into the 100-second wait, inside the
        // try block.
        host.Step(2);
        switch (ending)
        {
            case "handle": h.Self.Stop(); break;
            case "stop all": h.StopAllRoutines(); break;
            case "object inactive": h.SceneObject.SetActive(false); break;
            case "parent inactive": parent!.SetActive(false); break;
            case "scene unload": host.Load("other", _ => { }); break;
            case "engine dispose": host.Engine.Dispose(); break;
            case "host dispose": host.Dispose(); break;
        }
        Assert.True(h.Self.Finished);
        Assert.Equal(1, h.Marks.Count(m => m == "finally"));
        Assert.DoesNotContain("ran to the end", h.Marks);
        Assert.Equal(0, host.Engine.Routines.LiveCount);
        // a second stop, or frames after, never run it again
        h.Self.Stop();
        // A disposed engine cannot be stepped, so those two endings check only the second stop.
        if (!host.Engine.IsDisposed) host.Step(3);
        Assert.Equal(1, h.Marks.Count(m => m == "finally"));
    }

    [Fact]
    public void A_routine_run_to_its_end_runs_its_finally_once()
    {
        var host = new HeadlessHost();
        Holder? h = null;
        host.Load("fixture", s => h = s.Create("h").AddComponent<Holder>());
        h!.Self = h.StartRoutine(h.Guarded(stopItself: false));
        // The wait takes 100 s of game time, about 6,000 frames at 60 a second, hence the high
        // limit.
        host.StepUntil(() => h.Self.Finished, 20_000);
        host.StepSeconds(0.1f);
        h.Self.Stop();
        Assert.Equal(new[] { "start", "after stop", "ran to the end", "finally" }, h.Marks);
    }
}
