using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Squidgeroo.Platform.Physics;

/// <summary>
/// After each step: finds which triggers overlap what (each trigger against the solid shapes in
/// its bounds, from the simulation's tree, and against the other triggers) and which solid
/// colliders are in contact, compares with the step before, and delivers enter / stay / leave
/// and begin / end to the objects of both colliders.
/// </summary>
internal sealed class EventPass
{
    private readonly World world;
    private readonly List<Collider> triggers;
    private readonly Dictionary<ulong, ColliderShape> shapesById;
    private readonly PhysicsLayers layers;
    private readonly PairTable triggerPairs = new();
    private readonly PairTable contacts = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<(Collider A, Collider B)> ended = new();
    private readonly List<PhysicsEvent> queue = new();
    private int step;

    public EventPass(World world, List<Collider> triggers, Dictionary<ulong, ColliderShape> shapesById, PhysicsLayers layers)
    {
        this.world = world;
        this.triggers = triggers;
        this.shapesById = shapesById;
        this.layers = layers;
    }

    public void Run()
    {
        step++;
        queue.Clear();
        FindTriggerOverlaps();
        FindContacts();
        Deliver();
    }

    public void Clear()
    {
        triggerPairs.Clear();
        contacts.Clear();
        queue.Clear();
        candidates.Clear();
        ended.Clear();
    }

    private void FindTriggerOverlaps()
    {
        int first = queue.Count;
        for (int i = 0; i < triggers.Count; i++)
        {
            var c = triggers[i];
            var host = c.Attached;
            int layer = c.SceneObject.Layer;
            ref readonly var frame = ref c.Frame;
            // solid colliders, from the simulation's tree
            candidates.Clear();
            var sink = new ProxySink(candidates);
            world.DynamicTree.Query(ref sink, frame.Bounds);
            for (int k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not ColliderShape shape) continue;
                var o = shape.Owner;
                if (o.Attached == host) continue; // both static, or parts of one body
                if (!layers.GetLayerCollision(layer, o.SceneObject.Layer)) continue;
                if (!ShapeOverlap.Test(frame, o.Frame)) continue;
                Found(c, o);
            }
            // other triggers, each pair once
            for (int k = i + 1; k < triggers.Count; k++)
            {
                var o = triggers[k];
                if (o.Attached == host) continue; // both static, or parts of one body
                if (!ShapeOverlap.BoundsOverlap(frame.Bounds, o.Frame.Bounds)) continue;
                if (!layers.GetLayerCollision(layer, o.SceneObject.Layer)) continue;
                if (!ShapeOverlap.Test(frame, o.Frame)) continue;
                Found(c, o);
            }
        }
        // leaves go first, so a sensor that loses one collider and gains another ends up set
        triggerPairs.Sweep(step, ended);
        if (ended.Count > 0)
        {
            for (int i = 0; i < ended.Count; i++) queue.Insert(first + i, new PhysicsEvent(PhysicsEventKind.TriggerLeave, ended[i].A, ended[i].B));
            ended.Clear();
        }
    }

    private void Found(Collider trigger, Collider other)
    {
        bool fresh = triggerPairs.Mark(trigger, other, step);
        queue.Add(new PhysicsEvent(fresh ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.TriggerStay, trigger, other));
    }

    private void FindContacts()
    {
        int first = queue.Count;
        foreach (ref var cd in world.RawData.Contacts)
        {
            if (cd.UsageMask == 0) continue;
            if (!shapesById.TryGetValue(cd.Key.Key1, out var s1) || !shapesById.TryGetValue(cd.Key.Key2, out var s2)) continue;
            var a = s1.Owner;
            var b = s2.Owner;
            if (!a.InWorld || !b.InWorld || s1.RigidBody == null) continue;
            if (!contacts.Mark(a, b, step)) continue;
            ref var contact = ref FirstContact(ref cd);
            var point = JitterMath.ToV(cd.Body1.Data.Position) + JitterMath.ToV(contact.RelativePosition1);
            // the contact normal points from the first body to the second; the event's, from b to a
            var normal = JitterMath.ToV(contact.Normal);
            if (cd.Body1 == s1.RigidBody.Handle) normal = -normal;
            queue.Add(new PhysicsEvent(PhysicsEventKind.CollisionBegin, a, b, point, normal));
        }
        contacts.Sweep(step, ended);
        if (ended.Count > 0)
        {
            for (int i = 0; i < ended.Count; i++) queue.Insert(first + i, new PhysicsEvent(PhysicsEventKind.CollisionEnd, ended[i].A, ended[i].B));
            ended.Clear();
        }
    }

    private static ref ContactData.Contact FirstContact(ref ContactData cd)
    {
        if ((cd.UsageMask & ContactData.MaskContact0) != 0) return ref cd.Contact0;
        if ((cd.UsageMask & ContactData.MaskContact1) != 0) return ref cd.Contact1;
        if ((cd.UsageMask & ContactData.MaskContact2) != 0) return ref cd.Contact2;
        return ref cd.Contact3;
    }

    /// <summary>Delivers the queued events; one whose collider left the world meanwhile is dropped.</summary>
    private void Deliver()
    {
        for (int i = 0; i < queue.Count; i++)
        {
            var e = queue[i];
            if (!e.Live) continue;
            var a = e.A;
            var b = e.B;
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEnter:
                    a.SceneObject.SendTriggerEnter(b);
                    if (e.Live) b.SceneObject.SendTriggerEnter(a);
                    break;
                case PhysicsEventKind.TriggerStay:
                    a.SceneObject.SendTriggerStay(b);
                    if (e.Live) b.SceneObject.SendTriggerStay(a);
                    break;
                case PhysicsEventKind.TriggerLeave:
                    a.SceneObject.SendTriggerLeave(b);
                    if (e.Live) b.SceneObject.SendTriggerLeave(a);
                    break;
                case PhysicsEventKind.CollisionBegin:
                    a.SceneObject.SendCollisionBegin(new Collision(b, a, e.Point, e.Normal));
                    if (e.Live) b.SceneObject.SendCollisionBegin(new Collision(a, b, e.Point, -e.Normal));
                    break;
                case PhysicsEventKind.CollisionEnd:
                    a.SceneObject.SendCollisionEnd(new Collision(b, a, e.Point, e.Normal));
                    if (e.Live) b.SceneObject.SendCollisionEnd(new Collision(a, b, e.Point, -e.Normal));
                    break;
            }
        }
        queue.Clear();
    }
}
