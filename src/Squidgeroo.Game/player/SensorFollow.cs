using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// Keeps a sensor volume at a fixed offset from the blob. The sensors are not children of the
/// blob, so its stretch neither scales them nor moves them away from the neighbour they watch.
/// </summary>
public class SensorFollow : Component
{
    /// <summary>The object followed.</summary>
    public SceneObject? target;

    /// <summary>World offset from the target's position.</summary>
    public Vector3 offset;

    protected override void OnFirstFrame() => Follow();

    // before every physics step, so the overlap test sees the blob's latest place
    protected override void OnPhysicsStep() => Follow();

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        if (target == null) return;
        var p = target.Transform.Position + offset;
        if (Transform.Position != p) Transform.Position = p;
    }
}
