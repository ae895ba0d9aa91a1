using System.Numerics;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>
/// The one place where the game's left-handed world (x right, y up, z away from the camera)
/// becomes raylib's right-handed one: z is mirrored. Positions and directions map to
/// (x, y, -z); a rotation q maps to (-qx, -qy, qz, qw), which is the same mirror applied to
/// the rotation, so shapes keep their winding and x stays to the right on screen. Generated
/// meshes are mirror-symmetric in z, so their vertices need no change.
/// </summary>
internal static class RaylibSpace
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    public static Quaternion Rotation(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>The model matrix in System.Numerics (row-vector) order.</summary>
    public static Matrix4x4 Model(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation(rotation)) * Matrix4x4.CreateTranslation(Point(position));

    /// <summary>The model matrix as raylib's DrawMesh takes it (column-major, so transposed).</summary>
    public static Matrix4x4 ModelForRaylib(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.Transpose(Model(position, rotation, scale));
}
