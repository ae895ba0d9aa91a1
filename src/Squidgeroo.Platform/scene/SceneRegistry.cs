namespace Squidgeroo.Platform.Scene;

/// <summary>Scenes by name: each is a function that fills an empty scene with its objects.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool Contains(string name) => builders.ContainsKey(name);

    internal bool TryGet(string name, out Action<Scene> build) => builders.TryGetValue(name, out build!);

    public IEnumerable<string> Names => builders.Keys;
}
