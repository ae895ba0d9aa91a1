using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using static Squidgeroo.Platform.Tests.Physics.PhysicsScene;

namespace Squidgeroo.Platform.Tests.Physics;

public class TriggerEventTests
{
    public enum Pairing
    {
        StaticTriggerVsKinematicMovedByTransform,
        KinematicTriggerVsStaticBox,
        StaticTriggerVsFallingDynamicBody,
        DynamicTriggerVsStaticBox,
        SensorOnAChildOfAFallingBodyVsStaticBox,
        KinematicTriggerVsStaticTrigger,
        StaticTriggerVsStaticBoxMovedByTransform,
        LayersThatDoNotInteract,
        ChildTriggerOfTheSameBody,
    }

    /// <summary>Builds "a" and "b", one of them passing through the other, and returns their logs.</summary>
    private static (EventLog a, EventLog b) Build(Squidgeroo.Platform.Scene.Scene s, Pairing pairing)
    {
        var through = new Vector3(5, 0, 0);
        SceneObject a, b;
        switch (pairing)
        {
            case Pairing.StaticTriggerVsKinematicMovedByTransform:
                a = Box(s, "a", Vector3.Zero, new Vector3(2), trigger: true);
                b = Box(s, "b", new Vector3(-4, 0, 0), Vector3.One, Motion.Kinematic);
                b.AddComponent<Mover>(m => m.Velocity = through);
                break;
            case Pairing.KinematicTriggerVsStaticBox:
                a = Box(s, "a", new Vector3(-4, 0, 0), new Vector3(2), Motion.Kinematic, trigger: true);
                a.AddComponent<Mover>(m => m.Velocity = through);
                b = Box(s, "b", Vector3.Zero, Vector3.One);
                break;
            case Pairing.StaticTriggerVsFallingDynamicBody:
                a = Box(s, "a", Vector3.Zero, new Vector3(2), trigger: true);
                b = Box(s, "b", new Vector3(0, 3, 0), Vector3.One, Motion.Dynamic);
                break;
            case Pairing.DynamicTriggerVsStaticBox:
                a = Box(s, "a", new Vector3(0, 3, 0), Vector3.One, Motion.Dynamic, trigger: true);
                b = Box(s, "b", Vector3.Zero, new Vector3(2));
                break;
            case Pairing.SensorOnAChildOfAFallingBodyVsStaticBox:
                var carrier = s.Create("carrier", new Vector3(-0.5f, 3, 0));
                carrier.AddComponent<RigidBody>();
                a = carrier.AddChild("a", new Vector3(0.5f, 0, 0));
                a.AddComponent<BoxCollider>(c => c.IsTrigger = true);
                b = Box(s, "b", Vector3.Zero, new Vector3(2));
                break;
            case Pairing.KinematicTriggerVsStaticTrigger:
                a = Box(s, "a", new Vector3(-4, 0, 0), Vector3.One, Motion.Kinematic, trigger: true);
                a.AddComponent<Mover>(m => m.Velocity = through);
                b = Box(s, "b", Vector3.Zero, new Vector3(2), trigger: true);
                break;
            case Pairing.StaticTriggerVsStaticBoxMovedByTransform:
                a = Box(s, "a", Vector3.Zero, new Vector3(2), trigger: true);
                b = Box(s, "b", new Vector3(-4, 0, 0), Vector3.One);
                b.AddComponent<Mover>(m => m.Velocity = through);
                break;
            case Pairing.LayersThatDoNotInteract:
                s.Engine.Physics.Layers.SetLayerCollision(8, 9, false);
                a = Box(s, "a", Vector3.Zero, new Vector3(2), trigger: true, layer: 8);
                b = Box(s, "b", new Vector3(-4, 0, 0), Vector3.One, Motion.Kinematic, layer: 9);
                b.AddComponent<Mover>(m => m.Velocity = through);
                break;
            default:
                // a kinematic box carrying a trigger child that overlaps it, moving through empty space
                b = Box(s, "b", new Vector3(-4, 0, 0), Vector3.One, Motion.Kinematic);
                b.AddComponent<Mover>(m => m.Velocity = through);
                a = b.AddChild("a", new Vector3(0.3f, 0, 0));
                a.AddComponent<BoxCollider>(c => c.IsTrigger = true);
                break;
        }
        return (Log(a), Log(b));
    }

