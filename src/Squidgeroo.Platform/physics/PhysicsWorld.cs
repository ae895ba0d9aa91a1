using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Squidgeroo.Platform.Physics;

/// <summary>
/// The physics world of an engine, over Jitter2: rigid bodies and colliders of the live scene,
/// one global gravity, named layers, ray casts and box sweeps, and the trigger and contact
/// events raised after every fixed step. Single-threaded and deterministic: the same inputs
/// give the same results on every run. Solid colliders are Jitter2 shapes; triggers push
/// nothing, so they are kept beside the simulation and tested by this layer directly.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << PhysicsLayers.IgnoreRaycast);

    public const int AllLayers = -1;

    /// <summary>Smallest half extent or radius a shape gets, so a collider scaled to zero stays valid.</summary>
    internal const float MinimumExtent = 1e-4f;

    private World world;
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> triggers = new();
    private readonly List<Collider> pending = new();
    private readonly List<RigidBody> bodies = new();
    private readonly List<RigidBody> massDirty = new();
    private readonly List<Collider> rehome = new();
    private readonly Dictionary<ulong, ColliderShape> shapesById = new();
    private EventPass events;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private Vector3 gravity = new(0, -9.81f, 0);
    private bool structureDirty;
    private int nextColliderId = 1;
    private int generation;
    private int queryMask;
    private bool disposed;

    // Jitter2 keeps its body and contact buffers in native memory, which only Dispose frees.
    private const long NativeBytes = 1_500_000;

    internal PhysicsWorld(Engine engine)
    {
        Engine = engine;
        // Gravity and forces are applied here, each substep, so a change shows in the very next
        // step (Jitter2's own gravity and forces act one step late).
        world = CreateWorld(1);
        events = new EventPass(world, colliders, triggers, shapesById, Layers);
        rayPre = proxy => proxy is ColliderShape s && InMask(s);
        rayPost = result => result.Lambda > 0; // the origin inside a collider: not a hit
        sweepPre = proxy => proxy is ColliderShape s && InMask(s);
        sweepPost = result => result.Lambda > 0; // overlapping the box at its start: not a hit
        GC.AddMemoryPressure(NativeBytes);
    }

    private World CreateWorld(int substeps)
    {
        var w = new World();
        w.Gravity = JVector.Zero;
        w.SolveMode = SolveMode.Deterministic;
        w.AllowDeactivation = false; // bodies the game moves or resizes must never be asleep
        w.SubstepCount = substeps;
        w.BroadPhaseFilter = new ContactFilter(Layers);
        w.PreSubStep += ApplyForces;
        return w;
    }

    ~PhysicsWorld() => Release();

    /// <summary>Frees the simulation's native buffers; an engine that is dropped gets this from the finaliser.</summary>
    public void Dispose()
    {
        Release();
        GC.SuppressFinalize(this);
    }

    private void Release()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
        GC.RemoveMemoryPressure(NativeBytes);
    }

    public Engine Engine { get; }

    /// <summary>True once the native buffers are freed.</summary>
    public bool IsDisposed => disposed;

    /// <summary>Names and interaction table of the 32 layers.</summary>
    public PhysicsLayers Layers { get; } = new();

    /// <summary>The one gravity of the world; a change applies from the next step. Survives scene loads.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            {
                Log.Warning($"Gravity {value} ignored: not a finite vector.");
                return;
            }
            gravity = value;
        }
    }

    /// <summary>Solver substeps per fixed step (1 by default).</summary>
    public int Substeps
    {
        get => world.SubstepCount;
        set => world.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Colliders now in the world (enabled, on active objects).</summary>
    public int ColliderCount => colliders.Count + pending.Count;

    /// <summary>Rigid bodies now simulated.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Keeps the broad phase's pair table small (see <see cref="PairSetFit"/>); off only to compare against Jitter2's own sizing.</summary>
    internal bool FitPairTable { get; set; } = true;

    /// <summary>Slots and pairs of the broad phase's pair table.</summary>
    internal (int Slots, int Pairs) PairTableSize => world.DynamicTree.HashSetInfo;

    /// <summary>The simulation's tree of solid shapes.</summary>
    internal DynamicTree Tree => world.DynamicTree;

    /// <summary>
    /// The nearest collider on the ray, triggers included, on a layer in <paramref name="layerMask"/>.
    /// A collider holding the origin is not reported; a hit exactly at <paramref name="maxDistance"/> is.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        float len = direction.Length();
        if (disposed || !(len > 1e-12f) || !float.IsFinite(len) || !(maxDistance >= 0) || !Finite(origin)) return false;
        Sync();
        var dir = direction / len;
        queryMask = layerMask;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(JitterMath.ToJ(origin), JitterMath.ToJ(dir), rayPre, rayPost, out proxy, out normal, out lambda)
            : world.DynamicTree.RayCast(JitterMath.ToJ(origin), JitterMath.ToJ(dir), MathF.BitIncrement(maxDistance), rayPre, rayPost, out proxy, out normal, out lambda);
        Collider? best = found && proxy is ColliderShape shape ? shape.Owner : null;
        float bestDistance = best != null ? lambda : float.PositiveInfinity;
        // triggers live outside the simulation: test them here
        var o = JitterMath.ToJ(origin);
        var d = JitterMath.ToJ(dir);
        float limit = MathF.Min(maxDistance, bestDistance);
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (!InMask(t)) continue;
            ref readonly var f = ref t.Frame;
            if (!RayTests.Bounds(f.Bounds, o, d, limit, out _)) continue;
            var lo = JVector.ConjugatedTransform(o - f.Centre, f.Orientation);
            var ld = JVector.ConjugatedTransform(d, f.Orientation);
            bool hitIt = f.IsSphere ? RayTests.Sphere(lo, ld, f.Radius, out var n, out float l) : RayTests.Box(lo, ld, f.Half, out n, out l);
            if (!hitIt || !(l > 0) || l > limit || l >= bestDistance) continue;
            best = t;
            bestDistance = l;
            normal = JVector.Transform(n, f.Orientation);
            limit = l;
        }
        if (best == null) return false;
        hit = new RaycastHit(best, bestDistance, origin + dir * bestDistance, JitterMath.ToV(normal));
        return true;
    }

    /// <summary>Whether the ray meets any collider (see the other overload).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>
    /// Sweeps a box (centre, half extents, orientation) along <paramref name="direction"/> and reports
    /// the first collider it meets, triggers included. Colliders the box overlaps where it starts are
    /// skipped.
    /// </summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        float len = direction.Length();
        if (disposed || !(len > 1e-12f) || !float.IsFinite(len) || !(maxDistance >= 0) || !Finite(center) || !Finite(halfExtents)) return false;
        Sync();
        var dir = direction / len;
        var half = JitterMath.ToJ(Vector3.Max(Vector3.Abs(halfExtents), new Vector3(MinimumExtent)));
        var rot = JitterMath.ToJ(JitterMath.Sanitise(orientation));
        var pos = JitterMath.ToJ(center);
        var d = JitterMath.ToJ(dir);
        queryMask = layerMask;
        IDynamicTreeProxy? proxy;
        JVector pointB, normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.SweepCastBox(half, rot, pos, d, sweepPre, sweepPost, out proxy, out _, out pointB, out normal, out lambda)
            : world.DynamicTree.SweepCastBox(half, rot, pos, d, MathF.BitIncrement(maxDistance), sweepPre, sweepPost, out proxy, out _, out pointB, out normal, out lambda);
        Collider? best = found && proxy is ColliderShape shape ? shape.Owner : null;
        float bestDistance = best != null ? lambda : float.PositiveInfinity;
        var cast = ShapeFrame.Box(pos, rot, half);
        var reach = (cast.Bounds.Max - cast.Bounds.Min) * 0.5f;
        var box = new BoxSupport(half);
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (!InMask(t)) continue;
            ref readonly var f = ref t.Frame;
            var grown = new JBoundingBox(f.Bounds.Min - reach, f.Bounds.Max + reach);
            float limit = MathF.Min(maxDistance, bestDistance);
            if (!RayTests.Bounds(grown, pos, d, limit, out _)) continue;
            JVector pb, n;
            float l;
            bool met = f.IsSphere
                ? NarrowPhase.Sweep(box, new SphereSupport(f.Radius), rot, f.Orientation, pos, f.Centre, d, JVector.Zero, out _, out pb, out n, out l)
                : NarrowPhase.Sweep(box, new BoxSupport(f.Half), rot, f.Orientation, pos, f.Centre, d, JVector.Zero, out _, out pb, out n, out l);
            if (!met || !(l > 0) || l > limit || l >= bestDistance) continue;
            best = t;
            bestDistance = l;
            pointB = pb;
            normal = n;
        }
        if (best == null) return false;
        var nv = -JitterMath.ToV(normal);
        float nl = nv.Length();
        hit = new RaycastHit(best, bestDistance, JitterMath.ToV(pointB), nl > 1e-12f ? nv / nl : -dir);
        return true;
    }

    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit) =>
        BoxCast(center, halfExtents, direction, out hit, Quaternion.Identity);

    /// <summary>Visits every collider in the world with its world centre, full world size and rotation (debug drawing).</summary>
    public void ForEachCollider(Action<Collider, Vector3, Vector3, Quaternion> visit)
    {
        Sync();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.GetWorldBox(out var centre, out var size, out var rotation);
            visit(c, centre, size, rotation);
        }
    }

    /// <summary>
    /// Brings the world up to date with the scene: colliders and bodies that came or went, and
    /// transforms written since the last step (teleports, resizes). Ray casts call it too, so they
    /// see the scene as it is.
    /// </summary>
    public void Sync()
    {
        if (disposed) return;
        if (structureDirty) Rehome();
        if (pending.Count > 0)
        {
            for (int i = 0; i < pending.Count; i++) Attach(pending[i]);
            pending.Clear();
        }
        if (massDirty.Count > 0)
        {
            for (int i = 0; i < massDirty.Count; i++) ApplyMass(massDirty[i]);
            massDirty.Clear();
        }
        for (int i = 0; i < bodies.Count; i++) SyncBody(bodies[i]);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            int v = c.Transform.Version;
            if (v != c.SyncedVersion)
            {
                c.SyncedVersion = v;
                if (c.HostBody != null) RefreshShape(c);
            }
            if (v != c.FrameVersion)
            {
                c.FrameVersion = v;
                c.UpdateFrame();
            }
        }
    }

    /// <summary>One fixed step: sync, simulate, write dynamic bodies back, then raise trigger and contact events.</summary>
    internal void Step(float dt)
    {
        if (disposed) return;
        Sync();
        if (FitPairTable) PairSetFit.Fit(world.DynamicTree);
        world.Step(dt, false);
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            rb.PendingForce = rb.PendingAcceleration = rb.PendingTorque = rb.PendingAngularAcceleration = Vector3.Zero;
            if (rb.Simulated) WriteBack(rb);
        }
        // colliders carried by bodies that just moved
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            int v = c.Transform.Version;
            if (v == c.FrameVersion) continue;
            c.FrameVersion = v;
            c.UpdateFrame();
        }
        events.Run();
    }

    /// <summary>Drops every body and shape (scene unload). Gravity and layers stay.</summary>
    internal void Clear()
    {
        // a fresh simulation for every scene: what a scene does must not depend on the scenes before
        // it (a reused world keeps its broad phase tree and pair order), or a run would play out
        // differently from its recording
        int substeps = world.SubstepCount;
        world.Dispose();
        world = CreateWorld(substeps);
        events = new EventPass(world, colliders, triggers, shapesById, Layers);
        nextColliderId = 1;
        generation++;
        foreach (var c in colliders) Reset(c);
        foreach (var c in pending) Reset(c);
        foreach (var rb in bodies)
        {
            rb.Body = null;
            rb.World = null;
            rb.ListIndex = -1;
            rb.Colliders.Clear();
        }
        colliders.Clear();
        triggers.Clear();
        pending.Clear();
        bodies.Clear();
        massDirty.Clear();
        shapesById.Clear();
        events.Clear();
        structureDirty = false;

        static void Reset(Collider c)
        {
            c.InWorld = false;
            c.Registered = false;
            c.ListIndex = c.TriggerIndex = -1;
            c.HostBody = null;
            c.Attached = null;
            c.World = null;
        }
    }

    /// <summary>A re-parenting in the scene may have moved colliders to another body.</summary>
    internal void HierarchyChanged() => structureDirty = true;

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        c.World = this;
        if (c.Id == 0) c.Id = nextColliderId++;
        c.Shape ??= new ColliderShape(c, c.IsSphere);
        pending.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        if (c.InWorld) Detach(c);
        else pending.Remove(c);
        c.World = null;
    }

    /// <summary>The collider's trigger flag changed: it leaves its pairs and joins again.</summary>
    internal void Rejoin(Collider c)
    {
        if (!c.Registered) return;
        if (c.InWorld)
        {
            Detach(c);
            pending.Add(c);
        }
        c.MassHost = null;
    }

    internal void AddBody(RigidBody rb)
    {
        if (rb.Body != null) return;
        var body = rb.ParkedBody != null && rb.ParkedGeneration == generation ? rb.ParkedBody : world.CreateRigidBody();
        rb.ParkedBody = null;
        body.Tag = rb;
        body.AffectedByGravity = false;
        var t = rb.Transform;
        body.Position = JitterMath.ToJ(t.Position);
        body.Orientation = JitterMath.ToJ(JitterMath.Sanitise(t.Rotation));
        rb.Body = body;
        rb.World = this;
        rb.SyncedVersion = t.Version;
        rb.ListIndex = bodies.Count;
        bodies.Add(rb);
        ApplyMotion(rb);
        if (!body.IsActive) body.SetActivationState(true);
        if (!rb.IsKinematic)
        {
            body.Velocity = JitterMath.ToJ(rb.StoredVelocity);
            if (!rb.FreezeRotation) body.AngularVelocity = JitterMath.ToJ(rb.StoredAngularVelocity);
        }
        massDirty.Add(rb);
        structureDirty = true; // colliders below it now belong to it
    }

    internal void RemoveBody(RigidBody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        // its colliders stay in the scene: they move to another body or become static
        for (int i = rb.Colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.Colliders[i];
            Detach(c);
            pending.Add(c);
        }
        massDirty.Remove(rb);
        RemoveAt(bodies, rb.ListIndex, static (b, i) => b.ListIndex = i);
        rb.ListIndex = -1;
        // kept for the next enabling, at rest and with no shapes: making a new one each time a
        // pooled object comes back made garbage with every wall and obstacle
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.MotionType = MotionType.Static;
        rb.ParkedBody = body;
        rb.ParkedGeneration = generation;
        rb.Body = null;
        rb.World = null;
        rb.Forget();
    }

    internal void MassChanged(RigidBody rb)
    {
        if (rb.Body != null && !massDirty.Contains(rb)) massDirty.Add(rb);
    }

    internal void MotionChanged(RigidBody rb)
    {
        if (rb.Body != null) ApplyMotion(rb);
    }

    /// <summary>Angular velocity change from an angular impulse, through the body's world inertia.</summary>
    internal Vector3 InverseInertiaTimes(RigidBody rb, Vector3 angularImpulse)
    {
        if (rb.Body == null) return angularImpulse / rb.Mass;
        var inv = rb.Body.Data.InverseInertiaWorld;
        return JitterMath.ToV(JVector.Transform(JitterMath.ToJ(angularImpulse), inv));
    }

    private static void ApplyMotion(RigidBody rb)
    {
        var body = rb.Body!;
        var type = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != type) body.MotionType = type;
        if (rb.IsKinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        var axes = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (body.AllowedMotion != axes) body.AllowedMotion = axes;
        float step = Time.FixedStep;
        body.Damping = (Math.Clamp(rb.Drag * step, 0f, 1f), Math.Clamp(rb.AngularDrag * step, 0f, 1f));
    }

    private void ApplyMass(RigidBody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        var sum = JSymmetricMatrix.Zero;
        float volume = 0;
        foreach (var c in rb.Colliders)
        {
            if (c.HostBody == null) continue; // triggers have no mass
            c.Shape!.CalculateMassInertia(out var inertia, out _, out float m);
            sum = JSymmetricMatrix.Add(sum, inertia);
            volume += m;
        }
        float mass = rb.Mass;
        JSymmetricMatrix tensor;
        if (volume > 1e-12f)
        {
            tensor = JSymmetricMatrix.Multiply(sum, mass / volume);
        }
        else
        {
            tensor = JSymmetricMatrix.Zero; // no solid shape: a unit cube's inertia
            tensor.M11 = tensor.M22 = tensor.M33 = mass / 6f;
        }
        body.SetMassInertia(tensor, mass, false);
    }

    /// <summary>Gravity and this step's forces, spread over the substeps.</summary>
    private void ApplyForces(TimeStep ts)
    {
        float h = ts.SubstepDt;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.Simulated) continue;
            var body = rb.Body!;
            var dv = rb.PendingForce / rb.Mass + rb.PendingAcceleration;
            if (rb.UseGravity) dv += gravity;
            if (dv != Vector3.Zero) body.Velocity += JitterMath.ToJ(dv * h);
            if (rb.FreezeRotation || (rb.PendingTorque == Vector3.Zero && rb.PendingAngularAcceleration == Vector3.Zero)) continue;
            var dw = JVector.Transform(JitterMath.ToJ(rb.PendingTorque), body.Data.InverseInertiaWorld) + JitterMath.ToJ(rb.PendingAngularAcceleration);
            body.AngularVelocity += dw * h;
        }
    }

    /// <summary>A transform written since the last sync teleports its body.</summary>
    private static void SyncBody(RigidBody rb)
    {
        var t = rb.Transform;
        int v = t.Version;
        if (v == rb.SyncedVersion) return;
        rb.SyncedVersion = v;
        var body = rb.Body!;
        var p = t.Position;
        // any written difference counts: a snap onto a column by less than a micron must not be lost
        if (p != JitterMath.ToV(body.Position) && Finite(p)) body.Position = JitterMath.ToJ(p);
        var q = JitterMath.Sanitise(t.Rotation);
        if (JitterMath.RotationDiffers(q, JitterMath.ToQ(body.Orientation))) body.Orientation = JitterMath.ToJ(q);
    }

    private static void WriteBack(RigidBody rb)
    {
        var t = rb.Transform;
        var body = rb.Body!;
        var list = rb.Colliders;
        // (a trigger's frame is in world space: it is recomputed after the step)
        for (int i = 0; i < list.Count; i++) list[i].UpToDate = list[i].HostBody != null && list[i].SyncedVersion == list[i].Transform.Version;
        int before = t.Version;
        var p = JitterMath.ToV(body.Position);
        if (p != t.Position) t.Position = p;
        if (!rb.FreezeRotation)
        {
            var q = JitterMath.ToQ(body.Orientation);
            if (JitterMath.RotationDiffers(q, t.Rotation)) t.Rotation = q;
        }
        if (t.Version == before) return;
        rb.SyncedVersion = t.Version;
        // the body moved as a whole: its colliders keep their place on it
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].UpToDate) list[i].SyncedVersion = list[i].Transform.Version;
        }
    }

    private void Attach(Collider c)
    {
        var host = FindHost(c);
        c.Attached = host;
        c.InWorld = true;
        c.ListIndex = colliders.Count;
        colliders.Add(c);
        host?.Colliders.Add(c);
        c.FrameVersion = c.Transform.Version;
        c.UpdateFrame();
        if (c.IsTrigger)
        {
            // a trigger pushes nothing, so it stays out of the simulation: the event pass and the
            // casts test it directly, and moving it costs no broad-phase work
            c.TriggerIndex = triggers.Count;
            triggers.Add(c);
            return;
        }
        JBody body;
        if (host != null)
        {
            body = host.Body!;
        }
        else
        {
            if (c.StaticBody == null || c.StaticBodyGeneration != generation)
            {
                c.StaticBody = world.CreateRigidBody();
                c.StaticBody.MotionType = MotionType.Static;
                c.StaticBody.Tag = c;
                c.StaticBodyGeneration = generation;
            }
            body = c.StaticBody;
        }
        var shape = c.Shape!;
        c.HostBody = body;
        PlaceStatic(c);
        SetGeometry(c);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        shapesById[shape.ShapeId] = shape;
        c.SyncedVersion = c.Transform.Version;
        if (host != null && c.MassHost != host)
        {
            c.MassHost = host;
            if (!massDirty.Contains(host)) massDirty.Add(host);
        }
    }

    private void Detach(Collider c)
    {
        if (!c.InWorld) return;
        if (c.HostBody != null)
        {
            c.HostBody.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
            c.HostBody = null;
        }
        else
        {
            RemoveAt(triggers, c.TriggerIndex, static (x, i) => x.TriggerIndex = i);
            c.TriggerIndex = -1;
        }
        c.Attached?.Colliders.Remove(c);
        c.Attached = null;
        c.InWorld = false;
        c.Epoch++;
        RemoveAt(colliders, c.ListIndex, static (x, i) => x.ListIndex = i);
        c.ListIndex = -1;
    }

    /// <summary>Colliders whose nearest rigid body changed (a body came or went, or a re-parenting) move to it.</summary>
    private void Rehome()
    {
        structureDirty = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (FindHost(c) != c.Attached) rehome.Add(c);
        }
        foreach (var c in rehome)
        {
            Detach(c);
            pending.Add(c);
        }
        rehome.Clear();
    }

    /// <summary>The nearest simulated rigid body on the collider's object or its parents.</summary>
    private static RigidBody? FindHost(Collider c)
    {
        for (var t = c.SceneObject.Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<RigidBody>();
            if (rb?.Body != null) return rb;
        }
        return null;
    }

    /// <summary>Follows a written transform: the static body moves, the shape takes the new scale and offset.</summary>
    private void RefreshShape(Collider c)
    {
        PlaceStatic(c);
        if (SetGeometry(c))
        {
            var shape = c.Shape!;
            shape.UpdateWorldBoundingBox();
            world.DynamicTree.Update(shape);
            // cached contact points would hold a shrunken body up in the air
            c.HostBody!.ClearContactCache();
        }
    }

    private static void PlaceStatic(Collider c)
    {
        if (c.Attached != null) return;
        var body = c.HostBody!;
        var t = c.Transform;
        var p = t.Position;
        if (Finite(p) && Vector3.DistanceSquared(p, JitterMath.ToV(body.Position)) > 0) body.Position = JitterMath.ToJ(p);
        var q = JitterMath.Sanitise(t.Rotation);
        if (JitterMath.RotationDiffers(q, JitterMath.ToQ(body.Orientation))) body.Orientation = JitterMath.ToJ(q);
    }

    /// <summary>Size, offset and rotation of the shape in its body's frame; true when they changed.</summary>
    private static bool SetGeometry(Collider c)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        c.ScaledSize(Vector3.Abs(scale), out var half, out float radius);
        Vector3 offset;
        Quaternion rotation;
        var host = c.Attached;
        if (host == null || host.SceneObject == c.SceneObject)
        {
            offset = c.Center * scale;
            rotation = Quaternion.Identity;
        }
        else
        {
            var ht = host.Transform;
            var inv = Quaternion.Inverse(JitterMath.Sanitise(ht.Rotation));
            offset = Vector3.Transform(t.TransformPoint(c.Center) - ht.Position, inv);
            rotation = Quaternion.Normalize(inv * JitterMath.Sanitise(t.Rotation));
        }
        if (!Finite(offset)) offset = Vector3.Zero;
        return c.Shape!.SetGeometry(JitterMath.ToJ(half), radius, JitterMath.ToJ(offset), JitterMath.ToJ(rotation));
    }

    private bool InMask(ColliderShape s) => (queryMask & (1 << s.Owner.SceneObject.Layer)) != 0;

    private bool InMask(Collider c) => (queryMask & (1 << c.SceneObject.Layer)) != 0;

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Swap-removes the item at <paramref name="index"/>, telling the moved item its new index.</summary>
    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> moved)
    {
        int last = list.Count - 1;
        if (index < last)
        {
            list[index] = list[last];
            moved(list[index], index);
        }
        list.RemoveAt(last);
    }
}
