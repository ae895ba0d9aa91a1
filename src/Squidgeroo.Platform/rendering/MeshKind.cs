namespace Squidgeroo.Platform.Rendering;

/// <summary>
/// The generated shapes a mesh renderer can draw. Each fills the unit cube around the object's
/// origin (so the object's scale is its size), except the capsule, which is 1 wide and 2 tall.
/// </summary>
public enum MeshKind
{
    Box,

    /// <summary>A box with softly rounded edges.</summary>
    RoundedBox,

    Sphere,

    /// <summary>A soft jelly body: a squashed, rounded dome on a flattened base.</summary>
    Blob,

    /// <summary>Upright, along the y axis.</summary>
    Cylinder,

    /// <summary>A flat square in the x–z plane, facing up.</summary>
    Plane,

    /// <summary>Upright, along the y axis: radius 0.5, height 2.</summary>
    Capsule,
}
