using System.Numerics;

namespace Squidgeroo.Platform.Scene;

/// <summary>The objects of one loaded scene.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public string Name { get; }

    public Engine Engine { get; }

    /// <summary>True once the scene is built and its objects receive callbacks.</summary>
    public bool IsLive { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Adds an object (and its children) at the root of the scene.</summary>
    public SceneObject Add(SceneObject obj)
    {
        if (obj.Scene != null) throw new InvalidOperationException($"{obj.Name} is in a scene already.");
        if (obj.Transform.Parent != null) throw new InvalidOperationException($"{obj.Name} has a parent; add its root.");
        AddRootInternal(obj);
        obj.OnHierarchyChanged(this);
        return obj;
    }

    /// <summary>Creates an empty object at the root of the scene.</summary>
    public SceneObject Create(string name, Vector3 position = default)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        return Add(o);
    }

    /// <summary>A copy of <paramref name="template"/> at its own placement.</summary>
    public SceneObject Instantiate(Template template) => Instantiate(template, template.Position, template.Rotation);

    /// <summary>A copy of <paramref name="template"/>, placed before it comes alive.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var obj = template.Build();
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        if (parent == null) return Add(obj);
        // placed in world space under the parent
        AddRootInternal(obj);
        obj.OnHierarchyChanged(this);
        obj.Transform.SetParent(parent, true);
        return obj;
    }

    internal void AddRootInternal(SceneObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    /// <summary>First object with this name, searching the whole hierarchy (inactive included).</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in roots)
        {
            var f = Find(r, name);
            if (f != null) return f;
        }
        return null;
    }

    private static SceneObject? Find(SceneObject o, string name)
    {
        if (o.Name == name) return o;
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var f = Find(t.GetChild(i).SceneObject, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>First component of a kind anywhere in the scene (inactive objects included).</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var r in roots)
        {
            var c = r.GetComponentInChildren<T>(true);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        foreach (var r in roots) r.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Every object in hierarchy order.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (int i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            var t = o.Transform;
            for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i).SceneObject);
        }
    }
}
