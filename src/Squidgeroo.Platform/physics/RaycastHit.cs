using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Physics;

/// <summary>What a ray cast or box sweep met first.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, float distance, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Distance = distance;
        Point = point;
        Normal = normal;
    }

    public Collider Collider { get; }

    /// <summary>World distance from the cast's origin along its direction.</summary>
    public float Distance { get; }

    /// <summary>Where the ray met the surface (for a sweep: the touching point on the collider hit).</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal at the hit, facing back towards the cast.</summary>
    public Vector3 Normal { get; }

    public Transform Transform => Collider.Transform;

    public SceneObject SceneObject => Collider.SceneObject;

    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
