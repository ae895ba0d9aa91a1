using System.Numerics;
using Squidgeroo.Platform.Scene;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Squidgeroo.Platform.Physics;

/// <summary>
/// Makes an object (and the colliders on it and its children) a simulated body: dynamic, or
/// kinematic when <see cref="IsKinematic"/> is set (moved only by writing its transform).
/// Dynamic bodies write their simulated placement back to the transform after every step.
/// </summary>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private bool freezeRotation;
    private float drag;
    private float angularDrag = 0.05f;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    /// <summary>Mass in kilograms; values below 1e-7 are raised to it.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            float m = float.IsFinite(value) ? MathF.Max(value, 1e-7f) : 1f;
            if (m == mass) return;
            mass = m;
            World?.MassChanged(this);
        }
    }

    /// <summary>Whether the world's gravity acts on the body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body ignores forces, gravity and velocity: only writes to its transform move it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            velocity = Vector3.Zero;
            angularVelocity = Vector3.Zero;
            World?.MotionChanged(this);
        }
    }

    /// <summary>Locks rotation: contacts and torques never turn the body (writing its rotation still does).</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            if (freezeRotation == value) return;
            freezeRotation = value;
            if (value) angularVelocity = Vector3.Zero;
            World?.MotionChanged(this);
        }
    }

    /// <summary>Linear drag per second (0 = none).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = float.IsFinite(value) ? MathF.Max(0, value) : 0;
            World?.MotionChanged(this);
        }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = float.IsFinite(value) ? MathF.Max(0, value) : 0;
            World?.MotionChanged(this);
        }
    }

    /// <summary>Linear velocity in world units per second; always zero on a kinematic body.</summary>
    public Vector3 Velocity
    {
        get => Simulated ? JitterMath.ToV(Body!.Velocity) : velocity;
        set
        {
            if (isKinematic || !IsFinite(value)) return;
            velocity = value;
            if (Simulated) Body!.Velocity = JitterMath.ToJ(value);
        }
    }

    /// <summary>Angular velocity in radians per second (world axes); zero when kinematic or rotation is frozen.</summary>
    public Vector3 AngularVelocity
    {
        get => Simulated ? JitterMath.ToV(Body!.AngularVelocity) : angularVelocity;
        set
        {
            if (isKinematic || freezeRotation || !IsFinite(value)) return;
            angularVelocity = value;
            if (Simulated) Body!.AngularVelocity = JitterMath.ToJ(value);
        }
    }

    /// <summary>The body's world position; writing it teleports the body (and its object).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            if (IsFinite(value)) Transform.Position = value;
        }
    }

    /// <summary>The body's world rotation; writing it teleports the body (and its object).</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = JitterMath.Sanitise(value);
    }

    /// <summary>Adds a force; see <see cref="ForceMode"/> for when it acts. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a torque (world axes); see <see cref="ForceMode"/>. Ignored while rotation is frozen.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || freezeRotation || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                PendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                AngularVelocity += World?.InverseInertiaTimes(this, torque) ?? torque / mass;
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
        }
    }

    /// <summary>
    /// Pushes the body away from <paramref name="center"/>: the strength falls linearly from
    /// <paramref name="force"/> at the centre to nothing at <paramref name="radius"/> (a radius of 0
    /// reaches everywhere at full strength); <paramref name="upwardsModifier"/> moves the point the
    /// push comes from down by that much, so bodies are lifted.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !float.IsFinite(force) || !IsFinite(center) || !float.IsFinite(radius) || !float.IsFinite(upwardsModifier)) return;
        var p = Transform.Position;
        float distance = Vector3.Distance(p, center);
        float falloff = 1f;
        if (radius > 0)
        {
            if (distance > radius) return;
            falloff = 1f - distance / radius;
        }
        var from = center - new Vector3(0, upwardsModifier, 0);
        var away = p - from;
        float len = away.Length();
        if (!(len > 1e-6f)) return; // at the very point of the blast: no direction to push in
        AddForce(away / len * (force * falloff), mode);
    }

    internal JBody? Body;
    internal PhysicsWorld? World;

    /// <summary>The simulation body kept while the component is off, for its next enabling in the same world.</summary>
    internal JBody? ParkedBody;
    internal int ParkedGeneration;
    internal int ListIndex = -1;
    internal int SyncedVersion = -1;
    internal Vector3 PendingForce;
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingTorque;
    internal Vector3 PendingAngularAcceleration;
    internal readonly List<Collider> Colliders = new();

    /// <summary>In the world and moved by the simulation (dynamic).</summary>
    internal bool Simulated => Body != null && !isKinematic;

    /// <summary>The velocities to start a fresh simulated body with.</summary>
    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    /// <summary>Leaving the world: a body that comes back starts at rest, with nothing pending.</summary>
    internal void Forget()
    {
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        PendingForce = PendingAcceleration = PendingTorque = PendingAngularAcceleration = Vector3.Zero;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnEnable() => Physics.AddBody(this);

    protected internal override void OnDisable() => Physics.RemoveBody(this);
}
