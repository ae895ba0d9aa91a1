using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>A platform sensor that keeps its flag per instance; the game does not read it.</summary>
public class PlatformDetector : Component
{
    public bool platformDetected = false;

    private SceneObject? hitObj;

    protected override void OnTriggerEnter(Collider other)
    {
        platformDetected = true;
        hitObj = other.SceneObject;
    }

    protected override void OnTriggerLeave(Collider other) => platformDetected = false;

    protected override void OnFrame()
    {
        if (hitObj != null && !hitObj.ActiveSelf) platformDetected = false;
    }
}
