/*
 * Checks that routine records and pooled bodies can be reused without an old handle affecting a
 * newer routine. Holder offers the same counting routine twice, as the iterator Frames and as the
 * pooled body Counting, and both write the same marks. Count takes a body from the pool, sets it
 * up and starts it. Marks carry the frame number, starting at 0 before the first step, so the
 * tests compare exact timing as well as order. Counts.Count shows whether a start reused a body or
 * needed another.
 */
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Tests.Runtime;

/// <summary>Routine records and reusable bodies are used again; an old handle or an old start never reaches a new one.</summary>
public class RoutineReuseTests
{
    private sealed class Holder : Component
    {
        public readonly List<string> Marks = new();
        public readonly RoutinePool<Counting> Counts;
        public bool RestartFromFinally;

        /// <summary>
        /// The pool is made here because its factory passes this holder to each body, and a field
        /// initializer cannot use the instance.
        /// </summary>
        public Holder() => Counts = new RoutinePool<Counting>(() => new Counting(this));

        public Routine Count(string name, int frames) => StartRoutine(Counts.Take().With(name, frames));

        public IEnumerator<Wait> Frames(string name, int n)
        {
            try
            {
                for (int i = 0; i < n; i++)
                {
                    Marks.Add($"{name}{Time.FrameCount}");
                    yield return Wait.Frame;
                }
            }
            finally
            {
                Marks.Add($"{name} end");
            }
        }

        /// <summary>The body of <see cref="Frames"/> as a reusable object.</summary>
        public sealed class Counting : RoutineBody
        {
            private readonly Holder owner;
            private string name = "";
            private int frames;
            private int i;

            public Counting(Holder owner) => this.owner = owner;

            /// <summary>
            /// Must set everything a run depends on, since the body may have served before. Without
            /// the reset of i, a reused body would start at its old count and could end at once.
            /// </summary>
            public Counting With(string name, int frames)
            {
                this.name = name;
                this.frames = frames;
                i = 0;
                return this;
            }

            /// <summary>
            /// One call does the work between two yields. At is 1 when resuming after the yield,
            /// where the loop's increment belongs. With frames = 2 it marks at i = 0 and i = 1,
            /// then reaches 2 and returns false, which ends the routine.
            /// </summary>
            protected override bool Next()
            {
                if (At == 1) i++;
                if (i >= frames) return false;
                owner.Marks.Add($"{name}{owner.Time.FrameCount}");
                return Yield(Wait.Frame, 1);
            }

            /// <summary>
            /// Takes the place of the iterator's finally block, so it has to write the same mark.
            /// </summary>
            protected override void OnEnd()
            {
                owner.Marks.Add($"{name} end");
                if (owner.RestartFromFinally && name == "first")
                {
                    // Cleared before the new start, so the restart happens only once.
                    owner.RestartFromFinally = false;
                    owner.Count("second", 2);
                }
            }
        }
    }

    private static (HeadlessHost, Holder) Make()
    {
        var host = new HeadlessHost();
        Holder? h = null;
        host.Load("fixture", s => h = s.Create("h").AddComponent<Holder>());
        return (host, h!);
    }

    [Theory]
    [InlineData("handle")]
    [InlineData("component")]
    [InlineData("wait for")]
    public void A_handle_kept_past_its_routine_never_reaches_the_routine_that_reuses_its_record(string use)
    {
        var (host, h) = Make();
        // Marks once at frame 0 and ends at frame 1, so its record is free before the next start.
        var old = h.StartRoutine(h.Frames("a", 1));
        host.Step(2);
        Assert.True(old.Finished);
        var later = h.StartRoutine(h.Frames("b", 100));
        Assert.NotEqual(old, later);
        switch (use)
        {
            case "handle": old.Stop(); break;
            case "component": h.StopRoutine(old); break;
            case "wait for": h.StartRoutine(WaitFor(old)); break;
        }
        host.Step(3);
        Assert.False(later.Finished);
        Assert.Null(old.Owner);
        Assert.Same(h, later.Owner);
        // The mark made at the start, b2, and one for each of the three steps, b3 to b5.
        Assert.Equal(4, h.Marks.Count(m => m.StartsWith('b') && m != "b end"));
        // resumed by the very next routine phase: its routine has ended, whatever now runs in its record
        if (use == "wait for") Assert.Contains("waited3", h.Marks);

        IEnumerator<Wait> WaitFor(Routine r)
        {
            // Begins waiting at frame 2 on a routine that has already ended, so it must resume at
            // frame 3 and not wait for the long one.
            yield return Wait.For(r);
            h.Marks.Add($"waited{h.Time.FrameCount}");
        }
    }

