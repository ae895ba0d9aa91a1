using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>Gives the rigid body on this object one push straight away from the camera and a spin, before its first frame.</summary>
public class BounceOffScreen : Component
{
    /// <summary>The rigid body on this object, found on creation.</summary>
    public RigidBody? playerRb;

    /// <summary>Strength of the push along +z, as an impulse.</summary>
    public float force;

    /// <summary>The spin: an angular impulse about the up axis plus this much about the forward axis.</summary>
    public float torque;

    /// <summary>An impulse added to the push, to send the body out of the picture another way.</summary>
    public Vector3 launch = Vector3.Zero;

    protected override void OnCreate() => playerRb = GetComponent<RigidBody>();

    protected override void OnFirstFrame()
    {
        if (playerRb == null) return;
        playerRb.AddForce(Vector3.UnitZ * force + launch, ForceMode.Impulse);
        playerRb.AddTorque(new Vector3(0f, 1f, torque), ForceMode.Impulse);
    }
}
