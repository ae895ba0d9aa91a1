/*
 * Checks the order in which components get their handlers as objects are created, activated,
 * disabled, stepped and unloaded. Most tests build a small scene through Build, whose recorders
 * write to one journal, then compare that journal exactly after each action. Creation and enabling
 * are already in the journal when Load returns, while first-frame and per-frame entries need a
 * Step. Frame numbers in the entries count the host's frames since it started, whether or not the
 * object was active.
 */
using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Tests.Runtime;

public class LifecycleTests
{
    /// <summary>
    /// Runs the builder inside Load, so changes it makes, such as switching an object off, take
    /// effect before any handler is called.
    /// </summary>
    private static (HeadlessHost host, List<string> journal) Build(Action<Squidgeroo.Platform.Scene.Scene, List<string>> build)
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.Load("fixture", s => build(s, journal));
        return (host, journal);
    }

    /// <summary>
    /// Sets the journal and label in the callback, before any handler runs; otherwise the create
    /// entry would miss the shared journal.
    /// </summary>
    private static Recorder Rec(SceneObject o, List<string> journal, string label) =>
        o.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = label; });

    [Fact]
    public void Creation_runs_for_every_active_object_before_any_first_frame_and_per_frame_follows()
    {
        var (host, journal) = Build((s, j) =>
        {
            Rec(s.Create("a"), j, "a");
            var b = s.Create("b");
            Rec(b, j, "b");
            Rec(b.AddChild("c"), j, "c");
        });
        Assert.Equal(new[] { "a:create", "a:enable", "b:create", "b:enable", "c:create", "c:enable" }, journal);
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "a:first", "b:first", "c:first", "a:frame1", "b:frame1", "c:frame1" }, journal);
    }

    [Fact]
    public void Inactive_objects_are_created_on_first_activation_and_deactivation_silences_them()
    {
        SceneObject? sleeper = null;
        var (host, journal) = Build((s, j) =>
        {
            sleeper = s.Create("sleeper");
            Rec(sleeper, j, "z");
            // Switched off while the scene is still being built, so not even the create handler
            // runs during Load.
            sleeper.SetActive(false);
        });
        host.Step(2);
        Assert.Empty(journal);

        sleeper!.SetActive(true);
        Assert.Equal(new[] { "z:create", "z:enable" }, journal);
        // Two frames passed while the object was inactive, so its first one is numbered 3.
        host.Step();
        Assert.Equal(new[] { "z:create", "z:enable", "z:first", "z:frame3" }, journal);

        journal.Clear();
        sleeper.SetActive(false);
        host.Step(3);
        Assert.Equal(new[] { "z:disable" }, journal);

        journal.Clear();
        sleeper.SetActive(true);
        // The counter went on through the three silent frames, from 3 to 6, which makes this frame
        // 7.
        host.Step();
        // no second creation or first frame
        Assert.Equal(new[] { "z:enable", "z:frame7" }, journal);
    }

    [Fact]
    public void Parent_deactivation_reaches_children_and_own_flag_stays()
    {
        SceneObject? parent = null, child = null;
        var (host, journal) = Build((s, j) =>
        {
            parent = s.Create("p");
            child = parent.AddChild("c");
            Rec(child, j, "c");
        });
        host.Step();
        journal.Clear();
        parent!.SetActive(false);
        // Only the parent's flag was changed: the child keeps its own, yet is inactive in the
        // hierarchy and gets its disable call at once.
        Assert.True(child!.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(new[] { "c:disable" }, journal);
    }

    [Fact]
    public void Disabled_component_gets_no_handlers_and_first_frame_waits_for_enable()
    {
        Recorder? r = null;
        var (host, journal) = Build((s, j) =>
        {
            r = Rec(s.Create("a"), j, "a");
            // The object stays active, so the component is still created; only enabling and what
            // follows it wait.
            r.Enabled = false;
        });
        Assert.Equal(new[] { "a:create" }, journal);
        host.Step(2);
        Assert.Equal(new[] { "a:create" }, journal);
        r!.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "a:create", "a:enable", "a:first", "a:frame3" }, journal);
    }

    [Fact]
    public void Physics_step_handlers_run_once_per_whole_fixed_step()
    {
        var (host, journal) = Build((s, j) => Rec(s.Create("a"), j, "a").RecordSteps = true);
        // With a fixed step of 0.02 s, the part of a frame that fills no whole step must carry
        // over to the next frame for the total to be five.
        host.FrameTime = 0.05f; // 2.5 steps a frame
        host.Step(2);
        // frame 1: 2 steps (0.05 -> 0.01 left), frame 2: 3 steps (0.06)
        Assert.Equal(5, journal.Count(e => e == "a:step"));
        // At scale zero no game time builds up, so physics steps stop while per-frame handlers go
        // on.
        host.Engine.Time.TimeScale = 0;
        journal.Clear();
        host.Step(10);
        Assert.DoesNotContain("a:step", journal);
        Assert.Equal(10, journal.Count(e => e.StartsWith("a:frame", StringComparison.Ordinal)));
    }

    [Fact]
    public void Unload_disables_then_destroys()
    {
        var (host, journal) = Build((s, j) => Rec(s.Create("a"), j, "a"));
        host.Step();
        journal.Clear();
        // Loading another scene unloads the current one, which is what triggers the two entries.
        host.Load("other", _ => { });
        Assert.Equal(new[] { "a:disable", "a:destroy" }, journal);
    }

    /// <summary>
    /// Keeps the position seen inside OnCreate, so a copy that was moved only after creation would
    /// show up with the wrong value.
    /// </summary>
    private sealed class PlacementProbe : Component
    {
        public Vector3 SeenAtCreation;
        public bool SeenActive;

        protected internal override void OnCreate()
        {
            SeenAtCreation = Transform.Position;
            SeenActive = SceneObject.ActiveInHierarchy;
        }
    }

    [Fact]
    public void Template_copies_are_placed_before_they_come_alive()
    {
        // The factory builds its objects outside any scene; Instantiate places the result, and the
        // copy takes the template's name.
        var template = new Template("crate", () =>
        {
            var o = new SceneObject();
            o.AddComponent<PlacementProbe>();
            o.AddChild("lid", new Vector3(0, 1, 0)).AddComponent<PlacementProbe>();
            return o;
        });
        var host = new HeadlessHost();
        host.Load("fixture", _ => { });
        var a = host.Scene.Instantiate(template, new Vector3(5, 0, 2), Quaternion.Identity);
        // The lid sits one unit up the axis of the turn, so the rotation does not move it and its
        // expected position is (-3, 2 + 1, 0).
        var b = host.Scene.Instantiate(template, new Vector3(-3, 2, 0), Mathx.Euler(0, 90, 0));
        Assert.Equal(new Vector3(5, 0, 2), a.GetComponent<PlacementProbe>()!.SeenAtCreation);
        Assert.Equal(new Vector3(-3, 3, 0), b.Transform.GetChild(0).SceneObject.GetComponent<PlacementProbe>()!.SeenAtCreation);
        Assert.NotSame(a, b);
        Assert.Equal("crate", a.Name);
    }
}
