using System.Numerics;
using Squidgeroo.Platform.Physics;

namespace Squidgeroo.Platform.Scene;

/// <summary>An object of a scene: a name, tag, layer, active flag, transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer index (0..31).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null while it is detached (being built from a template).</summary>
    public Scene? Scene { get; private set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The components as a list, for loops of the engine that run every frame.</summary>
    internal List<Component> ComponentList => components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when the object and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds a component and lets the caller set its edited fields before it comes alive.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        configure(c);
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        if (c.SceneObject != null) throw new InvalidOperationException("The component is on an object already.");
        c.SceneObject = this;
        components.Add(c);
        c.OnAttached();
        if (Scene is { IsLive: true } && ActiveInHierarchy) Scene.Engine.Awaken(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t) results.Add(t);
        }
    }

    /// <summary>First match on this object or its children, depth first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every match on this object and its children, in hierarchy order, appended to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>First match on this object or its parents, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Adds a child object under this one and returns it.</summary>
    public SceneObject AddChild(string name, Vector3 localPosition = default)
    {
        var child = new SceneObject(name);
        child.Transform.LocalPosition = localPosition;
        child.Transform.SetParent(Transform, false);
        return child;
    }

    internal void OnHierarchyChanged(Scene? scene)
    {
        SetSceneRecursive(scene);
        RefreshActive();
        // a collider may now belong to another rigid body
        if (scene is { IsLive: true }) scene.Engine.Physics.HierarchyChanged();
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.SetSceneRecursive(scene);
    }

    /// <summary>Recomputes active-in-hierarchy for this subtree and raises enable/disable as it changes.</summary>
    internal void RefreshActive()
    {
        bool parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        bool now = activeSelf && parentActive;
        bool was = ActiveInHierarchy;
        ActiveInHierarchy = now;
        var engine = Scene is { IsLive: true } ? Scene.Engine : null;
        if (engine != null && was && !now)
        {
            for (int i = 0; i < components.Count; i++) engine.Deactivate(components[i]);
        }
        if (engine != null && now)
        {
            // Awaken is idempotent: it only raises creation and enable where still owed.
            for (int i = 0; i < components.Count; i++) engine.Awaken(components[i]);
        }
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.RefreshActive();
    }

    internal void SendTriggerEnter(Collider other)
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Created && (c.Events & ContactEvents.TriggerEnter) != 0) c.OnTriggerEnter(other);
        }
    }

    internal void SendTriggerStay(Collider other)
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Created && (c.Events & ContactEvents.TriggerStay) != 0) c.OnTriggerStay(other);
        }
    }

    internal void SendTriggerLeave(Collider other)
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Created && (c.Events & ContactEvents.TriggerLeave) != 0) c.OnTriggerLeave(other);
        }
    }

    internal void SendCollisionBegin(Collision collision)
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Created && (c.Events & ContactEvents.CollisionBegin) != 0) c.OnCollisionBegin(collision);
        }
    }

    internal void SendCollisionEnd(Collision collision)
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Created && (c.Events & ContactEvents.CollisionEnd) != 0) c.OnCollisionEnd(collision);
        }
    }

    public override string ToString() => Name;
}