    [Fact]
    public void The_default_handle_is_a_routine_that_never_ran()
    {
        var (host, h) = Make();
        Routine none = default;
        Assert.True(none.Finished);
        // Stopping a handle that was never started is accepted, and the start below works as
        // usual.
        h.StopRoutine(none);
        var r = h.StartRoutine(h.Frames("a", 5));
        host.Step();
        Assert.False(r.Finished);
    }

    [Fact]
    public void A_reusable_body_steps_in_the_same_frames_as_the_iterator_it_stands_for()
    {
        var (host, h) = Make();
        h.StartRoutine(h.Frames("x", 3));
        host.Step(5);
        var iterator = h.Marks.ToList();
        h.Marks.Clear();
        // A fresh host starts again at frame 0, which lets the marks of both runs match number for
        // number.
        var (host2, h2) = Make();
        h2.Count("x", 3);
        host2.Step(5);
        Assert.Equal(iterator, h2.Marks);
        Assert.Equal(new[] { "x0", "x1", "x2", "x end" }, iterator);
    }

    public static TheoryData<string> Endings => new()
    {
        "end", "handle", "stop all", "object inactive", "scene unload", "engine dispose",
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void However_a_reusable_body_ends_its_finally_runs_once_and_the_body_serves_the_next_start(string ending)
    {
        var (host, h) = Make();
        // With two frames the routine ends by itself within the three steps, so "end" needs no
        // branch in the switch; the other endings find it still running.
        var r = h.Count("a", ending == "end" ? 2 : 100);
        host.Step(3);
        switch (ending)
        {
            case "handle": r.Stop(); break;
            case "stop all": h.StopAllRoutines(); break;
            case "object inactive": h.SceneObject.SetActive(false); break;
            case "scene unload": host.Load("other", _ => { }); break;
            case "engine dispose": host.Engine.Dispose(); break;
        }
        Assert.True(r.Finished);
        Assert.Equal(1, h.Marks.Count(m => m == "a end"));
        r.Stop();
        if (!host.Engine.IsDisposed) host.Step(2);
        Assert.Equal(1, h.Marks.Count(m => m == "a end"));
        // After the other endings the object is inactive, unloaded or its engine disposed, so only
        // these three go on to a new start.
        if (ending is "end" or "handle" or "stop all")
        {
            var again = h.Count("b", 100);
            // One body in the pool after two starts means the first was handed out again.
            Assert.Equal(1, h.Counts.Count);
            host.Step(2);
            Assert.False(again.Finished);
            // the first start's handle does not reach the body now running again
            r.Stop();
            Assert.False(again.Finished);
        }
    }

    [Fact]
    public void Starts_that_overlap_get_bodies_of_their_own()
    {
        var (host, h) = Make();
        var a = h.Count("a", 3);
        var b = h.Count("b", 5);
        Assert.Equal(2, h.Counts.Count);
        host.Step(6);
        // Routines resume in the order they were started, so at frame 3 "a end" comes before b3.
        Assert.Equal(new[] { "a0", "b0", "a1", "b1", "a2", "b2", "a end", "b3", "b4", "b end" }, h.Marks);
        Assert.True(a.Finished && b.Finished);
        // Both bodies are free by now, so a third start must not add another.
        h.Count("c", 1);
        host.Step();
        Assert.Equal(2, h.Counts.Count);
    }

    [Fact]
    public void A_routine_its_finally_starts_is_not_ended_with_it()
    {
        var (host, h) = Make();
        h.RestartFromFinally = true;
        var first = h.Count("first", 100);
        host.Step();
        first.Stop();
        host.Step(3);
        // Stopping at frame 1 runs OnEnd, which starts the second routine at once, hence second1
        // in the same frame. It then marks frame 2 and ends at frame 3, untouched by the stop.
        Assert.Equal(new[] { "first0", "first1", "first end", "second1", "second2", "second end" }, h.Marks);
        Assert.Equal(0, host.Engine.Routines.LiveCount);
    }

    [Fact]
    public void A_body_refused_by_an_inactive_object_is_free_for_the_next_start()
    {
        var (host, h) = Make();
        h.SceneObject.SetActive(false);
        var r = h.Count("a", 3);
        Assert.True(r.Finished);
        // The refused start runs neither the body nor its OnEnd, so there is no "a end" mark.
        Assert.Empty(h.Marks);
        h.SceneObject.SetActive(true);
        h.Count("b", 2);
        host.Step(3);
        // The refused body must have gone back to the pool, or this second start would have needed
        // a new one.
        Assert.Equal(1, h.Counts.Count);
        Assert.Equal(new[] { "b0", "b1", "b end" }, h.Marks);
    }
}
