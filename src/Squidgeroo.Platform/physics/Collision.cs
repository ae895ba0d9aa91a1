namespace Squidgeroo.Platform.Physics;

/// <summary>What a collision event tells: the other collider and where they touch.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    public Collider Collider { get; }

    public Scene.SceneObject SceneObject => Collider.SceneObject;
}
