namespace Squidgeroo.Platform.Scene;

/// <summary>Engine-wide services by type (audio, UI, renderer models), set by the host.</summary>
public sealed class ServiceBag
{
    private readonly Dictionary<Type, object> services = new();

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = make();
        services[typeof(T)] = created;
        return created;
    }
}
