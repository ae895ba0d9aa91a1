using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// Brings a blob that has come to rest on a platform to the one resting height. The physics
/// stops a body that lands gently anywhere within its contact allowance, and deeper landings are
/// corrected up to exactly the allowance; so, without this, the height a move ends at would depend
/// on how the blob touched down. Positions that must repeat exactly (the tutorial's) rely on it.
/// </summary>
public class RestSettle : Component
{
    /// <summary>How far the physics lets a resting body sink into what carries it.</summary>
    public float allowance = 0.01f;

    /// <summary>Half the blob's height at rest scale.</summary>
    public float halfHeight = 0.5f;

    /// <summary>Name of the layer of what the blob rests on.</summary>
    public string groundLayer = "Platform";

    private RigidBody? body;

    protected override void OnCreate() => body = GetComponent<RigidBody>();

    protected override void OnPhysicsStep()
    {
        var t = Transform;
        if (body == null || body.IsKinematic || t.LocalScale != Vector3.One || body.Velocity.Y != 0f) return;
        int layer = Physics.Layers.NameToLayer(groundLayer);
        if (layer < 0) return;
        var at = t.Position;
        if (!Physics.Raycast(at, -Vector3.UnitY, out var hit, halfHeight + allowance, 1 << layer)) return;
        float sunk = halfHeight - hit.Distance;
        // only a body touching down inside the allowance; deeper contacts are the physics' to correct
        if (sunk < 0f || sunk >= allowance) return;
        t.Position = new Vector3(at.X, hit.Point.Y + halfHeight - allowance, at.Z);
    }
}
