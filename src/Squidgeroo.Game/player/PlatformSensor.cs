using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// A trigger volume beside the blob that publishes whether a collider is inside it. The flag is
/// class-wide in each sensor class, so the controller reads it without a reference. There is no
/// count: any leave lowers the flag, any enter raises it. A platform switched off inside the
/// volume gives no leave, so the last object that entered is watched every frame.
/// </summary>
public abstract class PlatformSensor : Component
{
    /// <summary>The class-wide flag of the concrete sensor.</summary>
    protected abstract bool Detected { get; set; }

    /// <summary>Copy of the flag, refreshed every frame, for inspection.</summary>
    internal bool detectionDisplay = false;

    private SceneObject? hitObj;

    /// <summary>The object whose collider entered last.</summary>
    internal SceneObject? HitObject => hitObj;

    protected override void OnTriggerEnter(Collider other)
    {
        Detected = true;
        Entered(other.SceneObject);
        hitObj = other.SceneObject;
    }

    protected override void OnTriggerLeave(Collider other)
    {
        Detected = false;
        Left();
    }

    protected override void OnFrame()
    {
        detectionDisplay = Detected;
        if (hitObj != null && !hitObj.ActiveSelf) Detected = false;
    }

    /// <summary>After the flag rises, before the object is recorded.</summary>
    protected virtual void Entered(SceneObject obj)
    {
    }

    /// <summary>After the flag drops.</summary>
    protected virtual void Left()
    {
    }
}
