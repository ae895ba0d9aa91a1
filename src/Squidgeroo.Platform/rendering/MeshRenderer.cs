namespace Squidgeroo.Platform.Rendering;

/// <summary>
/// Draws a generated mesh with the object's world position, rotation and scale. The material is
/// the renderer's own instance, so changing it (fading one wall) changes no other object.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Material? material;
    private Material? shared;

    public MeshKind Mesh { get; set; } = MeshKind.Box;

    /// <summary>Pieces drawn as one mesh in this object's space, instead of <see cref="Mesh"/> (null: the one shape).</summary>
    public CompoundMesh? Compound { get; set; }

    /// <summary>This renderer's own material; a plain white cel material until one is given.</summary>
    public Material Material
    {
        get => material ??= new Material(ShaderKind.Cel);
        set => material = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// The material this renderer was made from. Setting it gives the renderer a copy of its own,
    /// so many objects can be built from one material and still change separately.
    /// </summary>
    public Material? SharedMaterial
    {
        get => shared ?? material;
        set
        {
            shared = value;
            material = value?.Clone();
        }
    }
}
