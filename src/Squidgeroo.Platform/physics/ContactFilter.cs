using Jitter2.Collision;

namespace Squidgeroo.Platform.Physics;

/// <summary>Broad-phase filter: solid colliders on layers that do not interact pass through each other.</summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly PhysicsLayers layers;

    public ContactFilter(PhysicsLayers layers) => this.layers = layers;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        return layers.GetLayerCollision(a.Owner.SceneObject.Layer, b.Owner.SceneObject.Layer);
    }
}
