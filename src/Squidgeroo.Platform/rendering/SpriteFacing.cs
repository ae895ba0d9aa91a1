namespace Squidgeroo.Platform.Rendering;

/// <summary>Which way a sprite's quad faces.</summary>
public enum SpriteFacing
{
    /// <summary>In the object's x–y plane, its picture seen from the object's -z side (from a camera looking along +z).</summary>
    Object,

    /// <summary>Always turned to the camera, upright.</summary>
    Camera,
}
