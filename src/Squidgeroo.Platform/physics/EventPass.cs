using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Squidgeroo.Platform.Physics;

/// <summary>
/// After each step: finds which triggers overlap what (each trigger against the solid shapes and
/// the other triggers whose bounds meet its own, from a sweep over all bounds) and which solid
/// colliders are in contact, compares with the step before, and delivers enter / stay / leave
/// and begin / end to the objects of both colliders.
/// </summary>
internal sealed class EventPass
{
    private readonly World world;
    private readonly List<Collider> triggers;
    private readonly Dictionary<ulong, ColliderShape> shapesById;
    private readonly PhysicsLayers layers;
    private readonly List<Collider> colliders;
    private readonly PairTable triggerPairs = new();
    private readonly PairTable contacts = new();
    private readonly List<ulong> triggerTriggers = new();
    private readonly List<ulong> triggerSolids = new();
    private readonly List<Collider> found = new();
    private readonly Stack<int> walk = new();
    private Entry[] entries = new Entry[64];
    private int[] order = new int[64];
    private int[] counts = new int[64];
    private ulong[] groupedTT = new ulong[64];
    private ulong[] groupedTS = new ulong[64];
    private int sorted = -1;
    private int rankedStep = -1;
    private readonly List<(Collider A, Collider B)> ended = new();
    private readonly List<PhysicsEvent> queue = new();
    private int step;

    /// <summary>A collider in the sweep: its bounds, and their extent on the sweep's axis.</summary>
    private struct Entry
    {
        public JBoundingBox Bounds;
        public float Lo;
        public float Hi;
        public Collider Collider;
        public RigidBody? Host; // the body it moves with; none for a static collider
        public int Trigger; // index in the trigger list; -1 for a solid collider
    }

    public EventPass(World world, List<Collider> colliders, List<Collider> triggers, Dictionary<ulong, ColliderShape> shapesById, PhysicsLayers layers)
    {
        this.world = world;
        this.colliders = colliders;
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
        found.Clear();
        ended.Clear();
        triggerTriggers.Clear();
        triggerSolids.Clear();
        Array.Clear(entries);
    }

