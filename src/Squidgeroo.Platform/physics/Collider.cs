using System.Numerics;
using Squidgeroo.Platform.Scene;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Squidgeroo.Platform.Physics;

/// <summary>
/// A collision shape on a scene object; a trigger volume when <see cref="IsTrigger"/> is set.
/// It belongs to the nearest rigid body on its object or its parents, otherwise it is static.
/// Its size follows the object's world scale. Disabling it (or deactivating its object) takes
/// it out of the world until it is enabled again.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;

    /// <summary>A trigger reports overlaps (enter / stay / leave) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            World?.Rejoin(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            GeometryChanged();
        }
    }

    /// <summary>The rigid body the collider moves with; none for a static collider.</summary>
    public RigidBody? AttachedRigidBody => InWorld ? Attached : FindRigidBody();

    /// <summary>The world-space axis-aligned box around the collider, from its object's current placement.</summary>
    public Bounds Bounds
    {
        get
        {
            GetWorldBox(out var c, out var size, out var rotation);
            var m = Matrix4x4.CreateFromQuaternion(rotation);
            var h = size * 0.5f;
            var e = new Vector3(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
            return new Bounds(c, e * 2);
        }
    }

    internal int Id;
    internal int Epoch;
    internal bool Registered;
    internal bool InWorld;
    internal int ListIndex = -1;
    internal int TriggerIndex = -1;
    internal int SyncedVersion = -1;
    internal bool UpToDate;
    internal ColliderShape? Shape;
    internal RigidBody? Attached;
    internal RigidBody? MassHost;
    internal JBody? HostBody;
    internal JBody? StaticBody;
    internal int StaticBodyGeneration = -1;
    internal PhysicsWorld? World;

    /// <summary>Where the collider is in the world, as of <see cref="FrameVersion"/> of its transform.</summary>
    internal ShapeFrame Frame;
    internal int FrameVersion = -1;

    /// <summary>Recomputes <see cref="Frame"/> from the object's placement and scale.</summary>
    internal void UpdateFrame()
    {
        var t = Transform;
        var centre = JitterMath.ToJ(t.TransformPoint(center));
        if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y) || !float.IsFinite(centre.Z)) centre = JitterMath.ToJ(t.Position);
        ScaledSize(Vector3.Abs(t.LossyScale), out var half, out float r);
        Frame = IsSphere ? ShapeFrame.Sphere(centre, r) : ShapeFrame.Box(centre, JitterMath.ToJ(JitterMath.Sanitise(t.Rotation)), JitterMath.ToJ(half));
    }

    internal abstract bool IsSphere { get; }

    /// <summary>Half extents (box) or radius (sphere) for the given world scale.</summary>
    internal abstract void ScaledSize(Vector3 absScale, out Vector3 halfExtents, out float radius);

    /// <summary>World centre, full world size and world rotation, for drawing and bounds.</summary>
    internal void GetWorldBox(out Vector3 worldCenter, out Vector3 size, out Quaternion rotation)
    {
        var t = Transform;
        worldCenter = t.TransformPoint(center);
        rotation = JitterMath.Sanitise(t.Rotation);
        ScaledSize(Vector3.Abs(t.LossyScale), out var half, out float r);
        size = IsSphere ? new Vector3(2 * r) : half * 2;
    }

    internal RigidBody? FindRigidBody()
    {
        for (var t = SceneObject.Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<RigidBody>();
            if (rb != null) return rb;
        }
        return null;
    }

    /// <summary>Size or centre edited: refresh the shape at the next sync.</summary>
    protected void GeometryChanged() => SyncedVersion = FrameVersion = -1;

    protected internal override void OnEnable() => Physics.Register(this);

    protected internal override void OnDisable() => Physics.Unregister(this);
}
