using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Physics;

/// <summary>The physics world of an engine. Placeholder until the Jitter2 facade lands.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>One fixed step: simulate, then raise trigger and collision events.</summary>
    internal void Step(float dt)
    {
    }

    /// <summary>Drops every body and shape (scene unload).</summary>
    internal void Clear()
    {
    }
}
