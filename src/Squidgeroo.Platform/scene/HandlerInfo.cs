using System.Collections.Concurrent;
using System.Reflection;

namespace Squidgeroo.Platform.Scene;

/// <summary>Which handlers a component type overrides, looked up once per type.</summary>
internal sealed class HandlerInfo
{
    private static readonly ConcurrentDictionary<Type, HandlerInfo> cache = new();

    public bool Frame { get; private init; }
    public bool PhysicsStep { get; private init; }
    public bool FirstFrame { get; private init; }
    public int Order { get; private init; }

    public static HandlerInfo For(Type t) => cache.GetOrAdd(t, static type => new HandlerInfo
    {
        Frame = Overrides(type, nameof(Component.OnFrame)),
        PhysicsStep = Overrides(type, nameof(Component.OnPhysicsStep)),
        FirstFrame = Overrides(type, nameof(Component.OnFirstFrame)),
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0,
    });

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
