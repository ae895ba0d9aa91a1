using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// Keeps the two grappling hooks on their anchor points: points 0 and 1 normally, points 2 and 3
/// in frames in which a vertical hold is reported.
/// </summary>
public class GrapplePointFollow : Component
{
    public SwipeSystemManager? swipeControls;

    /// <summary>The same two hook objects as the controller's.</summary>
    public SceneObject?[] grapplingHooks = new SceneObject?[2];

    /// <summary>At least four anchor points.</summary>
    public SceneObject?[] followPoints = new SceneObject?[4];

    protected override void OnFrame()
    {
        Place(0, 0);
        Place(1, 1);
        var sc = swipeControls;
        if (sc != null && (sc.SwipeAndHoldUp || sc.SwipeAndHoldDown))
        {
            Place(0, 2);
            Place(1, 3);
        }
    }

    private void Place(int hook, int point)
    {
        if (hook >= grapplingHooks.Length || point >= followPoints.Length) return;
        var h = grapplingHooks[hook];
        var p = followPoints[point];
        if (h != null && p != null) h.Transform.Position = p.Transform.Position;
    }
}
