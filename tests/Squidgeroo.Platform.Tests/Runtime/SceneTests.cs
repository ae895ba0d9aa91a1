/*
 * Tests scene loading, component lookup, execution order and transforms, mostly through a
 * HeadlessHost whose frames the tests advance with Step. The nested components are probes: they
 * count creations, ask for a load, carry an id to look up or record the frame in which they saw a
 * touch. Scenes are built by callbacks given to Load or Register, and locals filled in a Load
 * callback are ready once Load returns. Frame numbers in the assertions count from 1.
 */
using System.Numerics;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Tests.Runtime;

public class SceneTests
{
    /// <summary>
    /// Static, so it outlives the scene objects. The load test sets it to 40 first; the single
    /// Counter created in "two" must then bring it to 41, and a reset during the load would show.
    /// </summary>
    private static int staticCounter;

    private sealed class Counter : Component
    {
        protected internal override void OnCreate() => staticCounter++;
    }

    private sealed class Loader : Component
    {
        public string Target = "";

        protected internal override void OnFrame()
        {
            // Testing for equality makes the request in frame 3 alone, so the load is asked for
            // once.
            if (Time.FrameCount == 3) Engine.LoadScene(Target);
        }
    }

    [Fact]
    public void A_load_replaces_the_scene_at_the_start_of_the_next_frame_and_keeps_class_wide_fields()
    {
        staticCounter = 40;
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("two", s => s.Create("second").AddComponent<Counter>());
        host.Load("one", s => s.Create("first").AddComponent<Loader>(l => l.Target = "two"));
        host.Engine.Time.TimeScale = 0.5f;
        // Stops right after the frame in which Loader asks. The old scene must still be current
        // with the load pending; the swap shows only after one more step.
        host.Step(3);
        Assert.Equal("one", host.Scene.Name);
        Assert.True(host.Engine.SceneLoadPending);
        host.Step();
        Assert.Equal("two", host.Scene.Name);
        Assert.Null(host.Scene.Find("first"));
        Assert.Equal(41, staticCounter);
        Assert.Equal(0.5f, host.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_scene_loaded_at_once_supersedes_a_load_asked_for_before_it()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("asked", s => s.Create("asked"));
        host.Engine.Scenes.Register("now", s => s.Create("now"));
        host.Load("first", s => s.Create("first"));
        host.Engine.LoadScene("asked");

        host.Engine.LoadSceneNow("now");
        // Several frames, so that the earlier request for "asked" would have time to replace "now"
        // if it were still queued.
        host.Step(3);

        Assert.Equal("now", host.Scene.Name);
        Assert.False(host.Engine.SceneLoadPending);
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_an_error_and_keeps_the_current_one()
    {
        var host = new HeadlessHost();
        host.Load("one", s => s.Create("first"));
        host.Engine.LoadScene("nowhere");
        host.Step();
        Assert.Equal("one", host.Scene.Name);
        Assert.Contains(host.LogLines!.Lines, l => l.Level == Squidgeroo.Platform.Services.LogLevel.Error && l.Text.Contains("nowhere", StringComparison.Ordinal));
    }

    private class Marker : Component
    {
        public string Id = "";
    }

    /// <summary>
    /// Derives from Marker so that a lookup for Marker has to return it too, while a lookup for
    /// OtherMarker must not accept a plain Marker.
    /// </summary>
    private sealed class OtherMarker : Marker
    {
    }

    [Fact]
    public void Component_lookups_follow_hierarchy_order_and_active_filter()
    {
        var host = new HeadlessHost();
        SceneObject? root = null;
        host.Load("f", s =>
        {
            root = s.Create("root");
            var a = root.AddChild("a");
            a.AddChild("a1").AddComponent<Marker>(m => m.Id = "a1");
            var b = root.AddChild("b");
            b.AddComponent<Marker>(m => m.Id = "b");
            b.AddComponent<OtherMarker>(m => m.Id = "b-other");
            // Only "a" is switched off, not "a1" below it. The default lookup must therefore judge
            // activity through the parents: it skips "a1" and reaches "b" first.
            a.SetActive(false);
        });
        Assert.Equal("b", root!.GetComponentInChildren<Marker>()!.Id);
        Assert.Equal("a1", root.GetComponentInChildren<Marker>(includeInactive: true)!.Id);
        var all = new List<Marker>();
        root.GetComponentsInChildren(all, includeInactive: true);
        Assert.Equal(new[] { "a1", "b", "b-other" }, all.Select(m => m.Id));
        all.Clear();
        root.GetComponentsInChildren(all);
        Assert.Equal(new[] { "b", "b-other" }, all.Select(m => m.Id));

        // Find returns "a" although it is inactive. The upward search finds no Marker on "a"
        // itself and goes on to the root; the OtherMarker sits on the sibling "b", which is not an
        // ancestor, so that search ends in null.
        var leaf = host.Scene.Find("a")!;
        root.AddComponent<Marker>(m => m.Id = "root");
        Assert.Equal("root", leaf.GetComponentInParent<Marker>()!.Id);
        Assert.Null(leaf.GetComponentInParent<OtherMarker>());
    }

    private sealed class GestureSource : Component
    {
        public bool Tapped;

        /// <summary>
        /// Overwritten in each frame, so it is true only from the frame in which the touch begins
        /// until this component runs again. A reader has one chance to see it.
        /// </summary>
        protected internal override void OnFrame() => Tapped = Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began;
    }

    /// <summary>
    /// Does the same work as GestureSource; only the order differs. A negative order runs ahead of
    /// components that have no attribute.
    /// </summary>
    [ExecutionOrder(-100)]
    private sealed class EarlyGestureSource : Component
    {
        public bool Tapped;

        protected internal override void OnFrame() => Tapped = Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began;
    }

    private sealed class Reader : Component
    {
        public Func<bool> Source = () => false;
        public readonly List<long> SeenAt = new();

        protected internal override void OnFrame()
        {
            if (Source()) SeenAt.Add(Time.FrameCount);
        }
    }

    /// <summary>
    /// The touch begins in frame 1. With the early source, Tapped is set before the reader runs, so
    /// it sees frame 1. Otherwise the reader finds false in frame 1 and true in frame 2, just
    /// before the source clears it. Either way exactly one frame is recorded.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void A_gesture_source_earlier_in_execution_order_is_seen_in_the_same_frame(bool early, long expectedFrame)
    {
        var host = new HeadlessHost();
        Reader? reader = null;
        host.Load("f", s =>
        {
            // the reader is created first, so without an order it would run first
            reader = s.Create("reader").AddComponent<Reader>();
            if (early)
            {
                var src = s.Create("src").AddComponent<EarlyGestureSource>();
                reader.Source = () => src.Tapped;
            }
            else
            {
                var src = s.Create("src").AddComponent<GestureSource>();
                // without an order the reader runs first and sees the gesture a frame late
                reader.Source = () => src.Tapped;
            }
        });
        host.Input.Press(100, 100).Hold(3);
        host.Step(4);
        Assert.Equal(new[] { expectedFrame }, reader!.SeenAt);
    }

    [Fact]
    public void Reparenting_keeps_or_resets_the_world_placement()
    {
        var host = new HeadlessHost();
        host.Load("f", _ => { });
        var parent = host.Scene.Create("p", new Vector3(10, 0, 0));
        parent.Transform.LocalRotation = Mathx.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = host.Scene.Create("c", new Vector3(1, 2, 3));

        // The parent's scale is 2, so keeping the world placement means the child's local scale
        // has to become 0.5 for LossyScale to stay 1.
        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Assert.True(Mathx.Approximately(new Vector3(1, 2, 3), child.Transform.Position));
        Assert.True(Mathx.Approximately(Vector3.One, child.Transform.LossyScale));
        Assert.Same(child.Transform, parent.Transform.GetChild(0));
        Assert.DoesNotContain(child, host.Scene.Roots);

        // Detaching with the world placement kept restores local (1,2,3), no rotation and scale 1.
        // The next call keeps those as local values under the parent, which is what the expected
        // position is worked out from.
        child.Transform.SetParent(null, worldPositionStays: true);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // local (1,2,3) scaled by 2 and turned 90 degrees about y: x <- z, z <- -x
        Assert.True(Mathx.Approximately(new Vector3(10 + 6, 4, -2), child.Transform.Position), child.Transform.Position.ToString());
    }

    [Fact]
    public void Translate_moves_along_the_objects_own_axes()
    {
        var o = new SceneObject();
        o.Transform.Rotation = Mathx.Euler(0, 180, 0);
        // Two units backwards along the object's own z axis, which the half turn has pointed at
        // world -z, so the object ends at world z +2.
        o.Transform.Translate(new Vector3(0, 0, -2));
        Assert.True(Mathx.Approximately(new Vector3(0, 0, 2), o.Transform.Position));
        Assert.True(Mathx.Approximately(new Vector3(0, 0, -1), o.Transform.Forward));
    }
}
