using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

/// <summary>
/// A stand-alone hook launcher on the primary pointer button: a click fires the hook along its
/// forward axis, and a click while hooked throws the owner forward and brings the hook back.
/// Nothing else in the game drives it.
/// </summary>
public class GrapplingHook : Component
{
    /// <summary>The hook that flies out; it carries a line renderer.</summary>
    public SceneObject? hook;

    /// <summary>Where the hook rests when not fired.</summary>
    public SceneObject? hookHolder;

    /// <summary>What the hook attaches to while hooked.</summary>
    public SceneObject? hookedObj;

    /// <summary>Flight speed of the hook, units per second.</summary>
    public float hookTraveSpeed;

    /// <summary>Pull speed towards the hook, units per second; also the velocity a click adds while hooked.</summary>
    public float playerSpeedTravel;

    /// <summary>A hook is out. Shared by every launcher and kept across scene loads.</summary>
    public static bool fired
    {
        get => GameState.Current.Player.fired;
        set => GameState.Current.Player.fired = value;
    }

    /// <summary>Set only by scene data: nothing in the game attaches the hook.</summary>
    public bool hooked;

    public bool grounded;

    public float maxDistance;

    private float currentDistance;

    protected override void OnFrame()
    {
        bool clicked = Input.PointerPressed;
        if (clicked && !fired) fired = true;
        if (clicked && fired && hooked)
        {
            var body = GetComponent<RigidBody>();
            if (body != null) body.Velocity += Transform.Forward * playerSpeedTravel;
            ReturnHook();
        }
        if (fired) Log.Info("Fired");
        if (fired && !hooked && hook != null)
        {
            hook.Transform.Position += hook.Transform.Forward * (hookTraveSpeed * Time.DeltaTime);
            currentDistance = Vector3.Distance(Transform.Position, hook.Transform.Position);
            if (currentDistance >= maxDistance) ReturnHook();
        }
        var rb = GetComponent<RigidBody>();
        if (fired && hooked && hook != null)
        {
            if (hookedObj != null) hook.Transform.SetParent(hookedObj.Transform, true);
            Transform.Position = Mathx.MoveTowards(Transform.Position, hook.Transform.Position, playerSpeedTravel * Time.DeltaTime);
            if (rb != null) rb.UseGravity = false;
            if (Vector3.Distance(Transform.Position, hook.Transform.Position) < 1f) ReturnHook();
        }
        else if (rb != null)
        {
            rb.UseGravity = true;
        }
    }

    private void ReturnHook()
    {
        if (hook != null && hookHolder != null)
        {
            hook.Transform.SetPositionAndRotation(hookHolder.Transform.Position, hookHolder.Transform.Rotation);
            hook.Transform.SetParent(hookHolder.Transform, true);
        }
        fired = false;
        hooked = false;
        var line = hook?.GetComponent<LineRenderer>();
        if (line != null) line.PositionCount = 2;
    }

    /// <summary>Whether a ray of length 1 straight down from the owner hits anything. Nothing calls it.</summary>
    public void CheckIfGrounded() =>
        grounded = Physics.Raycast(Transform.Position, -Vector3.UnitY, out _, 1f, PhysicsWorld.DefaultRaycastLayers);
}
