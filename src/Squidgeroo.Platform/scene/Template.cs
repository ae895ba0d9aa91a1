using System.Numerics;

namespace Squidgeroo.Platform.Scene;

/// <summary>
/// A recipe for an object tree. Each copy is built fresh, placed, and only then brought to life
/// in the scene.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> recipe;

    public Template(string name, Func<SceneObject> recipe, Vector3 position = default, Quaternion? rotation = null)
    {
        Name = name;
        this.recipe = recipe;
        Position = position;
        Rotation = rotation ?? Quaternion.Identity;
    }

    public string Name { get; }

    /// <summary>The template's own placement, used by copies made without one.</summary>
    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    /// <summary>Builds a detached copy (not in any scene, no callbacks raised).</summary>
    public SceneObject Build()
    {
        var root = recipe();
        root.Name = Name;
        return root;
    }
}
