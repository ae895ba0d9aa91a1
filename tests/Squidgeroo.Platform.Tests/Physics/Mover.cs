using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Tests.Physics;

/// <summary>Moves its object by writing the transform every frame, as the game moves walls and the kinematic blob.</summary>
internal sealed class Mover : Component
{
    public Vector3 Velocity;

    protected internal override void OnFrame() => Transform.Position += Velocity * Time.DeltaTime;
}