    [Theory]
    [InlineData(Pairing.StaticTriggerVsKinematicMovedByTransform, true)]
    [InlineData(Pairing.KinematicTriggerVsStaticBox, true)]
    [InlineData(Pairing.StaticTriggerVsFallingDynamicBody, true)]
    [InlineData(Pairing.DynamicTriggerVsStaticBox, true)]
    [InlineData(Pairing.SensorOnAChildOfAFallingBodyVsStaticBox, true)]
    [InlineData(Pairing.KinematicTriggerVsStaticTrigger, true)]
    [InlineData(Pairing.StaticTriggerVsStaticBoxMovedByTransform, false)]
    [InlineData(Pairing.LayersThatDoNotInteract, false)]
    [InlineData(Pairing.ChildTriggerOfTheSameBody, false)]
    public void Passing_through_a_trigger_raises_enter_once_stay_each_step_and_leave_once_on_both_objects(Pairing pairing, bool raises)
    {
        EventLog a = null!, b = null!;
        var host = Load(s => (a, b) = Build(s, pairing));

        host.Step(100); // two seconds: each mover or faller is well past the other by then

        if (!raises)
        {
            Assert.Empty(a.Lines);
            Assert.Empty(b.Lines);
            return;
        }
        Assert.Equal(new[] { "enter b", "stay b", "leave b" }, a.Runs());
        Assert.Equal(new[] { "enter a", "stay a", "leave a" }, b.Runs());
        Assert.True(a.OnePerStep(), string.Join(", ", a.Frames));
        Assert.True(b.OnePerStep(), string.Join(", ", b.Frames));
        Assert.Equal(a.Frames, b.Frames);
        Assert.True(a.Count("stay b") >= 3, $"only {a.Count("stay b")} stays");
    }

    [Fact]
    public void Enter_comes_in_the_first_step_of_overlap_then_one_stay_per_step_and_leave_in_the_first_step_apart()
    {
        EventLog volume = null!;
        SceneObject mover = null!;
        var host = Load(s =>
        {
            volume = Log(Box(s, "volume", Vector3.Zero, new Vector3(2), trigger: true));
            // faces touch at x = -1.5 after 25 frames at 5 per second; overlap begins the step after
            mover = Box(s, "mover", new Vector3(-4, 0, 0), Vector3.One, Motion.Kinematic);
        });

        bool wasInside = false;
        for (int frame = 0; frame < 60; frame++)
        {
            mover.Transform.Position = new Vector3(-4 + 0.1f * frame + 0.05f, 0, 0);
            host.Step();
            float x = mover.Transform.Position.X;
            bool inside = x > -1.5f && x < 1.5f;
            string expected = inside ? (wasInside ? "stay mover" : "enter mover") : wasInside ? "leave mover" : "";
            Assert.True(string.Join(", ", volume.Lines) == expected, $"frame {frame}, x {x}: {string.Join(", ", volume.Lines)}");
            volume.Lines.Clear();
            wasInside = inside;
        }
    }

    public enum Removal
    {
        DeactivateObject,
        DisableCollider,
        DeactivateParent,
    }

    [Theory]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateParent)]
    public void A_collider_taken_out_inside_a_trigger_gives_no_leave_and_enters_again_when_back_inside(Removal removal)
    {
        EventLog volume = null!, log = null!;
        SceneObject parent = null!, body = null!;
        var host = Load(s =>
        {
            volume = Log(Box(s, "volume", Vector3.Zero, new Vector3(4), trigger: true));
            parent = s.Create("holder");
            body = Box(s, "body", Vector3.Zero, Vector3.One, Motion.Kinematic);
            body.Transform.SetParent(parent.Transform);
            log = Log(body);
        });
        void Set(bool on)
        {
            switch (removal)
            {
                case Removal.DeactivateObject: body.SetActive(on); break;
                case Removal.DisableCollider: body.GetComponent<BoxCollider>()!.Enabled = on; break;
                default: parent.SetActive(on); break;
            }
        }

        host.Step(3);
        Assert.Equal(new[] { "enter body", "stay body", "stay body" }, volume.Lines);
        volume.Lines.Clear();
        log.Lines.Clear();

        Set(false);
        host.Step(3);
        Assert.Empty(volume.Lines);
        Assert.Empty(log.Lines);

        Set(true);
        host.Step(2);
        Assert.Equal(new[] { "enter body", "stay body" }, volume.Lines);
        if (removal != Removal.DisableCollider) Assert.Equal(new[] { "enter volume", "stay volume" }, log.Lines);

        // out while inside, moved away, back outside: nothing at all
        volume.Lines.Clear();
        Set(false);
        host.Step();
        body.Transform.Position = new Vector3(10, 0, 0);
        Set(true);
        host.Step(3);
        Assert.Empty(volume.Lines);
    }

    [Fact]
    public void A_handler_that_deactivates_the_other_object_stops_its_events_without_a_leave()
    {
        EventLog probe = null!;
        var host = Load(s =>
        {
            var recycler = Box(s, "recycler", Vector3.Zero, new Vector3(2), trigger: true);
            recycler.AddComponent<Recycler>();
            var wall = Box(s, "wall", new Vector3(-3, 0, 0), Vector3.One, Motion.Kinematic, trigger: true);
            wall.AddComponent<Mover>(m => m.Velocity = new Vector3(5, 0, 0));
            probe = Log(wall);
        });

        host.Step(60);

        // the recycler's enter handler parks the wall: the wall's own enter is skipped, and no leave follows
        Assert.Empty(probe.Lines);
        Assert.False(host.Scene.Find("wall")!.ActiveSelf);
    }

    /// <summary>Sends whatever enters it back to the pool (deactivates it), like the recycle volume.</summary>
    private sealed class Recycler : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => other.SceneObject.SetActive(false);
    }
}
