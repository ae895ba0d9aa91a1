using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Physics;

/// <summary>
/// What a collision event tells the object receiving it: the other collider and where they touch.
/// A value, so contacts beginning and ending every step make no garbage.
/// </summary>
public readonly struct Collision
{
    public Collision(Collider collider)
        : this(collider, null, default, default)
    {
    }

    public Collision(Collider collider, Collider? thisCollider, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        ThisCollider = thisCollider;
        Point = point;
        Normal = normal;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The receiving object's own collider in the contact.</summary>
    public Collider? ThisCollider { get; }

    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact normal, pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
