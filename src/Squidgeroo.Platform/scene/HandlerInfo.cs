/*
 * Reflects over a component type to find which handlers it overrides, and caches the answer by
 * type. Engine.Awaken reads it when a component is created, copying the order and contact flags
 * onto it and choosing the handler lists it joins.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Squidgeroo.Platform.Physics;

namespace Squidgeroo.Platform.Scene;

/// <summary>Which handlers a component type overrides, looked up once per type.</summary>
internal sealed class HandlerInfo
{
    /// <summary>
    /// Shared by all engines, hence concurrent; threads racing on a new type may both build an
    /// entry, but one is kept.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, HandlerInfo> cache = new();

    public bool Frame { get; private init; }
    public bool PhysicsStep { get; private init; }
    public bool FirstFrame { get; private init; }
    /// <summary>
    /// Taken from the nearest ExecutionOrderAttribute, base classes included; 0 without one.
    /// </summary>
    public int Order { get; private init; }

    /// <summary>The contact and trigger handlers the type overrides; the others need not be called.</summary>
    public ContactEvents Events { get; private init; }

    public static HandlerInfo For(Type t) => cache.GetOrAdd(t, static type => new HandlerInfo
    {
        Frame = Overrides(type, nameof(Component.OnFrame)),
        PhysicsStep = Overrides(type, nameof(Component.OnPhysicsStep)),
        FirstFrame = Overrides(type, nameof(Component.OnFirstFrame)),
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0,
        Events = (Overrides(type, nameof(Component.OnTriggerEnter), typeof(Collider)) ? ContactEvents.TriggerEnter : 0)
            | (Overrides(type, nameof(Component.OnTriggerStay), typeof(Collider)) ? ContactEvents.TriggerStay : 0)
            | (Overrides(type, nameof(Component.OnTriggerLeave), typeof(Collider)) ? ContactEvents.TriggerLeave : 0)
            | (Overrides(type, nameof(Component.OnCollisionBegin), typeof(Collision)) ? ContactEvents.CollisionBegin : 0)
            | (Overrides(type, nameof(Component.OnCollisionEnd), typeof(Collision)) ? ContactEvents.CollisionEnd : 0),
    });

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        // NonPublic is needed because the handlers are protected internal. The lookup finds the
        // most derived version, so an override in an intermediate base class counts too.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