    private void FindTriggerOverlaps()
    {
        int first = queue.Count;
        FindCandidates();
        var tt = GroupByTrigger(triggerTriggers, ref groupedTT, ordered: true);
        var ts = GroupByTrigger(triggerSolids, ref groupedTS, ordered: false);
        int nextTT = 0, nextTS = 0;
        for (int i = 0; i < triggers.Count; i++)
        {
            var c = triggers[i];
            var host = c.Attached;
            int layer = c.SceneObject.Layer;
            ref readonly var frame = ref c.Frame;
            // solid colliders: exactly those the simulation's tree would return for the trigger's
            // bounds, in the tree's order
            found.Clear();
            for (; nextTS < ts.Length && (int)(ts[nextTS] >> 32) == i; nextTS++)
            {
                var o = entries[(int)ts[nextTS]].Collider;
                if (o.Attached == host) continue; // both static, or parts of one body
                if (JBoundingBox.Disjoint(o.Shape!.WorldBoundingBox, frame.Bounds)) continue;
                if (!layers.GetLayerCollision(layer, o.SceneObject.Layer)) continue;
                if (!ShapeOverlap.Test(frame, o.Frame)) continue;
                found.Add(o);
            }
            if (found.Count > 1) SortByTreeOrder();
            for (int k = 0; k < found.Count; k++) Found(c, found[k]);
            // other triggers, each pair once, in list order
            for (; nextTT < tt.Length && (int)(tt[nextTT] >> 32) == i; nextTT++)
            {
                var o = triggers[(int)tt[nextTT]];
                if (o.Attached == host) continue; // both static, or parts of one body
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

    /// <summary>
    /// Sweep and prune over the bounds of every trigger and solid collider, along the axis they
    /// spread most on: the pairs whose bounds overlap (strictly, as the overlap test needs) with at
    /// least one trigger and not on one body (nor both static), as (trigger index, other trigger
    /// index) and (trigger index, entry) codes.
    /// The order of the sweep carries over to the next step, when most colliders have moved
    /// little, so the insertion sort has little to do.
    /// </summary>
    private void FindCandidates()
    {
        triggerTriggers.Clear();
        triggerSolids.Clear();
        int n = 0;
        EnsureEntries(triggers.Count + colliders.Count);
        for (int i = 0; i < triggers.Count; i++) Add(ref n, triggers[i], i);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.TriggerIndex < 0 && c.HostBody != null) Add(ref n, c, -1);
        }
        if (n < 2) return;

        var lo = new JVector(float.PositiveInfinity);
        var hi = new JVector(float.NegativeInfinity);
        for (int i = 0; i < n; i++)
        {
            var centre = (entries[i].Bounds.Min + entries[i].Bounds.Max) * 0.5f;
            if (float.IsFinite(centre.X) && float.IsFinite(centre.Y) && float.IsFinite(centre.Z))
            {
                lo = JVector.Min(lo, centre);
                hi = JVector.Max(hi, centre);
            }
        }
        var spread = hi - lo;
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (int i = 0; i < n; i++)
        {
            ref var e = ref entries[i];
            e.Lo = Axis(e.Bounds.Min, axis);
            e.Hi = Axis(e.Bounds.Max, axis);
            if (float.IsNaN(e.Lo) || float.IsNaN(e.Hi))
            {
                // overlaps nothing: sorted last, and ends every sweep at once
                e.Lo = float.PositiveInfinity;
                e.Hi = float.NegativeInfinity;
            }
        }

        if (sorted != n)
        {
            for (int i = 0; i < n; i++) order[i] = i;
            sorted = n;
        }
        // spans and locals: the loops below run over every pair of nearby bounds each step
        var ents = entries.AsSpan(0, n);
        var ord = order.AsSpan(0, n);
        for (int i = 1; i < ord.Length; i++)
        {
            int x = ord[i];
            float key = ents[x].Lo;
            int j = i - 1;
            for (; j >= 0 && ents[ord[j]].Lo > key; j--) ord[j + 1] = ord[j];
            ord[j + 1] = x;
        }

        var tt = triggerTriggers;
        var ts = triggerSolids;
        for (int p = 0; p < ord.Length; p++)
        {
            ref readonly var a = ref ents[ord[p]];
            for (int q = p + 1; q < ord.Length; q++)
            {
                ref readonly var b = ref ents[ord[q]];
                if (b.Lo >= a.Hi) break;
                // both solid, both static, or parts of one body: never a trigger pair
                if ((a.Trigger < 0 && b.Trigger < 0) || a.Host == b.Host) continue;
                if (!ShapeOverlap.BoundsOverlap(a.Bounds, b.Bounds)) continue;
                if (a.Trigger >= 0 && b.Trigger >= 0)
                {
                    int t1 = Math.Min(a.Trigger, b.Trigger), t2 = Math.Max(a.Trigger, b.Trigger);
                    tt.Add(((ulong)(uint)t1 << 32) | (uint)t2);
                }
                else if (a.Trigger >= 0)
                {
                    ts.Add(((ulong)(uint)a.Trigger << 32) | (uint)ord[q]);
                }
                else
                {
                    ts.Add(((ulong)(uint)b.Trigger << 32) | (uint)ord[p]);
                }
            }
        }

        void Add(ref int count, Collider c, int trigger)
        {
            ref var e = ref entries[count++];
            e.Collider = c;
            e.Host = c.Attached;
            e.Trigger = trigger;
            e.Bounds = c.Frame.Bounds;
        }
    }

    /// <summary>
    /// The pair codes grouped by trigger index, ascending (a counting sort); <paramref name="ordered"/>
    /// also orders each group by its second index. Tree order is restored later for solids.
    /// </summary>
    private Span<ulong> GroupByTrigger(List<ulong> pairs, ref ulong[] into, bool ordered)
    {
        int t = triggers.Count;
        if (counts.Length < t + 1) counts = new int[Math.Max(t + 1, counts.Length * 2)];
        if (into.Length < pairs.Count) into = new ulong[Math.Max(pairs.Count, into.Length * 2)];
        var start = counts.AsSpan(0, t + 1);
        start.Clear();
        var source = CollectionsMarshal.AsSpan(pairs);
        foreach (ulong code in source) start[(int)(code >> 32) + 1]++;
        for (int i = 1; i <= t; i++) start[i] += start[i - 1];
        foreach (ulong code in source) into[start[(int)(code >> 32)]++] = code;
        var grouped = into.AsSpan(0, source.Length);
        if (ordered)
        {
            // groups are already in place: this only moves codes within their group
            for (int i = 1; i < grouped.Length; i++)
            {
                ulong x = grouped[i];
                int j = i - 1;
                for (; j >= 0 && grouped[j] > x; j--) grouped[j + 1] = grouped[j];
                grouped[j + 1] = x;
            }
        }
        return grouped;
    }

    private static float Axis(in JVector v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private void EnsureEntries(int n)
    {
        if (entries.Length >= n) return;
        int size = Math.Max(n, entries.Length * 2);
        Array.Resize(ref entries, size);
        Array.Resize(ref order, size);
        sorted = -1;
    }

    /// <summary>
    /// Orders <see cref="found"/> as a query of the simulation's tree visits them: depth first,
    /// right child before left. Pruning a query leaves that order as it is, so the rank of each
    /// leaf in a walk of the whole tree gives the same order. The walk is made once per step, when
    /// first needed.
    /// </summary>
    private void SortByTreeOrder()
    {
        if (rankedStep != step)
        {
            rankedStep = step;
            var tree = world.DynamicTree;
            var nodes = tree.Nodes;
            int rank = 0;
            walk.Clear();
            if (tree.Root != -1) walk.Push(tree.Root);
            while (walk.Count > 0)
            {
                ref readonly var node = ref nodes[walk.Pop()];
                if (node.IsLeaf)
                {
                    if (node.Proxy is ColliderShape shape) shape.TreeRank = rank;
                    rank++;
                    continue;
                }
                walk.Push(node.Left);
                walk.Push(node.Right);
            }
        }
        var list = CollectionsMarshal.AsSpan(found);
        for (int i = 1; i < list.Length; i++)
        {
            var x = list[i];
            int key = x.Shape!.TreeRank;
            int j = i - 1;
            for (; j >= 0 && list[j].Shape!.TreeRank > key; j--) list[j + 1] = list[j];
            list[j + 1] = x;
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
        // the contact buffer's order follows the broad phase's hash table, which is seeded per
        // process: begins and ends of one step go out in collider order instead
        SortByPair(CollectionsMarshal.AsSpan(queue)[first..]);
        contacts.Sweep(step, ended);
        if (ended.Count > 0)
        {
            SortByPair(CollectionsMarshal.AsSpan(ended));
            for (int i = 0; i < ended.Count; i++) queue.Insert(first + i, new PhysicsEvent(PhysicsEventKind.CollisionEnd, ended[i].A, ended[i].B));
            ended.Clear();
        }
    }

    /// <summary>Insertion sort by collider pair (a step begins or ends few contacts); no allocation.</summary>
    private static void SortByPair(Span<PhysicsEvent> events)
    {
        for (int i = 1; i < events.Length; i++)
        {
            var e = events[i];
            ulong key = PairTable.Key(e.A, e.B);
            int j = i - 1;
            for (; j >= 0 && PairTable.Key(events[j].A, events[j].B) > key; j--) events[j + 1] = events[j];
            events[j + 1] = e;
        }
    }

    private static void SortByPair(Span<(Collider A, Collider B)> pairs)
    {
        for (int i = 1; i < pairs.Length; i++)
        {
            var p = pairs[i];
            ulong key = PairTable.Key(p.A, p.B);
            int j = i - 1;
            for (; j >= 0 && PairTable.Key(pairs[j].A, pairs[j].B) > key; j--) pairs[j + 1] = pairs[j];
            pairs[j + 1] = p;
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
