using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>Trails another object: moves towards it by at most 2 units a frame, whatever the frame time.</summary>
public class FollowScript : Component
{
    /// <summary>Step per frame, in world units.</summary>
    public const float StepPerFrame = 2f;

    public SceneObject? pointToFollow;

    protected override void OnFrame()
    {
        if (pointToFollow == null) return;
        Transform.Position = Mathx.MoveTowards(Transform.Position, pointToFollow.Transform.Position, StepPerFrame);
    }
}
