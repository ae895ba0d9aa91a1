using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>The pass trigger in a wall's opening: the blob entering it scores the wall.</summary>
public class PassThroughWallSuccessfully : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Wall.PlayerTag)) return;
        GetComponentInParent<Wall>()?.Pass(other);
    }
}
